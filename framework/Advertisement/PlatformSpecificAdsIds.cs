using Newtonsoft.Json;

namespace DeZidazo.Advertisement;

/// <summary>The identifiers for both platforms; iOS uses its own, every other platform the Android ones.</summary>
public sealed record PlatformSpecificAdsIds
{
    [JsonProperty("AndroidAdsIds")] public AdsIds AndroidAdsIds { get; init; } = new();
    [JsonProperty("IOSAdsIds")] public AdsIds IOSAdsIds { get; init; } = new();

    /// <summary>The identifiers of the platform the app runs on.</summary>
    [JsonIgnore] public AdsIds Current => OperatingSystem.IsIOS() ? IOSAdsIds : AndroidAdsIds;
}
