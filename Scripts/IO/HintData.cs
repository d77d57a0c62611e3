using DeZidazo.IO;
using Newtonsoft.Json;

namespace IO;

/// <summary>The saved record "hint_data": whether hints are still locked and how many the player holds.</summary>
public sealed class HintData : DataBlock
{
    [JsonProperty("is_locked")]
    public bool isLocked = true;

    [JsonProperty("count")]
    public int count;

    public HintData() { }

    public HintData(bool isLocked, int count)
    {
        this.isLocked = isLocked;
        this.count = count;
    }
}
