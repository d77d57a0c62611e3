using DeZidazo.Logging;
using Engine.Core;
using Engine.Services;
using Newtonsoft.Json;

namespace DeZidazo.Parameterization;

/// <summary>
/// The declared defaults of the configuration keys ("DeZidazo/Configs/ConfigsDefaults"). Before the first
/// scene they become the active values, so every key resolves to its default until a fetch replaces them.
/// </summary>
public sealed class ConfigsDefaults : SettingsAsset
{
    public const string ResourcePathOfDefaults = "DeZidazo/Configs/ConfigsDefaults";

    [JsonProperty("_defaultConfigsGroups")]
    readonly List<ConfigsGroup> _defaultConfigsGroups = new();

    public IReadOnlyList<ConfigsGroup> DefaultConfigsGroups => _defaultConfigsGroups;

    /// <summary>Declares the shipped defaults (<see cref="Configs.DeclareDefaults"/>); a bad asset is logged and leaves the tables empty.</summary>
    [StartHook(10)]
    public static void DeclareShippedDefaults()
    {
        var asset = Runtime.Current.Assets.LoadSettings<ConfigsDefaults>(ResourcePathOfDefaults);
        if (asset == null) return;
        try
        {
            Configs.DeclareDefaults(ConfigsGroup.BuildDefaults(asset._defaultConfigsGroups));
        }
        catch (InvalidOperationException ex)
        {
            Log.Error("Parameterization", "The declared defaults were not used: " + ex.Message);
        }
    }
}
