using Newtonsoft.Json;

namespace DeZidazo.Advertisement.Gadsme;

/// <summary>The record of a visual ad object: its placement's ad channel and whether the loading picture shows.</summary>
public sealed class VisualAdConfig : AdObjectConfigBase
{
    [JsonProperty("PlacementAdChannel")] public int PlacementAdChannel;
    [JsonProperty("PlacementFallbackTextureVisibleWhenLoading")] public bool PlacementFallbackTextureVisibleWhenLoading;
}
