/*
 * Builds the repeated pieces of the collection windows, in two ways: templates, whose building
 * code runs on the template's own object, and tiles made directly under a parent. Both kinds of
 * card go through BuildCard, and the row and the square tile share Icon and NameRibbon, so a
 * change there shows in several windows. Pieces are built with neutral colours, empty texts and
 * missing sprites, and their parts are handed to a view component that fills them in later. A page
 * carries the card template with it, to make its own cards from.
 */
using System.Numerics;
using DeZidazo.UI;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Effects;

namespace CardsCollections;

/// <summary>The collections' templates and tiles: a card, a collection's tile (square in the banner, a row in the list) and a page.</summary>
public static class CollectionsTemplates
{
    /// <summary>
    /// The card's size before scaling. The offsets in BuildCard and the page's TileStep are written
    /// for it, so they have to change along with it.
    /// </summary>
    public static readonly Vector2 CardSize = new(290f, 380f);
    /// <summary>
    /// The height is 0 because a page is anchored from the bottom to the top of its parent, and the
    /// size is added to that stretch: it takes the viewport's full height. The width is fixed, and
    /// 980 in a 1080 viewport leaves 50 on each side.
    /// </summary>
    public static readonly Vector2 PageSize = new(980f, 0f);

    static int UiLayer => LayerMask.NameToLayer("UI");

    /// <summary>The template of a card tile.</summary>
    public static Prefab CardTile(CollectionsFeedback? feedback) => new("CardTile", typeof(RectTransform), go =>
    {
        // The template's root is not made by UiKit, so its layer is set here.
        go.Layer = UiLayer;
        var rt = (RectTransform)go.Transform;
        rt.Set(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, CardSize);
        BuildCard(rt, feedback, showCollectionName: false);
    });

    /// <summary>A card tile made in place (the big card of a window), its collection's name shown over its title.</summary>
    public static CardTileView BigCard(RectTransform parent, Vector2 position, float scale, CollectionsFeedback? feedback)
    {
        var rt = UiKit.Rect(parent, "Card", new Vector2(0.5f), position, CardSize);
        // Scaling, rather than a larger size, enlarges fonts, corners and offsets together, so the
        // big card keeps the proportions of the small one.
        rt.LocalScale = new Vector3(scale, scale, 1f);
        return BuildCard(rt, feedback, showCollectionName: true);
    }

