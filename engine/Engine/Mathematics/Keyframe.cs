namespace Engine.Mathematics;

/// <summary>One key of an <see cref="AnimationCurve"/>: a value at a time with the slopes arriving at and leaving it.</summary>
public struct Keyframe
{
    public Keyframe(float time, float value)
    {
        Time = time;
        Value = value;
        InTangent = 0f;
        OutTangent = 0f;
    }

    public Keyframe(float time, float value, float inTangent, float outTangent)
    {
        Time = time;
        Value = value;
        InTangent = inTangent;
        OutTangent = outTangent;
    }

    /// <summary>Where the key sits on the curve's time axis.</summary>
    public float Time { get; set; }

    /// <summary>The curve's value at the key.</summary>
    public float Value { get; set; }

    /// <summary>Slope (value per time) of the segment arriving at this key; infinite makes the segment a step.</summary>
    public float InTangent { get; set; }

    /// <summary>Slope (value per time) of the segment leaving this key; infinite makes the segment a step.</summary>
    public float OutTangent { get; set; }

    public override readonly string ToString() => $"Keyframe({Time}, {Value}, in {InTangent}, out {OutTangent})";
}
