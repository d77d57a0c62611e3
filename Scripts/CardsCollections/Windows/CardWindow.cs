/*
 * Fills the tile with the given card, opens the window and keeps the calling routine waiting until
 * a press on the background or on the card itself closes it.
 */
using System.Collections;
using Engine.UI;

namespace CardsCollections;

/// <summary>One card on its own, large; a press anywhere closes it.</summary>
public sealed class CardWindow : CommonWindow
{
    public CardTileView? CardTile { get; set; }
    public Button? BackgroundButton { get; set; }

    protected override void Awake()
    {
        BackgroundButton?.OnClick.AddListener(() => Close(true));
        if (CardTile != null) CardTile.Clicked += _ => Close(true);
    }

    public IEnumerator Show(CardModel card)
    {
        if (_resources != null) CardTile?.SetCard(card, _resources, false, false);
        Open(true);
        while (IsOpened) yield return null;
    }
}
