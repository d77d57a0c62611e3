using Newtonsoft.Json;

namespace CardsCollections;

/// <summary>The record of "game_collections_config": when the collections open and how often a won level brings a card.</summary>
public sealed class CollectionsConfig
{
    /// <summary>K: the collections are open from the level numbered K; also the base of the first award.</summary>
    [JsonProperty("collections_levels_to_open")]
    public int CompleteLevelsToUnlock = 5;

    /// <summary>N: levels between two awards.</summary>
    [JsonProperty("collections_levels_progression")]
    public int LevelsInterval = 2;

    /// <summary>Carried in the record; no rule reads it.</summary>
    [JsonProperty("collections_cards_levels")]
    public int[] CardLevelIDs = [];

    /// <summary>Show the collections-opened banner and its highlight of the collections button.</summary>
    [JsonProperty("collections_intro_is_enabled")]
    public bool IsCollectionsIntroEnabled = true;

    /// <summary>Show the card that completes the first collection in its own window.</summary>
    [JsonProperty("first_collection_ready_intro_is_enabled")]
    public bool IsCollectionCompletedIntroEnabled = true;

    public override string ToString() => JsonConvert.SerializeObject(this);
}
