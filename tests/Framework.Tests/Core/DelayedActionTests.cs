/*
 * Checks when DelayedAction runs a callback scheduled by frames, by scaled seconds or by a
 * condition, and what cancels it. Each test creates its own HeadlessGameHost first, schedules
 * through the static DelayedAction methods and then steps frames by hand, so time moves only when
 * the test says so. FiringFrame turns one schedule into the number of frames that passed before it
 * fired, which the exact-timing tests compare. The later tests cover frozen time, stopped handles,
 * scene loads and callbacks that throw.
 */
using DeZidazo.Core;
using Engine.Timing;

namespace Framework.Tests.Core;

public sealed class DelayedActionTests
{
    /// <summary>The frame in which the callback ran, 0 for inside the call; -1 when it never ran.</summary>
    static int FiringFrame(HeadlessGameHost t, Action<Action> schedule, int framesToRun = 5)
    {
        // The start value -1 is outside the range of real results, so a callback that never ran
        // can't be mistaken for one that ran in frame 0.
        int fired = -1, count = 0;
        int start = t.Frame;
        schedule(() => { fired = t.Frame - start; count++; });
        if (fired >= 0) fired = 0;
        // The window must be longer than the latest frame a caller expects: the default 5 leaves
        // one spare frame after the 4-frame case, in which a second run would raise the count.
        t.Steps(framesToRun);
        Assert.True(count <= 1, "the callback ran more than once");
        return fired;
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(4, 4)]
    public void ByFramesFiresAfterExactlyThatManyFrames(int frames, int expected)
    {
        using var t = new HeadlessGameHost();
        Assert.Equal(expected, FiringFrame(t, cb => DelayedAction.ByFrames(frames, cb)));
    }

    [Fact]
    public void ByFramesOfZeroRunsBeforeTheCallReturns()
    {
        using var t = new HeadlessGameHost();
        bool ran = false;
        DelayedAction.ByFrames(0, () => ran = true);
        Assert.True(ran);
    }

    [Fact]
    public void ByFrameUntilAndWhileFireNextFrameWhenAlreadyDue()
    {
        using var t = new HeadlessGameHost();
        // One host serves three schedules because FiringFrame counts from the frame it starts in.
        // A condition that is already met still costs one frame, unlike ByFrames(0).
        Assert.Equal(1, FiringFrame(t, cb => DelayedAction.ByFrame(cb)));
        Assert.Equal(1, FiringFrame(t, cb => DelayedAction.Until(() => true, cb)));
        Assert.Equal(1, FiringFrame(t, cb => DelayedAction.While(() => false, cb)));
    }

    [Fact]
    public void UntilAndWhileWaitForTheConditionToChange()
    {
        using var t = new HeadlessGameHost();
        bool flag = false;
        int until = 0, @while = 0;
        DelayedAction.Until(() => flag, () => until++);
        DelayedAction.While(() => !flag, () => @while++);
        t.Steps(3);
        Assert.Equal((0, 0), (until, @while));
        flag = true;
        t.Steps(3);
        Assert.Equal((1, 1), (until, @while));
    }

    [Fact]
    public void BySecondsRunsOnScaledTimeAndHoldsWhileTimeIsFrozen()
    {
        using var t = new HeadlessGameHost();
        int fired = 0;
        // A default step is 0.1 s. Five steps give 0.5 s, the 50 frozen ones add nothing, four
        // more reach 0.9 s, and the single step after them reaches 1 s and fires.
        DelayedAction.BySeconds(1f, () => fired++);
        t.Steps(5); // 0.5 s
        Time.TimeScale = 0f;
        t.Steps(50);
        Assert.Equal(0, fired);
        Time.TimeScale = 1f;
        t.Steps(4);
        Assert.Equal(0, fired);
        t.Step();
        Assert.Equal(1, fired);
        t.Steps(10);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void StoppingTheHandleCancels()
    {
        using var t = new HeadlessGameHost();
        bool fired = false;
        var handle = DelayedAction.ByFrames(2, () => fired = true);
        handle.Stop();
        t.Steps(3);
        Assert.False(fired);
    }

    [Fact]
    public void ASceneLoadEndsActionsOfACodeCreatedHost()
    {
        using var t = new HeadlessGameHost();
        bool fired = false;
        DelayedAction.BySeconds(0.3f, () => fired = true);
        var firstHost = CoroutinesOwner.Instance;
        Assert.Equal("CoroutinesOwner", firstHost.Name);
        t.Runtime.Scenes.Load("Other");
        // Ten steps are about 1 s, well past the 0.3 s delay, so silence here means the action was
        // cancelled and not merely still waiting.
        t.Steps(10);
        Assert.False(fired);
        Assert.True(firstHost.IsDestroyed);

        // Scheduling again after the load must build a new host object, since the old one was
        // destroyed with its scene.
        DelayedAction.ByFrame(() => fired = true);
        Assert.NotSame(firstHost, CoroutinesOwner.Instance);
        Assert.Equal("CoroutinesOwner", CoroutinesOwner.Instance.Name);
        t.Step();
        Assert.True(fired);
    }

    [Fact]
    public void AThrowingCallbackEndsOnlyItsOwnAction()
    {
        using var t = new HeadlessGameHost();
        using var log = new LogRecorder();
        bool other = false;
        DelayedAction.ByFrame(() => throw new InvalidOperationException("late"));
        DelayedAction.ByFrame(() => other = true);
        DelayedAction.ByFrames(0, null!); // accepted, fails when due
        t.Step();
        Assert.True(other);
        // One exception comes from the "late" callback and one from the null callback, and both
        // are logged instead of reaching the caller.
        Assert.Equal(2, log.Messages(Engine.Core.LogType.Exception).Count());
    }
}
