using System.Numerics;
using DeZidazo.Core;
using Engine.Core;
using Engine.Localization;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Effects;
using Engine.UI.Fonts;

namespace DeZidazo.UI;

/// <summary>
/// Builders for the interface made in code, in the game's one look: rounded panels with a light top-down
/// gradient over a soft shadow, bold white labels with a dark outline on colour, tinted icons. Every object
/// made here is on the "UI" layer, so the game's inputs know the pointer is over the interface.
/// </summary>
public static class UiKit
{
    /// <summary>The folder of the generated icons under assets/.</summary>
    public const string IconsFolder = "ui/icons";

    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    public static readonly Color Ink = new(0.16f, 0.17f, 0.24f);
    public static readonly Color SoftInk = new(0.38f, 0.40f, 0.48f);
    public static readonly Color PanelTop = new(1f, 0.995f, 0.98f);
    public static readonly Color PanelBottom = new(0.93f, 0.91f, 0.87f);
    public static readonly Color Primary = new(0.98f, 0.55f, 0.22f);
    public static readonly Color Secondary = new(0.86f, 0.88f, 0.92f);
    public static readonly Color Success = new(0.29f, 0.72f, 0.42f);
    public static readonly Color Warning = new(1f, 0.73f, 0.2f);
    public static readonly Color Loss = new(0.89f, 0.33f, 0.3f);
    public static readonly Color Outline = new(0.08f, 0.09f, 0.14f, 0.55f);

    static readonly RuntimeBound<Dictionary<string, Sprite?>> Icons = new(() => new Dictionary<string, Sprite?>(StringComparer.Ordinal));

    static int UiLayer => LayerMask.NameToLayer("UI");

