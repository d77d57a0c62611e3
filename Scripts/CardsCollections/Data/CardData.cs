using DeZidazo.IO;
using Newtonsoft.Json;

namespace CardsCollections;

/// <summary>The saved form of one opened card: its id and whether its red dot has been cleared.</summary>
public sealed class CardData : DataBlock
{
    [JsonProperty("card_id")]
    public string ID = "";

    [JsonProperty("notification_showed")]
    public bool NotificationShowed;

    /// <summary>For the JSON reader.</summary>
    public CardData() { }

    public CardData(CardModel model)
    {
        ID = model.ID;
        NotificationShowed = !model.NotificationEnabled;
    }
}
