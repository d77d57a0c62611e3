using Engine.Mathematics;

namespace Engine.UI.Fonts;

/// <summary>Everything that shapes a text's layout besides the string and the rectangle.</summary>
public struct TextSettings
{
    public Font Font;
    public float FontSize;
    public float LineSpacing;
    public TextAnchor Alignment;
    public HorizontalWrapMode HorizontalOverflow;
    public VerticalWrapMode VerticalOverflow;
    public bool RichText;
    public Color Color;

    /// <summary>The string is already in display order: drawn left to right as given, no right-to-left reordering.</summary>
    public bool VisualOrder;
}
