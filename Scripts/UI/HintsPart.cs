/*
 * Builds the objects of the hint feature in code and wires them to the behaviours that run them.
 * Build finds the place in the display, makes the button first, then hands its canvas to the
 * free-hint overlay and the reminder, whose pointing hands live on that canvas. The windows and
 * overlays get canvases of their own, so the sort orders decide what covers what. The behaviours
 * take over at run time: the parts that must not show at first are switched off here, and
 * HintButton, HintTutorial, HintReminder and the two windows switch them on.
 */
using System.Numerics;
using DeZidazo.UI;
using Engine.Core;
using Engine.Localization;
using Engine.Mathematics;
using Engine.Particles;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Gameplay;

namespace UI;

/// <summary>
/// The hints in the game scene: the hint button in the display's place for it, with its lock, count and video
/// badges and the locked warning; the offer popup and the unlock notice on a window canvas; the free-hint
/// overlay and the reminder with their pointing hands; and the sparkles of the hint unlock.
/// </summary>
public sealed class HintsPart : ScenePart
{
    /// <summary>Where the panel waits between levels: past the right edge.</summary>
    const float PassiveX = 420f;

    const float ButtonSide = 150f;
    /// <summary>
    /// From back to front: the overlays at 20, the lifted button at 21, the windows at 40. The
    /// button must stay between the other two, or the dim would cover it or it would show through a
    /// window.
    /// </summary>
    const int OverlaySortOrder = 20, WindowSortOrder = 40, LiftedButtonSortOrder = OverlaySortOrder + 1;

    public override void Build(ScenePartBuild build)
    {
        var place = Place(build.Single<UIController>(), InLevelLayout.HintPlace);
        var feedback = new GameObject("Hint Press Feedback").AddComponent<PressFeedback>();

        var windows = OfferWindowLayout.Canvas("Hint Windows", WindowSortOrder);
        var overlays = OfferWindowLayout.Canvas("Hint Overlays", OverlaySortOrder);

        var panel = UiKit.Rect(place, "Hint Panel", new Vector2(0.5f), new Vector2(PassiveX, 0f), new Vector2(ButtonSide));
        // Built before the overlays because they need its canvas, both to lift the button and to
        // hold the hands.
        var button = BuildButton(panel, feedback, out var buttonCanvas);
        button.Panel = panel;
        // The panel starts at this same x, so the first level start slides it in from 420 to 0.
        button.PassiveXPos = PassiveX;
        button.ActiveXPos = 0f;
        button.UnlockPanel = BuildUnlockPanel(windows.Transform, feedback);
        button.HintRewardPopup = BuildRewardPopup(windows.Transform, feedback);
        build.Single<IngameContent>().HintIconBg = button.BackgroundImage;

        // As children of the button's canvas the hands slide with the panel and rise above the dim
        // together with the button.
        var hands = (RectTransform)buttonCanvas.Transform;
        BuildFreeHintOverlay(overlays.Transform, hands, buttonCanvas);
        BuildReminder(overlays.Transform, hands);

        var effects = build.Single<LevelEndFXs>();
        // HintUnlockPanel.Construct copies this reference, so it has to be set before that runs;
        // otherwise the notice plays no sparkles.
        effects.HintUnlockFX = LevelEndParticles.CreateEffect(UnlockSparkles(), effects.Transform);
    }

    /// <summary>The named place of the display for a feature's button.</summary>
    internal static RectTransform Place(UIController display, string name)
    {
        // Inactive objects are searched too, so a hidden display still yields its place. The
        // parent's name is checked as well, so a rect of the same name elsewhere in the display is
        // passed over. A missing place throws here instead of leaving the button without a parent.
        foreach (var rect in display.GetComponentsInChildren<RectTransform>(includeInactive: true))
            if (rect.GameObject.Name == name && rect.Parent?.GameObject.Name == "Buttons") return rect;
        throw new InvalidOperationException("The in-level display has no place \"" + name + "\" for its buttons.");
    }

