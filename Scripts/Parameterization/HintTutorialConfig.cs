using Newtonsoft.Json;

namespace Parameterization;

/// <summary>The unlock notice and the free hint that follows it.</summary>
public sealed class HintTutorialConfig
{
    /// <summary>Show the unlock notice and then the free-hint overlay.</summary>
    [JsonProperty("enabled")]
    public bool enabled;

    /// <summary>Kept in the record; nothing reads it.</summary>
    [JsonProperty("showLevel")]
    public int showLevel;
}
