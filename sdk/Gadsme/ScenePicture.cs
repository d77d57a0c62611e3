using Newtonsoft.Json;

namespace Sdk.Gadsme;

/// <summary>A picture of the SDK's own (its loading picture, its badge, an idle speaker): its path under assets/ and its size in pixels.</summary>
public sealed class ScenePicture
{
    [JsonProperty("path")] public string Path = "";
    [JsonProperty("width")] public int Width;
    [JsonProperty("height")] public int Height;

    internal bool IsUsable => !string.IsNullOrWhiteSpace(Path) && Width > 0 && Height > 0;
}
