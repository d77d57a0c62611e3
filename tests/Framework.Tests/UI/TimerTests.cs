/*
 * Steps a countdown widget frame by frame through its slide in, pause, fill, pause and slide out,
 * and checks when its callback runs. Tests work out the number of frames from the widget's own
 * durations plus a small slack, so a changed template does not break them. They cover real and
 * game time, a refused second countdown, cancelling, the hidden start position and a singleton
 * that has no widget.
 */
using DeZidazo.UI;
using Engine.Core;
using Engine.Timing;
using Framework.Tests.Support;
using Timer = DeZidazo.UI.Timer;

namespace Framework.Tests.UI;

public sealed class TimerTests
{
    /// <summary>
    /// Frame length passed to every Steps call here, so frame counts and seconds convert exactly:
    /// 0.2 s of slack is 12 frames.
    /// </summary>
    const double Dt = 1.0 / 60.0;

    static Timer MakeTimer()
    {
        var canvas = UiCanvas.Create();
        return TimerTemplate.Create().Instantiate<Timer>(canvas);
    }

    // Slide in, the pause before the fill, the fill, the pause after it, slide out.
    static double Length(Timer timer, float seconds) =>
        timer.SlideTime + timer.DelayBeforeStart + seconds + timer.DelayBeforeEnd + timer.SlideTime;

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void WithGameTimeStoppedOnlyARealTimeCountdownEnds(bool useRealtime, bool ends)
    {
        using var t = new HeadlessGameHost();
        var timer = MakeTimer();
        int calls = 0;
        // Game time stands still from here while stepped frames still advance real time, which is
        // what separates the two cases.
        Time.TimeScale = 0f;
        var routine = timer.StartCountdown(2f, useRealtime, () => calls++);
        Assert.NotNull(routine);
        Assert.True(timer.IsBusy);
        t.Steps((int)Math.Ceiling((Length(timer, 2f) + 0.2) / Dt), Dt);
        Assert.Equal(ends ? 1 : 0, calls);
        // The game-time countdown is stuck, not ended: it stays busy, its routine keeps running
        // and its callback has not been called.
        Assert.Equal(!ends, timer.IsBusy);
        Assert.Equal(!ends, routine!.IsRunning);
    }

    [Fact]
    public void ItEndsAfterItsSlidesPausesAndFillAndReportsOnce()
    {
        using var t = new HeadlessGameHost();
        var timer = MakeTimer();
        int calls = 0;
        double endedAt = -1;
        timer.StartCountdown(1.5f, useRealtime: false, () => { calls++; endedAt = Time.TimeSinceStartAsDouble; });
        // Read with no step after StartCountdown, so it is the time of the starting frame.
        double start = Time.TimeSinceStartAsDouble;
        Assert.Equal(0f, timer.FillImage!.FillAmount);
        t.Steps((int)Math.Ceiling((Length(timer, 1.5f) + 0.3) / Dt), Dt);
        Assert.Equal(1, calls);
        Assert.False(timer.IsBusy);
        Assert.Equal(1f, timer.FillImage.FillAmount);
        // Each wait ends in the first frame that reaches it, so the end comes a few frames after the sum.
        Assert.InRange(endedAt - start, Length(timer, 1.5f), Length(timer, 1.5f) + 6 * Dt);
    }

    [Fact]
    public void ASecondCountdownIsRefusedWithItsCallbackAtOnceAndTheFirstReportsOnce()
    {
        using var t = new HeadlessGameHost();
        var timer = MakeTimer();
        var calls = new List<string>();
        var first = timer.StartCountdown(1f, useRealtime: true, () => calls.Add("first"));
        // Ten frames are a sixth of a second, so the first countdown is still under way when the
        // second is asked for.
        t.Steps(10, Dt);
        var second = timer.StartCountdown(1f, useRealtime: true, () => calls.Add("second"));
        // A refusal is a null routine, and the second callback has already run inside the call; a
        // caller that waits on its callback is therefore not left hanging.
        Assert.Null(second);
        Assert.Equal(["second"], calls);
        t.Steps((int)Math.Ceiling((Length(timer, 1f) + 0.3) / Dt), Dt);
        Assert.Equal(["second", "first"], calls);
        Assert.True(first!.IsDone);
        Assert.False(timer.IsBusy);
    }

    [Fact]
    public void ACancelledCountdownSlidesOutAndNeverCallsBack()
    {
        using var t = new HeadlessGameHost();
        var timer = MakeTimer();
        int calls = 0;
        timer.StartCountdown(3f, useRealtime: false, () => calls++);
        t.Steps(40, Dt);
        // After 40 frames, about 0.67 s, the fill must be partly done; this makes sure the cancel
        // hits a running countdown and not a pause or an end.
        Assert.InRange(timer.FillImage!.FillAmount, 0.01f, 0.99f);
        var cancel = timer.CancelCountdown(useRealtime: false);
        t.Steps(60, Dt);
        Assert.True(cancel.IsDone);
        Assert.False(timer.IsBusy);
        Assert.Equal(0, calls);
        // Cancelling an idle widget is a routine that has nothing to do.
        Assert.True(timer.CancelCountdown(useRealtime: false).IsDone);
    }

    [Fact]
    public void ItStartsHiddenLeftOfTheScreenAndSlidesToTheEdge()
    {
        using var t = new HeadlessGameHost();
        var timer = MakeTimer();
        var rt = (Engine.UI.RectTransform)timer.Transform;
        timer.StartCountdown(1f, useRealtime: false);
        // Minus its own width puts the widget just past the left edge. It is read before any step,
        // so no frame shows it elsewhere.
        Assert.Equal(-rt.Width, rt.AnchoredPosition.X);
        t.Steps((int)Math.Ceiling((timer.SlideTime + 0.05) / Dt), Dt);
        Assert.Equal(0f, rt.AnchoredPosition.X, 3);
    }

    [Fact]
    public void WithoutAWidgetTheSingleComponentIsIdle()
    {
        using var t = new HeadlessGameHost();
        using var log = new LogRecorder();
        // No widget was created in this test, yet Instance still returns a usable component.
        var timer = Timer.Instance;
        Assert.False(timer.IsBusy);
        int calls = 0;
        timer.StartCountdown(0.5f, useRealtime: true, () => calls++);
        // The sum leaves out both slides, because without a widget there is nothing to slide; the
        // pauses and the length still pass before the callback.
        t.Steps((int)Math.Ceiling((timer.DelayBeforeStart + 0.5 + timer.DelayBeforeEnd + 0.1) / Dt), Dt);
        Assert.Equal(1, calls);
        Assert.Contains(log.Messages(LogType.Warning), m => m.Contains("countdown has no widget"));
    }
}
