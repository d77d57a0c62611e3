/*
 * Checks which graphics InputHelper finds under the pointer and when it calls them user interface.
 * Each test builds a canvas with boxes at its centre, moves the pointer with PointAt and then
 * queries the helper. A hit needs an enabled EventSystem, and the user interface answer also needs
 * a hit on the "UI" layer.
 */
using System.Numerics;
using Core.Helper.Utility;
using Engine.Core;
using Engine.UI;
using Engine.UI.Events;

namespace Game.Tests.Utilities;

public sealed class InputHelperTests
{
    // A 1080 × 1920 screen at scale 1: the canvas centre is (540, 960).
    static readonly Vector2 Centre = new(540, 960);
    /// <summary>
    /// Outside the boxes, which are 200 wide and high and so cover x from 440 to 640 and y from 860
    /// to 1060.
    /// </summary>
    static readonly Vector2 Corner = new(10, 10);

    static Transform Canvas(HeadlessGameHost t)
    {
        t.Runtime.Screen.Set(1080, 1920);
        var go = new GameObject("Canvas", typeof(RectTransform));
        go.AddComponent<CanvasScaler>();
        go.AddComponent<Canvas>();
        // Lays the canvas out at the screen size set above without running a frame.
        Engine.UI.Canvas.ForceUpdateCanvases();
        return go.Transform;
    }

    static Image Box(Transform parent, string name, string layer)
    {
        var go = new GameObject(name, typeof(RectTransform)) { Layer = LayerMask.NameToLayer(layer) };
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent, false);
        rt.Set(new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(200, 200));
        return go.AddComponent<Image>();
    }

    /// <summary>
    /// The position is fed with the button up, and the step runs the frame that takes it in, so
    /// queries after this call see the new place.
    /// </summary>
    static void PointAt(HeadlessGameHost t, Vector2 screen)
    {
        t.Runtime.Input.Feed(screen, false);
        t.Step();
    }

    [Fact]
    public void HitsComeTopmostFirstAtThePointer()
    {
        using var t = new HeadlessGameHost();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = Canvas(t);
        var under = Box(canvas, "under", "UI");
        // Added after "under" to the same parent, so it is drawn on top and must come first in the
        // results.
        var over = Box(canvas, "over", "Default");

        PointAt(t, Centre);
        Assert.Equal(new Graphic[] { over, under }, InputHelper.GetEventSystemRaycastResults());
        Assert.True(InputHelper.IsPointerOverUIElement()); // any hit on the UI layer decides, not only the top one

        PointAt(t, Corner);
        Assert.Empty(InputHelper.GetEventSystemRaycastResults());
        Assert.False(InputHelper.IsPointerOverUIElement());
    }

    [Fact]
    public void HitsOnOtherLayersAreNotTheUserInterface()
    {
        using var t = new HeadlessGameHost();
        ProjectLayers.Register();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = Canvas(t);
        Box(canvas, "ad", "Gadsme");
        Box(canvas, "plain", "Default");

        PointAt(t, Centre);
        // Both boxes are hit, so the false answer below comes from their layers and not from a
        // missed raycast.
        Assert.Equal(2, InputHelper.GetEventSystemRaycastResults().Count);
        Assert.False(InputHelper.IsPointerOverUIElement());
    }

    [Fact]
    public void WithoutAnActiveEventSystemNothingIsHit()
    {
        using var t = new HeadlessGameHost();
        var canvas = Canvas(t);
        Box(canvas, "button", "UI");
        PointAt(t, Centre);
        Assert.Empty(InputHelper.GetEventSystemRaycastResults());
        Assert.False(InputHelper.IsPointerOverUIElement());

        // No frame is stepped from here on: the helper looks at the event system at each call, so
        // adding or disabling it changes the answer at once.
        var eventSystem = new GameObject("EventSystem").AddComponent<EventSystem>();
        Assert.True(InputHelper.IsPointerOverUIElement());
        eventSystem.Enabled = false;
        Assert.False(InputHelper.IsPointerOverUIElement());
    }
}
