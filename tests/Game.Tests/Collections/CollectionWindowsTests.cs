/*
 * Checks CommonWindow and SliderWithText on a headless host whose time moves only when a test
 * steps it. The window tests get their window from PoppingWindow, then compare IsOpened, the
 * canvas and the group's alpha around calls to Open and Close. IsOpened answers to the call
 * itself, while an animated close leaves the canvas on until enough frames have run. Each test
 * makes its host first and builds its objects after it.
 */
using System.Numerics;
using CardsCollections;
using Engine.Core;
using Engine.UI;

namespace Game.Tests.Collections;

/// <summary>The collection windows' own parts on the headless host: the window's open and close, and the progress bar.</summary>
public sealed class CollectionWindowsTests
{
    /// <summary>
    /// Adds nothing of its own, so what the tests see is the behaviour of CommonWindow.
    /// </summary>
    sealed class TestWindow : CommonWindow { }

    /// <summary>
    /// Both animations drive the same group and panel, so an opening and a closing that overlap
    /// would compete for one alpha.
    /// </summary>
    static (TestWindow Window, PopAnimation Open, PopAnimation Close) PoppingWindow()
    {
        var go = new GameObject("Window", typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        var group = go.AddComponent<CanvasGroup>();
        var window = go.AddComponent<TestWindow>();
        window.Canvas = canvas;
        var open = go.AddComponent<PopAnimation>();
        open.Group = group;
        open.Panel = go.Transform;
        var close = go.AddComponent<PopAnimation>();
        close.Opening = false;
        close.Duration = 0.25f;
        close.Group = group;
        close.Panel = go.Transform;
        window.OpenAnimation = open;
        window.CloseAnimation = close;
        // The canvas starts off, so a canvas found on later was switched on by Open.
        canvas.Enabled = false;
        return (window, open, close);
    }

    [Fact]
    public void CloseClearsTheOpenFlagAtOnceAndTheCanvasGoesWhenTheAnimationEnds()
    {
        using var t = new HeadlessGameHost();
        var (window, _, _) = PoppingWindow();
        window.Open(true);
        Assert.True(window.IsOpened);
        Assert.True(window.Canvas!.Enabled);
        t.Steps(30, 1.0 / 60);
        window.Close(true);
        Assert.False(window.IsOpened);
        Assert.True(window.Canvas.Enabled);
        // 20 steps of 1/60 are about 0.33 seconds, past the closing animation's 0.25.
        t.Steps(20, 1.0 / 60);
        Assert.False(window.Canvas.Enabled);
    }

    [Fact]
    public void AWindowOpenedAgainWhileItIsClosingStaysShown()
    {
        using var t = new HeadlessGameHost();
        var (window, _, _) = PoppingWindow();
        window.Open(true);
        t.Steps(30, 1.0 / 60);
        window.Close(true);
        // 5 steps are about 0.08 seconds, so the closing is about a third done when Open comes.
        t.Steps(5, 1.0 / 60);
        window.Open(true);
        // 40 steps are about 0.67 seconds: a closing still running would have ended by now and
        // switched the canvas off.
        t.Steps(40, 1.0 / 60);
        Assert.True(window.IsOpened);
        Assert.True(window.Canvas!.Enabled);
        Assert.Equal(1f, window.GetComponent<CanvasGroup>()!.Alpha, 3);
    }

    [Fact]
    public void WithoutAnimationAWindowOpensAndClosesInTheSameCall()
    {
        using var t = new HeadlessGameHost();
        var (window, _, _) = PoppingWindow();
        window.Open(false);
        // No step runs between Open and this check, so the full alpha must be set by the call.
        Assert.Equal(1f, window.GetComponent<CanvasGroup>()!.Alpha, 3);
        window.Close(false);
        Assert.False(window.Canvas!.Enabled);
        Assert.False(window.IsOpened);
    }

    [Theory]
    [InlineData(3f, 10f, -140f, "3/10")]
    [InlineData(10f, 10f, 0f, "10/10")]
    [InlineData(0f, 8f, -200f, "0/8")]
    [InlineData(0f, 0f, -200f, "0/0")] // nothing to fill: an empty bar
    [InlineData(1f, 38f, -160f, "1/38")] // a little done still shows the fill's round end (the bar is 40 high)
    [InlineData(12f, 10f, 0f, "12/10")]
    public void TheProgressBarSlidesItsFillInByThePartDone(float value, float max, float x, string text)
    {
        using var t = new HeadlessGameHost();
        var bar = (RectTransform)new GameObject("Bar", typeof(RectTransform)).Transform;
        bar.SizeDelta = new Vector2(200f, 40f);
        var fill = (RectTransform)new GameObject("Fill", typeof(RectTransform)).Transform;
        fill.SetParent(bar, false);
        fill.Set(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var slider = bar.GameObject.AddComponent<SliderWithText>();
        slider.Filling = fill;
        slider.Text = new GameObject("Text", typeof(RectTransform)).AddComponent<Text>();
        slider.SetProgress(value, max);
        // The fill is shifted left by the part not done: 3 of 10 on a bar 200 wide gives -200 *
        // 0.7 = -140. For 1 of 38 the share would be about 5 wide, so the minimum of 40 applies
        // and x is -160. At 12 of 10 the shift stops at 0, though the text keeps the real numbers.
        Assert.Equal(new Vector2(x, 0f), fill.AnchoredPosition);
        Assert.Equal(text, slider.Text.Value);
    }
}
