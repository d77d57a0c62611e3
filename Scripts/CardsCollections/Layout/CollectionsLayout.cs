/*
 * Builds each collection window in code and returns its component with the references it works
 * with already filled in. A window builder starts with a root from CollectionsKit.WindowRoot,
 * whose canvas is off, adds the window component, then lays the children out in drawing order,
 * later siblings over earlier ones. Repeated pieces such as cards, rows and pages come from
 * CollectionsTemplates, and the press feedback is passed down to the buttons. Texts and pictures
 * that depend on the player's collections are left empty for the window to fill. Nothing is kept
 * here, so a second call builds a second window.
 */
using System.Numerics;
using Core;
using DeZidazo.UI;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Effects;
using Engine.UI.Scrolling;
using Gameplay;

namespace CardsCollections;

/// <summary>
/// The collection windows' objects, laid out portrait at the 1080 × 1920 reference, each on its own canvas
/// above the level's display: the collections list, the pages, the card alone, the two new-card windows, the
/// collections-opened banner and the highlight, in that order from the bottom.
/// </summary>
public static class CollectionsLayout
{
    /// <summary>
    /// Sort orders of the root canvases, one apart and all different, so two windows shown together
    /// have a definite order: a card opened from a page (52) covers the page (51), which covers the
    /// list (50). A new window needs its own number in this chain, and those above it must move up.
    /// </summary>
    public const int ListOrder = 50, PagesOrder = 51, CardOrder = 52, CardAchievedOrder = 53, LastCardOrder = 54, UnlockedOrder = 55, TutorialOrder = 56;