    /// <summary>
    /// Builds both faces of a card, Unlocked and Locked, one over the other in the same frame, with
    /// the red dot and the button on the card's root so they serve either face. The view switches
    /// the faces; as built, the open one shows.
    /// </summary>
    static CardTileView BuildCard(RectTransform rt, CollectionsFeedback? feedback, bool showCollectionName)
    {
        var view = rt.GameObject.AddComponent<CardTileView>();
        UiKit.Shadow(rt, 34f, spread: 18f, drop: 10f);
        // Left as a press target, unlike the pictures above it: this is the surface the card's
        // button is pressed through.
        var frame = UiKit.Fill(UiKit.Stretch(rt, "Frame"), Color.White);
        frame.GameObject.AddComponent<UiRoundedCorners>().Radius = 34f;

        // The inset of 10 lets the white frame show as a border around the face; the locked face
        // uses the same inset and so covers the same area.
        var open = UiKit.Stretch(rt, "Unlocked", 10f);
        view.UnlockedState = open;
        view.IconBackground = CollectionsKit.Rounded(UiKit.Stretch(open, "IconBackground"), null, 26f);
        var icon = UiKit.Fill(UiKit.Rect(open, "Icon", new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(236f)), Color.White, raycastTarget: false);
        icon.PreserveAspect = true;
        view.Icon = icon;
        var back = UiKit.Fill(UiKit.Rect(open, "NameBack", new Vector2(0.5f, 0f), new Vector2(0f, 48f), new Vector2(262f, 78f)), Color.White, raycastTarget: false);
        back.GameObject.AddComponent<UiRoundedCorners>().Radius = 24f;
        // The gradient has its direction but no colours from here; the view sets them through this
        // reference, as it does for the front strip.
        view.NameBgBack = CollectionsKit.Across(back);
        // A pale strip along the top of the name plate, from 3 to 35 of its 78. The title is added
        // to the plate after it, so the letters are drawn over the strip.
        var front = UiKit.Fill(UiKit.Rect(back.RectTransform, "NameFront", new Vector2(0.5f, 1f), new Vector2(0f, -19f), new Vector2(250f, 32f)), new Color(1f, 1f, 1f, 0.35f), raycastTarget: false);
        front.GameObject.AddComponent<UiRoundedCorners>().Radius = 16f;
        view.NameBgFront = CollectionsKit.Across(front);
        view.Title = CollectionsKit.FittedLabel(UiKit.Rect(back.RectTransform, "Title", new Vector2(0.5f), Vector2.Zero, new Vector2(246f, 70f)), "", 38f, Color.White, 22f);
        var collectionName = UiKit.Rect(open, "CollectionName", new Vector2(0.5f, 0f), new Vector2(0f, 104f), new Vector2(250f, 34f));
        view.CollectionName = CollectionsKit.FittedLabel(collectionName, "", 26f, UiKit.Ink, 16f);
        // The label is made for each card and just switched off where it is not wanted, so the
        // view can set its text without checking for null.
        collectionName.GameObject.SetActive(showCollectionName);

        var closed = UiKit.Stretch(rt, "Locked", 10f);
        view.LockedState = closed;
        view.LockedIcon = CollectionsKit.Rounded(UiKit.Stretch(closed, "Back"), CollectionsKit.Picture("card_back"), 26f);
        // Between the back and the padlock, so an ornament placed here covers the back but leaves
        // the padlock in view.
        var ornaments = UiKit.Stretch(closed, "Ornament");
        view.OrnamentRoot = ornaments;
        var padlock = UiKit.Fill(UiKit.Rect(closed, "Lock", new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(120f)), new Color(1f, 1f, 1f, 0.9f), raycastTarget: false);
        padlock.Sprite = CollectionsKit.Picture("lock");
        padlock.PreserveAspect = true;
        closed.GameObject.SetActive(false);

        view.RedDot = CollectionsKit.RedDot(rt, new Vector2(1f, 1f), new Vector2(-12f, -12f), 56f);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        // Without feedback the card still gets its button, and the view its reference, so code
        // using the view need not tell the cases apart; a press just has no feedback.
        if (feedback != null) button.OnClick.AddListener(feedback.Play);
        view.Button = button;
        return view;
    }

    /// <summary>The square tile of a collection in the collections-opened banner.</summary>
    public static CollectionTile SquareTile(RectTransform parent, Vector2 position)
    {
        var rt = UiKit.Rect(parent, "CollectionTile", new Vector2(0.5f), position, new Vector2(380f, 300f));
        var tile = rt.GameObject.AddComponent<CollectionTile>();
        UiKit.Shadow(rt, 44f, spread: 16f, drop: 8f);
        var background = UiKit.Fill(UiKit.Stretch(rt, "Background"), Color.White, raycastTarget: false);
        background.GameObject.AddComponent<UiRoundedCorners>().Radius = 44f;
        tile.BackgroundGradient = CollectionsKit.Across(background);
        Icon(tile, rt, new Vector2(0.5f, 1f), new Vector2(0f, -108f), 170f);
        NameRibbon(tile, rt, new Vector2(0.5f, 0f), new Vector2(0f, 52f), new Vector2(320f, 72f), 40f);
        tile.RedDot = CollectionsKit.RedDot(rt, new Vector2(1f, 1f), new Vector2(-14f, -14f), 52f);
        // Comes last because it affects the graphics already built, including the hidden red dot.
        // The tile has no button of its own, and this lets presses pass through it.
        CollectionsKit.NoPresses(rt);
        return tile;
    }

