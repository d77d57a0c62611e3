using Engine.Particles;

namespace KestinGames.DataStructures;

/// <summary>A particle curve value with a number beside it.</summary>
[Serializable]
public sealed class MinMaxCurveFloatPair
{
    public MinMaxCurve MinMaxCurve;
    public float FloatValue;
}
