using Gameplay;

namespace Levels;

/// <summary>One node pair as designed: a straight band across the sponge at an angle (degrees from +x towards +z) and an offset from the centre.</summary>
public readonly record struct PairDesign(float Angle, float Offset, NodeType Type = NodeType.Form)
{
    public static PairDesign Cut(float angle, float offset = 0f) => new(angle, offset, NodeType.Cut);
}
