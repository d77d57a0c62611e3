using Engine.Core;
using Engine.Services;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace DeZidazo.IO;

/// <summary>
/// The JSON conventions of saved records and configuration values: enumerations written as their names and
/// read from a name or an integer, date-times as ISO 8601 text that reads back to the same instant, nulls
/// written, members missing from the text keeping their constructor values, no type names.
/// </summary>
public static class JsonDefaults
{
    public static JsonSerializerSettings CreateSettings() => new()
    {
        Converters = { new StringEnumConverter() },
        ContractResolver = JsonContracts.Resolver,
        TypeNameHandling = TypeNameHandling.None,
        NullValueHandling = NullValueHandling.Include,
        DateFormatHandling = DateFormatHandling.IsoDateFormat,
        DateTimeZoneHandling = DateTimeZoneHandling.RoundtripKind,
    };

    // The library's defaults are one setting for the process; they answer for each runtime that installed them.
    static readonly RuntimeBound<Installed> Installs = new(static () => new Installed());

    /// <summary>Makes these the JSON library's defaults for the running game; runs before the first scene.</summary>
    [StartHook(-200)]
    public static void Install()
    {
        _ = Installs.Value;
        JsonConvert.DefaultSettings = DefaultsOfCurrentRuntime;
    }

    // Null gives the library's own defaults (to a runtime that did not install these, or to code outside any runtime).
    static JsonSerializerSettings DefaultsOfCurrentRuntime() => Installs.Existing != null ? CreateSettings() : null!;

    sealed class Installed;
}
