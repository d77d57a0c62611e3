using DeZidazo.Core;
using DeZidazo.Parameterization;
using Engine.Core;
using Engine.Services;
using Newtonsoft.Json;

namespace DeZidazo.Advertisement.Gadsme;

/// <summary>The declared defaults of the four in-scene ad keys, written as records in the defaults asset.</summary>
public sealed class GadsmeCalculatableConfig : CalculatableConfigsAsset
{
    [JsonProperty("_gadsmeGlobalConfig")] GadsmeGlobalConfig _gadsmeGlobalConfig = new();
    [JsonProperty("_visualAdsConfigs")] VisualAdConfig[] _visualAdsConfigs = [];
    [JsonProperty("_interstitialsAudioAdsConfigs")] InterstitialAudioAdConfig[] _interstitialsAudioAdsConfigs = [];
    [JsonProperty("_rewardedAudioAdsConfigs")] RewardedAudioAdConfig[] _rewardedAudioAdsConfigs = [];

    /// <summary>Lets the defaults asset list this type; runs before the defaults are declared.</summary>
    [StartHook(-100)]
    public static void RegisterType() => SettingsTypeRegistry<CalculatableConfigsAsset>.Register<GadsmeCalculatableConfig>();

    public GadsmeGlobalConfig GlobalConfig => _gadsmeGlobalConfig;
    public IReadOnlyList<VisualAdConfig> VisualAdsConfigs => _visualAdsConfigs;
    public IReadOnlyList<InterstitialAudioAdConfig> InterstitialsAudioAdsConfigs => _interstitialsAudioAdsConfigs;
    public IReadOnlyList<RewardedAudioAdConfig> RewardedAudioAdsConfigs => _rewardedAudioAdsConfigs;

    public override IEnumerable<KeyValuePair<string, object>> GetConfigs()
    {
        yield return new KeyValuePair<string, object>(GadsmeConfigsNames.GlobalConfig, Json(_gadsmeGlobalConfig));
        yield return new KeyValuePair<string, object>(GadsmeConfigsNames.VisualAdsConfig, Json(_visualAdsConfigs));
        yield return new KeyValuePair<string, object>(GadsmeConfigsNames.InterstitialAudioAdsConfig, Json(_interstitialsAudioAdsConfigs));
        yield return new KeyValuePair<string, object>(GadsmeConfigsNames.RewardedAudioAdsConfig, Json(_rewardedAudioAdsConfigs));
    }

    /// <summary>Puts the JSON of the global settings on the clipboard, for pasting into the remote configuration.</summary>
    public void CopyGlobalConfigToJson() => Application.Clipboard = Json(_gadsmeGlobalConfig);

    public void CopyVisualAdsConfigsToJson() => Application.Clipboard = Json(_visualAdsConfigs);

    public void CopyInterstitialAudioAdsConfigsToJson() => Application.Clipboard = Json(_interstitialsAudioAdsConfigs);

    public void CopyRewardedAudioAdsConfigsToJson() => Application.Clipboard = Json(_rewardedAudioAdsConfigs);

    // Null entries a hand-edited asset may hold are not records; they are left out of the value.
    static string Json<T>(T[] records) where T : class => JsonConvert.SerializeObject(records.Where(r => r != null).ToArray(), Formatting.None);

    static string Json(object record) => JsonConvert.SerializeObject(record, Formatting.None);

    /// <summary>The forms the four keys are read in, so a fetched value of another form gives way to its declared default at start-up.</summary>
    [StartHook(-100)]
    public static void DeclareForms()
    {
        ConfigsForms.Declare(GadsmeConfigsNames.GlobalConfig, ConfigForm.JsonObject, "{}");
        ConfigsForms.Declare(GadsmeConfigsNames.VisualAdsConfig, ConfigForm.JsonArray, "[]");
        ConfigsForms.Declare(GadsmeConfigsNames.InterstitialAudioAdsConfig, ConfigForm.JsonArray, "[]");
        ConfigsForms.Declare(GadsmeConfigsNames.RewardedAudioAdsConfig, ConfigForm.JsonArray, "[]");
    }
}
