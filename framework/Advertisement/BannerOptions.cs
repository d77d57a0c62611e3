using Engine.Mathematics;
using Newtonsoft.Json;
using Sdk.Ads;

namespace DeZidazo.Advertisement;

/// <summary>Where the banner is anchored and the colour of its strip.</summary>
public sealed record BannerOptions
{
    public BannerOptions() { }

    public BannerOptions(BannerPosition position, Color backgroundColor) => (Position, BackgroundColor) = (position, backgroundColor);

    [JsonProperty("Position")] public BannerPosition Position { get; init; } = BannerPosition.BottomCenter;
    [JsonProperty("BackgroundColor")] public Color BackgroundColor { get; init; } = Color.Black;
}
