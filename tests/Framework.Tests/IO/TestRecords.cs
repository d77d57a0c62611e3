/*
 * Supplies the data blocks that persistence and configuration tests store, load and migrate.
 * SampleRecord covers many field kinds with defaults that are mostly not zero, the versioned
 * records carry version numbers, and CountedRecord adds a validity rule.
 */
using DeZidazo.IO;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Framework.Tests.IO;

/// <summary>
/// The gap between 0 and 3 makes a value read by number differ from one read by position: 3 is
/// Striped, although it is the second name.
/// </summary>
public enum Shade
{
    Plain = 0,
    Striped = 3,
}

public sealed class SampleRecord : DataBlock
{
    [JsonProperty("level")]
    public int level = 1;

    [JsonProperty("sound_enabled")]
    public bool soundEnabled = true;

    [JsonProperty("shade")]
    public Shade shade;

    [JsonProperty("when")]
    public DateTime when;

    [JsonProperty("target")]
    public string? target;

    [JsonProperty("ratio")]
    public float ratio = 12f;

    [JsonProperty("cards")]
    public List<int> cards = [7];

    [JsonProperty("inner")]
    public Inner inner = new();

    public sealed class Inner
    {
        [JsonProperty("count")]
        public int count;

        [JsonProperty("name")]
        public string name = "inner";
    }
}

/// <summary>Version 2: step 1 renamed "stars" to "rating", step 2 added "asked" (true for anyone who rated).</summary>
[DataBlockVersion(2)]
public sealed class VersionedRecord : DataBlock
{
    [JsonProperty("rating")]
    public int rating;

    [JsonProperty("asked")]
    public bool asked;

    /// <summary>
    /// Turns { "stars": 4 } into { "rating": 4 }. Without "stars" the object is returned unchanged.
    /// </summary>
    static JObject Migrate_1(JObject stored)
    {
        if (stored["stars"] is { } stars)
        {
            stored["rating"] = stars;
            stored.Remove("stars");
        }
        return stored;
    }

    /// <summary>
    /// Relies on step 1 having filled "rating". A rating of 4 gives true; 0 gives false, and so
    /// does a missing rating, since null &gt; 0 is false.
    /// </summary>
    static JObject Migrate_2(JObject stored)
    {
        stored["asked"] = stored.Value<int?>("rating") > 0;
        return stored;
    }
}

[DataBlockVersion(1)]
public sealed class RecordWithoutStep : DataBlock
{
    [JsonProperty("value")]
    public int value;
}

/// <summary>A record with a rule: its count is never negative.</summary>
public sealed class CountedRecord : DataBlock
{
    [JsonProperty("count")]
    public int count;

    public override string? FindBrokenRule() => count < 0 ? "\"count\" is negative" : null;
}
