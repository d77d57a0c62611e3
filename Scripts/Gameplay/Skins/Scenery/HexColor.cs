using System.Globalization;
using DeZidazo.Logging;
using Engine.Mathematics;

namespace Gameplay.Skins.Scenery;

/// <summary>Colours written "#RRGGBB" or "#RRGGBBAA" in the skins' content files.</summary>
public static class HexColor
{
    /// <summary>The colour of the text; anything else is logged (naming its owner) and gives white.</summary>
    public static Color Parse(string? text, string owner)
    {
        var hex = text is { Length: > 0 } && text[0] == '#' ? text[1..] : text ?? "";
        if ((hex.Length == 6 || hex.Length == 8) && uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
        {
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            return Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        }
        Log.Error("Skins", "The colour \"" + text + "\" of " + owner + " is not #RRGGBB or #RRGGBBAA; white is used.");
        return Color.White;
    }
}
