/*
 * Turns linear tween progress into eased progress with pure functions that share no state.
 * Evaluate settles both ends first, then picks a formula by ease: the power families go through
 * In, Out and InOut, while the elastic and bounce families have helpers of their own. NaN stands
 * for "not given" in the optional parameters and is replaced by the defaults just before use.
 * Results between the ends may leave 0..1 for the back and elastic eases, so callers must accept
 * such values.
 */
namespace Engine.Tweening;

/// <summary>The ease functions: progress 0..1 in, eased progress out (0 at 0 and 1 at 1 for every ease).</summary>
public static class Easing
{
    /// <summary>Overshoot of the back eases when none is given.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>Amplitude of the elastic eases when none is given.</summary>
    public const float DefaultAmplitude = 1f;

    /// <summary>Period of the in and out elastic eases when none is given (in-out uses 1.5 times it).</summary>
    public const float DefaultPeriod = 0.3f;

    /// <summary>Eases <paramref name="t"/> (clamped to 0..1) with the ease's default parameters.</summary>
    public static float Evaluate(Ease ease, float t) => Evaluate(ease, t, float.NaN, float.NaN);

    /// <summary>
    /// Eases <paramref name="t"/> (clamped to 0..1). <paramref name="overshootOrAmplitude"/> is the back
    /// eases' overshoot or the elastic eases' amplitude, <paramref name="period"/> the elastic period;
    /// NaN takes the default.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude, float period)
    {
        // The negated test also sends NaN to 0. Exact ends matter because some formulas only come
        // near them: InExpo at 0 would give 2^-10, about 0.001.
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return In(t, 2);
            case Ease.OutQuad: return Out(t, 2);
            case Ease.InOutQuad: return InOut(t, 2);
            case Ease.InCubic: return In(t, 3);
            case Ease.OutCubic: return Out(t, 3);
            case Ease.InOutCubic: return InOut(t, 3);
            case Ease.InQuart: return In(t, 4);
            case Ease.OutQuart: return Out(t, 4);
            case Ease.InOutQuart: return InOut(t, 4);
            case Ease.InQuint: return In(t, 5);
            case Ease.OutQuint: return Out(t, 5);
            case Ease.InOutQuint: return InOut(t, 5);
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                // Both halves give 0.5 at the middle, since the power there is 2^0 = 1, so the
                // curve has no jump.
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f
                    : (MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t)) + 1f) / 2f;
            case Ease.InBack:
            {
                float s = Overshoot(overshootOrAmplitude);
                // The subtracted square outweighs the cube early on, which makes the pull back:
                // with the default overshoot, t = 0.5 gives 0.338 - 0.425, about -0.088.
                return (s + 1f) * t * t * t - s * t * t;
            }
            case Ease.OutBack:
            {
                float s = Overshoot(overshootOrAmplitude);
                float u = t - 1f;
                // InBack turned about the centre, so t = 0.5 gives about 1.088, past the end.
                return 1f + (s + 1f) * u * u * u + s * u * u;
            }
            case Ease.InOutBack:
            {
                float s = Overshoot(overshootOrAmplitude) * 1.525f;
                float u = 2f * t;
                return t < 0.5f
                    ? u * u * ((s + 1f) * u - s) / 2f
                    : ((u - 2f) * (u - 2f) * ((s + 1f) * (u - 2f) + s) + 2f) / 2f;
            }
            case Ease.InElastic: return ElasticIn(t, overshootOrAmplitude, Period(period, 1f));
            case Ease.OutElastic: return ElasticOut(t, overshootOrAmplitude, Period(period, 1f));
            case Ease.InOutElastic:
            {
                float p = Period(period, 1.5f);
                // Each half runs a whole elastic curve on doubled progress at half height. They
                // join at exactly 0.5 because ElasticOut returns 0 for a progress of 0.
                return t < 0.5f ? ElasticIn(2f * t, overshootOrAmplitude, p) / 2f : 0.5f + ElasticOut(2f * t - 1f, overshootOrAmplitude, p) / 2f;
            }
            case Ease.InBounce: return 1f - BounceOut(1f - t);
            case Ease.OutBounce: return BounceOut(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - BounceOut(1f - 2f * t)) / 2f : (1f + BounceOut(2f * t - 1f)) / 2f;
            // A value outside the enum plays as linear instead of throwing.
            default: return t;
        }
    }

    static float In(float t, int power) => Pow(t, power);
    static float Out(float t, int power) => 1f - Pow(1f - t, power);
    /// <summary>
    /// The factor 2^(power - 1) makes the first half reach 0.5 at the middle, where the mirrored
    /// second half takes over. For power 2, t = 0.25 gives 2 * 0.0625 = 0.125 and t = 0.75 gives 1
    /// - 0.25 / 2 = 0.875.
    /// </summary>
    static float InOut(float t, int power) =>
        t < 0.5f ? Pow(2f, power - 1) * Pow(t, power) : 1f - Pow(2f - 2f * t, power) / 2f;

    static float Pow(float x, int n)
    {
        float r = 1f;
        for (int i = 0; i < n; i++) r *= x;
        return r;
    }

    static float Overshoot(float value) => float.IsNaN(value) ? DefaultOvershoot : value;

    /// <summary>
    /// The elastic formulas divide by the period, so zero and negative values take the default as
    /// well as NaN.
    /// </summary>
    static float Period(float value, float scale) => float.IsNaN(value) || value <= 0f ? DefaultPeriod * scale : value;

    // Amplitudes below 1 would not reach the end, so they count as 1.
    static (float Amplitude, float Shift) Elastic(float amplitude, float period)
    {
        float a = float.IsNaN(amplitude) ? DefaultAmplitude : amplitude;
        if (a < 1f) return (1f, period / 4f);
        // The shift makes amplitude * sin(2π * shift / period) equal 1, which cancels the + 1 of
        // ElasticOut at progress 0. Amplitude 2 gives asin(0.5) = π/6, a shift of period / 12.
        // Asin needs 1 / a to be at most 1, hence the branch above.
        return (a, period / (2f * MathF.PI) * MathF.Asin(1f / a));
    }

    static float ElasticIn(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        var (a, s) = Elastic(amplitude, period);
        return -(a * MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1f - s) * 2f * MathF.PI / period));
    }

    static float ElasticOut(float t, float amplitude, float period)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        var (a, s) = Elastic(amplitude, period);
        return a * MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * 2f * MathF.PI / period) + 1f;
    }

    static float BounceOut(float t)
    {
        // Four parabolas, joined where they touch 1. As n is d squared, the first reaches 1 at t =
        // 1 / d; the later ones dip to 0.75, 0.9375 and 0.984375. For t = 0.5 the second applies:
        // t becomes about -0.045 and the result is 0.7656.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