    /// <summary>
    /// The list has two faces in one frame, Unlocked and Locked, each on a canvas of its own. Both
    /// are switched off here, so the window has to enable one of them when it opens or just the
    /// background and the close button show.
    /// </summary>
    public static CardsCollectionsWindow CollectionsList(CollectionsFeedback feedback)
    {
        var (root, canvas, group) = CollectionsKit.WindowRoot("Collections List", ListOrder);
        var window = root.AddComponent<CardsCollectionsWindow>();
        window.Canvas = canvas;
        window.MainBackground = UiKit.Fill(UiKit.Stretch(root.Transform, "Background"), Color.White);
        var frame = CollectionsKit.Frame(root.Transform);
        // The frame's scale is set by its fitting, so the animation is given the parent the frame
        // is fitted into. Scaling the frame itself would make the two overwrite each other.
        CollectionsKit.Pop(window, group, frame.Parent!, awayScale: 0.94f);

        var (open, openCanvas) = CollectionsKit.Layer(frame, "Unlocked");
        window.Unlocked = openCanvas;
        window.UnlockedOrnamentRoot = UiKit.Stretch(open, "Ornament");
        var header = Header(open, out var headerBackground);
        window.UnlockedHeaderBackground = headerBackground;
        // Shifted 70 left to leave room for the close button: on the 1080 wide frame the banner
        // runs from 40 to 900, and the button, centred at 984 and 130 wide, starts at 919.
        var banner = UiKit.Fill(UiKit.Rect(header, "Banner", new Vector2(0.5f, 0f), new Vector2(-70f, 150f), new Vector2(860f, 215f)), Color.White, raycastTarget: false);
        banner.PreserveAspect = true;
        window.UnlockedHeaderBanner = banner;
        window.UnlockedCollectionTitleText = CollectionsKit.FittedLabel(UiKit.Rect(header, "Title", new Vector2(0.5f, 0f), new Vector2(-70f, 172f), new Vector2(480f, 100f)), "", 72f, Color.White, 36f);
        UiKit.Localized(UiKit.Rect(open, "CardsLabel", new Vector2(0.5f, 1f), new Vector2(0f, -412f), new Vector2(900f, 60f)), "collections_progress", 44f, UiKit.SoftInk);
        // The total over all collections; it passes its own fill colour, where the rows fall back
        // to gold.
        window.SliderWithText = CollectionsTemplates.Slider(open, new Vector2(0.5f, 1f), new Vector2(0f, -480f), new Vector2(720f, 68f), UiKit.Success);
        // The pivot is at the top, so the rows hang down from 540 below the frame's top, just
        // under the slider, which ends at 480 + 34 = 514.
        window.TileRoot = UiKit.Rect(open, "Collections", new Vector2(0.5f, 1f), new Vector2(0f, -540f), new Vector2(1000f, 1240f), new Vector2(0.5f, 1f));
        window.TilePrefab = CollectionsTemplates.ProgressRow(feedback);
        openCanvas.Enabled = false;

        var (locked, lockedCanvas) = CollectionsKit.Layer(frame, "Locked");
        window.Locked = lockedCanvas;
        // Made before the header and the card, so an ornament placed here later is still drawn
        // behind them.
        window.LockedOrnamentRoot = UiKit.Stretch(locked, "Ornament");
        var lockedHeader = Header(locked, out var lockedBackground);
        window.LockedHeaderBackground = lockedBackground;
        UiKit.Localized(UiKit.Rect(lockedHeader, "Title", new Vector2(0.5f, 0f), new Vector2(0f, 170f), new Vector2(900f, 120f)), "collections_title", 80f, Color.White);
        var card = UiKit.Card(locked, "Card", new Vector2(0.5f), new Vector2(0f, -60f), new Vector2(860f, 1060f), 80f);
        var holder = UiKit.Rect(card, "CardBack", new Vector2(0.5f, 1f), new Vector2(0f, -240f), new Vector2(250f, 330f));
        UiKit.Shadow(holder, 30f, spread: 14f, drop: 8f);
        CollectionsKit.Rounded(UiKit.Stretch(holder, "Back"), CollectionsKit.Picture("card_back"), 30f, UiKit.Lighten(UiKit.SoftInk, 0.25f));
        var padlock = UiKit.Fill(UiKit.Rect(holder, "Lock", new Vector2(0.5f), Vector2.Zero, new Vector2(130f)), Color.White, raycastTarget: false);
        padlock.Sprite = CollectionsKit.Picture("lock");
        padlock.PreserveAspect = true;
        for (int i = 0; i < 4; i++)
        {
            // The four slots are centred as a group: (i - 1.5) * 170 gives -255, -85, 85 and 255,
            // which leaves 30 between circles 140 wide. The icons go into LockedPreview from left
            // to right, with no sprite yet.
            var slot = UiKit.Rect(card, "Preview", new Vector2(0.5f, 0f), new Vector2((i - 1.5f) * 170f, 150f), new Vector2(140f));
            UiKit.Shadow(slot, 70f, spread: 10f, drop: 6f);
            var ring = UiKit.Fill(UiKit.Stretch(slot, "Ring"), Color.White, raycastTarget: false);
            ring.GameObject.AddComponent<UiRoundedCorners>().Radius = 70f;
            window.LockedPreview.Add(CollectionsKit.Rounded(UiKit.Stretch(slot, "Icon", 9f), null, 70f));
        }
        var message = UiKit.Rect(card, "Message", new Vector2(0.5f, 0f), new Vector2(0f, 420f), new Vector2(760f, 150f));
        window.LockedMessage = CollectionsKit.FittedLabel(message, "", 64f, UiKit.Ink, 36f);
        var hint = UiKit.Localized(UiKit.Rect(card, "Hint", new Vector2(0.5f, 0f), new Vector2(0f, 305f), new Vector2(740f, 110f)), "collections_locked_hint", 44f, UiKit.SoftInk, bold: false);
        hint.HorizontalOverflow = HorizontalWrapMode.Wrap;
        lockedCanvas.Enabled = false;

        // Placed on the frame after both layers, not inside one of them, so the same button closes
        // the window in either state and lies on top.
        window.CloseBtn = CollectionsKit.RoundButton(frame, "Close", new Vector2(1f, 1f), new Vector2(-96f, -190f), 130f, UiKit.Loss, "close", feedback);
        return window;
    }

