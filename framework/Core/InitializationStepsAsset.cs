using DeZidazo.IO;
using DeZidazo.Logging;
using Engine.Services;
using Newtonsoft.Json;

namespace DeZidazo.Core;

/// <summary>
/// The start-up scene's step list as a settings asset: groups in run order, each step an object whose
/// "type" names a registered step class and whose other properties are that step's settings.
/// </summary>
public sealed class InitializationStepsAsset : SettingsAsset
{
    /// <summary>Where the shipped list lives under assets/.</summary>
    public const string ShippedPath = "Startup/InitializationSteps";

    const string Module = "Core";
    const string BuiltInResource = "DeZidazo.Core.InitializationSteps.json";

    [JsonProperty("_initializationStepsGroups")]
    readonly List<InitializationStepsGroup?> _initializationStepsGroups = new();

    public IReadOnlyList<InitializationStepsGroup> InitializationStepsGroups => _initializationStepsGroups!;

    /// <summary>How many entries were left out when the asset was read (unknown or malformed steps, empty groups).</summary>
    public int SkippedEntries { get; private set; }

    /// <summary>
    /// The groups of the step list at <paramref name="resourcePath"/>, or, when that list cannot be read, names
    /// a step that is not known, or lacks the persistence step, the built-in copy of the shipped list (with one
    /// error line). Without the persistence step the save is never read, and nothing may be saved over it.
    /// </summary>
    public static IReadOnlyList<InitializationStepsGroup> LoadGroups(AssetStore store, string resourcePath = ShippedPath)
    {
        var asset = store.LoadSettings<InitializationStepsAsset>(resourcePath);
        if (Fault(asset, knownStepsOnly: true) is not { } fault) return asset!.InitializationStepsGroups;

        // The built-in list has no better one behind it: a step this program does not know is left out of it.
        var builtIn = LoadBuiltIn();
        if (Fault(builtIn, knownStepsOnly: false) is { } builtInFault)
        {
            Log.Error(Module, "The start-up step list " + resourcePath + " " + fault + ", and so does the built-in one (" + builtInFault +
                              "); the start-up runs no steps, the save file is not read and nothing is saved over it.");
            return [];
        }
        Log.Error(Module, "The start-up step list " + resourcePath + " " + fault + "; the built-in list of the shipped steps is used.");
        return builtIn!.InitializationStepsGroups;
    }

    /// <summary>The shipped list as built into the program.</summary>
    public static InitializationStepsAsset? LoadBuiltIn()
    {
        using var stream = typeof(InitializationStepsAsset).Assembly.GetManifestResourceStream(BuiltInResource);
        if (stream == null) return null;
        using var reader = new StreamReader(stream);
        return AssetStore.ParseSettings<InitializationStepsAsset>(reader.ReadToEnd(), "(built in) " + ShippedPath);
    }

    protected override void OnEnabled()
    {
        SkippedEntries = _initializationStepsGroups.RemoveAll(static g => g == null);
        foreach (var group in _initializationStepsGroups) SkippedEntries += group!.InitializationSteps.RemoveAll(static s => s == null);
    }

    static string? Fault(InitializationStepsAsset? asset, bool knownStepsOnly)
    {
        if (asset == null) return "cannot be read";
        if (knownStepsOnly && asset.SkippedEntries > 0) return "has " + asset.SkippedEntries + " entries that are not known steps";
        if (!asset.InitializationStepsGroups.Any(g => g.InitializationSteps.Any(s => s is PersistenceInitialization)))
            return "has no " + nameof(PersistenceInitialization);
        return null;
    }
}
