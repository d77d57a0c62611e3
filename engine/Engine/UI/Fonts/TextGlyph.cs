using System.Numerics;
using Engine.Mathematics;

namespace Engine.UI.Fonts;

/// <summary>
/// One glyph placed by the layout: the face's glyph index, the first code point of the characters it
/// stands for, pen position on the baseline (local units, shaping offsets included), face, size and colour.
/// </summary>
public struct TextGlyph
{
    public int Codepoint;
    public int Glyph;
    public Font Font;
    public Vector2 Position;
    public float Size;
    public float Advance;
    public Color Color;
}
