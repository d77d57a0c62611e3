using System.Numerics;
using DeZidazo.UI;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Effects;

namespace UI;

/// <summary>
/// The look of the hint and skip windows, in the level's interface style: a card on the dimmed screen with a
/// title, a big round icon, a line of text, a wide primary button and a round close button at its corner.
/// </summary>
internal static class OfferWindowLayout
{
    public static readonly Color ButtonOff = new(0.72f, 0.74f, 0.79f);

    /// <summary>A canvas over the level's display for windows and overlays, scaled as the display is.</summary>
    public static Canvas Canvas(string name, int sortOrder)
    {
        var go = new GameObject(name, typeof(RectTransform)) { Layer = LayerMask.NameToLayer("UI") };
        go.AddComponent<CanvasScaler>().ScreenMatchMode = ScreenMatchMode.Expand;
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>The window's root (off until shown) with its fading group, the dim that takes every press, and the card.</summary>
    public static (GameObject Root, CanvasGroup Group, RectTransform Card) Window(Transform parent, string name, Vector2 cardSize)
    {
        var root = UiKit.Stretch(parent, name);
        var group = root.GameObject.AddComponent<CanvasGroup>();
        UiKit.Dimmer(root);
        var card = UiKit.Card(root, "Card", new Vector2(0.5f), new Vector2(0f, 40f), cardSize, 72f);
        root.GameObject.SetActive(false);
        return (root.GameObject, group, card);
    }

    public static Text Title(RectTransform card, string term) =>
        UiKit.Localized(UiKit.Rect(card, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(card.SizeDelta.X - 160f, 120f)), term, 74f, UiKit.Ink);

    public static Text Body(RectTransform card, string term, float y) =>
        UiKit.Localized(UiKit.Rect(card, "Body", new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(card.SizeDelta.X - 100f, 140f)), term, 44f, UiKit.SoftInk, bold: false);

    /// <summary>A coloured disc with a white icon, with a soft shadow.</summary>
    public static RectTransform IconDisc(RectTransform parent, string name, string icon, Color color, Vector2 anchor, Vector2 position, float side)
    {
        var disc = UiKit.Rect(parent, name, anchor, position, new Vector2(side));
        UiKit.Shadow(disc, side / 2f, spread: 18f, drop: 10f);
        var face = UiKit.Fill(UiKit.Stretch(disc, "Face"), color, raycastTarget: false);
        face.GameObject.AddComponent<UiRoundedCorners>().Radius = side / 2f;
        UiKit.Gradient(face, new Color(0.86f, 0.86f, 0.86f), Color.White);
        UiKit.IconImage(disc, "Icon", icon, new Vector2(0.5f), Vector2.Zero, side * 0.58f, Color.White);
        return disc;
    }

    /// <summary>The wide button at the card's foot.</summary>
    public static Button MainButton(RectTransform card, string name, string term, string? icon, Color color) =>
        UiKit.Button(card, name, new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(card.SizeDelta.X - 200f, 150f), color, term, icon, 62f);

    /// <summary>A round close button on the card's top right corner.</summary>
    public static Button CloseButton(RectTransform card) =>
        UiKit.RoundButton(card, "Close", new Vector2(1f, 1f), new Vector2(-30f, -30f), 110f, UiKit.Secondary, "close");

    /// <summary>A small round badge at a corner of a button, holding an icon or a count.</summary>
    public static RectTransform Badge(RectTransform parent, string name, Color color, Vector2 position, float side)
    {
        var badge = UiKit.Rect(parent, name, new Vector2(0.5f), position, new Vector2(side));
        UiKit.Shadow(badge, side / 2f, spread: 8f, drop: 4f);
        var face = UiKit.Fill(UiKit.Stretch(badge, "Face"), color, raycastTarget: false);
        face.Sprite = UiKit.Icon("badge");
        return badge;
    }
}
