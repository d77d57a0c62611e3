/*
 * Builds the review sheet in code and reports the player's choice through one callback. Open
 * creates the root object and calls Build, which lays out the parts, wires the buttons and starts
 * the slide in. Star presses go to SelectStars, which unlocks Submit; Submit and Dismiss both end
 * in Close. Close slides the sheet out, then invokes the callback and destroys the root. The
 * tweens use SetUpdate(true), so they go on while game time is stopped.
 */
using System.Numerics;
using Engine.Core;
using Engine.Localization;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Engine.UI.Effects;
using Engine.UI.Fonts;

namespace Sdk.Review;

/// <summary>
/// The store's review sheet: it slides up from the bottom over a dimmed screen with the app's icon and
/// name, five stars and two buttons. "Submit" waits for a star; "Not now" and a press on the dimmed
/// screen dismiss it. It lives on its own canvas above the game's, on real time, and removes itself when
/// it has slid away.
/// </summary>
public sealed class ReviewSheet : Behaviour
{
    const float SheetHeight = 860f;
    const int SortOrder = 30005; // the store's sheet is the system's, over the app and its banner (30000), which hid its buttons
    const float SheetWidth = 1080f; // the portrait frame's width; on a wide window the sheet stays a phone-sized card

    static readonly Color Accent = new(0.09f, 0.45f, 0.86f);
    static readonly Color Ink = new(0.13f, 0.14f, 0.17f);
    static readonly Color Muted = new(0.40f, 0.42f, 0.47f);
    static readonly Color StarOff = new(0.72f, 0.74f, 0.78f);
    static readonly Color StarOn = new(1f, 0.71f, 0.16f);

    readonly List<Image> _stars = new();
    /// <summary>
    /// Invoked with 1 to 5 stars or 0, once the sheet has slid out rather than at the press.
    /// </summary>
    Action<int>? _closed;
    RectTransform? _sheet;
    Image? _dim;
    Button? _submit;
    Image? _submitFace;
    Sprite? _starFull, _starEmpty;
    /// <summary>
    /// Set as soon as closing starts, so IsOpen is already false while the sheet is still sliding
    /// away.
    /// </summary>
    bool _closing;

    /// <summary>Stars chosen so far, 0 before the first press.</summary>
    public int SelectedStars { get; private set; }

    /// <summary>True until the player submits or dismisses the sheet.</summary>
    public bool IsOpen => !_closing;

    /// <summary>The sheet on screen now, if any.</summary>
    public static ReviewSheet? Current { get; private set; }

    /// <summary>Builds and shows the sheet; <paramref name="closed"/> gets the submitted stars, 0 when dismissed.</summary>
    public static ReviewSheet Open(StoreListing listing, Action<int> closed)
    {
        var root = new GameObject("ReviewSheet", typeof(RectTransform)) { Layer = UiLayer };
        // A scene change must not take the sheet away, or the caller waiting for the closed
        // callback would get no answer.
        Runtime.Current.Scenes.KeepAcrossLoads(root);
        root.AddComponent<CanvasScaler>().ScreenMatchMode = ScreenMatchMode.Expand;
        root.AddComponent<Canvas>().SortOrder = SortOrder;
        var sheet = root.AddComponent<ReviewSheet>();
        sheet._closed = closed;
        sheet.Build(listing);
        Current = sheet;
        return sheet;
    }

    /// <summary>Presses star n (1 to 5), as the player's finger would.</summary>
    public void SelectStars(int stars)
    {
        // Presses during the slide out are ignored, and the range check keeps the index stars - 1
        // below valid.
        if (_closing || stars < 1 || stars > 5) return;
        SelectedStars = stars;
        // Repaints the whole row, so a lower choice takes stars back: with 3, indexes 0 to 2 are
        // full and 3 and 4 empty.
        for (int i = 0; i < _stars.Count; i++)
        {
            _stars[i].Sprite = i < stars ? _starFull : _starEmpty;
            _stars[i].Color = i < stars ? StarOn : StarOff;
        }
        _stars[stars - 1].Transform.DoPunchScale(new Vector3(0.25f), 0.3f, 6).SetUpdate(true);
        if (_submit != null) _submit.Interactable = true;
        if (_submitFace != null) _submitFace.Color = Accent;
    }

