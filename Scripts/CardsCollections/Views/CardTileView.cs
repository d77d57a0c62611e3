/*
 * Binds one card model to the widgets of a tile. SetCard looks up the card's and its collection's
 * resources, fills the widgets and ends in ApplyStyle for colours and ornament; a press then hands
 * the bound model to Clicked. Widgets left null are skipped. The tile doesn't follow its model, so
 * a card opened later looks closed until SetCard runs again.
 */
using Engine.Core;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Effects;

namespace CardsCollections;

/// <summary>One card: its picture on its background with its name when owned, its closed look when not, and its red dot.</summary>
public sealed class CardTileView : Behaviour
{
    RectTransform? _ornament;
    CardModel? _model;

    public event Action<CardModel>? Clicked;

    public RectTransform? LockedState { get; set; }
    public RectTransform? UnlockedState { get; set; }
    public RectTransform? OrnamentRoot { get; set; }
    public Image? LockedIcon { get; set; }
    public Text? CollectionName { get; set; }
    public Image? Icon { get; set; }
    public Image? IconBackground { get; set; }
    public Text? Title { get; set; }
    public UiGradient? NameBgFront { get; set; }
    public UiGradient? NameBgBack { get; set; }
    public Button? Button { get; set; }
    public RedDotView? RedDot { get; set; }

    public CardModel? Model => _model;

    /// <summary>
    /// Button is read once here, so it must be assigned before Awake. The listener reads the model
    /// at press time, so rebinding needs no new listener, and a press before the first SetCard does
    /// nothing.
    /// </summary>
    protected override void Awake() => Button?.OnClick.AddListener(() =>
    {
        if (_model != null) Clicked?.Invoke(_model);
    });

    /// <summary>Shows a card. Every tile takes presses; <paramref name="clickable"/> changes nothing.</summary>
    public void SetCard(CardModel model, CollectionsResources resources, bool clickable, bool redDotEnabled)
    {
        _model = model;
        var card = resources.Card(model.ID);
        var collection = resources.Collection(model.CollectionID);
        if (Button != null) Button.Interactable = true;
        if (Icon != null) Icon.Sprite = card.Sprite;
        if (IconBackground != null) IconBackground.Sprite = card.Background;
        // Both halves are set on every call, so a tile bound to another card cannot keep the
        // earlier card's state.
        LockedState?.GameObject.SetActive(!model.IsOpened);
        UnlockedState?.GameObject.SetActive(model.IsOpened);
        if (Title != null) Title.Value = Localization.Get(card.Title);
        if (CollectionName != null) CollectionName.Value = Localization.Get(collection.Title);
        // The caller decides the dot, not the model; the collection page passes the card's
        // NotificationEnabled.
        RedDot?.SetActive(redDotEnabled);
        ApplyStyle(card.Style);
    }

    /// <summary>The pictures a tile of this card shows in its state (the template gives a closed card its back and lock).</summary>
    public static IEnumerable<Sprite?> Pictures(CardModel model, CollectionsResources resources)
    {
        var card = resources.Card(model.ID);
        return model.IsOpened
            ? [card.Sprite, card.Background]
            : [CollectionsKit.Picture("card_back"), CollectionsKit.Picture("lock"), card.Style.LockedOrnamentPicture];
    }

    public void ApplyStyle(CardStyleResources style)
    {
        // The old ornament goes before the field is overwritten below; otherwise its reference
        // would be lost and restyling would stack ornaments.
        Ornament.Remove(ref _ornament);
        if (Title != null) Title.Color = style.CardNameTextColor;
        if (LockedIcon != null) LockedIcon.Color = style.LockedBgColor;
        NameBgFront?.SetKeys(style.CardNameBgGradientColor1, style.CardNameBgGradientColor2);
        NameBgBack?.SetKeys(style.CardNameBgGradientColor1, style.CardNameBgGradientColor2);
        _ornament = Ornament.Place(style.LockedOrnament, OrnamentRoot);
    }
}
