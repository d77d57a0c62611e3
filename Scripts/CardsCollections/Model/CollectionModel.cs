using DeZidazo.Logging;

namespace CardsCollections;

/// <summary>One collection at run time: its cards in album order.</summary>
public sealed class CollectionModel
{
    readonly List<CardModel> _cards;

    public CollectionModel(string id, IEnumerable<string> cardIds, bool isLocked)
    {
        ID = id;
        IsLocked = isLocked;
        _cards = cardIds.Select(cardId => new CardModel(cardId, id)).ToList();
    }

    public string ID { get; }

    /// <summary>Shown with a lock in the browser until it holds a card (see <see cref="IsBrowsable"/>).</summary>
    public bool IsLocked { get; }

    /// <summary>
    /// Whether the browser gives the collection a page. A locked collection can still be given cards, and a
    /// card the player cannot look at would keep its red dot for ever, so one card is enough to open it.
    /// </summary>
    public bool IsBrowsable => !IsLocked || HasOpenedCards;

    public IReadOnlyList<CardModel> Cards => _cards;

    public int CardsCount => _cards.Count;

    public int OpenedCardsCount => _cards.Count(c => c.IsOpened);

    public bool HasOpenedCards => _cards.Any(c => c.IsOpened);

    /// <summary>Every card opened; a collection without cards counts as completed.</summary>
    public bool IsCompleted => _cards.All(c => c.IsOpened);

    /// <summary>The card's position in the album, -1 when it is not in this collection.</summary>
    public int IndexOf(string cardId) => _cards.FindIndex(c => c.ID == cardId);

    public CardModel? GetCard(string id)
    {
        var card = _cards.Find(c => c.ID == id);
        if (card == null) Log.Error("Collection " + ID + " doesn't contain " + id + " card");
        return card;
    }

    /// <summary>False when the card is not here, else whether it is still closed.</summary>
    public bool HasClosedCard(string cardID)
    {
        var card = _cards.Find(c => c.ID == cardID);
        return card != null && !card.IsOpened;
    }

    public void OpenCard(string id) => _cards.Find(c => c.ID == id)?.Open();

    public void ApplySave(CollectionData data)
    {
        foreach (var saved in data.AchievedCards ?? [])
        {
            if (saved == null) continue;
            GetCard(saved.ID)?.ApplySave(saved);
        }
    }
}
