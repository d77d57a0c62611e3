using DeZidazo.IO;
using Newtonsoft.Json;

namespace Analysis;

/// <summary>The saved record "analytics_data": the losses of the current level since its last win.</summary>
public sealed class AnalyticsData : DataBlock
{
    [JsonProperty("currentLevelLossesCount")]
    public int currentLevelLossesCount;
}