    public void Submit()
    {
        // Without a star nothing happens, because passing 0 on would count as a dismissal.
        if (SelectedStars > 0) Close(SelectedStars);
    }

    public void Dismiss() => Close(0);

    protected override void OnDestroy()
    {
        // Clears the reference only if it is still this sheet; a newer one may have taken its
        // place.
        if (Current == this) Current = null;
    }

    void Close(int stars)
    {
        // A second press during the slide would otherwise start another tween and invoke the
        // callback twice.
        if (_closing) return;
        _closing = true;
        _dim?.DoFade(0f, 0.25f).SetUpdate(true);
        // The pivot is on the sheet's bottom edge, so -860 puts its top at the screen's lower
        // edge; the target of -900 goes 40 units further.
        var slide = _sheet!.DoAnchorPosY(-SheetHeight - 40f, 0.28f).SetEase(Ease.InBack).SetUpdate(true);
        slide.OnComplete(() =>
        {
            _closed?.Invoke(stars);
            Destroy(GameObject);
        });
    }

    void Build(StoreListing listing)
    {
        var root = (RectTransform)Transform;
        _starFull = LoadSprite("ui/icons/star_full.png");
        _starEmpty = LoadSprite("ui/icons/star_empty.png");

        var dimRect = Stretch(root, "Dim");
        _dim = Fill(dimRect, new Color(0f, 0f, 0f, 0.5f));
        dimRect.GameObject.AddComponent<Button>().OnClick.AddListener(Dismiss);
        // Starts clear so that the fade has somewhere to come from; 0.5 is the same alpha the fill
        // colour was given.
        _dim.Alpha = 0f;
        _dim.DoFade(0.5f, 0.25f).SetUpdate(true);

        // Anchored and pivoted at bottom centre and placed one sheet height down, so it starts
        // just below the screen and y = 0 is its resting place.
        _sheet = Rect(root, "Sheet", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, -SheetHeight), new Vector2(SheetWidth, SheetHeight), new Vector2(0.5f, 0f));
        // The lower corners run off the screen so only the top ones show round.
        var face = Fill(Rect(_sheet, "Face", Vector2.Zero, Vector2.One, new Vector2(0f, -30f), new Vector2(0f, 60f)), Color.White);
        face.GameObject.AddComponent<UiRoundedCorners>().Radius = 56f;
        _sheet.GameObject.AddComponent<Button>(); // presses on the sheet do not reach the dimmed screen
        Fill(Rect(_sheet, "Handle", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -34f), new Vector2(120f, 12f)), new Color(0.82f, 0.83f, 0.86f))
            .GameObject.AddComponent<UiRoundedCorners>().Radius = 6f;

        var icon = Fill(Rect(_sheet, "AppIcon", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(130f, -150f), new Vector2(150f, 150f)), Color.White);
        // Without an icon path, or when the picture does not load, the sprite is null and the
        // plain white image remains.
        icon.Sprite = string.IsNullOrEmpty(listing.Icon) ? null : LoadSprite(listing.Icon);
        icon.GameObject.AddComponent<UiRoundedCorners>().Radius = 34f;
        // The anchors span the sheet's width, so the size is relative to it: 1080 - 320 leaves 760
        // for the text.
        Label(Rect(_sheet, "AppName", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(100f, -122f), new Vector2(-320f, 64f)), listing.Name, 52f, Ink, bold: true, TextAnchor.MiddleLeft);
        Label(Rect(_sheet, "Developer", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(100f, -180f), new Vector2(-320f, 50f)), listing.Developer, 38f, Muted, bold: false, TextAnchor.MiddleLeft);

        Label(Rect(_sheet, "Title", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -300f), new Vector2(-110f, 70f)), Localization.Get("store_review_title"), 56f, Ink, bold: true);
        Label(Rect(_sheet, "Subtitle", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -370f), new Vector2(-110f, 56f)), Localization.Get("store_review_subtitle"), 40f, Muted, bold: false);

        for (int i = 0; i < 5; i++)
        {
            // A copy for each pass, since the lambda below would otherwise see the loop variable's
            // final value for all five stars.
            int stars = i + 1;
            // Centres the row on the third star: the x offsets are -340, -170, 0, 170 and 340.
            var star = Fill(Rect(_sheet, "Star" + stars, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2((i - 2) * 170f, -510f), new Vector2(140f, 140f)), StarOff);
            star.Sprite = _starEmpty;
            star.PreserveAspect = true;
            star.GameObject.AddComponent<Button>().OnClick.AddListener(() => SelectStars(stars));
            // The list order matters: SelectStars takes index n - 1 as star n.
            _stars.Add(star);
        }

        var later = ButtonRect(_sheet, "NotNow", new Vector2(-300f, 110f), out var laterFace, Color.White);
        laterFace.Color = Color.White;
        Label(Stretch(later.Transform, "Caption"), Localization.Get("store_review_not_now"), 46f, Accent, bold: true);
        later.OnClick.AddListener(Dismiss);

        // Buttons are 230 wide and placed by their right edge, so this one spans -290 to -60 from
        // the sheet's right side and "Not now" -530 to -300, a gap of 10.
        _submit = ButtonRect(_sheet, "Submit", new Vector2(-60f, 110f), out var submitFace, StarOff);
        _submitFace = submitFace;
        _submit.Interactable = false;
        // A white disabled tint leaves the grey face as it is; SelectStars changes the face to the
        // accent colour itself.
        _submit.Colors = _submit.Colors with { Disabled = Color.White };
        Label(Stretch(_submit.Transform, "Caption"), Localization.Get("store_review_submit"), 46f, Color.White, bold: true);
        _submit.OnClick.AddListener(Submit);

        // OutBack carries the sheet slightly above 0 before it settles; the part of the face below
        // the sheet's edge covers that gap.
        _sheet.DoAnchorPosY(0f, 0.35f).SetEase(Ease.OutBack, 0.8f).SetUpdate(true);
    }

    static Button ButtonRect(RectTransform parent, string name, Vector2 rightBottom, out Image face, Color color)
    {
        // With anchor and pivot both at the lower right, the offset is that of the button's own
        // lower right corner.
        var rt = Rect(parent, name, new Vector2(1f, 0f), new Vector2(1f, 0f), rightBottom, new Vector2(230f, 110f), new Vector2(1f, 0f));
        face = Fill(rt, color);
        // Half the height of 110, which makes the ends fully round.
        face.GameObject.AddComponent<UiRoundedCorners>().Radius = 55f;
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        return button;
    }

    static int UiLayer => LayerMask.NameToLayer("UI");

    static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)) { Layer = UiLayer }.Transform;
        // Parented before the layout is set, because anchors and sizes refer to the parent's
        // rectangle.
        rt.SetParent(parent, false);
        rt.Set(anchorMin, anchorMax, position, size, pivot);
        return rt;
    }

    /// <summary>
    /// Corner-to-corner anchors with no size offset make the child fill its parent.
    /// </summary>
    static RectTransform Stretch(Transform parent, string name) => Rect(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    static Image Fill(RectTransform rt, Color color)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    static void Label(RectTransform rt, string value, float size, Color color, bool bold, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        // Captions cover their buttons, so presses have to pass through the text to the image
        // behind.
        text.RaycastTarget = false;
        if (bold) text.Font = FontLibrary.DefaultBold;
    }

    static Sprite? LoadSprite(string path)
    {
        var texture = Texture2D.Load(path);
        return texture == null ? null : new Sprite(texture);
    }
}
