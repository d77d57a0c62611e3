using Engine.Services;
using Newtonsoft.Json;

namespace DeZidazo.Analysis;

/// <summary>The analytics settings ("DeZidazo/Configs/AnalyticsConfig"): the level numbers whose completion goes to the attribution service.</summary>
public sealed class AnalyticsConfiguration : SettingsAsset
{
    [JsonProperty("ControlLevelNumbers")]
    readonly List<int> _controlLevelNumbers = new();

    [JsonIgnore]
    public IReadOnlyList<int> ControlLevelNumbers => _controlLevelNumbers;
}
