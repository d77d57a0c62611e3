using DeZidazo.IO;
using Newtonsoft.Json;

namespace DeZidazo.Core;

/// <summary>The saved record "core.application": launches so far and play time up to the last save.</summary>
public sealed class ApplicationDataBlock : DataBlock
{
    /// <summary>Launches so far, this one included once the application step has run.</summary>
    [JsonProperty("session_number")]
    public int sessionNumber;

    /// <summary>Seconds of play up to the last save.</summary>
    [JsonProperty("play_time")]
    public float playTime;

    public override string? FindBrokenRule() =>
        sessionNumber < 0 ? "\"session_number\" is negative"
        : !float.IsFinite(playTime) || playTime < 0f ? "\"play_time\" is not a finite number of 0 or more"
        : null;
}
