/*
 * Checks how looping tweens shape their values, count their loops and report loop ends. The tests
 * drive a ValueProbe from 0 to 10 through a headless host, mostly in 0.25 s steps, which binary
 * floats hold exactly, so that samples fall right on loop boundaries. Expected values follow from
 * the time played modulo the loop length, and from the loop type.
 */
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TweenLoopTests
{
    // Linear 0 → 10 over 1 s, three loops, sampled at 0.25 s steps.
    [Theory]
    [InlineData(LoopType.Restart, 5, 2.5f)]
    [InlineData(LoopType.Restart, 8, 0f)]
    [InlineData(LoopType.Restart, 12, 10f)]
    [InlineData(LoopType.Yoyo, 5, 7.5f)]
    [InlineData(LoopType.Yoyo, 8, 0f)]
    [InlineData(LoopType.Yoyo, 9, 2.5f)]
    [InlineData(LoopType.Yoyo, 12, 10f)]
    [InlineData(LoopType.Incremental, 5, 12.5f)]
    [InlineData(LoopType.Incremental, 12, 30f)]
    public void LoopTypesShapeTheLoopsAfterTheFirst(LoopType type, int steps, float expected)
    {
        using var t = new HeadlessGameHost();
        var probe = new ValueProbe();
        // Five steps reach 1.25 s, a quarter into the second loop: Restart gives 2.5, Yoyo 10 -
        // 2.5 = 7.5, Incremental 10 + 2.5 = 12.5. Eight steps land on the end of loop two, where
        // Restart already shows the start of loop three, 0. After the last loop there is no such
        // wrap, so twelve steps leave Restart at 10.
        probe.To(10f, 1f).SetEase(Ease.Linear).SetLoops(3, type);
        t.Steps(steps, 0.25);
        Assert.Equal(expected, probe.Value, 1e-4f);
    }

    [Fact]
    public void AYoyoLoopPlaysTheEasedForwardPassBackwards()
    {
        using var t = new HeadlessGameHost();
        var probe = new ValueProbe();
        probe.To(10f, 1f).SetLoops(2, LoopType.Yoyo); // default ease, out-quad
        t.Steps(5, 0.25);
        // 0.25 s into the backward loop is 0.75 of the forward pass: out-quad(0.75) = 0.9375.
        Assert.Equal(9.375f, probe.Value, 1e-4f);
    }

    [Fact]
    public void LoopEndsAreReportedAndTheDelayRunsOnce()
    {
        using var t = new HeadlessGameHost();
        var probe = new ValueProbe();
        int steps = 0, completes = 0;
        var tween = probe.To(10f, 1f).SetEase(Ease.Linear).SetLoops(2).SetDelay(0.5f)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);
        // The reported length counts both loops but not the 0.5 s delay. Elapsed leaves the delay
        // out too, hence 1 at 1.5 s.
        Assert.Equal(2f, tween.Duration());
        Assert.Equal(1f, tween.Duration(includeLoops: false));
        t.Step(0.25);
        Assert.Equal(0, probe.Writes);
        t.Step(0.25);
        t.Steps(4, 0.25); // 1.5 s: the first loop has ended
        Assert.Equal(1, steps);
        Assert.Equal(1, tween.CompletedLoops);
        Assert.Equal(1f, tween.Elapsed(), 1e-5f);
        // 1.75 s of play is 0.75 into loop two, so 7.5. With a second delay, loop two would have
        // begun at 2 s and the value would be 2.5.
        t.Steps(3, 0.25); // 2.25 s: no second delay
        Assert.Equal(7.5f, probe.Value, 1e-4f);
        t.Steps(1, 0.25);
        Assert.Equal(2, steps);
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void EndlessLoopsRunUntilKilledAndReportEveryLoopEvenInALongFrame()
    {
        using var t = new HeadlessGameHost();
        // Raised so that the 2.25 s step below counts in full instead of being cut to the limit.
        t.Runtime.Time.MaximumDeltaTime = 10f;
        var probe = new ValueProbe();
        int steps = 0;
        var tween = probe.To(10f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnStepComplete(() => steps++);
        Assert.Equal(float.PositiveInfinity, tween.Duration());
        // 2.25 / 0.5 = 4.5 loops: four ends are reported from this one frame, and the fifth loop,
        // a forward one, is halfway at 5.
        t.Step(2.25);
        Assert.Equal(4, steps);
        Assert.Equal(5f, probe.Value, 1e-4f);
        Assert.True(tween.IsPlaying);
        tween.Kill();
        t.Step();
        Assert.Equal(5f, probe.Value, 1e-4f);
    }
}
