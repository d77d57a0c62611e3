using Newtonsoft.Json;

namespace DeZidazo.Advertisement.Gadsme;

/// <summary>The record of one ad object in the scene, found by its identifier (ordinal, case-sensitive).</summary>
public abstract class AdObjectConfigBase
{
    [JsonProperty("AdObjectIdentifier")] public string AdObjectIdentifier = "";

    /// <summary>The object's decorative prop is shown.</summary>
    [JsonProperty("PropActive")] public bool PropActive;

    /// <summary>The object's SDK placement is active.</summary>
    [JsonProperty("PlacementActive")] public bool PlacementActive;

    /// <summary>A tap on the placement opens its ad.</summary>
    [JsonProperty("PlacementClickInteraction")] public bool PlacementClickInteraction;
}
