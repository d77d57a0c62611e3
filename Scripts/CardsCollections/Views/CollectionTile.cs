/*
 * Fills a collection's tile from its run-time model and content resources in one SetCollection
 * call, which ends in ApplyStyle for the colours. State is copied, so the tile must be set again
 * after a card is opened or a red dot cleared.
 */
using Engine.Core;
using Engine.Localization;
using Engine.UI;
using Engine.UI.Effects;

namespace CardsCollections;

/// <summary>The tile of one collection, in the collections-opened banner and in the collections list: its icon or lock, colours, name and red dot.</summary>
public sealed class CollectionTile : Behaviour
{
    Image[] _nameBgSides = [];

    public Image? Icon { get; set; }
    public Image? IconFrame { get; set; }
    public Image? LockedIcon { get; set; }
    public UiGradient? BackgroundGradient { get; set; }
    public UiGradient? NameBgGradient { get; set; }
    public Text? Title { get; set; }
    public RedDotView? RedDot { get; set; }

    public Image[] NameBgSides
    {
        get => _nameBgSides;
        // Null becomes an empty array so that ApplyStyle can loop unchecked; null entries inside
        // it are skipped there.
        set => _nameBgSides = value ?? [];
    }

    public void SetCollection(CollectionModel model, CollectionResources res, bool redDotEnabled)
    {
        // A locked collection with one opened card counts as open, so it shows its icon and no
        // lock.
        bool open = model.IsBrowsable;
        if (Icon != null)
        {
            Icon.Sprite = res.IconSprite;
            Icon.GameObject.SetActive(open);
        }
        LockedIcon?.GameObject.SetActive(!open);
        BackgroundGradient?.SetKeys(res.GradientColorLeft, res.GradientColorRight);
        if (Title != null) Title.Value = Localization.Get(res.Title);
        // Needs both the caller's consent and at least one card still carrying its dot.
        RedDot?.SetActive(redDotEnabled && model.Cards.Any(c => c.NotificationEnabled));
        ApplyStyle(res.Style);
    }

    void ApplyStyle(CollectionStyleResources style)
    {
        foreach (var side in _nameBgSides)
            if (side != null) side.Color = style.TitleBgSidesColor;
        NameBgGradient?.SetKeys(style.TitleBgGradientColor1, style.TitleBgGradientColor2);
        if (IconFrame != null) IconFrame.Color = style.IconFrameColor;
        if (Title != null) Title.Color = style.TitleTextColor;
    }
}