    /// <summary>
    /// The pages scroll sideways in a viewport: the scroller turns drags into a position, and the
    /// scroll view places page cells made from the template by that position. The window gets both,
    /// along with the arrows and the page number.
    /// </summary>
    public static CardsCollectionWindow CollectionPages(CollectionsFeedback feedback)
    {
        var (root, canvas, group) = CollectionsKit.WindowRoot("Collection Pages", PagesOrder);
        var window = root.AddComponent<CardsCollectionWindow>();
        window.Canvas = canvas;
        UiKit.Dimmer(root.Transform).Color = new Color(0.06f, 0.05f, 0.12f, 0.82f);
        var frame = CollectionsKit.Frame(root.Transform);
        CollectionsKit.Pop(window, group, frame.Parent!, awayScale: 0.92f);

        var viewport = UiKit.Rect(frame, "Pages", new Vector2(0.5f), new Vector2(0f, -30f), new Vector2(1080f, 1520f));
        // An invisible graphic that takes presses, so a drag that starts in a gap beside or
        // between pages still reaches the scroller.
        UiKit.Fill(viewport, Color.Clear);
        // Clips the neighbouring pages at the viewport's edges; on a screen wider than the frame
        // they would otherwise show at its sides.
        viewport.GameObject.AddComponent<RectMask>();
        var scroller = viewport.GameObject.AddComponent<Scroller>();
        scroller.Axis = ScrollAxis.Horizontal;
        // Makes a released drag settle on a whole page instead of stopping between two.
        scroller.SnapEnabled = true;
        scroller.MovementType = Engine.UI.ScrollMovementType.Elastic;
        var view = viewport.GameObject.AddComponent<CollectionsScrollView>();
        view.Scroller = scroller;
        view.CellPrefab = CollectionsTemplates.Page(feedback);
        // One page fills the view; its neighbours wait one view-width away on each side.
        view.CellInterval = 0.5f;
        // With the interval above, the current page sits at 0.5, the middle of the view, and its
        // neighbours at 0.5 - 0.5 = 0 and 0.5 + 0.5 = 1. The two values belong together: changing
        // one moves the resting place or the spacing of the pages.
        view.ScrollOffset = 0.5f;
        window.Scroller = scroller;
        window.ScrollView = view;

        var pages = UiKit.Rect(frame, "PageNumber", new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(220f, 96f));
        var pill = UiKit.Fill(UiKit.Stretch(pages, "Pill"), new Color(0f, 0f, 0f, 0.35f), raycastTarget: false);
        pill.GameObject.AddComponent<UiRoundedCorners>().Radius = 48f;
        window.Pages = UiKit.Label(UiKit.Stretch(pages, "Text"), "", 56f, Color.White);

        // Both arrows share one canvas, so the window can hide them together, and they come after
        // the viewport so that presses on them are not taken by the scroller.
        var (arrows, arrowsCanvas) = CollectionsKit.Layer(frame, "Arrows");
        window.ScrollButtons = arrowsCanvas;
        window.ScrollLeftBtn = CollectionsKit.RoundButton(arrows, "Previous", new Vector2(0f, 0.5f), new Vector2(70f, -40f), 120f, UiKit.Primary, "next", feedback);
        // The same arrow, turned to point back.
        if (window.ScrollLeftBtn.Transform.Find("Icon") is { } backIcon) backIcon.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        window.ScrollRightBtn = CollectionsKit.RoundButton(arrows, "Next", new Vector2(1f, 0.5f), new Vector2(-70f, -40f), 120f, UiKit.Primary, "next", feedback);

        window.CloseBtn = CollectionsKit.RoundButton(frame, "Close", new Vector2(1f, 1f), new Vector2(-96f, -188f), 130f, UiKit.Loss, "close", feedback);
        return window;
    }

