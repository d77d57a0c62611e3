/*
 * Builds the skin screens as object trees in code and wires their components together, so that
 * showing, animating and closing them is left to those components. Build makes one canvas each for
 * the stage pills, the cover, the announcement and the popups, and hands the results back in a
 * Screens record. The bars share one entry template, and the offer and the shop share one notice
 * template. ShopButton is a separate call, because its place comes from the caller. Animation
 * clips and some lookups find objects by name, so names given here must stay in step with them.
 */
using System.Numerics;
using DeZidazo.UI;
using DeZidazo.UI.Areas;
using Engine.Animation;
using Engine.Core;
using Engine.Localization;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Effects;
using Engine.UI.Layout;
using Gameplay.Skins;

namespace UI.Meta;

/// <summary>
/// The skin screens' objects at the 1080 × 1920 reference: the stage panels as a pill at the top of the level
/// (the skin in use, the bar of wins, the skin to earn), the cover and the announcement of a tried skin, the
/// offer to keep it, and the shop with an entry per skin. The panels start closed; their colours follow the
/// selected skin.
/// </summary>
public static class SkinPanelsLayout
{
    /// <summary>
    /// A canvas with a higher order draws over a lower one. The announcement therefore has to stay
    /// above the cover, and the popups above both.
    /// </summary>
    public const int StageSortOrder = 11, CoverSortOrder = 45, AnnouncementSortOrder = 46, PopupSortOrder = 50;
    /// <summary>
    /// Shared by the three stage pills and the offer. The shop panel is not given this group.
    /// </summary>
    public const string StageGroup = "SkinStage";
    /// <summary>
    /// EntrySide is what is left of a track's height inside its inset: 62 − 2 × 8 = 46. Change one
    /// of these and the others have to follow.
    /// </summary>
    const float PillWidth = 660f, PillHeight = 128f, EntrySide = 46f;

    /// <summary>What was built, for the part to wire and bind.</summary>
    public sealed record Screens(SkinsPanel Panels, ToTrialPanel Cover, ToTrialAnimationController Announcement,
        SkinOfferPanel Offer, SkinsShopPanel Shop, ShopLayoutController ShopLayout);

    /// <summary>
    /// Templates are made before the screens that hold them: the entry before the two bars, the
    /// notice before the offer and the shop. An empty skin list still gives a shop, just without
    /// entries.
    /// </summary>
    public static Screens Build(IReadOnlyList<BackgroundSkin> skins)
    {
        var host = new GameObject("Skin Screens");
        var panels = host.AddComponent<SkinsPanel>();
        // One template serves both bars, so a change to its look or clips shows in the main and
        // the trial stage alike.
        var entry = EntryTemplate();

        // SkinPanelsPart looks for a canvas with exactly this name when the level has no place for
        // the shop button, and its First call throws if there is none.
        var stage = SafeRoot("Skin Stage", StageSortOrder);
        var main = MainPanel(stage, entry);
        var trial = TrialPanel(stage, entry);
        // The three pills hang at the same spot under the same root, so they would cover each
        // other if shown together.
        var none = NoProgress(stage);
        // The main and trial panels are handed over twice: here by their role, and below in the
        // list of panels.
        panels._skinMainProgressPanel = main;
        panels._skinTrialProgressPanel = trial;

        var cover = Cover(Root("Trial Cover", CoverSortOrder));
        var announcement = Announcement(Root("Trial Announcement", AnnouncementSortOrder));

        var popups = Root("Skin Popups", PopupSortOrder);
        var notice = Notice();
        var offer = Offer(popups, notice);
        var (shop, layout) = Shop(popups, skins, notice);
        // The cover and the announcement are not in this list; the caller gets them through the
        // returned record.
        panels.Panels.AddRange([main, trial, none, offer, shop]);
        return new Screens(panels, cover, announcement, offer, shop, layout);
    }

    /// <summary>The round shop button with its dot, in a place of the level's buttons.</summary>
    public static SkinsShopButton ShopButton(RectTransform place)
    {
        var button = UiKit.RoundButton(place, "Skins Shop", new Vector2(0.5f), Vector2.Zero, 140f, UiKit.Primary, "shop");
        button.GameObject.AddComponent<ButtonFeedback>();
        var group = button.GameObject.AddComponent<CanvasGroup>();
        // The dot is a child of the button, so it moves and scales with it. A radius of 23 on a
        // side of 46 makes it a circle.
        var dot = UiKit.Rect((RectTransform)button.Transform, "Notification", new Vector2(1f, 1f), new Vector2(-18f, -18f), new Vector2(46f));
        UiKit.Fill(dot, Color.White, raycastTarget: false).GameObject.AddComponent<UiRoundedCorners>().Radius = 23f;
        // The inset of 6 leaves a red disc of 46 − 12 = 34, hence the radius of 17, with the white
        // below showing as its rim.
        var red = UiKit.Fill(UiKit.Stretch(dot, "Dot", 6f), UiKit.Loss, raycastTarget: false);
        red.GameObject.AddComponent<UiRoundedCorners>().Radius = 17f;
        // The dot starts hidden and is handed to the button component below, which can then switch
        // rim and disc together as one object.
        dot.GameObject.SetActive(false);
        var shopButton = button.GameObject.AddComponent<SkinsShopButton>();
        shopButton.sbjButton = button;
        shopButton.sbjCanvasGroup = group;
        shopButton.notification = dot.GameObject;
        // Clicks go to the component rather than to a panel, so what a press opens is decided in
        // SkinsShopButton.
        button.OnClick.AddListener(shopButton.OnClick);
        return shopButton;
    }

