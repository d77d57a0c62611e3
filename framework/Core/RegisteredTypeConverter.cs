using Engine.Core;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace DeZidazo.Core;

/// <summary>
/// Reads a value declared as TBase from an object whose "type" property names a type registered in
/// <see cref="SettingsTypeRegistry{TBase}"/>; the object's other properties fill the new instance.
/// An unknown or missing name is logged and read as null, so one bad entry does not lose the whole asset.
/// </summary>
public sealed class RegisteredTypeConverter<TBase> : JsonConverter where TBase : class
{
    public const string TypeProperty = "type";

    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) => objectType == typeof(TBase);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        var token = JToken.Load(reader);
        if (token is not JObject obj)
        {
            EngineLog.Error("A " + typeof(TBase).Name + " entry must be an object with a \"" + TypeProperty + "\" property; found " + token.Type + ".");
            return null;
        }
        var name = (obj[TypeProperty] as JValue)?.Value as string;
        if (string.IsNullOrEmpty(name) || !SettingsTypeRegistry<TBase>.TryResolve(name, out var type))
        {
            EngineLog.Error("Unknown " + typeof(TBase).Name + " type \"" + name + "\" skipped; the known types are " +
                            string.Join(", ", SettingsTypeRegistry<TBase>.Names) + ".");
            return null;
        }
        var instance = Activator.CreateInstance(type)!;
        obj.Remove(TypeProperty);
        using (var fields = obj.CreateReader()) serializer.Populate(fields, instance);
        return instance;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
        throw new NotSupportedException("Settings entries are written by hand.");
}
