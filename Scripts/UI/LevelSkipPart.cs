/*
 * Builds the level-skip objects in code and links them: a controller, a button in the display's
 * Skip place and an offer window on its own canvas. At a level start LevelSkipController checks
 * losses against its configs and offers a skip by calling Show on the button or the popup with a
 * callback. Presses travel back through the OnClick listeners wired here. The display has to be
 * part of the same build, since its UIController leads to the button's place.
 */
using System.Numerics;
using DeZidazo.UI;
using Engine.Core;
using Engine.Mathematics;
using Engine.Scenes;
using Engine.UI;

namespace UI;

/// <summary>The level skips in the game scene: the controller, the skip button in the display's place for it, and the skip window.</summary>
public sealed class LevelSkipPart : ScenePart
{
    /// <summary>Where the button waits while no skip is offered: past the right edge.</summary>
    const float HiddenX = 600f;

    /// <summary>
    /// Equal to the side of the place InLevelLayout reserves, so at offset 0 the button covers it
    /// exactly.
    /// </summary>
    const float ButtonSide = 150f;
    /// <summary>
    /// Above the display canvas, whose order is 10, so the window draws over the level's buttons.
    /// </summary>
    const int WindowSortOrder = 40;

    public override void Build(ScenePartBuild build)
    {
        var feedback = new GameObject("Skip Press Feedback").AddComponent<PressFeedback>();
        var controller = new GameObject("Level Skip").AddComponent<LevelSkipController>();
        // The controller tolerates a missing button or popup: button calls are skipped, and a
        // window offer is answered false at once. Offers reach the player only through these two
        // links.
        controller.LevelSkipButton = BuildButton(HintsPart.Place(build.Single<UIController>(), InLevelLayout.SkipPlace), feedback);
        controller.LevelSkipPopup = BuildWindow(OfferWindowLayout.Canvas("Skip Window", WindowSortOrder).Transform, feedback);
    }

    static SkipButton BuildButton(RectTransform place, PressFeedback feedback)
    {
        // The place lies at -330 from the right edge, so an offset of 600 puts the button about
        // 270 beyond it.
        var root = UiKit.Rect(place, "Skip Button", new Vector2(0.5f), new Vector2(HiddenX, 0f), new Vector2(ButtonSide));
        var content = UiKit.Stretch(root, "Content");
        // One group over the face and both badges, so a single alpha dims them together.
        var group = content.GameObject.AddComponent<CanvasGroup>();
        var pressable = UiKit.RoundButton(content, "Button", new Vector2(0.5f), Vector2.Zero, ButtonSide, UiKit.Success, "skip");
        feedback.Add(pressable);
        var ad = OfferWindowLayout.Badge(content, "Video", UiKit.Loss, new Vector2(52f, 52f), 74f);
        UiKit.IconImage(ad, "Icon", "video", new Vector2(0.5f), Vector2.Zero, 46f, Color.White);
        // Takes the same corner and size as the video badge, so only one of the two should be
        // active at a time.
        var loading = OfferWindowLayout.Badge(content, "Loading", UiKit.SoftInk, new Vector2(52f, 52f), 74f);
        var spinner = UiKit.IconImage(loading, "Icon", "timer", new Vector2(0.5f), Vector2.Zero, 46f, Color.White);
        spinner.GameObject.AddComponent<CommonUI.RotationBehaviour>().AnglePerTick = new Vector3(0f, 0f, -3f);

        // Sits on the place, which stays active, because the root below it is switched off.
        var button = place.GameObject.AddComponent<SkipButton>();
        button.Root = root;
        button.BtnContent = group;
        button.BgImage = (Image)pressable.TargetGraphic!;
        button.AvailableColor = UiKit.Success;
        button.UnavailableColor = OfferWindowLayout.ButtonOff;
        button.AdIcon = ad.GameObject;
        button.LoadingIndicator = loading.GameObject;
        button.ActiveXPos = 0f;
        button.HiddenEndXPos = HiddenX;
        button.DisabledAlpha = 0.55f;
        pressable.OnClick.AddListener(button.OnClick);
        ad.GameObject.SetActive(false);
        loading.GameObject.SetActive(false);
        root.GameObject.SetActive(false);
        return button;
    }

    static LevelSkipPopup BuildWindow(Transform canvas, PressFeedback feedback)
    {
        var holder = UiKit.Stretch(canvas, "Level Skip Popup");
        var (root, group, card) = OfferWindowLayout.Window(holder, "Window", new Vector2(880f, 920f));
        OfferWindowLayout.Title(card, "skip_popup_title");
        OfferWindowLayout.IconDisc(card, "Icon", "skip", UiKit.Success, new Vector2(0.5f), new Vector2(0f, 120f), 250f);
        OfferWindowLayout.Body(card, "skip_popup_body", -100f);
        // The video icon made here is looked up below by the child name "Icon"; under another name
        // RewardIcon would be null.
        var confirm = OfferWindowLayout.MainButton(card, "Skip", "skip_popup_skip", "video", UiKit.Success);
        var close = OfferWindowLayout.CloseButton(card);
        feedback.Add(confirm);
        feedback.Add(close);

        // On the holder rather than the window root, so hiding the root does not disable the popup
        // itself.
        var popup = holder.GameObject.AddComponent<LevelSkipPopup>();
        popup.Root = root;
        popup.Group = group;
        popup.Card = card;
        popup.BtnBackground = (Image)confirm.TargetGraphic!;
        popup.BtnActiveColor = UiKit.Success;
        popup.BtnInactiveColor = OfferWindowLayout.ButtonOff;
        // The video mark on the button says the skip is paid for with a video.
        popup.RewardIcon = confirm.Transform.Find("Icon")?.GameObject;
        // The controller's callback takes true as accepting the skip and false as closing the
        // offer, which leaves the level running.
        confirm.OnClick.AddListener(popup.OnConfirmClick);
        close.OnClick.AddListener(popup.OnCloseClick);
        return popup;
    }
}
