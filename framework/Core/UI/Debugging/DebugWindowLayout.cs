using System.Numerics;
using DeZidazo.UI;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Fonts;

namespace DeZidazo.Core.UI.Debugging;

/// <summary>
/// The look of the debug windows: a dark full-screen sheet, a bar with the back button, the title and the
/// window's tools, and a content area that scrolls by dragging.
/// </summary>
internal static class DebugWindowLayout
{
    const float BarHeight = 150f, ToolWidth = 200f, Margin = 24f;
    public const float BodyFontSize = 32f;

    static readonly Color Sheet = new(0.08f, 0.09f, 0.13f, 0.97f);
    static readonly Color Tool = new(0.25f, 0.28f, 0.37f, 1f);

    public sealed record Parts(RectTransform Root, Canvas Canvas, RectTransform Bar, Text Title, Button Back, RectTransform Content, ScrollRect Scroll);

    /// <summary>The frame of a window: its own canvas over everything, kept across scene loads.</summary>
    public static Parts Frame(string name)
    {
        var go = new GameObject(name, typeof(RectTransform)) { Layer = UiLayer };
        // Everything hangs on the window's edges around a scrolling view, so a blend of width and height
        // fits any shape and keeps the text larger on a wide window than the whole portrait frame would.
        go.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = DebugWindow<ContentWindow>.DefaultSortOrder;
        Runtime.Current.Scenes.KeepAcrossLoads(go);
        var root = (RectTransform)go.Transform;
        UiKit.Fill(UiKit.Stretch(root, "Sheet"), Sheet);

        var bar = UiKit.Rect(root, "Bar", new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        bar.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -60f), new Vector2(-2f * Margin, BarHeight), new Vector2(0.5f, 1f));
        var back = ToolButton(bar, "< Back", 0);
        var titleRect = UiKit.Rect(bar, "Title", new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        titleRect.Set(new Vector2(0f, 0f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(-2f * (ToolWidth + 30f), 0f));
        var title = UiKit.Label(titleRect, "", 48f, Color.White);
        title.AutoSize = true;
        title.MinSize = 26f;
        title.MaxSize = 48f;

        var view = UiKit.Rect(root, "View", new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        view.AnchorMin = Vector2.Zero;
        view.AnchorMax = Vector2.One;
        view.OffsetMin = new Vector2(Margin, 200f);
        view.OffsetMax = new Vector2(-Margin, -(BarHeight + 80f));
        UiKit.Fill(view, new Color(1f, 1f, 1f, 0.06f));
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = UiKit.Rect(view, "Content", new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        content.Set(new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, 400f), new Vector2(0.5f, 1f));
        scroll.Content = content;
        scroll.Viewport = view;
        return new Parts(root, canvas, bar, title, back, content, scroll);
    }

    /// <summary>A tool button in the bar: slot 0 at the left end, slot 1 and on from the right end.</summary>
    public static Button ToolButton(RectTransform bar, string caption, int slot)
    {
        var anchor = slot == 0 ? new Vector2(0f, 0.5f) : new Vector2(1f, 0.5f);
        float x = slot == 0 ? ToolWidth / 2f : -(ToolWidth / 2f + (slot - 1) * (ToolWidth + 20f));
        var button = UiKit.Button(bar, caption, anchor, new Vector2(x, 0f), new Vector2(ToolWidth, 110f), Tool);
        UiKit.Label(UiKit.Stretch((RectTransform)button.Transform, "Caption", 8f), caption, 40f, Color.White);
        return button;
    }

    /// <summary>A button in the row under the content area, slot 0 at the left.</summary>
    public static Button BottomButton(RectTransform root, string caption, int slot, Color color)
    {
        const float width = 300f;
        var button = UiKit.Button(root, caption, new Vector2(0f, 0f), new Vector2(Margin + width / 2f + slot * (width + 24f), 100f), new Vector2(width, 130f), color);
        UiKit.Label(UiKit.Stretch((RectTransform)button.Transform, "Caption", 8f), caption, 46f, Color.White);
        return button;
    }

    /// <summary>The read-only text of a content area.</summary>
    public static Text Body(RectTransform content)
    {
        var rt = UiKit.Stretch(content, "Text", 16f);
        var text = UiKit.Label(rt, "", BodyFontSize, new Color(0.9f, 0.92f, 0.96f), TextAnchor.UpperLeft, bold: false);
        text.RichText = false;
        text.Font = FontLibrary.Default;
        text.OutlineWidth = 0f;
        return text;
    }

    /// <summary>Makes the content area as tall as its text, so the whole text can be scrolled to.</summary>
    public static void FitContent(Text text)
    {
        if (text.Transform.Parent is not RectTransform content) return;
        float width = MathF.Max(100f, content.Rect.Width - 32f);
        float height = text.GetPreferredHeight(text.Value, width) + 48f;
        content.SizeDelta = new Vector2(content.SizeDelta.X, MathF.Max(200f, height));
        content.AnchoredPosition = Vector2.Zero;
    }

    static int UiLayer => Math.Max(0, LayerMask.NameToLayer("UI"));
}
