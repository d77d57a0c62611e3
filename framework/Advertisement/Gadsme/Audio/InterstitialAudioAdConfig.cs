using Newtonsoft.Json;

namespace DeZidazo.Advertisement.Gadsme;

/// <summary>The record of an interstitial audio ad object: the triggers that may start it and four minimum intervals in seconds.</summary>
public sealed class InterstitialAudioAdConfig : AudioAdConfig
{
    /// <summary>Since the last in-scene interstitial audio ad ended.</summary>
    [JsonProperty("GadsmeAudioInterstitialAdInterval")] public float GadsmeAudioInterstitialAdInterval;

    /// <summary>Since the last in-scene rewarded audio ad ended.</summary>
    [JsonProperty("GadsmeAudioRewardedAdInterval")] public float GadsmeAudioRewardedAdInterval;

    /// <summary>Since the last full-screen interstitial was shown.</summary>
    [JsonProperty("InterstitialAdInterval")] public float InterstitialAdInterval;

    /// <summary>Since the last full-screen rewarded video was shown.</summary>
    [JsonProperty("RewardedAdInterval")] public float RewardedAdInterval;

    [JsonProperty("Triggers")] public string[] Triggers = [];
}
