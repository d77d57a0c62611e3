/*
 * Builds the pieces of the consent dialog that FirstLayerView puts together. Box and Stretch
 * create a child object and return its RectTransform; Fill and Label then add a graphic to an
 * object that exists already. Button combines all of these, with Mix supplying the darker end of
 * its gradient.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Effects;
using Engine.UI.Fonts;

namespace Sdk.Consent;

/// <summary>Small builders for the platform's own dialog.</summary>
internal static class ConsentUi
{
    public static RectTransform Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // Naming RectTransform in the constructor gives the object that kind of transform, which
        // the cast depends on.
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        rt.SetParent(parent, false);
        rt.Set(anchor, anchor, position, size);
        return rt;
    }

    public static RectTransform Stretch(Transform parent, string name)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).Transform;
        rt.SetParent(parent, false);
        rt.Stretch();
        return rt;
    }

    public static Image Fill(Transform rt, Color color, float radius = 0f)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        // A radius of zero adds no corner component at all.
        if (radius > 0f) rt.GameObject.AddComponent<UiRoundedCorners>().Radius = radius;
        return image;
    }

    public static Text Label(Transform rt, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var text = rt.GameObject.AddComponent<Text>();
        text.Font = bold ? FontLibrary.DefaultBold : FontLibrary.Default;
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = color;
        // Text takes no pointer hits, so a label lying over a button does not catch the click
        // meant for it.
        text.RaycastTarget = false;
        return text;
    }

    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color fill, Color ink, string label)
    {
        var rt = Box(parent, name, anchor, position, size);
        // The corner radius follows the height: a button 150 high gets 30.
        var image = Fill(rt, Color.White, size.Y * 0.2f);
        rt.GameObject.AddComponent<UiGradient>().SetKeys(fill, Mix(fill, Color.Black, 0.12f));
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Label(Stretch(rt, "Label"), label, 52, ink, bold: true);
        return button;
    }

    /// <summary>
    /// Interpolates each channel, alpha included, without clamping t: 0 gives a, 1 gives b. A blue
    /// of 0.86 mixed 0.12 towards black becomes about 0.757.
    /// </summary>
    public static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
