/*
 * Checks which graphic lies under the pointer and which objects then receive its events. Some
 * tests ask UiSystem.Current.Raycast directly and need no event system. The others create one,
 * feed pointer input and step the host, since input takes effect only when a frame runs. Canvases,
 * boxes and gestures come from UiKit, and positions are screen units with y pointing up. Recorder
 * components write the events they get to one shared list, so that order across objects can be
 * compared.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tests.Support;
using Engine.UI;
using Engine.UI.Events;

namespace Engine.Tests.UI;

public sealed class EventRoutingTests
{
    /// <summary>
    /// Logs pointer events as "name.event". The list is static and outlives a test, so each test
    /// that reads it clears it first.
    /// </summary>
    sealed class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public static readonly List<string> Log = new();
        public void OnPointerEnter(PointerEventData e) => Log.Add(Name + ".enter");
        public void OnPointerExit(PointerEventData e) => Log.Add(Name + ".exit");
        public void OnPointerDown(PointerEventData e) => Log.Add(Name + ".down");
        public void OnPointerUp(PointerEventData e) => Log.Add(Name + ".up");
        public void OnPointerClick(PointerEventData e) => Log.Add(Name + ".click");
    }

    /// <summary>
    /// Makes a square image, offset from its parent's centre. The Image is what makes the object a
    /// raycast target.
    /// </summary>
    static Image Box(Transform parent, string name, float x, float y, float size = 200)
    {
        var rt = UiKit.Centered(parent, name, x, y, size, size);
        return rt.GameObject.AddComponent<Image>();
    }

    // Screen 1080 × 1920 at scale 1: the canvas centre is (540, 960).
    static readonly Vector2 Centre = new(540, 960);

    [Fact]
    public void TheLastDrawnTargetTakesThePointer()
    {
        Recorder.Log.Clear();
        using var t = new HeadlessGameHost();
        UiKit.EventSystem();
        var low = UiKit.Canvas(t, sortOrder: 0, name: "low");
        var high = UiKit.Canvas(t, sortOrder: 5, name: "high");
        // The high canvas comes first in the hierarchy and still draws (and is hit) on top.
        high.Transform.SetSiblingIndex(0);
        var under = Box(low.Transform, "under", 0, 0);
        under.GameObject.AddComponent<Recorder>();
        // In one canvas the later sibling draws last, so it covers "under" although both have the
        // same rectangle.
        var overInSameCanvas = Box(low.Transform, "sibling", 0, 0);
        Assert.Same(overInSameCanvas, UiSystem.Current.Raycast(Centre));

        var top = Box(high.Transform, "top", 0, 0);
        Assert.Same(top, UiSystem.Current.Raycast(Centre));

        // Not a target: the pointer goes through it to what lies below.
        top.RaycastTarget = false;
        overInSameCanvas.RaycastTarget = false;
        Assert.Same(under, UiSystem.Current.Raycast(Centre));

        // RaycastAll lists hits from front to back. The sibling is still switched off as a target,
        // so it is missing from the list although it lies at the same point.
        var list = new List<Graphic>();
        top.RaycastTarget = true;
        UiSystem.Current.RaycastAll(Centre, list);
        Assert.Equal(new Graphic[] { top, under }, list);
    }

    [Fact]
    public void CanvasGroupsAndMasksDecideWhatCanBeHit()
    {
        using var t = new HeadlessGameHost();
        var canvas = UiKit.Canvas(t);
        var button = Box(canvas.Transform, "button", 0, 0);
        var overlay = Box(canvas.Transform, "overlay", 0, 0, 1000);
        var group = overlay.GameObject.AddComponent<CanvasGroup>();
        Assert.Same(overlay, UiSystem.Current.Raycast(Centre));
        group.BlocksRaycasts = false; // a detect-only overlay
        Assert.Same(button, UiSystem.Current.Raycast(Centre));
        group.BlocksRaycasts = true;
        group.Alpha = 0f; // invisible still blocks
        Assert.Same(overlay, UiSystem.Current.Raycast(Centre));
        // Switched off so that its 1000-unit square does not take the hits meant for the mask
        // checks.
        overlay.GameObject.SetActive(false);

        // A mask clips its children: outside it nothing is hit.
        var window = UiKit.Centered(canvas.Transform, "window", 0, 0, 100, 100);
        window.GameObject.AddComponent<RectMask>();
        // The window reaches 50 units from the centre and the box inside it 300. At +80 the mask
        // cuts the box away and the 200-unit button, reaching 100, is hit. At +250 the point is
        // inside the box's own rectangle but outside both the mask and the button, so there is no
        // hit.
        var wide = Box(window, "wide", 0, 0, 600);
        Assert.Same(wide, UiSystem.Current.Raycast(Centre));
        Assert.Same(button, UiSystem.Current.Raycast(Centre + new Vector2(80, 0)));
        Assert.Null(UiSystem.Current.Raycast(Centre + new Vector2(250, 0)));
        // No event system was made in this test: the raycasts above work without one, and the
        // pointer query answers false instead of failing.
        Assert.True(EventSystem.Current == null && !EventSystem.IsPointerOverUI());

        // A window's own canvas: disabled, it hides what is under it; overriding sorting, it draws by its own order.
        var windowCanvas = UiKit.Centered(canvas.Transform, "windowCanvas", 300, 0, 200, 200).GameObject.AddComponent<Canvas>();
        var inWindow = Box(windowCanvas.Transform, "inWindow", 0, 0);
        // Added after the nested canvas, so the cover wins while that canvas is still sorted by
        // its place in the hierarchy.
        var cover = Box(canvas.Transform, "cover", 300, 0);
        Assert.Same(cover, UiSystem.Current.Raycast(Centre + new Vector2(300, 0)));
        windowCanvas.OverrideSorting = true;
        windowCanvas.SortOrder = 1;
        Assert.Same(inWindow, UiSystem.Current.Raycast(Centre + new Vector2(300, 0)));
        windowCanvas.Enabled = false;
        Assert.Same(cover, UiSystem.Current.Raycast(Centre + new Vector2(300, 0)));
        // A disabled canvas also drops its graphics from the draw list; hit testing and drawing
        // agree.
        Assert.DoesNotContain(UiSystem.Current.DrawList, i => i.Graphic == inWindow);
    }

    [Fact]
    public void UpAndClickGoToThePressedObjectAndClickNeedsReleaseOverIt()
    {
        Recorder.Log.Clear();
        using var t = new HeadlessGameHost();
        UiKit.EventSystem();
        var canvas = UiKit.Canvas(t);
        var a = Box(canvas.Transform, "a", -300, 0);
        a.GameObject.AddComponent<Recorder>();
        var b = Box(canvas.Transform, "b", 300, 0);
        b.GameObject.AddComponent<Recorder>();
        // A child without handlers passes the events to its parent.
        Box(a.Transform, "a-label", 0, 0, 50).RaycastTarget = true;
        var overA = Centre + new Vector2(-300, 0);
        var overB = Centre + new Vector2(300, 0);

        // Hovering first gives the enter event its own frame. The label lies at this very point
        // and takes the hit, so the log shows the events arriving at its parent.
        UiKit.Hover(t, overA);
        UiKit.Click(t, overA);
        Assert.Equal(["a.enter", "a.down", "a.up", "a.click"], Recorder.Log);
        Recorder.Log.Clear();

        // Down on a, up over b: a gets the up, nobody the click. The press is short, so no drag starts.
        t.Runtime.Input.Feed(overA, true);
        t.Step();
        // Move and release arrive in one frame. The hover change is handled before the release, so
        // the exit and enter events come before "a.up".
        t.Runtime.Input.Feed(overB, false);
        t.Step();
        Assert.Equal(["a.down", "a.exit", "b.enter", "a.up"], Recorder.Log);
        Assert.True(EventSystem.IsPointerOverUI());
        // A corner of the screen outside both boxes, so the pointer is over no graphic.
        UiKit.Hover(t, new Vector2(5, 5));
        Assert.False(EventSystem.IsPointerOverUI());
    }

    [Fact]
    public void ButtonsHonourInteractableAndCanvasGroups()
    {
        using var t = new HeadlessGameHost();
        UiKit.EventSystem();
        var canvas = UiKit.Canvas(t);
        var image = Box(canvas.Transform, "button", 0, 0);
        var button = image.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        UiKit.Click(t, Centre);
        Assert.Equal(1, clicks);

        // The group sits on the canvas, not on the button, so this checks that the setting reaches
        // down to children.
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        UiKit.Click(t, Centre);
        Assert.Equal(1, clicks);
        t.Step();
        Assert.Equal(button.Colors.Disabled, image.TintColor);

        // The group is opened again before the button's own flag is cleared, so each of the two
        // switches is tested alone.
        group.Interactable = true;
        button.Interactable = false;
        UiKit.Click(t, Centre);
        Assert.Equal(1, clicks);

        button.Interactable = true;
        // Feed holds the button down until told otherwise, so the pressed state lasts over several
        // frames. The click is counted only after the release, bringing the total to 2.
        t.Runtime.Input.Feed(Centre, true);
        t.Steps(3);
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.Equal(button.Colors.Pressed, image.TintColor);
        t.Runtime.Input.Feed(Centre, false);
        t.Step();
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void ADragTakesThePointerAndCancelsTheClick()
    {
        using var t = new HeadlessGameHost();
        UiKit.EventSystem();
        var canvas = UiKit.Canvas(t);
        var view = UiKit.Centered(canvas.Transform, "view", 0, 0, 600, 600);
        view.GameObject.AddComponent<Image>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        // Stretched across the view's width and hung from its top edge, 2000 units tall. With the
        // 600-unit view this leaves 2000 - 600 = 1400 units to scroll.
        var content = UiKit.Rect(view, "content", new Vector2(0, 1), Vector2.One, Vector2.Zero, new Vector2(0, 2000), new Vector2(0.5f, 1));
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Inertia = false;
        var item = Box(content, "item", 0, -100);
        var button = item.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        t.Step();
        // The press has to land on the button, so that the drag has a click to cancel. Its
        // position is therefore read from the laid-out item.
        var start = (Vector2)item.RectTransform.WorldRect.Center;

        UiKit.Drag(t, start, start + new Vector2(0, 300));
        Assert.Equal(0, clicks);
        Assert.Equal(300, content.AnchoredPosition.Y, 1);
        // The normalized position is 1 at the top and falls as the content moves up: 1 - 300 /
        // 1400 is about 0.786.
        Assert.Equal(1f - 300f / 1400f, scroll.VerticalNormalizedPosition, 3);

        // Pulled past the top end, the content springs back to it.
        UiKit.Drag(t, Centre, Centre - new Vector2(0, 500));
        Assert.True(content.AnchoredPosition.Y < 0);
        t.Steps(30);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void OnlyOneEventSystemIsCurrent()
    {
        using var t = new HeadlessGameHost();
        var warnings = new List<string>();
        void OnLog(LogEntry e) { if (e.Type == LogType.Warning) warnings.Add(e.Message); }
        // The log event is static, so the handler is taken off in the finally block; otherwise it
        // would stay attached after a failed assertion.
        EngineLog.MessageLogged += OnLog;
        try
        {
            var first = UiKit.EventSystem("first");
            var second = UiKit.EventSystem("second");
            Assert.Same(first, EventSystem.Current);
            Assert.True(first.IsCurrent);
            Assert.False(second.IsCurrent);
            Assert.Contains(warnings, w => w.Contains("second") && w.Contains("ignored"));
            // The second system was passed over when it was created, yet it takes over once the
            // first is disabled.
            first.Enabled = false;
            Assert.Same(second, EventSystem.Current);
            Assert.True(second.IsCurrent);
        }
        finally { EngineLog.MessageLogged -= OnLog; }
    }
}