    // --- Stage panels -------------------------------------------------------------------------------

    static SkinMainProgressPanel MainPanel(RectTransform parent, Prefab entry)
    {
        var (rt, body, top) = Pill(parent, "Main Stage");
        var panel = rt.GameObject.AddComponent<SkinMainProgressPanel>();
        panel.Group = StageGroup;
        panel.targetShapeBg = body;
        panel.targetShapeBgTop = top;
        // The centre lies at −330 + 70 = −260. With its ring of 112 the icon reaches −316, which
        // leaves 14 to the pill's left end.
        panel.prevTargetSkinIconOutput = SkinIcon(rt, "Current Skin", new Vector2(-PillWidth / 2f + 70f, 0f), 100f);
        panel.targetSkinIconOutput = SkinIcon(rt, "Target Skin", new Vector2(PillWidth / 2f - 72f, 0f), 108f);
        // The badge is a child of the icon's own rect, so it stays on the icon's lower right
        // corner and disappears along with the icon.
        var lockBadge = UiKit.Fill(UiKit.Rect(panel.targetSkinIconOutput.RectTransform, "Lock", new Vector2(1f, 0f), new Vector2(-8f, 8f), new Vector2(48f)), UiKit.Ink, raycastTarget: false);
        lockBadge.GameObject.AddComponent<UiRoundedCorners>().Radius = 24f;
        var lockIcon = UiKit.Fill(UiKit.Stretch(lockBadge.RectTransform, "Icon", 9f), Color.White, raycastTarget: false);
        lockIcon.Sprite = SkinSprite("lock");
        // The track runs from 150 wide at two entries to 360 at eight. At its widest it reaches
        // 180 from the centre, short of the target icon's ring, which begins at 258 − 60 = 198.
        var (track, entries, bar) = Track(rt, "Track", Vector2.Zero, new Vector2(150f, 360f), new Vector2(2f, 8f));
        panel.progressBg = track;
        panel.progressEntriesTransform = entries;
        panel.progressBarEntryPrefab = entry;
        panel.animatorEntryProgressBar = bar;
        // Closed as the last step, once the fields above are filled, so the panel is fully wired
        // before it is first shown.
        rt.GameObject.SetActive(false);
        return panel;
    }

    static SkinTrialProgressPanel TrialPanel(RectTransform parent, Prefab entry)
    {
        // The lighter top is dropped here: this panel takes just the body to colour, and the strip
        // keeps the white that Pill gave it.
        var (rt, body, _) = Pill(parent, "Trial Stage");
        var panel = rt.GameObject.AddComponent<SkinTrialProgressPanel>();
        panel.Group = StageGroup;
        panel.targetShapeBg = body;
        panel.skinIconOutput = SkinIcon(rt, "Tried Skin", new Vector2(-PillWidth / 2f + 70f, 0f), 100f);
        // Name and track share the pill's height: the name spans −1 to 57 and the track −61 to 1,
        // both inside the pill's half height of 64.
        var name = UiKit.Rect(rt, "Name", new Vector2(0.5f), new Vector2(-40f, 28f), new Vector2(300f, 58f));
        // The text starts empty. The Localize on the same object is handed over with it, so the
        // panel can set the skin's name as a term.
        panel._skinName = UiKit.Label(name, "", 46f, UiKit.Ink);
        panel._localize = name.GameObject.AddComponent<Localize>();
        var badge = UiKit.Fill(UiKit.Rect(rt, "Trying", new Vector2(0.5f), new Vector2(PillWidth / 2f - 110f, 0f), new Vector2(190f, 64f)), UiKit.Warning, raycastTarget: false);
        badge.GameObject.AddComponent<UiRoundedCorners>().Radius = 32f;
        UiKit.Localized(UiKit.Stretch(badge.RectTransform, "Text", 6f), "skins_trial", 32f, UiKit.Ink);
        // Both ranges have equal ends because this bar has one size. Three entries take 3 × 46 + 2
        // × 8 = 154, which fits in the 200 − 16 = 184 inside the inset.
        var (_, entries, bar) = Track(rt, "Track", new Vector2(-40f, -30f), new Vector2(200f, 200f), new Vector2(3f, 3f));
        // The first and the last entry are the panel's own; the one between is made when the panel opens.
        foreach (var _ in new[] { 0, 1 })
            if (entry.Instantiate<Animator>(entries) is { } own) bar.AnimatorObjects.Add(own);
        panel.progressEntriesTransform = entries;
        panel.progressBarEntryPrefab = entry;
        panel.animatorEntryProgressBar = bar;
        rt.GameObject.SetActive(false);
        return panel;
    }