    /// <summary>
    /// The dimmer behind the card doubles as a button over the whole screen. The window receives it
    /// as BackgroundButton, apart from the button on the card itself.
    /// </summary>
    public static CardWindow SingleCard(CollectionsFeedback feedback)
    {
        var (root, canvas, group) = CollectionsKit.WindowRoot("Card", CardOrder);
        var window = root.AddComponent<CardWindow>();
        window.Canvas = canvas;
        var dim = UiKit.Dimmer(root.Transform);
        dim.Color = new Color(0f, 0f, 0f, 0.8f);
        var background = dim.GameObject.AddComponent<Button>();
        background.TargetGraphic = dim;
        // The target graphic is the darkness itself, so a press tint would make the whole screen
        // flash.
        background.ColorTint = false;
        // This button is not made by CollectionsKit.Button, which would connect the feedback, so
        // it is connected here.
        background.OnClick.AddListener(feedback.Play);
        window.BackgroundButton = background;
        var frame = CollectionsKit.Frame(root.Transform);
        // A panel inside the frame gives the animation something to scale without touching the
        // frame's fitted scale, and the dimmer, outside it, keeps covering the screen while the
        // card grows.
        var panel = UiKit.Rect(frame, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(1080f, 1920f));
        CollectionsKit.Pop(window, group, panel);
        // At scale 2.3 the 290 × 380 card is 667 × 874. Centred 60 above the middle, it ends 583
        // above the frame's bottom, clear of the hint at 330.
        window.CardTile = CollectionsTemplates.BigCard(panel, new Vector2(0f, 60f), 2.3f, feedback);
        UiKit.Localized(UiKit.Rect(panel, "Hint", new Vector2(0.5f, 0f), new Vector2(0f, 330f), new Vector2(900f, 70f)), "collections_tap_to_close", 44f, Color.White, bold: false);
        return window;
    }

    /// <summary>
    /// One builder for both new-card windows. The flag changes the root's name, the sort order, the
    /// burst colour and the title; the structure and both buttons are the same, so a change here
    /// affects both.
    /// </summary>
    public static CardAchievedWindow CardAchieved(CollectionsFeedback feedback, bool completesCollection)
    {
        var (root, canvas, group) = CollectionsKit.WindowRoot(completesCollection ? "Last Card Achieved" : "Card Achieved", completesCollection ? LastCardOrder : CardAchievedOrder);
        var window = root.AddComponent<CardAchievedWindow>();
        window.Canvas = canvas;
        UiKit.Dimmer(root.Transform).Color = new Color(0f, 0f, 0f, 0.84f);
        var frame = CollectionsKit.Frame(root.Transform);
        var panel = UiKit.Rect(frame, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(1080f, 1920f));
        CollectionsKit.Pop(window, group, panel);

        // Made before the title and the card, so the rays are drawn behind them; its position is
        // the card's own, which keeps the rays centred on it.
        window.Burst = Burst(panel, new Vector2(0f, 70f), completesCollection ? CollectionsKit.Gold : new Color(1f, 0.95f, 0.75f));
        // The root stays active while the window is closed and just its canvas is off, so the
        // burst is given that canvas to tell whether it is on show.
        window.Burst.ShownOn = canvas;
        var title = UiKit.Localized(UiKit.Rect(panel, "Title", new Vector2(0.5f), new Vector2(0f, 640f), new Vector2(980f, 130f)),
            completesCollection ? "collections_complete_title" : "collections_new_card", 88f, Color.White);
        // The text comes from a localized label, not FittedLabel, so shrinking is set by hand:
        // from 88 down to 44 to keep long translations within 980.
        title.AutoSize = true;
        title.MinSize = 44f;
        title.MaxSize = 88f;
        window.CardTile = CollectionsTemplates.BigCard(panel, new Vector2(0f, 70f), 1.85f, feedback: null);
        // Has to follow BigCard, since it switches off presses on the graphics that exist at that
        // moment, inactive ones included. The card is for show here, which is also why it gets no
        // feedback.
        CollectionsKit.NoPresses((RectTransform)window.CardTile.Transform);
        window.GetButton = CollectionsKit.Button(panel, "Get", new Vector2(0.5f), new Vector2(0f, -520f), new Vector2(600f, 160f), UiKit.Success, feedback, "collections_see_album", fontSize: 60f);
        window.CloseButton = CollectionsKit.Button(panel, "Close", new Vector2(0.5f), new Vector2(0f, -700f), new Vector2(460f, 140f), UiKit.Secondary, feedback, "collections_continue", fontSize: 54f);
        window.Fx = Sound(root);
        return window;
    }