    /// <summary>A rectangle of a fixed size at one anchor of its parent.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = NewRect(parent, name);
        rt.Set(anchor, anchor, position, size, pivot);
        return rt;
    }

    /// <summary>A rectangle over the whole parent, less an inset on every side.</summary>
    public static RectTransform Stretch(Transform parent, string name, float inset = 0f)
    {
        var rt = NewRect(parent, name);
        rt.Set(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-2f * inset));
        return rt;
    }

    public static Image Fill(RectTransform rt, Color color, bool raycastTarget = true)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>A full-screen dimmed background that takes every press under it.</summary>
    public static Image Dimmer(Transform parent, string name = "Dim") => Fill(Stretch(parent, name), Dim);

    /// <summary>
    /// A card: a soft shadow, then a rounded body with a light top-down gradient. Children added to the
    /// returned rectangle draw over both.
    /// </summary>
    public static RectTransform Card(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float radius,
        Color? top = null, Color? bottom = null, bool shadow = true)
    {
        var card = Rect(parent, name, anchor, position, size);
        if (shadow) Shadow(card, radius);
        var body = Fill(Stretch(card, "Body"), Color.White);
        Gradient(body, bottom ?? PanelBottom, top ?? PanelTop);
        body.GameObject.AddComponent<UiRoundedCorners>().Radius = radius;
        return card;
    }

    /// <summary>A top-down gradient over a graphic, from its bottom colour to its top colour.</summary>
    public static UiGradient Gradient(Graphic graphic, Color bottom, Color top)
    {
        var gradient = graphic.GameObject.AddComponent<UiGradient>();
        gradient.Direction = GradientDirection.Vertical;
        gradient.SetKeys(bottom, top);
        return gradient;
    }

    /// <summary>
    /// A soft dark shadow a little below a rectangle, as its first child: it draws under the rectangle's other
    /// children, so the rectangle's own look belongs in a child too.
    /// </summary>
    public static Image? Shadow(RectTransform of, float radius, float spread = 26f, float drop = 14f)
    {
        var sprite = Icon("shadow");
        if (sprite == null) return null;
        var rt = NewRect(of, "Shadow");
        rt.Set(Vector2.Zero, Vector2.One, new Vector2(0f, -drop), new Vector2(2f * spread));
        rt.SetAsFirstSibling();
        var image = Fill(rt, new Color(0f, 0f, 0f, 0.32f), raycastTarget: false);
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        // The picture's corners are made for a radius of about 40 units; scale them to the card's.
        image.PixelsPerUnitMultiplier = MathF.Max(0.25f, 40f / MathF.Max(1f, radius + spread * 0.5f));
        return image;
    }

    /// <summary>A label; bold by default, white text gets a soft dark outline so it reads on any colour.</summary>
    public static Text Label(RectTransform rt, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        if (bold) text.Font = FontLibrary.DefaultBold;
        if (color.R + color.G + color.B > 2.4f)
        {
            text.OutlineColor = Outline;
            text.OutlineWidth = MathF.Max(2f, size / 22f);
        }
        return text;
    }

    /// <summary>A label whose text follows a localization term.</summary>
    public static Text Localized(RectTransform rt, string term, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        var text = Label(rt, "", size, color, alignment, bold);
        rt.GameObject.AddComponent<Localize>().Term = term;
        return text;
    }

    /// <summary>
    /// A rounded button in a flat colour with a light gradient, an optional icon on the left and an optional
    /// localized caption. The icon and caption do not take presses; the button does.
    /// </summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        string? term = null, string? icon = null, float fontSize = 60f, Color? captionColor = null, float? cornerRadius = null)
    {
        var rt = Rect(parent, name, anchor, position, size);
        float radius = cornerRadius ?? size.Y * 0.2f;
        Shadow(rt, radius, spread: 14f, drop: 8f);
        // The face's own colour is the button's, so a later tint (a skin's colour) recolours it; the gradient only shades it.
        var face = Fill(Stretch(rt, "Face"), color);
        Gradient(face, new Color(0.86f, 0.86f, 0.86f), Color.White);
        face.GameObject.AddComponent<UiRoundedCorners>().Radius = radius;
        var textColor = captionColor ?? (color.R + color.G + color.B > 2.3f ? Ink : Color.White);
        if (icon != null)
        {
            float side = size.Y * 0.56f;
            var iconRect = term == null
                ? Rect(rt, "Icon", new Vector2(0.5f), Vector2.Zero, new Vector2(side))
                : Rect(rt, "Icon", new Vector2(0f, 0.5f), new Vector2(size.Y * 0.55f, 0f), new Vector2(side));
            var image = Fill(iconRect, textColor, raycastTarget: false);
            image.Sprite = Icon(icon);
            image.PreserveAspect = true;
        }
        if (term != null)
        {
            var caption = icon == null ? Stretch(rt, "Caption", 12f) : Rect(rt, "Caption", new Vector2(0.5f), new Vector2(size.Y * 0.3f, 0f), new Vector2(size.X - size.Y * 1.1f, size.Y));
            Localized(caption, term, fontSize, textColor);
        }
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        return button;
    }

    /// <summary>A round button holding one icon.</summary>
    public static Button RoundButton(Transform parent, string name, Vector2 anchor, Vector2 position, float side, Color color, string icon) =>
        Button(parent, name, anchor, position, new Vector2(side), color, icon: icon, cornerRadius: side / 2f);

    /// <summary>An icon image of a fixed size; it takes no presses unless asked.</summary>
    public static Image IconImage(Transform parent, string name, string icon, Vector2 anchor, Vector2 position, float side, Color color, bool raycastTarget = false)
    {
        var image = Fill(Rect(parent, name, anchor, position, new Vector2(side)), color, raycastTarget);
        image.Sprite = Icon(icon);
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A generated icon by name ("undo", "settings", ...), loaded once per run; null with a log line when missing.</summary>
    public static Sprite? Icon(string name)
    {
        var cache = Icons.Value;
        if (cache.TryGetValue(name, out var known)) return known;
        var texture = Texture2D.Load(IconsFolder + "/" + name + ".png");
        Sprite? sprite = null;
        if (texture != null)
        {
            sprite = new Sprite(texture, name: name);
            // The shadow is nine-sliced: its blurred corners stay round at any size.
            if (name == "shadow") sprite.Border = new Vector4(texture.Width * 0.45f);
        }
        cache[name] = sprite;
        return sprite;
    }

    public static Color Lighten(Color color, float amount) =>
        new(color.R + (1f - color.R) * amount, color.G + (1f - color.G) * amount, color.B + (1f - color.B) * amount, color.A);

    public static Color Darken(Color color, float amount) =>
        new(color.R * (1f - amount), color.G * (1f - amount), color.B * (1f - amount), color.A);

    static RectTransform NewRect(Transform parent, string name)
    {
        var go = new GameObject(name, typeof(RectTransform)) { Layer = UiLayer };
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent, false);
        return rt;
    }
}
