namespace CardsCollections;

/// <summary>One card of a collection at run time: owned or not, and whether its red dot shows.</summary>
public sealed class CardModel
{
    public CardModel(string id, string collectionID)
    {
        ID = id;
        CollectionID = collectionID;
    }

    public string ID { get; }

    /// <summary>The collection the card belongs to.</summary>
    public string CollectionID { get; }

    /// <summary>The red dot shows.</summary>
    public bool NotificationEnabled { get; private set; }

    /// <summary>The player owns the card.</summary>
    public bool IsOpened { get; private set; }

    /// <summary>A new card: owned, with its red dot.</summary>
    public void Open()
    {
        IsOpened = true;
        NotificationEnabled = true;
    }

    /// <summary>The player has looked at it: the red dot goes.</summary>
    public void Show() => NotificationEnabled = false;

    public void ApplySave(CardData data)
    {
        IsOpened = true;
        NotificationEnabled = !data.NotificationShowed;
    }
}
