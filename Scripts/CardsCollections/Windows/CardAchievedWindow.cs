using System.Collections;
using Engine.UI;
using Gameplay;

namespace CardsCollections;

/// <summary>The window of a card just won: "get" opens its collection once the level's card windows are done; close goes on.</summary>
public sealed class CardAchievedWindow : CommonWindow
{
    CardModel? _card;

    public event Action<CardModel>? OnAccepted;

    public Button? CloseButton { get; set; }
    public Button? GetButton { get; set; }
    public CardTileView? CardTile { get; set; }

    /// <summary>The effect's sound.</summary>
    public LevelEndFX? Fx { get; set; }

    /// <summary>The burst of light behind the card.</summary>
    public CardBurst? Burst { get; set; }

    public CardModel? Card => _card;

    protected override void Awake()
    {
        GetButton?.OnClick.AddListener(() =>
        {
            Close(true);
            if (_card != null) OnAccepted?.Invoke(_card);
        });
        CloseButton?.OnClick.AddListener(() => Close(true));
    }

    public IEnumerator Show(CardModel card)
    {
        _card = card;
        UpdateContent();
        Open(true);
        PlayFX();
        while (IsOpened) yield return null;
    }

    public void PlayFX()
    {
        Fx?.Play();
        Burst?.Play();
    }

    void UpdateContent()
    {
        if (_card != null && _resources != null) CardTile?.SetCard(_card, _resources, false, false);
    }
}
