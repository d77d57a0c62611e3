using DeZidazo.IO;
using Newtonsoft.Json;

namespace DeZidazo.Advertisement.IO.DataBlocks;

/// <summary>The saved record "core.advertising": the highest level number ever started on this install.</summary>
public sealed class AdvertisingDataBlock : DataBlock
{
    /// <summary>1-based, as the level manager reports it; never decreases.</summary>
    [JsonProperty("current_level_index")]
    public int currentLevelIndex;
}
