using Newtonsoft.Json;

namespace DeZidazo.Advertisement.Gadsme;

/// <summary>The record of an audio ad object.</summary>
public abstract class AudioAdConfig : AdObjectConfigBase
{
    /// <summary>The audio placement's skippable switch.</summary>
    [JsonProperty("PlacementSkippability")] public bool PlacementSkippability;

    /// <summary>The prop shows also while no audio ad plays.</summary>
    [JsonProperty("IsPropActiveInCalm")] public bool IsPropActiveInCalm;

    /// <summary>The ad may start only after the SDK reported an audio ad of its kind ready.</summary>
    [JsonProperty("PlayOnlyIfLoaded")] public bool PlayOnlyIfLoaded;
}
