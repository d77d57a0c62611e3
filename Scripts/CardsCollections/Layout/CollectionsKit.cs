using System.Numerics;
using DeZidazo.UI;
using DeZidazo.UI.Areas;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Effects;

namespace CardsCollections;

/// <summary>The pieces the collection windows are made of, in the game's one look (see <see cref="UiKit"/>).</summary>
public static class CollectionsKit
{
    public const string UiFolder = "CardsCollections/ui/";

    /// <summary>The collections' red: the notification dots.</summary>
    public static readonly Color DotRed = new(0.93f, 0.22f, 0.24f);
    public static readonly Color Gold = new(1f, 0.78f, 0.25f);

    static int UiLayer => LayerMask.NameToLayer("UI");

    /// <summary>A picture of the windows' own (lock, hand, rays, sparkle, card back) by name, read once per run.</summary>
    public static Sprite? Picture(string name) => ContentPicture.Load(UiFolder + name + ".png");

    /// <summary>A window's own root canvas over the whole screen, switched off until the window opens.</summary>
    public static (GameObject Root, Canvas Canvas, CanvasGroup Group) WindowRoot(string name, int sortOrder)
    {
        var root = new GameObject(name, typeof(RectTransform)) { Layer = UiLayer };
        root.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        var group = root.AddComponent<CanvasGroup>();
        canvas.Enabled = false;
        return (root, canvas, group);
    }

    /// <summary>The screen's safe area holding a portrait frame of the reference size, scaled down to fit when the screen is wider.</summary>
    public static RectTransform Frame(Transform parent, Vector2? size = null)
    {
        var safe = UiKit.Stretch(parent, "SafeArea");
        safe.GameObject.AddComponent<SafeArea>();
        var fit = UiKit.Stretch(safe, "Fit");
        var frame = UiKit.Rect(fit, "Frame", new Vector2(0.5f), Vector2.Zero, size ?? new Vector2(1080f, 1920f));
        fit.GameObject.AddComponent<FitInside>();
        return frame;
    }

    /// <summary>A canvas of its own inside a window, to switch a part of it on and off.</summary>
    public static (RectTransform Rect, Canvas Canvas) Layer(Transform parent, string name)
    {
        var rt = UiKit.Stretch(parent, name);
        return (rt, rt.GameObject.AddComponent<Canvas>());
    }

    /// <summary>
    /// The windows' open and close: the group fades while the panel grows in or shrinks away. A frame's own scale
    /// belongs to its fitting (<see cref="Frame"/>): pop the rectangle it is fitted into.
    /// </summary>
    public static void Pop(CommonWindow window, CanvasGroup group, Transform panel, float awayScale = 0.6f)
    {
        var open = window.GameObject.AddComponent<PopAnimation>();
        open.Opening = true;
        open.Duration = 0.4f;
        open.Group = group;
        open.Panel = panel;
        open.AwayScale = awayScale;
        var close = window.GameObject.AddComponent<PopAnimation>();
        close.Opening = false;
        close.Duration = 0.25f;
        close.Group = group;
        close.Panel = panel;
        close.AwayScale = awayScale;
        window.OpenAnimation = open;
        window.CloseAnimation = close;
    }

    /// <summary>A button with the press feedback.</summary>
    public static Button Button(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, CollectionsFeedback? feedback,
        string? term = null, string? icon = null, float fontSize = 60f)
    {
        var button = UiKit.Button(parent, name, anchor, position, size, color, term, icon, fontSize);
        if (feedback != null) button.OnClick.AddListener(feedback.Play);
        return button;
    }

    public static Button RoundButton(Transform parent, string name, Vector2 anchor, Vector2 position, float side, Color color, string icon, CollectionsFeedback? feedback)
    {
        var button = UiKit.RoundButton(parent, name, anchor, position, side, color, icon);
        if (feedback != null) button.OnClick.AddListener(feedback.Play);
        return button;
    }

    /// <summary>A red dot with a white ring, hidden until something is new.</summary>
    public static RedDotView RedDot(Transform parent, Vector2 anchor, Vector2 position, float side)
    {
        var rt = UiKit.Rect(parent, "RedDot", anchor, position, new Vector2(side));
        var ring = UiKit.Fill(UiKit.Stretch(rt, "Ring"), Color.White, raycastTarget: false);
        ring.GameObject.AddComponent<UiRoundedCorners>().Radius = side / 2f;
        var dot = UiKit.Fill(UiKit.Stretch(rt, "Dot", side * 0.12f), Color.White, raycastTarget: false);
        dot.GameObject.AddComponent<UiRoundedCorners>().Radius = side / 2f;
        UiKit.Gradient(dot, UiKit.Darken(DotRed, 0.12f), UiKit.Lighten(DotRed, 0.2f));
        var view = rt.GameObject.AddComponent<RedDotView>();
        rt.GameObject.SetActive(false);
        return view;
    }

    /// <summary>A rounded image with a sprite.</summary>
    public static Image Rounded(RectTransform rt, Sprite? sprite, float radius, Color? color = null)
    {
        var image = UiKit.Fill(rt, color ?? Color.White, raycastTarget: false);
        image.Sprite = sprite;
        image.GameObject.AddComponent<UiRoundedCorners>().Radius = radius;
        return image;
    }

    /// <summary>A two-key gradient across a graphic, left to right.</summary>
    public static UiGradient Across(Graphic graphic)
    {
        var gradient = graphic.GameObject.AddComponent<UiGradient>();
        gradient.Direction = GradientDirection.Horizontal;
        return gradient;
    }

    /// <summary>A label that shrinks to fit its box (names run long in some languages).</summary>
    public static Text FittedLabel(RectTransform rt, string value, float size, Color color, float minSize = 24f)
    {
        var text = UiKit.Label(rt, value, size, color);
        text.AutoSize = true;
        text.MaxSize = size;
        text.MinSize = minSize;
        return text;
    }

    public static void NoPresses(RectTransform rt)
    {
        foreach (var graphic in rt.GetComponentsInChildren<Graphic>(includeInactive: true)) graphic.RaycastTarget = false;
    }
}
