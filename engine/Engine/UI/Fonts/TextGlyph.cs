using System.Numerics;
using Engine.Mathematics;

namespace Engine.UI.Fonts;

/// <summary>One glyph placed by the layout: pen position on the baseline (local units), face, size and colour.</summary>
public struct TextGlyph
{
    public int Codepoint;
    public Font Font;
    public Vector2 Position;
    public float Size;
    public float Advance;
    public Color Color;
}
