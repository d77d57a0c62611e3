using System.Numerics;
using Engine.Mathematics;
using Engine.Services;

namespace Engine.Tweening;

/// <summary>
/// A shake: the value jumps between random offsets and comes back to where it started at the end.
/// <c>vibrato</c> is the number of moves per second (at least two in all); each move turns the last
/// direction round and by a random angle of up to <c>randomness</c> degrees; with fade-out the
/// strength shrinks to nothing over the shake. Random numbers come from <see cref="Rng"/>, so a
/// seeded runtime shakes the same way every time.
/// </summary>
internal sealed class ShakeTweener : OffsetTweener
{
    readonly Vector3 _strength;
    readonly int _vibrato;
    readonly float _randomness;
    readonly bool _fadeOut;
    readonly bool _planar;
    Vector3[] _points = [];

    internal ShakeTweener(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, bool planar, int vibrato, float randomness, bool fadeOut)
        : base(getter, setter, duration)
    {
        _strength = strength;
        _planar = planar;
        _vibrato = vibrato;
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
    }

    internal ShakeTweener(Func<Quaternion> getter, Action<Quaternion> setter, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(getter, setter, duration)
    {
        _strength = strength;
        _vibrato = vibrato;
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
    }

    private protected override void Prepare()
    {
        int moves = Math.Max(2, (int)Math.Round(Math.Max(0, _vibrato) * LoopDuration));
        _points = new Vector3[moves + 1];
        var direction = RandomDirection();
        for (int i = 1; i < moves; i++)
        {
            float strength = _fadeOut ? 1f - (i - 1f) / (moves - 1f) : 1f;
            _points[i] = direction * _strength * strength;
            direction = Turn(-direction);
        }
    }

    private protected override Vector3 OffsetAt(float eased)
    {
        int moves = _points.Length - 1;
        if (moves < 1 || !(eased > 0f) || eased >= 1f) return Vector3.Zero;
        float x = eased * moves;
        int i = Math.Min((int)x, moves - 1);
        return Vector3.Lerp(_points[i], _points[i + 1], x - i);
    }

    Vector3 RandomDirection()
    {
        if (_planar)
        {
            float angle = Rng.Range(0f, 360f) * Mathf.Deg2Rad;
            return new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        }
        float z = Rng.Range(-1f, 1f);
        float phi = Rng.Range(0f, 2f * MathF.PI);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    Vector3 Turn(Vector3 direction)
    {
        float angle = Rng.Range(-_randomness, _randomness);
        if (_planar) return Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * Mathf.Deg2Rad));
        var axis = Vector3.Cross(direction, RandomDirection());
        if (axis.LengthSquared() < 1e-8f) axis = Vector3.Cross(direction, MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        return Vector3.Normalize(Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * Mathf.Deg2Rad)));
    }
}
