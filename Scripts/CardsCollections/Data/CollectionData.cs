using DeZidazo.IO;
using Newtonsoft.Json;

namespace CardsCollections;

/// <summary>The saved form of one collection: its id and its opened cards, in album order.</summary>
public sealed class CollectionData : DataBlock
{
    [JsonProperty("collection_id")]
    public string ID = "";

    [JsonProperty("achieved_cards_list")]
    public List<CardData> AchievedCards = new();

    /// <summary>For the JSON reader.</summary>
    public CollectionData() { }

    public CollectionData(CollectionModel model)
    {
        ID = model.ID;
        foreach (var card in model.Cards)
            if (card.IsOpened) AchievedCards.Add(new CardData(card));
    }
}
