using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Sdk.RemoteConfig;

/// <summary>
/// The fetched document: one JSON object whose members are the keys. A text member is the value's text as it
/// stands; any other member (number, boolean, array, object) is its compact JSON text; null members are skipped.
/// </summary>
public static class RemoteConfigDocument
{
    /// <summary>The largest document read, in bytes.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>The key-to-text map of a document; a text that is not one JSON object is a <see cref="FormatException"/>.</summary>
    public static Dictionary<string, string> Parse(string text)
    {
        JToken token;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            token = JToken.ReadFrom(reader);
            while (reader.Read())
                if (reader.TokenType != JsonToken.Comment) throw new FormatException("the document has text after its JSON object");
        }
        catch (JsonException ex)
        {
            throw new FormatException("the document is not JSON (" + ex.Message.Split('\n')[0] + ")", ex);
        }
        if (token is not JObject obj) throw new FormatException("the document is a JSON " + token.Type.ToString().ToLowerInvariant() + ", not an object");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in obj)
        {
            if (value == null || value.Type == JTokenType.Null) continue;
            values[key] = value.Type == JTokenType.String ? (string)value! : value.ToString(Formatting.None);
        }
        return values;
    }
}
