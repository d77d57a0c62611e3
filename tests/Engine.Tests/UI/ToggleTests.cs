/*
 * Checks that toggles, toggle groups and sliders raise OnValueChanged for real changes only,
 * whether the value is set in code or by a click. Each test builds its own headless host and
 * canvas, attaches listeners that append to a list, drives the control and compares the list with
 * the expected sequence. The tests that click also create an EventSystem first, and aim in screen
 * pixels with (540, 960) at the middle of the canvas.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ToggleTests
{
    static Toggle MakeToggle(Canvas canvas, string name, float x)
    {
        var rt = UiKit.Centered(canvas.Transform, name, x, 0, 100, 100);
        rt.GameObject.AddComponent<Image>();
        var toggle = rt.GameObject.AddComponent<Toggle>();
        var check = UiKit.Centered(rt, "check", 0, 0, 60, 60).GameObject.AddComponent<Image>();
        // The check covers the middle of the toggle, where the tests click, so it is kept out of
        // raycasts and the hit lands on the toggle's own Image.
        check.RaycastTarget = false;
        toggle.Graphic = check;
        return toggle;
    }

    [Fact]
    public void ValueChangedIsRaisedOnlyWhenTheValueChanges()
    {
        using var t = new HeadlessGameHost();
        UiKit.EventSystem();
        var canvas = UiKit.Canvas(t);
        var toggle = MakeToggle(canvas, "sound", 0);
        var events = new List<bool>();
        toggle.OnValueChanged.AddListener(events.Add);

        toggle.IsOn = false;            // same value: nothing
        toggle.IsOn = true;             // change
        toggle.IsOn = true;             // same again: nothing
        // Turns the toggle off silently, so the click below is a real change and adds the second
        // true.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(toggle.IsOn);
        Assert.False(toggle.Graphic!.Enabled);
        UiKit.Click(t, new Vector2(540, 960));
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic.Enabled);
        Assert.Equal([true, true], events);

        // The toggle is on here: a click that got through would turn it off and add a third event.
        toggle.Interactable = false;
        UiKit.Click(t, new Vector2(540, 960));
        Assert.True(toggle.IsOn);
        Assert.Equal(2, events.Count);
    }

    [Fact]
    public void AGroupKeepsOneOn()
    {
        using var t = new HeadlessGameHost();
        var canvas = UiKit.Canvas(t);
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        var a = MakeToggle(canvas, "a", -200);
        var b = MakeToggle(canvas, "b", 200);
        a.Group = group;
        b.Group = group;
        var log = new List<string>();
        a.OnValueChanged.AddListener(v => log.Add("a" + v));
        b.OnValueChanged.AddListener(v => log.Add("b" + v));
        a.IsOn = true;
        // Turning b on turns a off first, hence aFalse before bTrue in the log.
        b.IsOn = true;
        Assert.False(a.IsOn);
        b.IsOn = false; // the last one on stays on
        Assert.True(b.IsOn);
        Assert.Equal(["aTrue", "aFalse", "bTrue"], log);
        Assert.Same(b, group.ActiveToggle);
    }

    [Fact]
    public void SliderClampsRoundsAndReportsChanges()
    {
        using var t = new HeadlessGameHost();
        UiKit.EventSystem();
        var canvas = UiKit.Canvas(t);
        var rt = UiKit.Centered(canvas.Transform, "slider", 0, 0, 1000, 50);
        rt.GameObject.AddComponent<Image>();
        var slider = rt.GameObject.AddComponent<Slider>();
        var fill = UiKit.Rect(rt, "fill", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        slider.FillRect = fill;
        slider.MinValue = 0;
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        // 3.4 rounds to 3 and is reported, 3.2 rounds to the same 3 and is not, and 42 is clamped
        // to 10 and reported.
        slider.Value = 3.4f;
        slider.Value = 3.2f;
        slider.Value = 42f;
        Assert.Equal([3f, 10f], values);
        UiKit.Click(t, new Vector2(540 - 500 + 270, 960)); // 27 % along: 2.7 rounds to 3
        Assert.Equal(3f, slider.Value);
        // The fill follows the rounded value, 3 / 10 = 0.3, not the 0.27 that was clicked.
        Assert.Equal(0.3f, fill.AnchorMax.X, 4);
    }
}
