/*
 * Turns JSON objects into consent steps: the "type" name picks a factory, the new step is checked
 * against the requested type, and the remaining properties fill it. Rejected entries give null, so
 * whoever receives the steps has to expect nulls.
 */
using Engine.Core;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Vitrel;

/// <summary>Reads a step from an object whose "type" names one of the manager's step types; anything else is logged and skipped.</summary>
internal sealed class StepConverter : JsonConverter
{
    /// <summary>
    /// Names match exactly: "CmpStep" is found, "cmpstep" is not. A new step type can be read only
    /// once it is listed here.
    /// </summary>
    static readonly Dictionary<string, Func<BaseStep>> Types = new(StringComparer.Ordinal)
    {
        [nameof(InitStep)] = () => new InitStep(),
        [nameof(GdprStep)] = () => new GdprStep(),
        [nameof(CmpStep)] = () => new CmpStep(),
        [nameof(SettingsCmpStep)] = () => new SettingsCmpStep(),
        [nameof(AttStep)] = () => new AttStep(),
        [nameof(PrewarmedAttStep)] = () => new PrewarmedAttStep(),
    };

    public override bool CanWrite => false;

    public override bool CanConvert(Type objectType) => typeof(BaseStep).IsAssignableFrom(objectType);

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        // Load consumes the whole value even when it is then rejected, which lets the reader go on
        // with the next one.
        if (JToken.Load(reader) is not JObject obj || (obj["type"] as JValue)?.Value is not string name || !Types.TryGetValue(name, out var make))
        {
            EngineLog.Error(VitrelLog.Prefix + "A consent step with an unknown type was skipped.");
            return null;
        }
        var step = make();
        if (!objectType.IsInstanceOfType(step))
        {
            EngineLog.Error(VitrelLog.Prefix + "A " + name + " cannot stand where a " + objectType.Name + " is expected; skipped.");
            return null;
        }
        obj.Remove("type");
        // Populate fills the step already made; deserializing to a step type here would enter this
        // converter again.
        using (var fields = obj.CreateReader()) serializer.Populate(fields, step);
        return step;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => throw new NotSupportedException();
}
