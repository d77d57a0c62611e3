using System.Numerics;
using CommonUI;
using DeZidazo.UI;
using DeZidazo.UI.Areas;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Effects;

namespace UI;

/// <summary>
/// The in-level display's objects, laid out portrait at the 1080 × 1920 reference: the level number at the
/// top, the target picture top left, the bands counter top right, the undo button bottom left, the results
/// cards over the lower half, and empty places for the buttons that later features bring (hint, skip, shop,
/// collections; settings is built and stays hidden until a settings popup is set). Nothing here but the
/// buttons takes presses, so play on the sponge is never blocked.
/// </summary>
public static class InLevelLayout
{
    /// <summary>Names of the places other features fill with their buttons.</summary>
    public const string HintPlace = "Hint", SkipPlace = "Skip", ShopPlace = "Shop", CollectionsPlace = "Collections";

    static readonly Color CardTint = new(1f, 1f, 1f, 0.96f);
    static readonly Color StarGold = new(1f, 0.74f, 0.18f);

    /// <summary>Builds the display under a new canvas and returns its controller.</summary>
    public static UIController Build(GameModeUIConfig? modeConfig)
    {
        var canvasObject = new GameObject("UI", typeof(RectTransform)) { Layer = LayerMask.NameToLayer("UI") };
        // Scaled by the height in a wide window, as the camera's view is, so the portrait layout stays beside the
        // sponge; by the width in a window narrower than portrait, so the top row keeps apart.
        canvasObject.AddComponent<CanvasScaler>().ScreenMatchMode = ScreenMatchMode.Expand;
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortOrder = 10;
        var ui = canvasObject.AddComponent<UIController>();
        ui.MainUiCanvas = canvas;

        var safe = UiKit.Stretch(canvas.Transform, "SafeArea");
        safe.GameObject.AddComponent<SafeArea>();
        var root = UiKit.Stretch(safe, "Display");
        root.GameObject.AddComponent<RootPanel>();

        ui.LevelTextArea = LevelText(root, "Level", new Vector2(0f, -200f));
        ui.TargetShapePanel = TargetCard(root, "Target", new Vector2(190f, -430f), 260f);
        ui.BandsPanel = BandsCounter(root, modeConfig);
        Buttons(root, ui);
        Alternatives(root, ui);
        ui.ResultsPanel = Results(safe);

        canvasObject.AddComponent<Engine.UI.Panels.PanelManager>();
        canvasObject.AddComponent<PanelManager>();
        return ui;
    }

    static LevelTextArea LevelText(RectTransform parent, string name, Vector2 position)
    {
        var rt = UiKit.Rect(parent, name, new Vector2(0.5f, 1f), position, new Vector2(640f, 130f));
        var area = rt.GameObject.AddComponent<LevelTextArea>();
        area.LevelText = UiKit.Label(rt, "", 92f, Color.White);
        return area;
    }

    // A white card holding the picture to make; the picture is fitted to the card's inner square.
    static TargetShapePanel TargetCard(RectTransform parent, string name, Vector2 position, float side)
    {
        var card = UiKit.Card(parent, name, new Vector2(0f, 1f), position, new Vector2(side), side * 0.2f, CardTint, UiKit.PanelBottom);
        NoPresses(card);
        var frame = UiKit.Stretch(card, "Frame", side * 0.1f);
        frame.GameObject.AddComponent<UIScaleToFit>();
        var picture = UiKit.Fill(UiKit.Rect(frame, "Picture", new Vector2(0.5f), Vector2.Zero, new Vector2(100f)), Color.White, raycastTarget: false);
        picture.PreserveAspect = true;
        var panel = card.GameObject.AddComponent<TargetShapePanel>();
        panel.TargetShape = picture;
        return panel;
    }

    // The counter comes in from beyond the right edge and leaves the same way.
    static BandsPanel BandsCounter(RectTransform parent, GameModeUIConfig? modeConfig)
    {
        const float shownX = -180f, awayX = 320f;
        var card = UiKit.Card(parent, "Bands", new Vector2(1f, 1f), new Vector2(awayX, -380f), new Vector2(260f, 140f), 56f, CardTint, UiKit.PanelBottom);
        NoPresses(card);
        var badge = UiKit.Fill(UiKit.Rect(card, "IconBackground", new Vector2(0f, 0.5f), new Vector2(72f, 0f), new Vector2(104f)), UiKit.Primary, raycastTarget: false);
        badge.GameObject.AddComponent<UiRoundedCorners>().Radius = 52f;
        var icon = UiKit.Fill(UiKit.Rect(badge.RectTransform, "Icon", new Vector2(0.5f), Vector2.Zero, new Vector2(76f)), Color.White, raycastTarget: false);
        icon.PreserveAspect = true;
        var count = UiKit.Label(UiKit.Rect(card, "Count", new Vector2(0f, 0.5f), new Vector2(190f, 0f), new Vector2(120f, 120f)), "0", 78f, UiKit.Ink);

        var panel = card.GameObject.AddComponent<BandsPanel>();
        panel.Config = modeConfig;
        panel.Panel = card;
        panel.BandsText = count;
        panel.LevelTargetImage = icon;
        panel.InitialXPos = shownX;
        panel.LevelEndXPos = awayX;
        panel.SpentLabel = SpentLabel();
        return panel;
    }