    static HintButton BuildButton(RectTransform panel, PressFeedback feedback, out Canvas canvas)
    {
        // Its own canvas lets the free-hint overlay lift the button, and the hands beside it, over its dim.
        var lifted = UiKit.Stretch(panel, "Hint");
        canvas = lifted.GameObject.AddComponent<Canvas>();
        // Takes effect while HintTutorial has OverrideSorting on; for the rest of the time the
        // button sorts with the display around it.
        canvas.SortOrder = LiftedButtonSortOrder;
        var root = UiKit.Stretch(lifted, "Hint Button");
        // Sits on the button's root and not on the canvas above it, so the faded look for a
        // missing video dims the button and its badges but leaves the hands opaque.
        var group = root.GameObject.AddComponent<CanvasGroup>();
        var pressable = UiKit.RoundButton(root, "Button", new Vector2(0.5f), Vector2.Zero, ButtonSide, UiKit.Primary, "hint");
        feedback.Add(pressable);
        var face = (Image)pressable.TargetGraphic!;
        var hint = root.GameObject.AddComponent<HintButton>();
        // HintButton.Awake adds its own press listener to this button, so it must be set by then;
        // that is why no listener is added here, unlike for the windows' buttons.
        hint.Button = pressable;
        hint.CanvasGroup = group;
        hint.BackgroundImage = face;
        hint.ActiveBackground = UiKit.Icon("disc");
        hint.InactiveBackground = UiKit.Icon("disc_off");
        face.Sprite = hint.InactiveBackground;

        var locked = UiKit.Rect(root, "Locked", new Vector2(0.5f), Vector2.Zero, new Vector2(ButtonSide));
        // Lets presses through, because a press on the locked button must still reach
        // HintButton.OnClick to bring up the warning.
        var shade = UiKit.Fill(UiKit.Stretch(locked, "Shade"), new Color(0.16f, 0.17f, 0.24f, 0.35f), raycastTarget: false);
        shade.Sprite = UiKit.Icon("disc");
        var lockBadge = OfferWindowLayout.Badge(locked, "Lock", UiKit.Ink, new Vector2(50f, -50f), 72f);
        UiKit.IconImage(lockBadge, "Icon", "lock", new Vector2(0.5f), new Vector2(0f, 2f), 44f, Color.White);
        hint.LockedOverlayRoot = locked.GameObject;

        // Shares its spot with the video badge, which works because HintButtonLook never turns on
        // both: with 2 hints held the counter shows, with 0 held and no free hint pending the
        // video shows.
        var counter = OfferWindowLayout.Badge(root, "Counter", UiKit.Success, new Vector2(52f, 52f), 74f);
        hint.CounterText = UiKit.Label(UiKit.Stretch(counter, "Count"), "0", 44f, Color.White);
        hint.CounterRoot = counter.GameObject;

        var video = OfferWindowLayout.Badge(root, "Video", UiKit.Loss, new Vector2(52f, 52f), 74f);
        UiKit.IconImage(video, "Icon", "video", new Vector2(0.5f), Vector2.Zero, 46f, Color.White);
        hint.RewardedIcon = video.GameObject;
        // On only together with the video badge, at the same spot and size, so it is added later
        // to lie over it until a video is loaded.
        var notReady = OfferWindowLayout.Badge(root, "Not Ready", UiKit.SoftInk, new Vector2(52f, 52f), 74f);
        var spinner = UiKit.IconImage(notReady, "Icon", "timer", new Vector2(0.5f), Vector2.Zero, 46f, Color.White);
        spinner.GameObject.AddComponent<CommonUI.RotationBehaviour>().AnglePerTick = new Vector3(0f, 0f, -3f);
        hint.RewardedNotReadyIndicator = notReady.GameObject;

        // The last argument is the pivot, on the right edge. With x at 75, the button's own right
        // edge, the 860 wide line runs left to -785 instead of off the screen. Its height of 90
        // around y 140 starts at 95, which is 20 above the button's top at 75.
        var warning = UiKit.Rect(root, "Locked Warning", new Vector2(0.5f), new Vector2(ButtonSide / 2f, 140f), new Vector2(860f, 90f), new Vector2(1f, 0.5f));
        UiKit.Localized(warning, "hint_locked", 48f, Color.White, TextAnchor.MiddleRight);
        // HintButton also looks for a Text on this same object to fade it, so the two components
        // have to stay together.
        hint.LockedWarning = warning.GetComponent<Localize>();
        warning.GameObject.SetActive(false);
        return hint;
    }