    /// <summary>The template of a row of the collections list: the collection's tile, its progress and an arrow; the whole row is its button.</summary>
    public static Prefab ProgressRow(CollectionsFeedback? feedback) => new("CollectionRow", typeof(RectTransform), go =>
    {
        go.Layer = UiLayer;
        var rt = (RectTransform)go.Transform;
        // Anchored to the top centre of its parent, so a row is placed by its distance down from
        // the top of the list; its width equals that of the list's TileRoot.
        rt.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1000f, 212f));
        // Two components share the row's object: CollectionTile holds the look it has in common
        // with the square tile, and this one adds the progress and the button.
        var row = go.AddComponent<CollectionWithProgressTile>();
        var tile = go.AddComponent<CollectionTile>();
        row.CollectionTile = tile;
        UiKit.Shadow(rt, 56f, spread: 16f, drop: 8f);
        // Keeps taking presses, since the row's button uses it as its target; the square tile's
        // background does not.
        var background = UiKit.Fill(UiKit.Stretch(rt, "Background"), Color.White);
        background.GameObject.AddComponent<UiRoundedCorners>().Radius = 56f;
        tile.BackgroundGradient = CollectionsKit.Across(background);
        var gloss = UiKit.Fill(UiKit.Rect(rt, "Gloss", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(960f, 44f)), new Color(1f, 1f, 1f, 0.18f), raycastTarget: false);
        gloss.GameObject.AddComponent<UiRoundedCorners>().Radius = 22f;
        Icon(tile, rt, new Vector2(0f, 0.5f), new Vector2(118f, 0f), 170f);
        NameRibbon(tile, rt, new Vector2(0f, 0.5f), new Vector2(520f, 40f), new Vector2(560f, 80f), 48f);
        // The arrow hangs on this bar's right end: 520 + 270 + 138 = 928 from the row's left, and
        // -50 + 50 = 0 brings it back to the row's middle height. Moving or resizing the bar moves
        // the arrow too.
        row.CollectionProgress = Slider(rt, new Vector2(0f, 0.5f), new Vector2(520f, -50f), new Vector2(540f, 56f));
        // The arrow goes with the progress: neither shows on a locked collection.
        UiKit.IconImage(row.CollectionProgress.Transform, "Arrow", "next", new Vector2(1f, 0.5f), new Vector2(138f, 50f), 76f, Color.White);
        tile.RedDot = CollectionsKit.RedDot(rt, new Vector2(0f, 1f), new Vector2(176f, -26f), 54f);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = background;
        if (feedback != null) button.OnClick.AddListener(feedback.Play);
        row.Button = button;
    });

    /// <summary>A progress bar: a light rounded bar that clips its sliding fill, with the count over it.</summary>
    public static SliderWithText Slider(RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, Color? fill = null)
    {
        var rt = UiKit.Rect(parent, "Progress", anchor, position, size);
        var slider = rt.GameObject.AddComponent<SliderWithText>();
        var bar = UiKit.Fill(UiKit.Stretch(rt, "Bar"), new Color(0.12f, 0.1f, 0.2f, 0.28f), raycastTarget: false);
        bar.GameObject.AddComponent<UiRoundedCorners>().Radius = size.Y / 2f;
        bar.GameObject.AddComponent<RectMask>();
        // Starts stretched over the whole bar, and so full, until the slider moves it. It is a
        // child of the masked bar, so the part that slides out is cut off.
        var filling = UiKit.Stretch(bar.RectTransform, "Filling");
        var colour = fill ?? CollectionsKit.Gold;
        var face = UiKit.Fill(filling, Color.White, raycastTarget: false);
        face.GameObject.AddComponent<UiRoundedCorners>().Radius = size.Y / 2f;
        UiKit.Gradient(face, UiKit.Darken(colour, 0.08f), UiKit.Lighten(colour, 0.3f));
        slider.Filling = filling;
        // A child of the slider and not of the bar, so the mask does not cut it and it is drawn
        // over the fill. The font follows the height: 68 gives about 49, 56 about 40.
        slider.Text = UiKit.Label(UiKit.Stretch(rt, "Count"), "0/0", size.Y * 0.72f, Color.White);
        return slider;
    }

    /// <summary>The template of a collection page: the collection's banner and name over its cards in rows of three.</summary>
    public static Prefab Page(CollectionsFeedback? feedback) => new("CollectionPage", typeof(RectTransform), go =>
    {
        go.Layer = UiLayer;
        var rt = (RectTransform)go.Transform;
        rt.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), Vector2.Zero, PageSize);
        var page = go.AddComponent<CardsCollectionTileView>();
        UiKit.Shadow(rt, 60f, spread: 24f, drop: 14f);
        var background = UiKit.Fill(UiKit.Stretch(rt, "Background"), Color.White, raycastTarget: false);
        background.GameObject.AddComponent<UiRoundedCorners>().Radius = 60f;
        page.Background = background;
        // Made before the banner and the title, so an ornament lies behind both.
        var ornaments = UiKit.Rect(rt, "Ornament", new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(960f, 290f));
        page.OrnamentRoot = ornaments;
        var banner = UiKit.Fill(UiKit.Rect(rt, "Banner", new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(940f, 235f)), Color.White, raycastTarget: false);
        banner.PreserveAspect = true;
        page.CollectionBanner = banner;
        page.Title = CollectionsKit.FittedLabel(UiKit.Rect(rt, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -124f), new Vector2(520f, 100f)), "", 62f, Color.White, 30f);
        // The pivot is at the top, so cards are laid downwards from 300 below the page's top.
        // Three rows need 2 * 396 + 380 = 1172 of the 1190 available, and three columns 2 * 310 +
        // 290 = 910 of the 960.
        page.TileRoot = UiKit.Rect(rt, "Cards", new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(960f, 1190f), new Vector2(0.5f, 1f));
        page.TilePrefab = CardTile(feedback);
        // The distance from one card to the next, not the gap: less the card size of 290 × 380, it
        // leaves 20 across and 16 down.
        page.TileStep = new Vector2(310f, 396f);
    });

    // The icon in its round frame; the lock stands in for it while the collection is locked.
    static void Icon(CollectionTile tile, RectTransform parent, Vector2 anchor, Vector2 position, float side)
    {
        // The other measures derive from the side: at 170 the corner radius is 85, which makes a
        // circle, the icon is inset by 11.9 to leave a ring, and the padlock is 93.5 wide.
        var frameRect = UiKit.Rect(parent, "IconFrame", anchor, position, new Vector2(side));
        UiKit.Shadow(frameRect, side / 2f, spread: 10f, drop: 6f);
        var frame = UiKit.Fill(UiKit.Stretch(frameRect, "Frame"), Color.White, raycastTarget: false);
        frame.GameObject.AddComponent<UiRoundedCorners>().Radius = side / 2f;
        tile.IconFrame = frame;
        tile.Icon = CollectionsKit.Rounded(UiKit.Stretch(frameRect, "Icon", side * 0.07f), null, side / 2f);
        var padlock = UiKit.Fill(UiKit.Rect(frameRect, "Lock", new Vector2(0.5f), Vector2.Zero, new Vector2(side * 0.55f)), UiKit.SoftInk, raycastTarget: false);
        padlock.Sprite = CollectionsKit.Picture("lock");
        padlock.PreserveAspect = true;
        // Both the icon and the padlock over it are active as built, so the tile has to hide the
        // one that does not apply.
        tile.LockedIcon = padlock;
    }

    // A ribbon with darker ends for the collection's name.
    static void NameRibbon(CollectionTile tile, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        var rt = UiKit.Rect(parent, "Name", anchor, position, size);
        var sides = new Image[2];
        for (int i = 0; i < 2; i++)
        {
            // The ends are made before the bar, which hides their inner part. For a ribbon 320 ×
            // 72 the left end runs from -20 to 40 and the bar from 20 to 300, so 40 sticks out;
            // the end is 57.6 high and sits 8 lower, like a fold behind the bar.
            var side = UiKit.Fill(UiKit.Rect(rt, i == 0 ? "Left" : "Right", new Vector2(i, 0.5f), new Vector2(i == 0 ? 10f : -10f, -8f), new Vector2(60f, size.Y * 0.8f)), Color.White, raycastTarget: false);
            side.GameObject.AddComponent<UiRoundedCorners>().Radius = 14f;
            sides[i] = side;
        }
        tile.NameBgSides = sides;
        var bar = UiKit.Fill(UiKit.Rect(rt, "Bar", new Vector2(0.5f), Vector2.Zero, new Vector2(size.X - 40f, size.Y)), Color.White, raycastTarget: false);
        bar.GameObject.AddComponent<UiRoundedCorners>().Radius = size.Y * 0.3f;
        tile.NameBgGradient = CollectionsKit.Across(bar);
        // Narrower than the bar by 30, so the name keeps clear of its rounded ends; long names
        // shrink from the given size down to 22.
        tile.Title = CollectionsKit.FittedLabel(UiKit.Rect(rt, "Title", new Vector2(0.5f), new Vector2(0f, 2f), new Vector2(size.X - 70f, size.Y - 8f)), "", fontSize, Color.White, 22f);
    }
}
