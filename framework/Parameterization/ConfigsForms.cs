using System.Globalization;
using DeZidazo.Logging;
using Newtonsoft.Json.Linq;

namespace DeZidazo.Parameterization;

/// <summary>
/// The form each key's reader expects, checked whenever the active table is filled, so that a declared default
/// or a fetched value that does not fit is a clear error at start-up instead of a failure at its first read.
/// A value that does not fit gives way to the key's declared default when that fits, else to the built-in
/// value listed here; a key listed without one keeps its value and its reader's own fallback. A listed key
/// that has no value at all (its declaration was left out as unreadable) reads as its built-in value.
/// </summary>
public static class ConfigsForms
{
    const string Module = "Parameterization";

    static readonly object Gate = new();
    static readonly Dictionary<string, Entry> Entries = new(StringComparer.Ordinal);

    static ConfigsForms()
    {
        Declare(ConfigsNames.InterstitialAdsNoticeShowTime, ConfigForm.JsonNumber, 3.0, min: 0);
        Declare(ConfigsNames.GameLevelsOrder, ConfigForm.JsonArray, null);
        Declare(ConfigsNames.GameTotalSnapThreshold, ConfigForm.Number, 0.6, min: 0);
        // A level is won only above the minimal accuracy, and accuracy is at most 100.
        Declare(ConfigsNames.GameMinimalAccuracy, ConfigForm.Integer, 70L, min: 0, max: 99);
        Declare(ConfigsNames.GameAdDelayAfterLevel, ConfigForm.Number, 1.0, min: 0);
        Declare("game_tutorial_config", ConfigForm.JsonObject, """{"schemeLevels":[],"interactableLevels":[]}""");
    }

    /// <summary>
    /// Lists a key's form; <paramref name="builtIn"/> (a bool, long, double or string, or null for none) is used
    /// when neither the active value nor the declared default fits. Numbers must lie within min..max.
    /// </summary>
    public static void Declare(string key, ConfigForm form, object? builtIn, double min = double.NegativeInfinity, double max = double.PositiveInfinity)
    {
        var entry = new Entry(form, builtIn, min, max);
        if (builtIn != null && Misfit(RemoteConfigValue.FromValue(builtIn, ValueSource.Default), entry) is { } problem)
            throw new ArgumentException("The built-in value of \"" + key + "\" " + problem + ".", nameof(builtIn));
        lock (Gate) Entries[key] = entry;
    }

    /// <summary>The form listed for a key, if any.</summary>
    public static ConfigForm? FormOf(string key)
    {
        lock (Gate) return Entries.TryGetValue(key, out var entry) ? entry.Form : null;
    }

    /// <summary>Checks the values of an active table in place against the listed forms (one error line per value that does not fit).</summary>
    public static void Apply(Dictionary<string, ConfigValue> active, IReadOnlyDictionary<string, ConfigValue> declared)
    {
        KeyValuePair<string, Entry>[] entries;
        lock (Gate) entries = Entries.ToArray();
        foreach (var (key, entry) in entries)
        {
            if (!active.TryGetValue(key, out var value) || Misfit(value, entry) is not { } misfit) continue;
            var problem = "The configuration value of \"" + key + "\" " + misfit;
            if (value.Source != ValueSource.Default && declared.TryGetValue(key, out var fallback) && fallback is DefaultConfigValue held &&
                Misfit(RemoteConfigValue.FromValue(held.Value, ValueSource.Default), entry) == null)
            {
                active[key] = RemoteConfigValue.FromValue(held.Value, ValueSource.Default);
                Log.Error(Module, problem + "; its declared default is used.");
            }
            else if (entry.BuiltIn != null)
            {
                active[key] = RemoteConfigValue.FromValue(entry.BuiltIn, ValueSource.Default);
                Log.Error(Module, problem + "; the built-in value " + ConfigValue.TextOf(entry.BuiltIn) + " is used.");
            }
            else
            {
                Log.Error(Module, problem + "; its reader falls back on its own.");
            }
        }
    }

    /// <summary>The built-in value of a listed key that has no active value, or null for a key without one.</summary>
    public static ConfigValue? BuiltInOf(string key)
    {
        lock (Gate) return Entries.TryGetValue(key, out var entry) && entry.BuiltIn != null ? RemoteConfigValue.FromValue(entry.BuiltIn, ValueSource.Default) : null;
    }

    /// <summary>What keeps the value from being read in the entry's form, or null when it fits.</summary>
    static string? Misfit(ConfigValue value, Entry entry)
    {
        double number;
        try
        {
            switch (entry.Form)
            {
                case ConfigForm.Boolean: value.AsBool(); return null;
                case ConfigForm.JsonBoolean: value.AsJsonBool(); return null;
                case ConfigForm.JsonArray: value.AsJsonArray(); return null;
                case ConfigForm.JsonObject: value.AsJsonObject(); return null;
                case ConfigForm.JsonString: return value.AsJsonToken().Type == JTokenType.String ? null : "is not a JSON string";
                case ConfigForm.Number: number = value.AsDouble(); break;
                case ConfigForm.Integer: number = value.AsInt(); break;
                default: number = value.AsJsonDouble(); break;
            }
        }
        catch (Exception ex) when (ConfigValue.IsReadingError(ex))
        {
            return "does not read as " + Describe(entry.Form) + " (" + ErrorText.Kind(ex) + ")";
        }
        if (!double.IsFinite(number)) return "is not a finite number";
        if (number < entry.Min) return "is below " + entry.Min.ToString(CultureInfo.InvariantCulture);
        if (number > entry.Max) return "is above " + entry.Max.ToString(CultureInfo.InvariantCulture);
        return null;
    }

    static string Describe(ConfigForm form) => form switch
    {
        ConfigForm.Boolean => "a boolean",
        ConfigForm.Number => "a number",
        ConfigForm.Integer => "an integer",
        ConfigForm.JsonNumber => "a JSON number",
        ConfigForm.JsonBoolean => "a JSON boolean",
        ConfigForm.JsonArray => "a JSON array",
        ConfigForm.JsonObject => "a JSON object",
        _ => "a JSON string",
    };

    readonly record struct Entry(ConfigForm Form, object? BuiltIn, double Min, double Max);
}
