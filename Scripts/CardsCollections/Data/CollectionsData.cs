using DeZidazo.IO;
using Newtonsoft.Json;

namespace CardsCollections;

/// <summary>The saved record "collections_data": whether collections are open, the first-collection flag, the last award level and the opened cards.</summary>
public sealed class CollectionsData : DataBlock
{
    [JsonProperty("unlocked")]
    public bool IsUnlocked;

    /// <summary>The card that completed the first completed collection has gone to the final-card window.</summary>
    [JsonProperty("is_first_collection_done")]
    public bool IsFirstCollectionDone;

    /// <summary>The level number passed with the last award; negative when no card was ever given.</summary>
    [JsonProperty("last_card_unlock_level")]
    public int LastCardUnlockLevel = int.MinValue;

    [JsonProperty("collections_list")]
    public List<CollectionData> Collections = new();

    /// <summary>Takes the open flag and the opened cards from the model; the award rule writes the other two fields itself.</summary>
    public void SetNewData(CollectionsModel model)
    {
        IsUnlocked = model.Unlocked;
        Collections = model.Collections.Select(c => new CollectionData(c)).ToList();
    }
}
