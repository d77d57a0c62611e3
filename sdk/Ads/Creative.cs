using Newtonsoft.Json;

namespace Sdk.Ads;

/// <summary>One generated test creative: its format, its made-up advertiser, its size in pixels and its frames (one picture, or a video's frames).</summary>
public sealed class Creative
{
    /// <summary>The creative's identifier; the catalog names one without it after its first frame's file.</summary>
    [JsonProperty("id")] public string Id = "";
    [JsonProperty("format")] public string Format = "";
    [JsonProperty("advertiser")] public string Advertiser = "";
    [JsonProperty("width")] public int Width;
    [JsonProperty("height")] public int Height;
    [JsonProperty("frames")] public List<string> Frames = [];
}
