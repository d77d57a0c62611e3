using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Effects;
using Engine.UI.Fonts;

namespace Sdk.Ads.Desktop;

/// <summary>Builders for the ad network's screens, laid out in window pixels from the lower-left corner.</summary>
internal static class AdUi
{
    public static readonly Color Amber = new(1f, 0.76f, 0.24f);
    public static readonly Color Ink = new(0.16f, 0.17f, 0.24f);
    public static readonly Color Scrim = new(0f, 0f, 0f, 0.55f);

    /// <summary>A root canvas kept across scene loads, drawn over the game at <paramref name="sortOrder"/>.</summary>
    public static Canvas RootCanvas(string name, int sortOrder)
    {
        var go = new GameObject(name, typeof(RectTransform));
        Runtime.Current.Scenes.KeepAcrossLoads(go);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static RectTransform Child(Transform parent, string name)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        rt.SetParent(parent, false);
        return rt;
    }

    public static RectTransform Stretched(Transform parent, string name)
    {
        var rt = Child(parent, name);
        rt.Stretch();
        return rt;
    }

    /// <summary>Places a rectangle by its pixel rectangle in the parent, measured from the parent's lower-left corner.</summary>
    public static void Place(RectTransform rt, float x, float y, float width, float height) =>
        rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(x, y), new Vector2(width, height), Vector2.Zero);

    public static Image Fill(RectTransform rt, Color color, float radius = 0f, bool raycast = true)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycast;
        if (radius > 0f) rt.GameObject.AddComponent<UiRoundedCorners>().Radius = radius;
        return image;
    }

    /// <summary>A button of a fill and a white caption under a parent; returns its rectangle and caption.</summary>
    public static (RectTransform Rect, Button Button, Text Caption) CaptionButton(Transform parent, string name, string caption, Color fill, float radius, Action onClick, string captionName = "Text")
    {
        var rt = Child(parent, name);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = Fill(rt, fill, radius);
        button.OnClick.AddListener(onClick);
        return (rt, button, Label(Stretched(rt, captionName), caption, Color.White));
    }

    public static Text Label(RectTransform rt, string value, Color color, bool bold = true, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.Color = color;
        text.Font = bold ? FontLibrary.DefaultBold : FontLibrary.Default;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>Sets a text's size, with a soft dark outline when it is light text on colour.</summary>
    public static void Size(Text text, float size, bool outline = false)
    {
        text.FontSize = size;
        text.OutlineWidth = outline ? Math.Max(1f, size * 0.06f) : 0f;
        text.OutlineColor = new Color(0f, 0f, 0f, 0.45f);
    }

    /// <summary>The largest rectangle of the picture's aspect that fits in the box, centred.</summary>
    public static (float X, float Y, float W, float H) Contain(float boxX, float boxY, float boxW, float boxH, float aspect)
    {
        float w = boxW, h = boxW / aspect;
        if (h > boxH) (w, h) = (boxH * aspect, boxH);
        return (boxX + (boxW - w) / 2, boxY + (boxH - h) / 2, w, h);
    }
}
