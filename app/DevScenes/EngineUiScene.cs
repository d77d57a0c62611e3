/*
 * Builds one screen that exercises the engine's UI and then keeps it moving without input.
 * Register ties the scene name to Build, which creates the canvas, the widgets and the popup from
 * the small helpers below, and finally adds a Driver holding references to the parts it animates.
 * On Start the Driver fills the recycled list with 200 items; on Update it moves the bar and the
 * dial and scrolls the list once. Rows share a RowContext: a selection change in the scroller
 * writes the index there, and a refresh makes the rows read it again. Siblings are created back to
 * front, so the popup comes after the rest.
 */
using System.Numerics;
using Engine.Core;
using Engine.Localization;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timing;
using Engine.UI;
using Engine.UI.Effects;
using Engine.UI.Events;
using Engine.UI.Scrolling;
using static SpongeBands.Scenes.UiBuild;

namespace SpongeBands.DevScenes;

/// <summary>
/// A check of the engine's UI ("--scene engine-ui"): a toggle, a fill bar, a radial fill, a recycled list
/// of 200 rows that scrolls itself to row 57, and a popup over a dimmed screen with a title, text in
/// several scripts and two buttons.
/// </summary>
public static class EngineUiScene
{
    public const string Name = "engine-ui";

    const float ListHeight = 780f;
    /// <summary>
    /// Together with ListHeight this sets how much of the list shows at once: 780 / 120 = 6.5 rows.
    /// The scroll values in Build are ratios of these two numbers, so a change here carries through
    /// to them, but the 104-high row in BuildRow has to be adjusted by hand.
    /// </summary>
    const float RowHeight = 120f;

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new GameObject("Canvas", typeof(RectTransform));
        canvasObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        var canvas = canvasObject.AddComponent<Canvas>();
        var root = canvas.Transform;
        var circle = CircleSprite(128);

        Fill(Stretch(root, "Background"), new Color(0.13f, 0.16f, 0.24f));

        var title = Label(Box(root, "Title", new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(1000, 120)), "", 72, TextAnchor.MiddleCenter, Color.White);
        title.OutlineColor = new Color(0.05f, 0.05f, 0.1f, 1f);
        title.OutlineWidth = 3f;
        // The label is created empty because its text comes from the localization term, not from a
        // literal.
        title.GameObject.AddComponent<Localize>().Term = "dev_ui_title";

        // A switch: the knob shows while it is on.
        var toggleRect = Box(root, "Toggle", new Vector2(0.5f, 1), new Vector2(-330, -290), new Vector2(180, 90));
        var track = Fill(toggleRect, new Color(0.3f, 0.75f, 0.45f));
        toggleRect.GameObject.AddComponent<UiRoundedCorners>().Radius = 45f;
        var knobRect = Box(toggleRect, "Knob", new Vector2(0.5f), new Vector2(45, 0), new Vector2(76, 76));
        var knob = Fill(knobRect, Color.White);
        knob.Sprite = circle;
        // The knob lies over the track, so it is left out of raycasts and presses land on the
        // track, which carries the Toggle.
        knob.RaycastTarget = false;
        var toggle = toggleRect.GameObject.AddComponent<Toggle>();
        toggle.Graphic = knob;
        toggle.SetIsOnWithoutNotify(true);
        // The listener runs only on later changes, so the track's first colour, set above, must
        // stay equal to the "on" colour repeated here.
        toggle.OnValueChanged.AddListener(on => track.Color = on ? new Color(0.3f, 0.75f, 0.45f) : new Color(0.45f, 0.45f, 0.5f));
        Label(Box(root, "ToggleLabel", new Vector2(0.5f, 1), new Vector2(-120, -290), new Vector2(200, 90)), "Sound", 44, TextAnchor.MiddleLeft, Color.White);

        // A bar that fills from the left, and a dial that fills clockwise from the top.
        var barBack = Box(root, "Bar", new Vector2(0.5f, 1), new Vector2(-150, -410), new Vector2(600, 50));
        // The radius is half the bar's height of 50, which makes the ends full half circles; the
        // toggle's 45 on a height of 90 follows the same rule.
        Fill(barBack, new Color(0.08f, 0.09f, 0.13f)).GameObject.AddComponent<UiRoundedCorners>().Radius = 25f;
        var bar = Fill(Stretch(barBack, "Fill"), new Color(1f, 0.72f, 0.2f));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.GameObject.AddComponent<UiGradient>().SetKeys(new Color(1f, 0.55f, 0.15f), new Color(1f, 0.9f, 0.3f));
        var dialBack = Fill(Box(root, "Dial", new Vector2(0.5f, 1), new Vector2(330, -350), new Vector2(170, 170)), new Color(0.08f, 0.09f, 0.13f));
        dialBack.Sprite = circle;
        var dial = Fill(Stretch(dialBack.Transform, "DialFill"), new Color(0.35f, 0.7f, 1f));
        dial.Sprite = circle;
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillOrigin = 2;
        dial.FillClockwise = true;