    /// <summary>
    /// Puts the behaviour on the window root itself, which is enough here since the notice has no
    /// per-frame work.
    /// </summary>
    static HintUnlockPanel BuildUnlockPanel(Transform canvas, PressFeedback feedback)
    {
        var (root, group, card) = OfferWindowLayout.Window(canvas, "Hint Unlock", new Vector2(880f, 900f));
        OfferWindowLayout.Title(card, "hint_unlock_title");
        var disc = OfferWindowLayout.IconDisc(card, "Icon", "hint", UiKit.Primary, new Vector2(0.5f), new Vector2(0f, 110f), 250f);
        disc.GameObject.AddComponent<CommonUI.ScaleBeatBehaviour>().LoopDuration = 1.4f;
        // The starter pack the notice brings, as the configuration gives it.
        var pack = OfferWindowLayout.Badge(card, "Pack", UiKit.Success, new Vector2(110f, 210f), 120f);
        // Read once while the scene is built, so the figure does not follow later configuration
        // changes. A pack of 5 reads "+5".
        UiKit.Label(UiKit.Stretch(pack, "Text"), "+" + Parameterization.HintConfig.Read().freeStarterPack.ToString(System.Globalization.CultureInfo.InvariantCulture), 54f, Color.White);
        OfferWindowLayout.Body(card, "hint_unlock_body", -110f);
        var ok = OfferWindowLayout.MainButton(card, "Confirm", "hint_unlock_ok", "check", UiKit.Success);
        feedback.Add(ok);
        var panel = root.AddComponent<HintUnlockPanel>();
        panel.Root = root;
        panel.Group = group;
        panel.Card = card;
        // Confirming runs the callback from HintButton, which grants the pack and then raises the
        // event that opens the free-hint overlay.
        ok.OnClick.AddListener(panel.OnConfirm);
        return panel;
    }