    // "−1" that drifts down from the counter and fades when a band is spent.
    static Prefab SpentLabel() => new("Spent", typeof(RectTransform), go =>
    {
        go.Layer = LayerMask.NameToLayer("UI");
        var rt = (RectTransform)go.Transform;
        rt.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(40f, -40f), new Vector2(160f, 90f));
        go.AddComponent<CanvasGroup>();
        UiKit.Label(rt, "\u22121", 60f, UiKit.Primary);
        var drift = go.AddComponent<MoveAndFadeUIBehaviour>();
        drift.MotionSpeed = new Vector2(0f, -90f);
        drift.FadeDuration = 0.8f;
        drift.DestroyOnFadeOut = true;
        go.AddComponent<DestroyOnDisableBehaviour>();
    });

    static void Buttons(RectTransform parent, UIController ui)
    {
        var buttons = UiKit.Stretch(parent, "Buttons");
        var group = buttons.GameObject.AddComponent<CanvasGroup>();
        var content = buttons.GameObject.AddComponent<IngameContent>();
        content.Group = group;

        var undo = UiKit.RoundButton(buttons, "Undo", new Vector2(0f, 0f), new Vector2(150f, 300f), 150f, UiKit.Primary, "undo");
        undo.OnClick.AddListener(ui.OnUndoButtonPressed);
        Hides(undo, 150f, -220f);
        content.UndoIcon = (Image)undo.TargetGraphic!;

        var settings = UiKit.RoundButton(buttons, "Settings", new Vector2(1f, 1f), new Vector2(-110f, -200f), 130f, UiKit.Primary, "settings");
        settings.OnClick.AddListener(ui.OnSettingsButtonPressed);
        Hides(settings, -110f, 220f);
        content.SettingsIcon = (Image)settings.TargetGraphic!;
        settings.GameObject.SetActive(false); // shown once the settings popup is set
        ui.SettingsButton = settings;

        Place(buttons, HintPlace, new Vector2(1f, 0f), new Vector2(-150f, 300f));
        Place(buttons, SkipPlace, new Vector2(1f, 0f), new Vector2(-330f, 300f));
        Place(buttons, ShopPlace, new Vector2(0f, 1f), new Vector2(110f, -200f));
        Place(buttons, CollectionsPlace, new Vector2(0f, 1f), new Vector2(270f, -200f));
    }

    static void Hides(Button button, float shownX, float hiddenX)
    {
        var hide = button.GameObject.AddComponent<ButtonHideAnimation>();
        hide.ShowPositionX = shownX;
        hide.HidePositionX = hiddenX;
    }

    static void Place(RectTransform parent, string name, Vector2 anchor, Vector2 position) =>
        UiKit.Rect(parent, name, anchor, position, new Vector2(150f));

    // The layouts used without the skin progress bar and in the demo; kept in step, shown by their features.
    static void Alternatives(RectTransform parent, UIController ui)
    {
        var noProgress = UiKit.Stretch(parent, "NoProgress");
        ui.LevelTextArea_NoProgress = LevelText(noProgress, "Level", new Vector2(0f, -160f));
        ui.TargetShapePanel_NoProgress = TargetCard(noProgress, "Target", new Vector2(200f, -400f), 280f);
        noProgress.GameObject.SetActive(false);
        var demo = UiKit.Stretch(parent, "Demo");
        ui.TargetShapePanel_Demo = TargetCard(demo, "Target", new Vector2(540f, -420f), 360f);
        demo.GameObject.SetActive(false);
    }

    static ResultsPanel Results(RectTransform parent)
    {
        var rt = UiKit.Stretch(parent, "Results");
        var panel = rt.GameObject.AddComponent<ResultsPanel>();
        panel.LevelCompleteArea = CompleteArea(rt);
        panel.LevelFailArea = FailArea(rt);
        rt.GameObject.SetActive(false);
        return panel;
    }

    static LevelCompleteArea CompleteArea(RectTransform parent)
    {
        var area = UiKit.Stretch(parent, "Complete");
        var group = area.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var card = ResultCard(area);
        var badge = Badge(card, UiKit.Success, "check");
        var beat = badge.GameObject.AddComponent<ScaleBeatBehaviour>();
        beat.LoopDuration = 1.2f;
        beat.ScaleMultiplierCurve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 1.08f), new Keyframe(1f, 1f));
        var caption = UiKit.Label(UiKit.Rect(card, "Caption", new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(820f, 110f)), "", 72f, UiKit.Ink);
        var (pill, _) = Pill(card, "Next", UiKit.Success, "next", "game_next");
        var pulse = pill.GameObject.AddComponent<PulseAnimation>();
        pulse.StartValue = 1f;
        pulse.EndValue = 0.94f;
        pulse.Duration = 0.6f;
        pulse.StartOnAwake = true;
        var shine = pill.GetComponentInChildren<Image>(includeInactive: true)!.GameObject.AddComponent<UiShine>();
        shine.Duration = 0.7f;

        var complete = area.GameObject.AddComponent<LevelCompleteArea>();
        complete.CanvasGroup = group;
        complete.TextArea = caption;
        complete.UiShiny = shine;
        area.GameObject.SetActive(false);
        return complete;
    }

    static LevelFailArea FailArea(RectTransform parent)
    {
        var area = UiKit.Stretch(parent, "Fail");
        var card = ResultCard(area);
        var badge = Badge(card, UiKit.Loss, "retry");
        var spin = badge.GetComponentsInChildren<Image>(includeInactive: true)[^1].GameObject.AddComponent<RotationBehaviour>();
        spin.AnglePerTick = new Vector3(0f, 0f, -4f);
        var text = UiKit.Label(UiKit.Rect(card, "Caption", new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(820f, 110f)), "", 68f, UiKit.Ink);
        var (pill, _) = Pill(card, "Retry", UiKit.Warning, "retry", "game_retry");
        var pillGroup = pill.GameObject.AddComponent<CanvasGroup>();
        pillGroup.BlocksRaycasts = false;
        pill.GameObject.AddComponent<LoseItUIBehaviour>().SbjCanvasGroup = pillGroup;

        var fail = area.GameObject.AddComponent<LevelFailArea>();
        fail.FailText = text;
        fail.FailTextsKeys = ["game_fail_1", "game_fail_2", "game_fail_3"];
        area.GameObject.SetActive(false);
        return fail;
    }

    static RectTransform ResultCard(RectTransform parent)
    {
        var card = UiKit.Card(parent, "Card", new Vector2(0.5f, 0f), new Vector2(0f, 640f), new Vector2(900f, 400f), 80f);
        NoPresses(card);
        return card;
    }

    static void NoPresses(RectTransform rt)
    {
        foreach (var image in rt.GetComponentsInChildren<Image>(includeInactive: true)) image.RaycastTarget = false;
    }

    // A coloured disc with an icon, sitting on the card's top edge.
    static RectTransform Badge(RectTransform card, Color color, string icon)
    {
        var badge = UiKit.Rect(card, "Badge", new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(150f));
        UiKit.Shadow(badge, 75f, spread: 16f, drop: 8f);
        var disc = UiKit.Fill(UiKit.Stretch(badge, "Disc"), color, raycastTarget: false);
        disc.GameObject.AddComponent<UiRoundedCorners>().Radius = 75f;
        UiKit.Gradient(disc, new Color(0.86f, 0.86f, 0.86f), Color.White);
        UiKit.IconImage(badge, "Icon", icon, new Vector2(0.5f), Vector2.Zero, 96f, Color.White);
        return badge;
    }

    // A pill that reads like the next step; the level flow takes it by itself, so it takes no presses.
    static (RectTransform Pill, Image Face) Pill(RectTransform card, string name, Color color, string icon, string term)
    {
        var pill = UiKit.Rect(card, name, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(460f, 120f));
        var face = UiKit.Fill(UiKit.Stretch(pill, "Face"), color, raycastTarget: false);
        face.GameObject.AddComponent<UiRoundedCorners>().Radius = 60f;
        UiKit.Gradient(face, new Color(0.86f, 0.86f, 0.86f), Color.White);
        UiKit.IconImage(pill, "Icon", icon, new Vector2(1f, 0.5f), new Vector2(-70f, 0f), 64f, Color.White);
        UiKit.Localized(UiKit.Rect(pill, "Caption", new Vector2(0.5f), new Vector2(-30f, 0f), new Vector2(320f, 110f)), term, 56f, Color.White);
        return (pill, face);
    }
}