        // The recycled list: 200 rows, never more row objects than the viewport can show.
        var view = Box(root, "List", new Vector2(0.5f, 0), new Vector2(0, 450), new Vector2(960, ListHeight));
        Fill(view, new Color(0.09f, 0.1f, 0.15f));
        view.GameObject.AddComponent<RectMask>();
        var scroller = view.GameObject.AddComponent<Scroller>();
        // The viewport's length measured in rows, 6.5, so that the scroller's row-based positions
        // match the distance dragged across the view.
        scroller.ScrollSensitivity = ListHeight / RowHeight;
        var list = view.GameObject.AddComponent<RowList>();
        // Cell spacing is a fraction of the viewport, not a length: 120 / 780 is about 0.154.
        list.CellInterval = RowHeight / ListHeight;
        // Half a cell interval, about 0.077 of the viewport or 60 units. It is half a row, so a
        // row placed by its centre has its edge on the viewport's edge instead of being cut in
        // two.
        list.ScrollOffset = 0.5f * RowHeight / ListHeight;
        // The prefab carries a builder, not a finished object: BuildRow makes the empty row, and
        // UpdateContent fills it with an item.
        list.CellPrefab = new Prefab("Row", typeof(RectTransform), BuildRow);

        // The popup over a dimmed screen.
        var popupRoot = Stretch(root, "Popup");
        var dim = Fill(Stretch(popupRoot, "Dim"), new Color(0f, 0f, 0f, 0.55f));
        var panel = Box(popupRoot, "Panel", new Vector2(0.5f), new Vector2(0, 200), new Vector2(880, 620));
        Fill(panel, new Color(0.97f, 0.96f, 0.93f));
        panel.GameObject.AddComponent<UiRoundedCorners>().Radius = 48f;
        var header = Box(panel, "Header", new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(800, 120));
        Fill(header, Color.White).GameObject.AddComponent<UiGradient>().SetKeys(new Color(0.95f, 0.45f, 0.35f), new Color(0.98f, 0.7f, 0.3f));
        header.GameObject.AddComponent<UiRoundedCorners>().Radius = 30f;
        var popupTitle = Label(Stretch(header, "Title"), "", 56, TextAnchor.MiddleCenter, Color.White);
        popupTitle.GameObject.AddComponent<Localize>().Term = "dev_ui_title";
        var body = Label(Box(panel, "Body", new Vector2(0.5f), new Vector2(0, 20), new Vector2(780, 240)),
            "Text wraps inside its box, <color=#D0402BFF>colour tags</color> included. Текст переносится внутри рамки; "
            + "Ελληνικά επίσης.\nمرحبا بكم · שלום 123 · สวัสดีครับ · नमस्ते हिन्दी",
            40, TextAnchor.UpperLeft, new Color(0.15f, 0.15f, 0.2f));
        body.LineSpacing = 1.15f;
        var ok = MakeButton(panel, "Ok", new Vector2(200, -210), new Color(0.25f, 0.7f, 0.45f), "dev_ui_ok");
        var shine = ok.GameObject.AddComponent<UiShine>();
        shine.Loop = true;
        shine.Duration = 0.9f;
        shine.LoopDelay = 0.6f;
        shine.Play();
        var cancel = MakeButton(panel, "Cancel", new Vector2(-200, -210), new Color(0.55f, 0.55f, 0.6f), "dev_ui_cancel");
        ok.OnClick.AddListener(() => popupRoot.GameObject.SetActive(false));
        cancel.OnClick.AddListener(() => popupRoot.GameObject.SetActive(false));
        // The dim spans the screen and has a button of its own, so a tap outside the panel closes
        // the popup too. The panel is its sibling and comes later, so it is drawn above the dim
        // and not inside it.
        dim.GameObject.AddComponent<Button>().OnClick.AddListener(() => popupRoot.GameObject.SetActive(false));