    /// <summary>
    /// Unlike the unlock notice, the behaviour sits on a holder above the window. The holder stays
    /// active while the window is off, so Update goes on following the video's readiness and the
    /// button colour is already right when the offer opens.
    /// </summary>
    static HintRewardPopup BuildRewardPopup(Transform canvas, PressFeedback feedback)
    {
        var holder = new GameObject("Hint Reward Popup", typeof(RectTransform)) { Layer = LayerMask.NameToLayer("UI") };
        var rect = (RectTransform)holder.Transform;
        rect.SetParent(canvas, false);
        // Anchors from zero to one stretch the holder over the whole canvas, which gives the
        // window inside it the full area to lay itself out in.
        rect.Set(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var (root, group, card) = OfferWindowLayout.Window(rect, "Window", new Vector2(880f, 940f));
        OfferWindowLayout.Title(card, "hint_popup_title");
        OfferWindowLayout.IconDisc(card, "Icon", "hint", UiKit.Primary, new Vector2(0.5f), new Vector2(0f, 130f), 250f);
        var amount = OfferWindowLayout.Badge(card, "Amount", UiKit.Success, new Vector2(110f, 230f), 120f);
        // HintRewardPopup.Show overwrites this with the configured reward each time the offer
        // opens.
        var amountText = UiKit.Label(UiKit.Stretch(amount, "Text"), "+3", 54f, Color.White);
        var line = OfferWindowLayout.Body(card, "hint_popup_body", -90f);
        var watch = OfferWindowLayout.MainButton(card, "Watch", "hint_popup_watch", "video", UiKit.Primary);
        var close = OfferWindowLayout.CloseButton(card);
        feedback.Add(watch);
        feedback.Add(close);

        var popup = holder.AddComponent<HintRewardPopup>();
        popup.Root = root;
        popup.Group = group;
        popup.Card = card;
        popup.HintsRewardText = amountText;
        popup.LocRewardParam = line.GetComponent<Localize>();
        popup.BtnBackground = (Image)watch.TargetGraphic!;
        popup.BtnActiveColor = UiKit.Primary;
        popup.BtnInactiveColor = OfferWindowLayout.ButtonOff;
        // The popup recolours the button only when readiness changes, and it starts from "not
        // ready", so the matching colour has to be set here.
        popup.BtnBackground.Color = popup.BtnInactiveColor;
        watch.OnClick.AddListener(popup.OnAcceptClick);
        close.OnClick.AddListener(popup.OnCloseClick);
        return popup;
    }

    // The dim of the free hint, and a hand beside the button, which the overlay lifts above the dim.
    static void BuildFreeHintOverlay(Transform canvas, RectTransform panel, Canvas buttonCanvas)
    {
        var overlay = UiKit.Stretch(canvas, "Free Hint");
        var blocker = BuildBlocker(overlay, "Block", UiKit.Dim);
        var tutorial = overlay.GameObject.AddComponent<HintTutorial>();
        tutorial.BlockBg = blocker;
        tutorial.ButtonCanvas = buttonCanvas;
        var hand = PointingHand(panel, "Free Hint Hand");
        tutorial.Hand = hand;
        hand.GameObject.SetActive(false);
        // Being off does not stop it from opening: HintTutorial.Construct subscribes to the
        // button's events, and Show switches the object on itself.
        overlay.GameObject.SetActive(false);
    }

    /// <summary>
    /// The holder is left active because HintReminder counts its delay in Update; just the touch
    /// layer and the hand start off.
    /// </summary>
    static void BuildReminder(Transform canvas, RectTransform panel)
    {
        var holder = UiKit.Stretch(canvas, "Hint Reminder");
        var reminder = holder.GameObject.AddComponent<HintReminder>();
        // A clear colour keeps the full-screen touch layer invisible, so the game does not darken
        // while the reminder watches.
        reminder.ReminderBlockBg = BuildBlocker(holder, "Watch", Color.Clear);
        var hand = PointingHand(panel, "Reminder Hand");
        hand.GameObject.SetActive(false);
        reminder.Hand = hand.GameObject;
    }

    /// <summary>
    /// Makes a full-screen image whose presses go to its ClickBlocker, used for both the dim and
    /// the reminder's clear layer.
    /// </summary>
    static ClickBlocker BuildBlocker(RectTransform parent, string name, Color color)
    {
        var rect = UiKit.Stretch(parent, name);
        var image = UiKit.Fill(rect, color);
        var group = rect.GameObject.AddComponent<CanvasGroup>();
        var blocker = rect.GameObject.AddComponent<ClickBlocker>();
        blocker.CanvasGroup = group;
        var press = rect.GameObject.AddComponent<Button>();
        press.TargetGraphic = image;
        // Without this a press would tint the whole layer, as the image is the button's target
        // graphic.
        press.ColorTint = false;
        press.OnClick.AddListener(blocker.OnImageClick);
        rect.GameObject.SetActive(false);
        return blocker;
    }

    // A hand above the button pointing down at it, its fingertip on the button's top edge, tapping it.
    static Image PointingHand(RectTransform parent, string name)
    {
        // The last argument puts the pivot on the fingertip: 9.2/24 and 1.9/24 of 190 are about 73
        // from the left and 15 from the bottom. That point is placed 62 above the button's centre,
        // 13 inside its edge at 75.
        var rect = UiKit.Rect(parent, name, new Vector2(0.5f), new Vector2(-6f, 62f), new Vector2(190f), new Vector2(9.2f / 24f, 1.9f / 24f));
        // The hand overlaps the button, so it must not take the press meant for it.
        var image = UiKit.Fill(rect, Color.White, raycastTarget: false);
        image.Sprite = UiKit.Icon("hand_down");
        image.PreserveAspect = true;
        rect.GameObject.AddComponent<HandBob>().Reach = new Vector2(0f, 22f);
        return image;
    }

    // Golden sparkles bursting over the table when hints open.
    static Prefab UnlockSparkles() => new("HintUnlockFX", root =>
    {
        var go = new GameObject("Sparkles");
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = new Vector3(0f, 2.2f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Duration = 0.5f;
        ps.Looping = false;
        // HintUnlockPanel starts the effect when the notice opens and stops it when the notice
        // goes.
        ps.PlayOnAwake = false;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 1.4f;
        ps.StartSpeed = new MinMax(0.6f, 1.8f);
        ps.StartLifetime = new MinMax(0.8f, 1.4f);
        ps.StartSize = new MinMax(0.12f, 0.26f);
        ps.StartColor = new Color(1f, 0.86f, 0.35f, 1f);
        ps.StartColorMax = new Color(1f, 0.97f, 0.7f, 1f);
        ps.Additive = true;
        // Sparkles keep their full colour for 70% of their life and then fade out; one that lives
        // 1 second starts to fade at 0.7.
        ps.ColorOverLifetime = new ColorGradient((0f, Color.White), (0.7f, Color.White), (1f, Color.Clear));
        ps.Bursts.Add(new ParticleBurst(0f, 50));
        // Both bursts must fall within the 0.5 second duration, as the system does not loop.
        // Together they give 80 sparkles, and the last is gone by 0.25 + 1.4 = 1.65 seconds.
        ps.Bursts.Add(new ParticleBurst(0.25f, 30));
        ps.Seed = 31;
    });
}