    /// <summary>
    /// The banner shows four sample tiles and offers one button, ShowMe; no close button is made.
    /// </summary>
    public static CollectionsUnlockedWindow Unlocked(CollectionsFeedback feedback)
    {
        var (root, canvas, group) = CollectionsKit.WindowRoot("Collections Unlocked", UnlockedOrder);
        var window = root.AddComponent<CollectionsUnlockedWindow>();
        window.Canvas = canvas;
        UiKit.Dimmer(root.Transform);
        var frame = CollectionsKit.Frame(root.Transform);
        var panel = UiKit.Rect(frame, "Panel", new Vector2(0.5f), Vector2.Zero, new Vector2(1080f, 1920f));
        CollectionsKit.Pop(window, group, panel);
        // Wider and higher than the card built after it: the burst reaches 420 + 575 = 995 above
        // the middle and the card 590, so the rays stand out around its top while the card covers
        // the rest.
        window.Burst = Burst(panel, new Vector2(0f, 420f), CollectionsKit.Gold);
        window.Burst.ShownOn = canvas;

        var card = UiKit.Card(panel, "Card", new Vector2(0.5f), new Vector2(0f, -40f), new Vector2(940f, 1260f), 80f);
        UiKit.Localized(UiKit.Rect(card, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(860f, 120f)), "collections_unlocked_title", 78f, UiKit.Ink);
        var body = UiKit.Localized(UiKit.Rect(card, "Body", new Vector2(0.5f, 1f), new Vector2(0f, -250f), new Vector2(820f, 150f)), "collections_unlocked_body", 44f, UiKit.SoftInk, bold: false);
        body.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var tiles = new List<CollectionTile>();
        // Two columns and two rows, filled left to right and then down: i = 0 gives (-205, 150), i
        // = 1 (205, 150), i = 2 (-205, -180) and i = 3 (205, -180). With tiles of 380 × 300 the
        // gaps are 30 both ways.
        for (int i = 0; i < 4; i++)
            tiles.Add(CollectionsTemplates.SquareTile(card, new Vector2((i % 2 == 0 ? -1f : 1f) * 205f, 150f - (i / 2) * 330f)));
        window.CollectionsTiles = tiles;
        window.ShowMeButton = CollectionsKit.Button(card, "ShowMe", new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(600f, 160f), UiKit.Primary, feedback, "collections_show_me", fontSize: 62f);
        window.Fx = Sound(root);
        return window;
    }

    /// <summary>
    /// The highlight has no frame and no open or close animation, so the canvas group is not used.
    /// The order of the children matters: dimmer, then the highlighted things, then the pointer
    /// over both.
    /// </summary>
    public static TutorialWindow Tutorial()
    {
        var (root, canvas, _) = CollectionsKit.WindowRoot("Collections Highlight", TutorialOrder);
        var window = root.AddComponent<TutorialWindow>();
        window.Canvas = canvas;
        var dim = UiKit.Dimmer(root.Transform);
        window.Dimmer = dim.GameObject;
        // Comes after the dimmer, so whatever is put under it stays bright while the rest of the
        // screen is dark.
        window.HighlightedRoot = UiKit.Stretch(root.Transform, "Highlighted");
        // The pivot marks the pointing spot of the picture, 28% across and 90% up, so setting the
        // pointer's position puts that spot on the target. The hand below gets the same pivot, so
        // scaling or turning it keeps the spot in place.
        var pointer = UiKit.Rect(root.Transform, "Pointer", new Vector2(0.5f), Vector2.Zero, new Vector2(190f), new Vector2(0.28f, 0.9f));
        var hand = UiKit.Fill(UiKit.Stretch(pointer, "Hand"), Color.White, raycastTarget: false);
        hand.Sprite = CollectionsKit.Picture("pointer");
        hand.PreserveAspect = true;
        ((RectTransform)hand.Transform).Pivot = new Vector2(0.28f, 0.9f);
        window.PointerHand = hand.Transform;
        // A child of the pointer, not of the hand: it travels with the pointer but does not follow
        // the hand's own movement. Its pivot is on its left edge, so the 620 wide pill extends to
        // the right from 40 left of the pointing spot.
        var caption = UiKit.Rect(pointer, "Caption", new Vector2(0.28f, 0f), new Vector2(-40f, -250f), new Vector2(620f, 100f), new Vector2(0f, 0.5f));
        var pill = UiKit.Fill(UiKit.Stretch(caption, "Pill"), new Color(0f, 0f, 0f, 0.45f), raycastTarget: false);
        pill.GameObject.AddComponent<UiRoundedCorners>().Radius = 50f;
        UiKit.Localized(UiKit.Stretch(caption, "Text", 10f), "collections_tutorial_hint", 50f, Color.White);
        window.Pointer = pointer;
        return window;
    }