        // The Driver's fields are declared null! and have no fallback, so the assignments below
        // must be complete before its Start and Update use them.
        var driver = canvasObject.AddComponent<Driver>();
        driver.Bar = bar;
        driver.Dial = dial;
        driver.List = list;
        driver.Scroller = scroller;
    }

    /// <summary>
    /// Makes the parts of one row object without any item data. A row object is reused for
    /// different items, so anything that depends on the item belongs in Row.UpdateContent.
    /// </summary>
    static void BuildRow(GameObject go)
    {
        var rt = (RectTransform)go.Transform;
        // The row spans 4 % to 96 % of the list's width and is 104 high in a slot of 120, which
        // leaves a gap of 16 between neighbours.
        rt.Set(new Vector2(0.04f, 1f), new Vector2(0.96f, 1f), Vector2.Zero, new Vector2(0, 104));
        var bg = go.AddComponent<Image>();
        go.AddComponent<UiRoundedCorners>().Radius = 18f;
        var badge = Fill(Box(rt, "Badge", new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(64, 64)), Color.White);
        badge.Sprite = CircleSprite(64);
        var label = Label(Box(rt, "Label", new Vector2(0, 0.5f), new Vector2(440, 0), new Vector2(640, 90)), "", 44, TextAnchor.MiddleLeft, Color.White);
        var row = go.AddComponent<Row>();
        row.Background = bg;
        row.Badge = badge;
        row.Label = label;
    }

    /// <summary>
    /// The root image takes the presses, since the label over it is excluded from raycasts. The
    /// radius of 60 is half the height of 120 and gives a pill shape, and the caption comes from
    /// the localization term.
    /// </summary>
    static Button MakeButton(Transform parent, string name, Vector2 position, Color color, string term)
    {
        var rt = Box(parent, name, new Vector2(0.5f), position, new Vector2(340, 120));
        Fill(rt, color);
        rt.GameObject.AddComponent<UiRoundedCorners>().Radius = 60f;
        var label = Label(Stretch(rt, "Label"), "", 48, TextAnchor.MiddleCenter, Color.White);
        label.RaycastTarget = false;
        label.GameObject.AddComponent<Localize>().Term = term;
        return rt.GameObject.AddComponent<Button>();
    }

    static Text Label(Transform rt, string value, float size, TextAnchor alignment, Color color)
    {
        var text = rt.GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }

    // A white disc with a soft edge, made in memory.
    static Sprite CircleSprite(int size)
    {
        var tex = new Texture2D(size, size, "Circle");
        var pixels = new byte[size * size * 4];
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                float a = Math.Clamp(r - d, 0f, 1f);
                int i = (y * size + x) * 4;
                // Colour stays white even where alpha is 0, so filtering at the rim blends in no
                // dark fringe and a tint colours the disc evenly.
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = Color.ToByte(a);
            }
        tex.SetPixels(pixels);
        return new Sprite(tex);
    }

    sealed class RowContext
    {
        /// <summary>
        /// Items run from 0 to 199, so -1 matches none and no row is highlighted before the first
        /// selection.
        /// </summary>
        public int Selected = -1;
    }

    sealed class RowList : RecyclingScrollView<int, RowContext>
    {
    }

    sealed class Row : ScrollCell<int, RowContext>
    {
        public Image Background = null!;
        public Image Badge = null!;
        public Text Label = null!;

        public override void UpdateContent(int item)
        {
            // This compares an item's value with a selected index. It works because Start fills
            // the list with 0..199, where the two are equal; other data would need the row's index
            // here.
            bool selected = item == Context.Selected;
            Background.Color = selected ? new Color(0.95f, 0.6f, 0.25f) : item % 2 == 0 ? new Color(0.22f, 0.27f, 0.4f) : new Color(0.18f, 0.22f, 0.33f);
            // Dividing by 199, the last item, spreads the blend over the full range: item 0 gives
            // 0 and item 199 gives 1.
            Badge.Color = Color.Lerp(new Color(0.4f, 0.8f, 1f), new Color(1f, 0.5f, 0.6f), item / 199f);
            Label.Value = Localization.Format("dev_ui_row", item + 1);
        }

        public override void UpdatePosition(float position) => PlaceLinear(position, ScrollAxis.Vertical);
    }

    sealed class Driver : Behaviour
    {
        public Image Bar = null!;
        public Image Dial = null!;
        public RowList List = null!;
        public Scroller Scroller = null!;
        bool _scrolled;
        int _frames;
        /// <summary>
        /// A negative value means that no frame has run yet; the first Update replaces it with the
        /// real time, so the scene's build time is not counted in the frame rate.
        /// </summary>
        float _start = -1f;

        protected override void Start()
        {
            List.UpdateContents(Enumerable.Range(0, 200).ToArray());
            Scroller.OnSelectionChanged.AddListener(i =>
            {
                // Rows read the context only while their content is updated, so the new index must
                // be stored before Refresh is called.
                List.Context.Selected = i;
                List.Refresh();
            });
        }

        protected override void Update()
        {
            float t = Time.TimeSinceStart;
            if (_start < 0f) _start = Time.RealtimeSinceStartup;
            _frames++;
            // The remainder stays below 0.9, so the fill climbs from 0.1 to just under 1 and jumps
            // back every 3 seconds; at t = 2 it is 0.1 + 0.6 = 0.7. The dial does the same from
            // 0.15, about every 2.4 seconds.
            Bar.FillAmount = 0.1f + (t * 0.3f) % 0.9f;
            Dial.FillAmount = 0.15f + (t * 0.35f) % 0.85f;
            if (!_scrolled && t > 0.3f)
            {
                // Set before the scroll starts, so that the call is made once and not again on
                // each following frame.
                _scrolled = true;
                // The index counts from zero, so 56 is the row whose label shows 57.
                Scroller.ScrollTo(56, 1.2f, Ease.OutCubic);
            }
        }

        protected override void OnApplicationQuit()
        {
            float seconds = Time.RealtimeSinceStartup - _start;
            // Guards the division below against a run of zero length.
            if (seconds > 0f)
                EngineLog.Info("engine-ui: " + _frames + " frames in " + seconds.ToString("F2", System.Globalization.CultureInfo.InvariantCulture)
                    + " s (" + (_frames / seconds).ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + " fps), "
                    + List.CellCount + " row objects for " + List.Items.Count + " rows");
        }
    }
}
