using DeZidazo.IO;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace DeZidazo.Rating;

/// <summary>The saved record "core.rating": what the review prompt has shown across launches.</summary>
[DataBlockVersion(1)]
public sealed class RatingDataBlock : DataBlock
{
    /// <summary>The store page was opened, or the store's review flow was launched without an error.</summary>
    [JsonProperty("is_store_visited")]
    public bool isNativeUIWasUsed;

    /// <summary>The player submitted stars in the own panel.</summary>
    [JsonProperty("is_rated_in_custom_ui")]
    public bool isRatedInCustomUI;

    /// <summary>Prompts started so far.</summary>
    [JsonProperty("impressions_count")]
    public int impressionsCount;

    /// <summary>Local time the last prompt started.</summary>
    [JsonProperty("last_show_time")]
    public DateTime lastShowTime = DateTime.MinValue;

    // Older builds counted levels and sessions in the record; the counts now live only for one launch.
    static JObject Migrate_1(JObject stored)
    {
        stored.Remove("levels_win_after_last_show");
        stored.Remove("levels_lose_after_last_show");
        stored.Remove("sessions_played");
        return stored;
    }
}
