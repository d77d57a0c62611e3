/*
 * Builds a screen of looping animations, a switch and two buttons that open popups by type. Build
 * creates the canvas and the widgets, then a PopupManager whose container comes last in the
 * canvas. The manager gets one template per popup type; each template is a Prefab with a lambda
 * that fills in the popup's root object, its buttons and its settings. Both popups name the same
 * DimTemplate as their background. The options template needs the manager itself, because its own
 * Notice button opens the second popup, so the manager has to exist before the templates are made.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Effects;
using Engine.UI.Events;
using KestinGames.PopupSystem;
using KestinGames.PopupSystem.Samples;
using KestinGames.UI;
using static SpongeBands.Scenes.UiBuild;

namespace SpongeBands.DevScenes;

/// <summary>
/// The utility library's samples ("--scene kestin-samples"): buttons that squeeze when pressed (the first
/// one breathes), a spinner making full turns, a sliding switch, and the popup manager opening the sample
/// options popup over a dim that closes it when tapped; its "Notice" button stacks a notice popup above it.
/// </summary>
public static class KestinSamplesScene
{
    public const string Name = "kestin-samples";

    static readonly Color Ink = new(0.16f, 0.17f, 0.22f);
    static readonly Color Orange = new(0.96f, 0.52f, 0.26f);
    static readonly Color Teal = new(0.22f, 0.66f, 0.62f);

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        // Uses an event system that is already current instead of adding a second one beside it.
        if (EventSystem.Current == null) new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new GameObject("Canvas", typeof(RectTransform));
        canvasObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.Transform;

        Fill(Stretch(root, "Background"), Color.White).GameObject.AddComponent<UiGradient>()
            .SetKeys(new Color(0.2f, 0.27f, 0.4f), new Color(0.11f, 0.13f, 0.2f));
        Label(Box(root, "Title", new Vector2(0.5f, 1), new Vector2(0, -230), new Vector2(960, 120)), "Popups and animations", 76, Color.White, bold: true);

        // Round parts, so the turn reads from the mark alone.
        var disc = Disc(128);
        var spinner = Fill(Box(root, "Spinner", new Vector2(0.5f), new Vector2(0, 470), new Vector2(220, 220)), Orange);
        spinner.Sprite = disc;
        Fill(Box(spinner.Transform, "Hub", new Vector2(0.5f), Vector2.Zero, new Vector2(120, 120)), new Color(1f, 0.7f, 0.45f)).Sprite = disc;
        Fill(Box(spinner.Transform, "Mark", new Vector2(0.5f, 1f), new Vector2(0, -26), new Vector2(36, 36)), Color.White).Sprite = disc;
        var spin = spinner.GameObject.AddComponent<LoopRotationAnimation>();
        // A full turn ends in the pose it began with, so the loop can start again without a
        // visible jump.
        spin.To = new Vector3(0, 0, -360);
        spin.Duration = 1.2f;
        spin.LoopDelay = 0.5f;
        spin.InitialDelay = 0.3f;

        var switchRect = Box(root, "Switch", new Vector2(0.5f), new Vector2(110, 170), new Vector2(260, 120));
        var track = Fill(switchRect, Teal);
        switchRect.GameObject.AddComponent<UiRoundedCorners>().Radius = 60f;
        var knob = Fill(Box(switchRect, "Knob", new Vector2(0.5f), new Vector2(65, 0), new Vector2(100, 100)), Color.White);
        knob.GameObject.AddComponent<UiRoundedCorners>().Radius = 50f;
        knob.RaycastTarget = false;
        var toggle = switchRect.GameObject.AddComponent<Toggle>();
        // The knob is already built at x = 65 and the track in Teal, the same values given to the
        // animation below as its "on" look. Change them together, or the switch starts in a pose
        // that doesn't match its state.
        toggle.SetIsOnWithoutNotify(true);
        var look = switchRect.GameObject.AddComponent<ToggleChangeAnimation>();
        look.CheckmarkImage = knob;
        look.ToggleBackground = track;
        // The track is 260 wide and the knob 100, so at 65 the knob's edge reaches 115 of the half
        // width of 130 and leaves a margin of 15; the "off" position mirrors it.
        look.OnAnchoredPos = new Vector2(65, 0);
        look.OffAnchoredPos = new Vector2(-65, 0);
        look.OnColor = Teal;
        look.OffColor = new Color(0.5f, 0.52f, 0.58f);
        Label(Box(root, "SwitchLabel", new Vector2(0.5f), new Vector2(-200, 170), new Vector2(300, 120)), "Sound", 56, Color.White, bold: true);

        var open = PressableButton(root, "Open", new Vector2(0, -160), "Options", Orange, breathe: true);
        var notice = PressableButton(root, "Notice", new Vector2(0, -360), "Notice", Teal, breathe: false);

        // Last, so popups draw over everything else.
        var popups = Stretch(root, "Popups");
        var manager = canvasObject.AddComponent<PopupManager>();
        manager.Container = popups;
        // The type argument is what Open is later called with, so a popup opened by the buttons
        // needs its template in this list.
        manager.Popups.Add(PopupTemplate.Of<SampleOptionsPopup>(OptionsTemplate(manager)));
        manager.Popups.Add(PopupTemplate.Of<NoticePopup>(NoticeTemplate()));
        open.OnClick.AddListener(manager.Open<SampleOptionsPopup>);
        notice.OnClick.AddListener(manager.Open<NoticePopup>);

    }

    /// <summary>
    /// Describes the options popup. The lambda works on the root it is handed, so the listeners it
    /// adds belong to that popup's own buttons, while the captured manager is shared.
    /// </summary>
    static Prefab OptionsTemplate(PopupManager manager) => new("SampleOptionsPopup", typeof(RectTransform), root =>
    {
        ((RectTransform)root.Transform).Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 60), new Vector2(880, 760));
        root.AddComponent<CanvasGroup>();
        Panel(root.Transform, new Color(0.98f, 0.97f, 0.94f));
        Label(Box(root.Transform, "Title", new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(760, 110)), "Options", 76, Ink, bold: true);
        Label(Box(root.Transform, "Body", new Vector2(0.5f), new Vector2(0, 60), new Vector2(760, 220)),
            "A tap on the dim or on Close closes this popup. Notice opens a popup of higher priority above it.", 44, Ink, bold: false);
        var more = PressableButton(root.Transform, "Notice", new Vector2(-190, -250), "Notice", Teal, breathe: false);
        more.OnClick.AddListener(manager.Open<NoticePopup>);
        var close = PressableButton(root.Transform, "Close", new Vector2(190, -250), "Close", Orange, breathe: false);
        var popup = root.AddComponent<SampleOptionsPopup>();
        // The close button is handed to the popup class instead of getting a listener here, unlike
        // the OK button of the notice popup.
        popup.CloseButton = close;
        var settings = popup.BaseSettings;
        settings.PriorityLevel = PriorityLevel.Normal;
        settings.HasBackground = true;
        settings.BackgroundClosable = true;
        settings.BackgroundPrefab = DimTemplate;
    });

    /// <summary>
    /// Describes the notice popup, which has a higher priority than the options popup and asks for
    /// the popups beneath it to be disabled. It can be opened from the scene's button or from
    /// inside the options popup.
    /// </summary>
    static Prefab NoticeTemplate() => new("NoticePopup", typeof(RectTransform), root =>
    {
        ((RectTransform)root.Transform).Set(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -40), new Vector2(760, 460));
        root.AddComponent<CanvasGroup>();
        Panel(root.Transform, new Color(1f, 0.95f, 0.84f));
        Label(Box(root.Transform, "Title", new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(680, 100)), "Notice", 70, Ink, bold: true);
        Label(Box(root.Transform, "Body", new Vector2(0.5f), new Vector2(0, 40), new Vector2(680, 110)), "The popup under this one waits, hidden.", 44, Ink, bold: false);
        var ok = PressableButton(root.Transform, "Ok", new Vector2(0, -120), "OK", Orange, breathe: false);
        var popup = root.AddComponent<NoticePopup>();
        // The lambda captures the component added just above, so OK closes the popup it sits in
        // without looking it up through the manager.
        ok.OnClick.AddListener(() => popup.Close(false));
        var settings = popup.BaseSettings;
        settings.PriorityLevel = PriorityLevel.High;
        settings.DisablePopupsUnderneath = true;
        settings.HasBackground = true;
        settings.BackgroundPrefab = DimTemplate;
    });

    // Black at 55 %, as every popup of the game sits on.
    static readonly Prefab DimTemplate = new("Dim", typeof(RectTransform), root =>
    {
        ((RectTransform)root.Transform).Stretch();
        var image = root.AddComponent<Image>();
        // The image starts fully clear and the background component holds the alpha to reach,
        // 0.55; starting at the final value would leave nothing to fade in.
        image.Color = new Color(0f, 0f, 0f, 0f);
        var background = root.AddComponent<DefaultBackground>();
        background.BackgroundImage = image;
        background.DestinationAlphaValue = 0.55f;
    });

    /// <summary>
    /// Draws a popup's body as two rounded layers, a shadow 14 units lower and then the face, which
    /// covers all but the shadow's lower edge. Call it before adding text or buttons, since later
    /// siblings are drawn on top.
    /// </summary>
    static void Panel(Transform parent, Color color)
    {
        // The shadow copies the parent's SizeDelta at this moment, so the root must have been
        // given its size first. This equals the real size only because both popups anchor their
        // root to a single point.
        var shadow = Fill(Box(parent, "Shadow", new Vector2(0.5f), new Vector2(0, -14), ((RectTransform)parent).SizeDelta), new Color(0f, 0f, 0f, 0.25f));
        shadow.GameObject.AddComponent<UiRoundedCorners>().Radius = 70f;
        shadow.RaycastTarget = false;
        var face = Fill(Stretch(parent, "Face"), color);
        face.GameObject.AddComponent<UiRoundedCorners>().Radius = 70f;
    }

    /// <summary>
    /// Makes a button whose face is white under a two-tone gradient derived from one colour, 8 %
    /// lighter and 14 % darker. The press animation and the optional breathing loop sit on the same
    /// object as the Button, so the caption, being a child, moves with them.
    /// </summary>
    static Button PressableButton(Transform parent, string name, Vector2 position, string caption, Color color, bool breathe)
    {
        var rt = Box(parent, name, new Vector2(0.5f), position, new Vector2(340, 150));
        var face = Fill(rt, Color.White);
        face.GameObject.AddComponent<UiGradient>().SetKeys(Shade(color, 1.08f), Shade(color, 0.86f));
        rt.GameObject.AddComponent<UiRoundedCorners>().Radius = 40f;
        var text = Label(Stretch(rt, "Label"), caption, 60, Color.White, bold: true);
        text.OutlineColor = new Color(0f, 0f, 0f, 0.35f);
        text.OutlineWidth = 2f;
        if (breathe) rt.GameObject.AddComponent<UiLoopAnimation>();
        rt.GameObject.AddComponent<UiPressAnimation>();
        return rt.GameObject.AddComponent<Button>();
    }

    /// <summary>
    /// Scales the three colour channels and leaves alpha alone. The cap at 1 matters for bright
    /// colours: Orange's red, 0.96 * 1.08 = 1.037, becomes 1, while its green, 0.52, becomes 0.562.
    /// </summary>
    static Color Shade(Color c, float k) => new(MathF.Min(1f, c.R * k), MathF.Min(1f, c.G * k), MathF.Min(1f, c.B * k), c.A);

    /// <summary>
    /// Text is kept out of raycasts so that a caption never takes the press meant for the button
    /// under it. Without bold the component keeps the font it came with.
    /// </summary>
    static Text Label(Transform rt, string value, float size, Color color, bool bold)
    {
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = color;
        text.RaycastTarget = false;
        if (bold) text.Font = Engine.UI.Fonts.FontLibrary.DefaultBold;
        return text;
    }

    /// <summary>A second sample popup: it rises into place and hides the popups under it.</summary>
    sealed class NoticePopup : Popup<NoticePopup>
    {
        public override void Init() => SetAnimationStrategy(new SubtleAnimationStrategy(0.35f, 0.2f, 0.9f));
    }
}
