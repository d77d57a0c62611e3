/*
 * Builds the rectangles, fills, labels, buttons and text fields that the options panel is
 * assembled from. Rect makes the bare object under a parent, and Band and Inset call it and then
 * place the result. Fill, Label, Button and Field add components to a rectangle the caller has
 * already made, so placement comes first. Nothing is kept here besides the colours; callers hold
 * on to what is returned.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Effects;
using Engine.UI.Fonts;

namespace Engine.Debugging;

/// <summary>The few plain shapes the options panel is drawn with, all on the "UI" layer.</summary>
internal static class PanelUi
{
    public static readonly Color Back = new(0.09f, 0.10f, 0.14f, 0.9f);
    public static readonly Color Row = new(0.16f, 0.18f, 0.24f, 1f);
    public static readonly Color Control = new(0.25f, 0.28f, 0.37f, 1f);
    public static readonly Color Accent = new(0.98f, 0.55f, 0.22f, 1f);
    /// <summary>
    /// A switch row's face takes this colour while its text reads "On", and Control otherwise.
    /// </summary>
    public static readonly Color On = new(0.29f, 0.66f, 0.40f, 1f);
    public static readonly Color FieldGround = new(0.95f, 0.95f, 0.97f, 1f);
    public static readonly Color Ink = new(0.12f, 0.13f, 0.18f, 1f);
    public static readonly Color Muted = new(0.72f, 0.75f, 0.82f, 1f);

    /// <summary>
    /// A negative lookup result becomes layer 0, so the object still gets a valid layer.
    /// </summary>
    static int UiLayer => Math.Max(0, LayerMask.NameToLayer("UI"));

    /// <summary>
    /// Sets no anchors or size; a caller that uses it directly must place the result, as the panel
    /// does for its list area.
    /// </summary>
    public static RectTransform Rect(Transform parent, string name)
    {
        var go = new GameObject(name, typeof(RectTransform)) { Layer = UiLayer };
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent, false);
        return rt;
    }

    /// <summary>A rectangle between two fractions of its parent's width and at a fixed height band measured from the parent's top.</summary>
    public static RectTransform Band(Transform parent, string name, float xMin, float xMax, float top, float height)
    {
        var rt = Rect(parent, name);
        // Both anchors sit on the parent's top edge and the pivot is the band's own top, so top
        // counts downwards: top 96 with height 88 covers 96 to 184 below that edge.
        rt.Set(new Vector2(xMin, 1f), new Vector2(xMax, 1f), new Vector2(0f, -top), new Vector2(0f, height), new Vector2(0.5f, 1f));
        return rt;
    }

    /// <summary>A rectangle over its parent less the given insets (left, bottom, right, top).</summary>
    public static RectTransform Inset(Transform parent, string name, float left, float bottom, float right, float top)
    {
        var rt = Rect(parent, name);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(left, bottom);
        // The upper offset runs from the parent's top right corner, so positive insets must be
        // negated to move inwards.
        rt.OffsetMax = new Vector2(-right, -top);
        return rt;
    }

    public static Image Fill(RectTransform rt, Color color, float radius = 0f, bool raycast = true)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = raycast;
        if (radius > 0f) rt.GameObject.AddComponent<UiRoundedCorners>().Radius = radius;
        return image;
    }

    public static Text Label(RectTransform rt, string value, float size, Color color, TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = false)
    {
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        // Member names, values and exception messages appear here, so any markup in them stays
        // literal.
        text.RichText = false;
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.AutoSize = true;
        // Long text may shrink to 60% of the asked size, for example from 34 to 20.4.
        text.MinSize = size * 0.6f;
        text.MaxSize = size;
        if (bold) text.Font = FontLibrary.DefaultBold;
        return text;
    }

    /// <summary>A rounded button with a centred caption; returns the button and its caption.</summary>
    public static (Button Button, Text Caption) Button(RectTransform rt, string caption, float size, Color color, Color? ink = null)
    {
        var face = Fill(rt, color, radius: 14f);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        // The caption must stay a direct child of the face: a switch row recolours the Image it
        // finds on the caption's parent.
        var text = Label(Inset(rt, "Caption", 10f, 0f, 10f, 0f), caption, size, ink ?? Color.White, TextAnchor.MiddleCenter, bold: true);
        return (button, text);
    }

    /// <summary>A one-line text field on a light ground.</summary>
    public static InputField Field(RectTransform rt, float size)
    {
        Fill(rt, FieldGround, radius: 10f);
        var text = Label(Inset(rt, "Text", 14f, 0f, 14f, 0f), "", size, Ink);
        // Typed text keeps its size and runs on in one line; the mask added below clips what
        // passes the field's edge.
        text.AutoSize = false;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        rt.GameObject.AddComponent<RectMask>();
        var field = rt.GameObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.MultiLine = false;
        field.CaretColor = Ink;
        return field;
    }
}
