/*
 * Converts colours between the content's hex text and Color, packing the digits into one 32-bit
 * number with red in the top byte and alpha in the lowest.
 */
using System.Globalization;
using Engine.Mathematics;
using Newtonsoft.Json;

namespace CardsCollections;

/// <summary>Reads and writes the content's colours as "#RRGGBB" or "#RRGGBBAA" text.</summary>
public sealed class HexColorConverter : JsonConverter<Color>
{
    public override Color ReadJson(JsonReader reader, Type objectType, Color existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        var text = reader.Value as string;
        if (text != null && TryParse(text, out var color)) return color;
        // A JSON null or number has no string value, so the message names the token type instead
        // of the text.
        throw new JsonSerializationException("A colour is written \"#RRGGBB\" or \"#RRGGBBAA\", not " + (text == null ? reader.TokenType.ToString() : "\"" + text + "\"") + ".");
    }

    public override void WriteJson(JsonWriter writer, Color value, JsonSerializer serializer)
    {
        var (r, g, b, a) = value.ToBytes();
        writer.WriteValue(a == 255 ? $"#{r:X2}{g:X2}{b:X2}" : $"#{r:X2}{g:X2}{b:X2}{a:X2}");
    }

    public static bool TryParse(string text, out Color color)
    {
        color = default;
        if (text.Length is not (7 or 9) || text[0] != '#') return false;
        // AllowHexSpecifier admits hex digits only, so a sign or space after the # fails.
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
        // Six digits carry no alpha, so full opacity is appended: "#FF8000" parses to 0xFF8000,
        // becomes 0xFF8000FF and splits into 255, 128, 0, 255.
        if (text.Length == 7) v = (v << 8) | 0xFF;
        color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
