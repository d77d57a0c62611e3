using Newtonsoft.Json;

namespace Gameplay.Advertisement.Gadsme;

/// <summary>The in-scene ad objects of the backgrounds (assets/gadsme/placements.json).</summary>
public sealed class ScenePlacementsList
{
    public const string DefaultPath = "gadsme/placements";

    [JsonProperty("placements")] public List<ScenePlacement?> Placements { get; set; } = new();
}
