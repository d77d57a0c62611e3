namespace Engine.Particles;

/// <summary>What a <see cref="MinMaxCurve"/> holds.</summary>
public enum MinMaxCurveMode
{
    Constant = 0,
    Curve = 1,
    TwoCurves = 2,
    TwoConstants = 3,
}
