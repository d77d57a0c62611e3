using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// A punch: the value swings out to the full punch, then oscillates back to where it started with a
/// linearly shrinking swing. <c>vibrato</c> is the number of swings (half waves) per second, at least
/// one; <c>elasticity</c> (0..1) scales the swings behind the start (0: it never passes the start).
/// </summary>
internal sealed class PunchTweener : OffsetTweener
{
    readonly Vector3 _punch;
    readonly int _halfWaves;
    readonly float _elasticity;

    internal PunchTweener(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(getter, setter, duration)
    {
        _punch = punch;
        _halfWaves = HalfWaves(LoopDuration, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    internal PunchTweener(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 punchEuler, float duration, int vibrato, float elasticity)
        : base(getter, setter, duration)
    {
        _punch = punchEuler;
        _halfWaves = HalfWaves(LoopDuration, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    static int HalfWaves(double duration, int vibrato) => Math.Max(1, (int)Math.Round(Math.Max(0, vibrato) * duration));

    private protected override Vector3 OffsetAt(float eased)
    {
        if (!(eased > 0f) || eased >= 1f) return Vector3.Zero;
        // Full strength up to the first peak, then a straight fall to zero at the end.
        float firstPeak = 0.5f / _halfWaves;
        float envelope = eased <= firstPeak ? 1f : (1f - eased) / (1f - firstPeak);
        float wave = MathF.Sin(MathF.PI * _halfWaves * eased);
        if (wave < 0f) wave *= _elasticity;
        return _punch * (envelope * wave);
    }
}
