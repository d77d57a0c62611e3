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

    [JsonProperty("_defaultConfigsGroups")]
    readonly List<ConfigsGroup> _defaultConfigsGroups = new();

    public IReadOnlyList<ConfigsGroup> DefaultConfigsGroups => _defaultConfigsGroups;

    /// <summary>
    /// Makes the shipped defaults the active values (<see cref="Configs.DeclareDefaults"/>), for scenes and tests
    /// that run without the start-up; a bad asset is logged and leaves the tables empty.
    /// </summary>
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
