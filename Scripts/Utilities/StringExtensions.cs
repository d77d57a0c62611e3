using Engine.Mathematics;

/// <summary>Rich-text colour for the text component.</summary>
public static class StringExtensions
{
    /// <summary>"#" and the eight-digit upper-case RGBA hex of the colour, as #00FF00FF for opaque green.</summary>
    public static string ColorHexFromUnityColor(this Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return "#" + r.ToString("X2") + g.ToString("X2") + b.ToString("X2") + a.ToString("X2");
    }

    /// <summary>The text wrapped in a colour tag.</summary>
    public static string AddColor(this string text, Color color) =>
        "<color=" + color.ColorHexFromUnityColor() + ">" + text + "</color>";
}
