using Newtonsoft.Json;

namespace DeZidazo.Advertisement;

/// <summary>The ad-unit (or slot) identifiers of one platform.</summary>
public sealed record AdsIds
{
    [JsonProperty("BannerID")] public string BannerID { get; init; } = "";
    [JsonProperty("InterstitialID")] public string InterstitialID { get; init; } = "";
    [JsonProperty("RewardedID")] public string RewardedID { get; init; } = "";
}