    static NoProgressPanel NoProgress(RectTransform parent)
    {
        // Uses the same pill as the other two stages but has no bar or icons, so the text may fill
        // the whole width less its inset.
        var (rt, body, top) = Pill(parent, "All Skins");
        var panel = rt.GameObject.AddComponent<NoProgressPanel>();
        panel.Group = StageGroup;
        panel.targetShapeBg = body;
        panel.targetShapeBgTop = top;
        UiKit.Localized(UiKit.Stretch(rt, "Text", 24f), "skins_all_unlocked", 46f, UiKit.Ink);
        rt.GameObject.SetActive(false);
        return panel;
    }

    // A pill-shaped card at the top of the level: a white rim round a body in the skin's colour, with a lighter top.
    static (RectTransform Rect, Image Body, Image Top) Pill(RectTransform parent, string name)
    {
        // A corner radius of half the height, 64, turns the short ends into half circles.
        var rt = UiKit.Card(parent, name, new Vector2(0.5f, 1f), new Vector2(0f, -96f), new Vector2(PillWidth, PillHeight), PillHeight / 2f);
        // Touches on the pill should reach the level below it. This loop covers the graphics that
        // Card has made so far; those added afterwards switch raycasts off themselves, and so must
        // any new one.
        foreach (var g in rt.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true)) g.RaycastTarget = false;
        var body = UiKit.Fill(UiKit.Stretch(rt, "Skin Colour", 8f), Color.White, raycastTarget: false);
        // The radius shrinks by the same 8 as the inset, 64 − 8 = 56, which keeps the white rim
        // equally wide round the ends.
        body.GameObject.AddComponent<UiRoundedCorners>().Radius = PillHeight / 2f - 8f;
        // Made after the body so that it draws over it. Being translucent white, it lightens
        // whatever colour the body has.
        var top = UiKit.Fill(UiKit.Rect(rt, "Skin Colour Top", new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(PillWidth - 60f, 40f)), new Color(1f, 1f, 1f, 0.35f), raycastTarget: false);
        top.GameObject.AddComponent<UiRoundedCorners>().Radius = 20f;
        return (rt, body, top);
    }

    static Image SkinIcon(RectTransform parent, string name, Vector2 position, float side)
    {
        // The ring is 12 larger than the icon, which gives a rim of 6 on each side. Its corners
        // grow with the size: 30 for an icon of 100, 102 for one of 340.
        var ring = UiKit.Fill(UiKit.Rect(parent, name + " Ring", new Vector2(0.5f), position, new Vector2(side + 12f)), Color.White, raycastTarget: false);
        ring.GameObject.AddComponent<UiRoundedCorners>().Radius = side * 0.3f;
        // The icon, not the ring, is returned, so what callers attach to its rect sits on the
        // picture. It has no sprite yet; the tint is white so that a sprite keeps its own colours.
        var icon = UiKit.Fill(UiKit.Rect(ring.RectTransform, name, new Vector2(0.5f), Vector2.Zero, new Vector2(side)), Color.White, raycastTarget: false);
        icon.PreserveAspect = true;
        return icon;
    }

    // The bar's track: a darker pill in the skin's colour with the entries in a row, sized by their number.
    static (Image Track, RectTransform Entries, AnimatorEntryProgressBar Bar) Track(RectTransform parent, string name, Vector2 position, Vector2 widths, Vector2 counts)
    {
        // Starts at the larger of the two widths, and the bar component gets the range to resize
        // it later.
        var track = UiKit.Fill(UiKit.Rect(parent, name, new Vector2(0.5f), position, new Vector2(widths.Y, 62f)), Color.White, raycastTarget: false);
        track.GameObject.AddComponent<UiRoundedCorners>().Radius = 31f;
        // Black at 16 percent over the track darkens any colour the track is given, so the skin
        // needs no second, darker colour for it.
        var shade = UiKit.Fill(UiKit.Stretch(track.RectTransform, "Shade"), new Color(0f, 0f, 0f, 0.16f), raycastTarget: false);
        shade.GameObject.AddComponent<UiRoundedCorners>().Radius = 31f;
        // Stretched inside the track rather than given a size, so the row follows when the track
        // is resized.
        var entries = UiKit.Stretch(track.RectTransform, "Entries", 8f);
        var row = entries.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 8f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // With control and expansion both off, entries keep their own 46 × 46 and the gaps stay at
        // 8. Otherwise a wider track would pull them apart or stretch them.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        var bar = track.GameObject.AddComponent<AnimatorEntryProgressBar>();
        bar.resizableTransform = track.RectTransform;
        bar.sizeRange = widths;
        bar.resizeEntriesAmountRange = counts;
        return (track, entries, bar);
    }

    // An entry of a bar: an empty round seat and a filled dot that pops in ("On") or shrinks away ("Off").
    static Prefab EntryTemplate()
    {
        // The controller is made once, outside the template's callback, and every entry's Animator
        // points to it. Changing it at run time would affect all of them.
        var controller = new AnimatorController { Name = "Stage Entry", DefaultState = "Off" };
        // The constant "active" track is needed because Off ends by switching the fill off;
        // without it a dot once removed would grow unseen.
        var on = new AnimationClip("On", 0.3f)
            .AddTrack(SkinColours.EntryFill, "active", AnimationCurve.Constant(0f, 0.3f, 1f))
            .AddTrack(SkinColours.EntryFill, "localScale.x", Pop())
            .AddTrack(SkinColours.EntryFill, "localScale.y", Pop());
        // The fill stays active until 0.19 s so that the shrinking can be seen, and is switched
        // off at 0.2 s, when its scale has reached zero.
        var off = new AnimationClip("Off", 0.2f)
            .AddTrack(SkinColours.EntryFill, "localScale.x", AnimationCurve.Linear(0f, 1f, 0.2f, 0f))
            .AddTrack(SkinColours.EntryFill, "localScale.y", AnimationCurve.Linear(0f, 1f, 0.2f, 0f))
            .AddTrack(SkinColours.EntryFill, "active", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.19f, 1f), new Keyframe(0.2f, 0f)));
        controller.AddState("On", on);
        controller.AddState("Off", off);
        return new Prefab("Stage Entry", typeof(RectTransform), go =>
        {
            go.Layer = LayerMask.NameToLayer("UI");
            var rt = (RectTransform)go.Transform;
            rt.Set(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(EntrySide));
            var seat = UiKit.Fill(UiKit.Stretch(rt, "Seat"), new Color(1f, 1f, 1f, 0.75f), raycastTarget: false);
            seat.GameObject.AddComponent<UiRoundedCorners>().Radius = EntrySide / 2f;
            // The object's name is the same constant the clips use as their track path; if the two
            // differ, the clips no longer find the dot. The dot is 46 − 10 = 36 wide, so its
            // radius is 23 − 5 = 18.
            var fill = UiKit.Fill(UiKit.Stretch(rt, SkinColours.EntryFill, 5f), UiKit.Primary, raycastTarget: false);
            fill.GameObject.AddComponent<UiRoundedCorners>().Radius = EntrySide / 2f - 5f;
            // A new entry shows an empty seat until a clip switches the dot on.
            fill.GameObject.SetActive(false);
            go.AddComponent<Animator>().Controller = controller;
        });
    }

    /// <summary>
    /// Grows from nothing to a quarter over size at 0.18 s and settles at 1 at 0.3 s. The last key
    /// must match the length of the On clip, or the dot would stop at the wrong size.
    /// </summary>
    static AnimationCurve Pop() => new(new Keyframe(0f, 0f), new Keyframe(0.18f, 1.25f), new Keyframe(0.3f, 1f));

    // --- The change to a tried skin -----------------------------------------------------------------

    static ToTrialPanel Cover(RectTransform root)
    {
        var rt = UiKit.Stretch(root, "Cover");
        var cover = rt.GameObject.AddComponent<ToTrialPanel>();
        // The full-grown circle has to hide the whole screen. Half the diagonal of 1080 × 1920 is
        // about 1101, so a radius of 1700 leaves room for other screen shapes.
        var iris = UiKit.Fill(UiKit.Rect(rt, "Iris", new Vector2(0.5f), Vector2.Zero, new Vector2(3400f)), Color.White, raycastTarget: false);
        UiKit.Gradient(iris, UiKit.PanelBottom, UiKit.PanelTop);
        iris.GameObject.AddComponent<UiRoundedCorners>().Radius = 1700f;
        // No Animator is used for the cover. This component is given the cover's own material and
        // its AnimationTime property to work from, so panelMaterial must be there as soon as
        // ToTrialPanel has been added.
        var grow = iris.GameObject.AddComponent<MaterialFloatScale>();
        grow.Material = cover.panelMaterial;
        grow.Property = ToTrialPanel.AnimationTime;
        // Zero in x and y keeps the iris out of sight until it grows; z stays at 1.
        iris.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        rt.GameObject.SetActive(false);
        return cover;
    }

    static ToTrialAnimationController Announcement(RectTransform root)
    {
        var rt = UiKit.Stretch(root, "Announcement");
        // The clips scale this holder, not the ring inside it. The ring has its own
        // MaterialFloatScale, and with two objects neither scale overwrites the other.
        var ringHolder = UiKit.Rect(rt, "Ring Holder", new Vector2(0.5f, 0.58f), Vector2.Zero, new Vector2(10f));
        ringHolder.LocalScale = new Vector3(0f, 0f, 1f);
        var ring = UiKit.Fill(UiKit.Rect(ringHolder, "Ring", new Vector2(0.5f), Vector2.Zero, new Vector2(560f)), new Color(1f, 1f, 1f, 0.4f), raycastTarget: false);
        ring.GameObject.AddComponent<UiRoundedCorners>().Radius = 280f;
        // The ring gets a material of its own, and the same instance goes to the component below,
        // so a change to its radius touches no other graphic.
        ring.Material = new Material("UI/Ring", "Ring");
        var scale = ring.GameObject.AddComponent<MaterialFloatScale>();
        scale.Material = ring.Material;
        scale.Property = ToTrialAnimationController.Radius;

        // Has the same anchor as the ring holder, so both share a centre a little above the middle
        // of the screen. The clips find this object by its name.
        var badge = UiKit.Rect(rt, "Badge", new Vector2(0.5f, 0.58f), Vector2.Zero, new Vector2(700f, 700f));
        // A card of its own, so the announcement reads over the game and over the cover alike.
        var card = UiKit.Card(badge, "Card", new Vector2(0.5f), new Vector2(0f, 10f), new Vector2(820f, 800f), 120f);
        // The card that Card builds must not take touches, since the announcement is meant only to
        // be looked at.
        foreach (var g in card.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true)) g.RaycastTarget = false;
        var icon = UiKit.Fill(UiKit.Rect(badge, "Banner", new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(400f)), Color.White, raycastTarget: false);
        icon.PreserveAspect = true;
        UiKit.Localized(UiKit.Rect(badge, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(900f, 110f)), "skins_new_background", 80f, UiKit.Ink);
        var nameRect = UiKit.Rect(badge, "Name", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(800f, 90f));
        var nameText = UiKit.Label(UiKit.Stretch(nameRect, "Text", 8f), "", 64f, UiKit.Ink);
        var nameTerm = nameText.GameObject.AddComponent<Localize>();
        nameTerm.Target = nameText;
        // Hidden until the In clip's "active" track switches it on. The root itself stays active,
        // unlike the panels' roots.
        badge.GameObject.SetActive(false);

        // The Animator sits on the parent of "Badge" and "Ring Holder", because the clips' paths
        // name them as direct children.
        var animator = rt.GameObject.AddComponent<Animator>();
        animator.Controller = AnnouncementAnimation();
        // Off from the start, as the default state is In and an enabled Animator would play the
        // announcement as soon as the scene is built.
        animator.Enabled = false;
        var controller = rt.GameObject.AddComponent<ToTrialAnimationController>();
        controller.sbjAnimator = animator;
        controller.imageRenderer = ring;
        controller.skinIcon = icon;
        controller.skinName = nameTerm;
        return controller;
    }

    // In: the badge pops up and the ring opens; Hold: both breathe until the change runs; Out: they go, and the end says so.
    static AnimatorController AnnouncementAnimation()
    {
        // In leads on to Hold by itself, and Hold loops with no way out of its own, so Out has to
        // be started from outside.
        var c = new AnimatorController { Name = "Trial Announcement", DefaultState = ToTrialAnimationController.InState };
        // Ends with the badge at 1 and the ring holder at 1.2, which are Hold's first values, so
        // the passage shows no jump.
        var inClip = new AnimationClip(ToTrialAnimationController.InState, 0.6f)
            .AddTrack("Badge", "active", AnimationCurve.Constant(0f, 0.6f, 1f))
            .AddTrack("Badge", "localScale.x", Keys((0f, 0f), (0.35f, 1.15f), (0.6f, 1f)))
            .AddTrack("Badge", "localScale.y", Keys((0f, 0f), (0.35f, 1.15f), (0.6f, 1f)))
            .AddTrack("Ring Holder", "localScale.x", Keys((0f, 0.2f), (0.6f, 1.2f)))
            .AddTrack("Ring Holder", "localScale.y", Keys((0f, 0.2f), (0.6f, 1.2f)));
        // First and last keys are equal, so the loop has no seam. In between the badge swells by 4
        // percent and the ring from 1.2 to 1.35.
        var hold = new AnimationClip("Hold", 1.2f, loop: true)
            .AddTrack("Badge", "active", AnimationCurve.Constant(0f, 1.2f, 1f))
            .AddTrack("Badge", "localScale.x", Keys((0f, 1f), (0.6f, 1.04f), (1.2f, 1f)))
            .AddTrack("Badge", "localScale.y", Keys((0f, 1f), (0.6f, 1.04f), (1.2f, 1f)))
            .AddTrack("Ring Holder", "localScale.x", Keys((0f, 1.2f), (0.6f, 1.35f), (1.2f, 1.2f)))
            .AddTrack("Ring Holder", "localScale.y", Keys((0f, 1.2f), (0.6f, 1.35f), (1.2f, 1.2f)));
        // The badge stays active until 0.49 s so its shrinking is seen. The event at 0.5 s, the
        // clip's end, calls the controller by method name, and nameof keeps that name right when
        // the method is renamed.
        var outClip = new AnimationClip(ToTrialAnimationController.OutState, 0.5f)
            .AddTrack("Badge", "active", Keys((0f, 1f), (0.49f, 1f), (0.5f, 0f)))
            .AddTrack("Badge", "localScale.x", Keys((0f, 1f), (0.15f, 1.1f), (0.5f, 0f)))
            .AddTrack("Badge", "localScale.y", Keys((0f, 1f), (0.15f, 1.1f), (0.5f, 0f)))
            .AddTrack("Ring Holder", "localScale.x", Keys((0f, 1.2f), (0.5f, 0f)))
            .AddTrack("Ring Holder", "localScale.y", Keys((0f, 1.2f), (0.5f, 0f)))
            .AddEvent(0.5f, nameof(ToTrialAnimationController.OnAnimationClosed));
        // Next refers to the state by its name, so "Hold" here and in the line below must be
        // spelled alike.
        c.AddState(ToTrialAnimationController.InState, inClip).Next = "Hold";
        c.AddState("Hold", hold);
        c.AddState(ToTrialAnimationController.OutState, outClip);
        return c;
    }

    /// <summary>
    /// Turns (time, value) pairs into key frames in the order given, so list them by rising time:
    /// (0, 0), (0.35, 1.15), (0.6, 1) overshoots by 15 percent and comes back.
    /// </summary>
    static AnimationCurve Keys(params (float T, float V)[] keys) => new(keys.Select(k => new Keyframe(k.T, k.V)).ToArray());

    // --- The offer ----------------------------------------------------------------------------------

    static SkinOfferPanel Offer(RectTransform parent, Prefab notice)
    {
        var rt = UiKit.Stretch(parent, "Skin Offer");
        var panel = rt.GameObject.AddComponent<SkinOfferPanel>();
        // Although it stands on the popups' canvas, the offer belongs to the same group as the
        // stage pills.
        panel.Group = StageGroup;
        // Made before the card, so it darkens what lies behind and not the card itself.
        UiKit.Dimmer(rt);
        var card = UiKit.Card(rt, "Card", new Vector2(0.5f), new Vector2(0f, 40f), new Vector2(860f, 1120f), 90f);
        card.GameObject.AddComponent<PopIn>();
        UiKit.Localized(UiKit.Rect(card, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(760f, 120f)), "skins_offer_title", 70f, UiKit.Ink);
        panel.skinIconOutput = SkinIcon(card, "Skin", new Vector2(0f, 190f), 340f);
        var name = UiKit.Rect(card, "Name", new Vector2(0.5f), new Vector2(0f, -40f), new Vector2(760f, 90f));
        panel.skinNameOutput = UiKit.Label(name, "", 64f, UiKit.Ink);
        panel.skinNameTerm = name.GameObject.AddComponent<Localize>();
        UiKit.Localized(UiKit.Rect(card, "Text", new Vector2(0.5f), new Vector2(0f, -130f), new Vector2(760f, 70f)), "skins_offer_text", 44f, UiKit.SoftInk, bold: false);
        var accept = UiKit.Button(card, "Keep", new Vector2(0.5f, 0f), new Vector2(0f, 310f), new Vector2(620f, 150f), UiKit.Primary, "skins_offer_accept", fontSize: 60f);
        // Placed inside the button and closed to raycasts, so a press on the sign still counts as
        // a press on the button.
        var video = UiKit.Fill(UiKit.Rect((RectTransform)accept.Transform, "Video", new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(84f)), Color.White, raycastTarget: false);
        video.Sprite = SkinSprite("video");
        video.PreserveAspect = true;
        accept.OnClick.AddListener(panel.OnAcceptButton);
        // The cast gives null instead of an error if the button's graphic is not an Image.
        panel.acceptButtonFace = accept.TargetGraphic as Image;
        accept.GameObject.AddComponent<ButtonFeedback>();
        var decline = UiKit.Button(card, "No Thanks", new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(480f, 140f), UiKit.Secondary, "skins_offer_decline", fontSize: 56f);
        decline.OnClick.AddListener(panel.OnDeclineButton);
        decline.GameObject.AddComponent<ButtonFeedback>();
        panel.videoNotReadyPopupPrefab = notice;
        // The notice is to appear under the offer's own root, so it goes when the offer is closed.
        panel.popupsHolder = rt;
        rt.GameObject.SetActive(false);
        return panel;
    }

    // The notice that no video is ready: a dark card near the bottom that comes and goes.
    static Prefab Notice() => new("Video Not Ready", typeof(RectTransform), go =>
    {
        go.Layer = LayerMask.NameToLayer("UI");
        var rt = (RectTransform)go.Transform;
        // Anchored to the bottom centre and raised by 420, so it keeps its distance from the lower
        // edge on screens of any height.
        rt.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 420f), new Vector2(820f, 150f));
        var group = go.AddComponent<CanvasGroup>();
        // The notice lies over the buttons while it shows, and presses have to pass through it.
        group.BlocksRaycasts = false;
        var card = UiKit.Fill(UiKit.Stretch(rt, "Card"), new Color(0.12f, 0.13f, 0.18f, 0.92f), raycastTarget: false);
        card.GameObject.AddComponent<UiRoundedCorners>().Radius = 40f;
        UiKit.Localized(UiKit.Stretch(rt, "Text", 24f), "skins_video_not_ready", 44f, Color.White);
        // The group covers the card and its text, so a single alpha value can fade both.
        go.AddComponent<SkinNotice>().Group = group;
    });

    // --- The shop -----------------------------------------------------------------------------------

    static (SkinsShopPanel Panel, ShopLayoutController Layout) Shop(RectTransform parent, IReadOnlyList<BackgroundSkin> skins, Prefab notice)
    {
        var rt = UiKit.Stretch(parent, "Skins Shop");
        var panel = rt.GameObject.AddComponent<SkinsShopPanel>();
        UiKit.Dimmer(rt);
        var card = UiKit.Card(rt, "Card", new Vector2(0.5f), new Vector2(0f, 20f), new Vector2(980f, 1480f), 90f);
        card.GameObject.AddComponent<PopIn>();
        UiKit.Localized(UiKit.Rect(card, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(700f, 110f)), "skins_shop_title", 76f, UiKit.Ink);
        var close = UiKit.RoundButton(card, "Close", new Vector2(1f, 1f), new Vector2(-100f, -100f), 140f, UiKit.Secondary, "close");
        close.OnClick.AddListener(panel.Close);
        close.GameObject.AddComponent<ButtonFeedback>();

        // Three columns take 3 × 276 + 2 × 26 = 880 of the 900, and three rows 3 × 340 + 2 × 30 =
        // 1080 of the 1100, so the area holds nine entries.
        var grid = UiKit.Rect(card, "Entries", new Vector2(0.5f, 1f), new Vector2(0f, -760f), new Vector2(900f, 1100f));
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        // Must equal the size in ShopEntryTemplate, since the grid sets its children to this size
        // and the parts inside are laid out for it.
        layout.CellSize = new Vector2(276f, 340f);
        layout.Spacing = new Vector2(26f, 30f);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 3;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        var controller = grid.GameObject.AddComponent<ShopLayoutController>();
        controller.videoNotReadyPopupPrefab = notice;
        // Has to be set before the loop below, which makes its entries from this field.
        controller.shopEntryPrefab = ShopEntryTemplate();
        foreach (var skin in skins)
        {
            // Entries follow the order of the skin list. The template knows no skin, so the skin,
            // the controller and the name term are filled in on each copy.
            var entry = controller.shopEntryPrefab.Instantiate<ShopEntryController>(grid);
            entry.backgroundSkin = skin;
            entry.shopLayoutController = controller;
            entry.GameObject.Name = "Entry " + skin.Name;
            // The "new" badge holds a localized text too, so the right one is picked by its
            // object's name. If none matches, the entry keeps an empty name.
            if (entry.GameObject.GetComponentsInChildren<Localize>(includeInactive: true).FirstOrDefault(l => l.Name == "Name") is { } term)
                term.Term = skin.MainParameters.nameLocalizationKey;
        }
        rt.GameObject.SetActive(false);
        return (panel, controller);
    }

    // An entry: a tile with the skin's icon and its name under it; a lock, the video sign, the waiting sign,
    // the new-skin badge and the selection frame over it.
    static Prefab ShopEntryTemplate() => new("Shop Entry", typeof(RectTransform), go =>
    {
        go.Layer = LayerMask.NameToLayer("UI");
        var rt = (RectTransform)go.Transform;
        rt.Set(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(276f, 340f));
        var entry = go.AddComponent<ShopEntryController>();
        // Holds the tile and the signs over it but not the name, so moving or scaling the holder
        // leaves the name in place.
        var holder = UiKit.Rect(rt, "Holder", new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(250f, 250f));
        entry.holderTransform = holder;
        // The negative inset makes the frame larger than the holder: 250 + 24 = 274, just inside
        // the cell of 276. It comes before the tile, which covers all but its rim.
        var frame = UiKit.Fill(UiKit.Stretch(holder, "Selection", -12f), UiKit.Success, raycastTarget: false);
        frame.GameObject.AddComponent<UiRoundedCorners>().Radius = 62f;
        entry.selectionImage = frame;
        // The tile takes the press. The icon, lock, video sign and badge above it have raycasts
        // off, so that they do not get in its way.
        var tile = UiKit.Fill(UiKit.Stretch(holder, "Tile"), Color.White);
        UiKit.Gradient(tile, UiKit.PanelBottom, UiKit.PanelTop);
        tile.GameObject.AddComponent<UiRoundedCorners>().Radius = 52f;
        var button = tile.GameObject.AddComponent<Button>();
        button.TargetGraphic = tile;
        button.OnClick.AddListener(entry.OnEntryClicked);
        tile.GameObject.AddComponent<ButtonFeedback>();
        var icon = UiKit.Fill(UiKit.Rect(holder, "Icon", new Vector2(0.5f), Vector2.Zero, new Vector2(206f)), Color.White, raycastTarget: false);
        icon.PreserveAspect = true;
        entry.iconOutput = icon;
        entry.discolorationEffect = icon.GameObject.AddComponent<UiGreyscale>();
        entry.discolorationEffect.Amount = 0.85f;

        // As large as the icon and fully opaque, so a locked skin's picture is hidden, not merely
        // marked.
        var locked = UiKit.Fill(UiKit.Rect(holder, "Locked", new Vector2(0.5f), Vector2.Zero, new Vector2(206f)), new Color(0.80f, 0.81f, 0.85f), raycastTarget: false);
        locked.GameObject.AddComponent<UiRoundedCorners>().Radius = 44f;
        var lockIcon = UiKit.Fill(UiKit.Rect(locked.RectTransform, "Lock", new Vector2(0.5f), Vector2.Zero, new Vector2(110f)), Color.White, raycastTarget: false);
        lockIcon.Sprite = SkinSprite("lock");
        entry.lockedIcon = locked.GameObject;

        var video = UiKit.Fill(UiKit.Rect(holder, "Video", new Vector2(1f, 0f), new Vector2(-14f, 14f), new Vector2(88f)), UiKit.Primary, raycastTarget: false);
        video.GameObject.AddComponent<UiRoundedCorners>().Radius = 44f;
        var videoIcon = UiKit.Fill(UiKit.Stretch(video.RectTransform, "Icon", 14f), Color.White, raycastTarget: false);
        videoIcon.Sprite = SkinSprite("video");
        entry.watchAddImage = video.GameObject;

        // Sits at the same corner and offset as the video sign, so the two are meant to take
        // turns.
        var loading = UiKit.IconImage(holder, "Loading", "timer", new Vector2(1f, 0f), new Vector2(-14f, 14f), 76f, UiKit.SoftInk);
        // A turn of −6 about z at each tick comes full circle after 360 / 6 = 60 ticks.
        loading.GameObject.AddComponent<CommonUI.RotationBehaviour>().AnglePerTick = new Vector3(0f, 0f, -6f);
        entry.loadingImage = loading.GameObject;

        var badge = UiKit.Fill(UiKit.Rect(holder, "New", new Vector2(0f, 1f), new Vector2(64f, -8f), new Vector2(150f, 58f)), UiKit.Warning, raycastTarget: false);
        badge.GameObject.AddComponent<UiRoundedCorners>().Radius = 29f;
        UiKit.Localized(UiKit.Stretch(badge.RectTransform, "Text", 4f), "skins_new", 34f, UiKit.Ink);
        entry.newImage = badge.GameObject;

        var star = UiKit.Rect(holder, "Star Lock", new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 80f));
        entry.starLockTextOutput = UiKit.Label(star, "", 40f, UiKit.Ink);
        entry.starLockIcon = star.GameObject;
        // Hidden in the template, whereas the frame, lock, video, loading and new signs leave it
        // active and depend on the entry's state being applied.
        star.GameObject.SetActive(false);

        // Shop finds the text by this object name to set its term; under another name the entry
        // would stay without a caption.
        var name = UiKit.Rect(rt, "Name", new Vector2(0.5f, 0f), new Vector2(0f, 36f), new Vector2(276f, 60f));
        UiKit.Label(name, "", 40f, UiKit.Ink);
        name.GameObject.AddComponent<Localize>();
    });

    // --- Roots --------------------------------------------------------------------------------------

    static RectTransform Root(string name, int sortOrder)
    {
        // Created with a RectTransform from the start, which the cast at the end relies on.
        var go = new GameObject(name, typeof(RectTransform)) { Layer = LayerMask.NameToLayer("UI") };
        // Weighs width and height equally when scaling from the reference size; SafeRoot replaces
        // this value for the stage.
        go.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return (RectTransform)go.Transform;
    }

    // The stage pill sits among the level's display, so it scales by the height as that display does; scaled
    // by the width as well, a wide window made it cover the level number.
    static RectTransform SafeRoot(string name, int sortOrder)
    {
        var root = Root(name, sortOrder);
        root.GameObject.GetComponent<CanvasScaler>()!.MatchWidthOrHeight = 1f;
        var safe = UiKit.Stretch(root, "SafeArea");
        safe.GameObject.AddComponent<SafeArea>();
        // Returns the inner rect and not the canvas, so the pills are placed relative to the safe
        // area.
        return safe;
    }

    /// <summary>
    /// Loads skins/icons/lock.png for "lock", for example, and makes a new Sprite at each call. A
    /// texture that is not found gives null, and the image is then left without a sprite.
    /// </summary>
    static Sprite? SkinSprite(string name) => Texture2D.Load("skins/icons/" + name + ".png") is { } texture ? new Sprite(texture, name: name) : null;
}
