using Engine.Mathematics;

namespace Engine.Particles;

/// <summary>
/// A particle setting that is a constant, a random pick between two constants, a curve over the
/// particle's life, or a random pick between two curves; curves are scaled by <see cref="CurveMultiplier"/>.
/// </summary>
public struct MinMaxCurve
{
    public MinMaxCurveMode Mode;
    public float ConstantMin;
    public float ConstantMax;
    public AnimationCurve? CurveMin;
    public AnimationCurve? CurveMax;
    public float CurveMultiplier;

    public MinMaxCurve(float constant) : this()
    {
        Mode = MinMaxCurveMode.Constant;
        ConstantMin = ConstantMax = constant;
    }

    public MinMaxCurve(float min, float max) : this()
    {
        Mode = MinMaxCurveMode.TwoConstants;
        ConstantMin = min;
        ConstantMax = max;
    }

    public MinMaxCurve(float multiplier, AnimationCurve curve) : this()
    {
        Mode = MinMaxCurveMode.Curve;
        CurveMultiplier = multiplier;
        CurveMax = curve;
    }

    public MinMaxCurve(float multiplier, AnimationCurve min, AnimationCurve max) : this()
    {
        Mode = MinMaxCurveMode.TwoCurves;
        CurveMultiplier = multiplier;
        CurveMin = min;
        CurveMax = max;
    }

    /// <summary>The constant of a constant curve (the upper one of two constants).</summary>
    public float Constant
    {
        readonly get => ConstantMax;
        set => ConstantMin = ConstantMax = value;
    }

    /// <summary>The curve of a one-curve setting (the upper one of two curves).</summary>
    public AnimationCurve? Curve
    {
        readonly get => CurveMax;
        set => CurveMax = value;
    }

    /// <summary>The value at <paramref name="time"/> (0..1 of the particle's life); <paramref name="lerpFactor"/> (0..1) picks between the lower and upper bound.</summary>
    public readonly float Evaluate(float time, float lerpFactor = 1f) => Mode switch
    {
        MinMaxCurveMode.Constant => ConstantMax,
        MinMaxCurveMode.TwoConstants => ConstantMin + (ConstantMax - ConstantMin) * lerpFactor,
        MinMaxCurveMode.Curve => (CurveMax?.Evaluate(time) ?? 0f) * CurveMultiplier,
        _ => ((CurveMin?.Evaluate(time) ?? 0f) + ((CurveMax?.Evaluate(time) ?? 0f) - (CurveMin?.Evaluate(time) ?? 0f)) * lerpFactor) * CurveMultiplier,
    };

    public static implicit operator MinMaxCurve(float constant) => new(constant);
}
