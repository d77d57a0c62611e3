using Newtonsoft.Json;

namespace Sdk.Gadsme;

/// <summary>
/// One generated test creative of the in-scene ads: its format (as "BANNER_2_3"), its made-up advertiser, the
/// channel it is sold on (0: any), the address a click opens, its size in pixels, its frames (one picture, a
/// video's loop, or an audio ad's companion pictures) and, for audio, its sound.
/// </summary>
public sealed class SceneCreative
{
    [JsonProperty("format")] public string Format = "";
    [JsonProperty("advertiser")] public string Advertiser = "";
    [JsonProperty("channel")] public int Channel;
    [JsonProperty("url")] public string Url = "";
    [JsonProperty("width")] public int Width;
    [JsonProperty("height")] public int Height;
    [JsonProperty("frames")] public List<string> Frames = [];
    [JsonProperty("framesPerSecond")] public float FramesPerSecond = 4f;
    [JsonProperty("sound")] public string? Sound;
}