    /// <summary>The level's collections button in the place the display leaves for it.</summary>
    public static CollectionsButton Button(RectTransform place, CollectionsFeedback feedback)
    {
        var button = CollectionsKit.RoundButton(place, "CollectionsButton", new Vector2(0.5f), Vector2.Zero, 150f, UiKit.Primary, "collections", feedback);
        var view = button.GameObject.AddComponent<CollectionsButton>();
        view.Button = button;
        // Hangs on the button, centred 18 inside its top right corner, so it moves with the
        // button; it stays inactive until the view shows it.
        view.RedDot = CollectionsKit.RedDot(button.Transform, new Vector2(1f, 1f), new Vector2(-18f, -18f), 54f);
        return view;
    }

    // The coloured band at the top of the list, rounded at the bottom.
    static RectTransform Header(RectTransform parent, out Image background)
    {
        var header = UiKit.Rect(parent, "Header", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1080f, 360f), new Vector2(0.5f, 1f));
        // Twice the header's height and centred on its top edge, so it reaches 360 above the
        // frame. That puts the upper rounded corners out of the way and leaves the lower ones as
        // the visible edge.
        background = UiKit.Fill(UiKit.Rect(header, "Background", new Vector2(0.5f, 0f), new Vector2(0f, 360f), new Vector2(1080f, 720f)), Color.White, raycastTarget: false);
        background.GameObject.AddComponent<UiRoundedCorners>().Radius = 110f;
        UiKit.Gradient(background, new Color(0.9f, 0.9f, 0.9f), Color.White);
        return header;
    }

    static CardBurst Burst(RectTransform parent, Vector2 position, Color colour)
    {
        // A square larger than the frame's 1080 width, so the rays run past the frame's sides.
        var rt = UiKit.Rect(parent, "Burst", new Vector2(0.5f), position, new Vector2(1150f));
        var burst = rt.GameObject.AddComponent<CardBurst>();
        var rays = UiKit.Fill(UiKit.Stretch(rt, "Rays"), colour.WithAlpha(0.7f), raycastTarget: false);
        rays.Sprite = CollectionsKit.Picture("rays");
        burst.Rays = rays;
        var sparkles = new List<Image>();
        for (int i = 0; i < 14; i++)
        {
            // Every third sparkle is large: i = 0, 3, 6, 9 and 12 are 90 wide, the other nine 60.
            // They start together in the centre, and the burst has to spread them.
            var sparkle = UiKit.Fill(UiKit.Rect(rt, "Sparkle", new Vector2(0.5f), Vector2.Zero, new Vector2(i % 3 == 0 ? 90f : 60f)), Color.White, raycastTarget: false);
            sparkle.Sprite = CollectionsKit.Picture("sparkle");
            // Fully transparent at first, so no sparkles show in a heap at the centre before the
            // burst plays.
            sparkle.Color = new Color(1f, 1f, 1f, 0f);
            sparkles.Add(sparkle);
        }
        burst.Sparkles = sparkles;
        return burst;
    }

    // The window's effect is its sound: the particles of the level's effects play in the 3-D scene, under the windows.
    static LevelEndFX Sound(GameObject root)
    {
        // The effect gets a sound and no particles. It is a child of the root, so it lives and is
        // destroyed with the window.
        var fx = new GameObject("FX").AddComponent<LevelEndFX>();
        fx.Transform.SetParent(root.Transform, false);
        fx.Sound = SoundType.Win;
        return fx;
    }
}
