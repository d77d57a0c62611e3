using DeZidazo.Logging;
using Engine.Core;
using Engine.Services;
using Newtonsoft.Json;

namespace DeZidazo.Parameterization;

/// <summary>
/// The declared defaults of the configuration keys ("DeZidazo/Configs/ConfigsDefaults"), shared by everyone
/// who declares a key. The remote-configuration step declares them to the service after its own groups.
/// </summary>
public sealed class ConfigsDefaults : SettingsAsset
{
    public const string ResourcePathOfDefaults = "DeZidazo/Configs/ConfigsDefaults";

    [JsonProperty("_defaultConfigsGroups", ItemConverterType = typeof(TolerantEntryConverter<ConfigsGroup>))]
    readonly List<ConfigsGroup?> _defaultConfigsGroups = new();

    public IReadOnlyList<ConfigsGroup> DefaultConfigsGroups => _defaultConfigsGroups!;

    protected override void OnEnabled() => _defaultConfigsGroups.RemoveAll(static g => g == null);

    /// <summary>
    /// Makes the shipped defaults the active values (<see cref="Configs.DeclareDefaults"/>), for scenes and tests
    /// that run without the start-up, entry by entry: a bad entry is logged and left out, the others stay.
    /// Without a readable asset no default is declared, and the keys with a built-in value (<see cref="ConfigsForms"/>) take it.
    /// </summary>
    public static void DeclareShippedDefaults()
    {
        var asset = Runtime.Current.Assets.LoadSettings<ConfigsDefaults>(ResourcePathOfDefaults);
        if (asset == null) Log.Error("Parameterization", "The declared defaults " + ResourcePathOfDefaults + " cannot be read; only built-in values are active.");
        Configs.DeclareDefaults(asset == null ? new Dictionary<string, object>() : ConfigsGroup.BuildDefaults(asset._defaultConfigsGroups));
    }
}
