using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace DeZidazo.IO;

/// <summary>
/// Reads and writes versioned records (<see cref="DataBlockVersionAttribute"/>): writing appends
/// "JsonVersion" last; reading runs the migration steps from the stored version (0 when absent) up to the
/// class's version first. A stored version above the class's runs no step.
/// </summary>
internal sealed class MigrationConverter : JsonConverter
{
    public const string VersionProperty = "JsonVersion";

    static readonly ConcurrentDictionary<Type, int> Versions = new();

    readonly JsonSerializer _inner;

    /// <param name="innerSettings">The settings of everything but the versioning (they must not hold this converter).</param>
    public MigrationConverter(JsonSerializerSettings innerSettings) => _inner = JsonSerializer.Create(innerSettings);

    public static int VersionOf(Type type) =>
        Versions.GetOrAdd(type, static t => t.GetCustomAttribute<DataBlockVersionAttribute>()?.Version ?? 0);

    public override bool CanConvert(Type objectType) => VersionOf(objectType) > 0;

    public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null) return null;
        var stored = JObject.Load(reader);
        var migrated = Migrate(stored, objectType);
        migrated.Remove(VersionProperty);
        var target = existingValue ?? Activator.CreateInstance(objectType)!;
        using (var fields = migrated.CreateReader()) _inner.Populate(fields, target);
        return target;
    }

    public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer)
    {
        if (value == null)
        {
            writer.WriteNull();
            return;
        }
        var obj = JObject.FromObject(value, _inner);
        obj.Remove(VersionProperty);
        obj.Add(VersionProperty, VersionOf(value.GetType()));
        obj.WriteTo(writer);
    }

    /// <summary>Runs steps stored version + 1 to the class's version on a copy of the stored object.</summary>
    public static JObject Migrate(JObject stored, Type type)
    {
        int version = VersionOf(type);
        int from = StoredVersion(stored);
        if (from >= version) return stored;
        var current = (JObject)stored.DeepClone();
        for (int k = from + 1; k <= version; k++)
        {
            var step = type.GetMethod("Migrate_" + k, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic, null, [typeof(JObject)], null);
            if (step == null || step.ReturnType != typeof(JObject))
                throw new InvalidOperationException("Migration method " + "Migrate_" + k + " not found in " + type.Name);
            current = (JObject?)step.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [current], null)
                      ?? throw new InvalidOperationException("Migration method Migrate_" + k + " of " + type.Name + " returned no object.");
        }
        return current;
    }

    /// <summary>
    /// The stored "JsonVersion": a whole number however it was written (2, 2.0, "2"); 0 when absent. Anything
    /// else is a record that does not read, since guessing a version could run its migrations twice.
    /// </summary>
    static int StoredVersion(JObject stored)
    {
        var token = stored[VersionProperty];
        if (token == null || token.Type == JTokenType.Null) return 0;
        double value = token.Type switch
        {
            JTokenType.Integer or JTokenType.Float => token.Value<double>(),
            JTokenType.String when double.TryParse(token.Value<string>(), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) => parsed,
            _ => double.NaN,
        };
        if (value >= 0 && value <= int.MaxValue && value == Math.Floor(value)) return (int)value;
        throw new JsonSerializationException("The stored \"" + VersionProperty + "\" is not a whole number of 0 or more.");
    }
}
