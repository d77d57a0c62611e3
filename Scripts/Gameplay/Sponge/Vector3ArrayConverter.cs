using System.Numerics;
using Newtonsoft.Json;

namespace Gameplay;

/// <summary>Reads and writes a 3-vector as a JSON array of three numbers, as the game's data files keep positions.</summary>
public sealed class Vector3ArrayConverter : JsonConverter<Vector3>
{
    public override Vector3 ReadJson(JsonReader reader, Type objectType, Vector3 existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        var values = serializer.Deserialize<float[]>(reader);
        if (values is not { Length: 3 } || !values.All(float.IsFinite))
            throw new JsonSerializationException("A position must be an array of three finite numbers (at " + reader.Path + ").");
        return new Vector3(values[0], values[1], values[2]);
    }

    public override void WriteJson(JsonWriter writer, Vector3 value, JsonSerializer serializer)
    {
        writer.WriteStartArray();
        writer.WriteValue(value.X);
        writer.WriteValue(value.Y);
        writer.WriteValue(value.Z);
        writer.WriteEndArray();
    }
}
