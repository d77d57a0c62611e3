using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Particles;

/// <summary>
/// Emits and moves simple particles: a cycle of <see cref="Duration"/> seconds (repeated when looping)
/// with a steady <see cref="EmissionRate"/> and timed <see cref="Bursts"/>; each particle starts from the
/// <see cref="Shape"/> with a random speed, size, lifetime and colour in their ranges, falls with
/// <see cref="GravityModifier"/> × 9.81 m/s², and takes its colour and size from the over-life settings.
/// The window draws them as camera-facing soft quads. Simulation runs in Update on scaled time and
/// allocates nothing once running.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    static readonly List<ParticleSystem> LiveSystems = new();

    Particle[] _particles = new Particle[256];
    int _count;
    float _cycleTime, _emitCarry, _delayLeft;
    bool _playing, _stopping;
    Random _random = new(12345);

    public static IReadOnlyList<ParticleSystem> AllEnabled => LiveSystems;

    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; }
    public bool PlayOnAwake { get; set; }
    public float StartDelay { get; set; }
    public MinMax StartLifetime { get; set; } = new(1f);
    public MinMax StartSpeed { get; set; } = new(2f);
    public MinMax StartSize { get; set; } = new(0.2f);
    public Color StartColor { get; set; } = Color.White;

    /// <summary>When set, each particle's start colour is a random blend between <see cref="StartColor"/> and this.</summary>
    public Color? StartColorMax { get; set; }

    public float GravityModifier { get; set; }

    /// <summary>Velocity kept per second (1 keeps all, 0.5 halves it each second).</summary>
    public float Damping { get; set; } = 1f;

    public int MaxParticles { get; set; } = 1000;
    public float EmissionRate { get; set; }
    public List<ParticleBurst> Bursts { get; } = new();

    public ParticleShape Shape { get; set; } = ParticleShape.Point;
    public float ShapeRadius { get; set; } = 0.5f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;
    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Colour multiplier over the particle's life (0..1), or none.</summary>
    public ColorGradient? ColorOverLifetime { get; set; }

    /// <summary>Size multiplier over the particle's life (0..1), or none.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    /// <summary>Particles live in world space (they stay behind when the emitter moves); off: they move with it.</summary>
    public bool SimulateInWorldSpace { get; set; } = true;

    /// <summary>Blend the particles additively (glow) instead of by alpha.</summary>
    public bool Additive { get; set; }

    /// <summary>Seeds the random source, for repeatable effects.</summary>
    public int Seed { set => _random = new Random(value); }

    public bool IsPlaying => _playing;

    /// <summary>Playing, or particles are still alive.</summary>
    public bool IsRunning => _playing || _count > 0;

    public int ParticleCount => _count;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts (or continues) emitting from the start of a cycle.</summary>
    public void Play()
    {
        if (_playing && !_stopping) return;
        _playing = true;
        _stopping = false;
        _cycleTime = 0f;
        _emitCarry = 0f;
        _delayLeft = StartDelay;
        FireBursts(-1f, 0f);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        _stopping = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Clears and plays from the start.</summary>
    public void Restart()
    {
        Stop(clear: true);
        Play();
    }

    /// <summary>Emits particles now.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
    }

    /// <summary>Runs the simulation by a time step now (the frame does it on its own).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (_playing)
        {
            if (_delayLeft > 0f) { _delayLeft -= dt; if (_delayLeft > 0f) dt = 0f; }
            float prev = _cycleTime;
            _cycleTime += dt;
            if (EmissionRate > 0f)
            {
                _emitCarry += EmissionRate * dt;
                int n = (int)_emitCarry;
                _emitCarry -= n;
                Emit(n);
            }
            if (_cycleTime >= Duration)
            {
                FireBursts(prev, Duration);
                if (Looping)
                {
                    _cycleTime -= Duration;
                    FireBursts(-1f, _cycleTime);
                }
                else _playing = false;
            }
            else FireBursts(prev, _cycleTime);
        }

        var gravity = new Vector3(0f, -9.81f * GravityModifier, 0f);
        if (!SimulateInWorldSpace) gravity = Transform.InverseTransformDirection(gravity);
        float keep = Damping >= 1f ? 1f : MathF.Pow(Math.Max(Damping, 0f), dt);
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * keep;
            p.Position += p.Velocity * dt;
            float t = p.NormalizedAge;
            p.Color = ColorOverLifetime is { } g ? p.StartColor * g.Evaluate(t) : p.StartColor;
            p.Size = SizeOverLifetime is { } s ? p.StartSize * s.Evaluate(t) : p.StartSize;
            i++;
        }
    }

    void FireBursts(float from, float to)
    {
        foreach (var b in Bursts)
            if (b.Time > from && b.Time <= to) Emit(b.Count);
    }

    void Spawn()
    {
        if (_count >= MaxParticles) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, _particles.Length * 2));
        var (pos, dir) = ShapePoint();
        float speed = StartSpeed.Pick(_random);
        if (SimulateInWorldSpace)
        {
            pos = Transform.TransformPoint(pos);
            dir = Transform.TransformDirection(dir);
        }
        var color = StartColorMax is { } max ? Color.LerpUnclamped(StartColor, max, _random.NextSingle()) : StartColor;
        float size = StartSize.Pick(_random);
        _particles[_count++] = new Particle
        {
            Position = pos,
            Velocity = dir * speed,
            Lifetime = MathF.Max(1e-3f, StartLifetime.Pick(_random)),
            StartSize = size,
            Size = size,
            StartColor = color,
            Color = color,
        };
    }

    (Vector3 Pos, Vector3 Dir) ShapePoint()
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
                {
                    var d = RandomDirection();
                    return (d * ShapeRadius * MathF.Cbrt(_random.NextSingle()), d);
                }
            case ParticleShape.Cone:
                {
                    float a = _random.NextSingle() * MathF.PI * 2, r = MathF.Sqrt(_random.NextSingle());
                    var disc = new Vector3(MathF.Cos(a) * r, 0f, MathF.Sin(a) * r);
                    float tan = MathF.Tan(Math.Clamp(ConeAngle, 0f, 89f) * Mathf.Deg2Rad);
                    var dir = Vector3.Normalize(Vector3.UnitY + disc * tan);
                    return (disc * ShapeRadius, dir);
                }
            case ParticleShape.Box:
                {
                    var p = new Vector3(_random.NextSingle() - 0.5f, _random.NextSingle() - 0.5f, _random.NextSingle() - 0.5f) * BoxSize;
                    return (p, Vector3.UnitY);
                }
            default:
                return (Vector3.Zero, RandomDirection());
        }
    }

    Vector3 RandomDirection()
    {
        float z = _random.NextSingle() * 2f - 1f, a = _random.NextSingle() * MathF.PI * 2f;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    protected override void Start()
    {
        if (PlayOnAwake) Play();
    }

    protected override void Update() => Simulate(Timing.Time.DeltaTime);

    protected override void OnEnable() => LiveSystems.Add(this);
    protected override void OnDisable() => LiveSystems.Remove(this);
}
