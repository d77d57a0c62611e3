/*
 * GadsmeService reads one settings object and three ad tables through these keys, so a changed
 * string no longer matches a value stored under the old key.
 */
namespace DeZidazo.Advertisement.Gadsme;

/// <summary>The configuration keys of the in-scene ads.</summary>
public static class GadsmeConfigsNames
{
    public const string GlobalConfig = "dezidazo_core_gadsme_global_config";
    public const string VisualAdsConfig = "dezidazo_core_gadsme_visual_ads_config";
    public const string InterstitialAudioAdsConfig = "dezidazo_core_gadsme_interstitial_audio_ads_config";
    public const string RewardedAudioAdsConfig = "dezidazo_core_gadsme_rewarded_audio_ads_config";
}
