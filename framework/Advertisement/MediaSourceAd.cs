using Newtonsoft.Json;

namespace DeZidazo.Advertisement;

/// <summary>
/// The ad parameters of one install source, from "dezidazo_core_media_source_parameters". An inactive record
/// sets no gate and no interval; the built-in <see cref="Default"/> is the inactive record "default".
/// </summary>
public sealed class MediaSourceAd
{
    [JsonProperty("mediaSourceName")] public string mediaSourceName = "";
    [JsonProperty("isActive")] public bool isActive;
    [JsonProperty("interstitialAdsInterval")] public int interstitialAdsInterval;
    [JsonProperty("firstInterstitialLevel")] public int firstInterstitialLevel;
    [JsonProperty("firstBannerLevel")] public int firstBannerLevel;
    [JsonProperty("firstGadsmeLevel")] public int firstGadsmeLevel;

    /// <summary>The record in force when no entry matches the install's media source.</summary>
    public static MediaSourceAd Default => new()
    {
        mediaSourceName = "default",
        isActive = false,
        interstitialAdsInterval = -1,
        firstInterstitialLevel = -1,
        firstBannerLevel = -1,
        firstGadsmeLevel = -1,
    };

    /// <summary>The record's JSON.</summary>
    public override string ToString() => JsonConvert.SerializeObject(this, Formatting.None);
}
