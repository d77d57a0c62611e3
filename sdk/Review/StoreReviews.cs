using Engine.Core;
using Engine.Services;
using Newtonsoft.Json;

namespace Sdk.Review;

/// <summary>
/// What the store keeps of this player's review, in "store-review.json" in the data folder: the stars and
/// when they were given. Like a real store, it shows the sheet no more once the player has rated.
/// </summary>
public static class StoreReviews
{
    public const string FileName = "store-review.json";

    static string PathOfFile => Path.Combine(Application.PersistentDataPath, FileName);

    public static bool HasReview => Read() != null;

    /// <summary>The kept review, or null; an unreadable file counts as none (with a log line).</summary>
    public static StoreReview? Read()
    {
        var path = PathOfFile;
        if (!File.Exists(path)) return null;
        try
        {
            return JsonConvert.DeserializeObject<StoreReview>(File.ReadAllText(path));
        }
        catch (Exception ex) when (ex is JsonException or IOException)
        {
            EngineLog.Warning("Store review: " + FileName + " is unreadable and counts as no review: " + ex.Message);
            return null;
        }
    }

    public static void Keep(int stars)
    {
        var review = new StoreReview { Stars = stars, Time = Engine.Timing.Time.UtcNow };
        AtomicFile.WriteAllText(PathOfFile, JsonConvert.SerializeObject(review, Formatting.Indented));
    }
}

/// <summary>One kept review.</summary>
public sealed class StoreReview
{
    [JsonProperty("stars")]
    public int Stars;

    [JsonProperty("time")]
    public DateTime Time;
}
