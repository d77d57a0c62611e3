/*
 * Checks how tweens are controlled from outside: killed, completed, paused, restarted, rewound and
 * moved, by handle, by target or by id, and what callbacks and waiting routines see of it. The
 * tests start tweens on probes or transforms, step a headless host by 0.1 s at a time, and compare
 * values with logs filled by the callbacks. Tweens are killed on completion unless
 * SetAutoKill(false) keeps them, so a test that uses a finished tween again must set that first.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TweenControlTests
{
    static Tweener Linear(ValueProbe probe, float end, float duration) => probe.To(end, duration).SetEase(Ease.Linear);

    [Fact]
    public void KillByHandleStopsWhereItIsAndCompletingKillJumpsToTheEnd()
    {
        using var t = new HeadlessGameHost();
        var log = new List<string>();
        ValueProbe a = new(), b = new();
        var ta = Linear(a, 10f, 1f).OnComplete(() => log.Add("a complete")).OnKill(() => log.Add("a kill"));
        var tb = Linear(b, 10f, 1f).OnComplete(() => log.Add("b complete")).OnKill(() => log.Add("b kill"));
        t.Steps(3);
        ta.Kill();
        tb.Kill(complete: true);
        // A second kill must do nothing; the log holds a single "a kill". The completing kill
        // instead jumps b to 10 and reports completion before the kill.
        ta.Kill();
        t.Steps(3);
        Assert.Equal(3f, a.Value, 1e-4f);
        Assert.Equal(10f, b.Value);
        Assert.Equal(["a kill", "b complete", "b kill"], log);
        Assert.False(ta.IsActive);
        Assert.False(ta.IsPlaying);
    }

    [Fact]
    public void CompleteBeforeTheStartFiresStartThenCompletion()
    {
        using var t = new HeadlessGameHost();
        var log = new List<string>();
        var probe = new ValueProbe();
        var tween = Linear(probe, 10f, 1f).SetDelay(1f).SetLoops(2)
            .OnStart(() => log.Add("start")).OnStepComplete(() => log.Add("step")).OnComplete(() => log.Add("complete"));
        // Complete skips the delay but not the callbacks that a normal run would give: the start,
        // a step for both loops, then the completion. The tween is dead after that, so the second
        // call adds nothing.
        tween.Complete();
        tween.Complete();
        Assert.Equal(10f, probe.Value);
        Assert.Equal(["start", "step", "step", "complete"], log);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void CompleteWithoutCallbacksOnlyAppliesTheEnd()
    {
        using var t = new HeadlessGameHost();
        var log = new List<string>();
        var probe = new ValueProbe();
        var tween = Linear(probe, 10f, 1f).OnStart(() => log.Add("start")).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        t.Step();
        // Only what Complete itself would fire is held back. "start" is in the log already, from
        // the step before.
        tween.Complete(withCallbacks: false);
        Assert.Equal(10f, probe.Value);
        Assert.Equal(["start", "kill"], log); // auto-kill still kills it
    }

    [Fact]
    public void CompletingAnEndlessTweenEndsItsCurrentLoop()
    {
        using var t = new HeadlessGameHost();
        var probe = new ValueProbe();
        int completes = 0;
        var tween = Linear(probe, 10f, 1f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completes++);
        t.Steps(13); // inside the second, backward loop
        // There is no last loop to jump to, so the current one is finished. At 1.3 s that is the
        // backward loop, which ends at 0 and brings the count of loops to 2.
        tween.Complete();
        Assert.Equal(0f, probe.Value, 1e-4f);
        Assert.Equal(1, completes);
        Assert.Equal(2, tween.CompletedLoops);
    }

    [Fact]
    public void TargetAndIdWideOperationsFindTheirTweensOnly()
    {
        using var t = new HeadlessGameHost();
        var go = new GameObject("holder");
        var other = new GameObject("other");
        go.Transform.DoMove(new Vector3(10, 0, 0), 1f);
        go.Transform.DoScale(2f, 1f);
        var seq = Tween.Sequence().Append(go.Transform.DoLocalMoveY(5f, 1f)); // held by a sequence
        var untouched = other.Transform.DoMove(Vector3.One, 1f);
        var probe = new ValueProbe();
        var byId = Linear(probe, 1f, 1f).SetId("pulse");
        t.Step();

        Assert.True(TweenManager.Current.IsTweening(go.Transform));
        // The move, the scale and the sequence make three: a tween held by a sequence is found by
        // its target, but the whole sequence is completed for it. The move ends with y = 0, so y =
        // 5 also shows that the sequence was applied after it.
        Assert.Equal(3, go.Transform.DoComplete());
        Assert.Equal(new Vector3(10, 5, 0), go.Transform.Position);
        Assert.Equal(new Vector3(2), go.Transform.LocalScale);
        Assert.False(seq.IsActive);
        Assert.True(untouched.IsActive);
        // Completion has auto-killed all three, so nothing is left to find for this target.
        Assert.Equal(0, go.Transform.DoKill());

        Assert.Equal(1, TweenManager.Current.KillById("pulse"));
        Assert.False(byId.IsActive);
        Assert.Equal(1, other.Transform.DoKill(complete: true));
        Assert.Equal(Vector3.One, other.Transform.Position);
        Assert.Equal(0, TweenManager.Current.ActiveCount);
    }

    [Fact]
    public void AKeptTweenCanBeRestartedRewoundAndMovedByHand()
    {
        using var t = new HeadlessGameHost();
        var probe = new ValueProbe();
        var log = new List<string>();
        var tween = Linear(probe, 10f, 1f).SetAutoKill(false).OnStart(() => log.Add("start")).OnComplete(() => log.Add("complete"));
        t.Steps(10);
        Assert.True(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsPlaying);

        tween.Restart();
        // Restart puts the start value back at once, without waiting for a step. The start
        // callback fires again for the new run.
        Assert.Equal(0f, probe.Value);
        t.Steps(4);
        Assert.Equal(4f, probe.Value, 1e-4f);
        Assert.Equal(["start", "complete", "start"], log);

        tween.Pause();
        t.Steps(3);
        Assert.Equal(4f, probe.Value, 1e-4f);
        Assert.False(tween.IsPlaying);
        tween.Play();
        // One step after three paused ones gives 5, not 8, so paused time is not made up later.
        t.Step();
        Assert.Equal(5f, probe.Value, 1e-4f);

        tween.Goto(0.25f);
        Assert.Equal(2.5f, probe.Value, 1e-4f);
        Assert.Equal(0.25f, tween.Elapsed(), 1e-5f);
        tween.Goto(1f); // silent: no second "complete"
        Assert.True(tween.IsComplete);
        Assert.Equal(10f, probe.Value);

        // Rewind returns to 0 at once, stops the tween and fires no callbacks, so the log stays as
        // it was.
        tween.Rewind();
        Assert.Equal(0f, probe.Value);
        Assert.False(tween.IsPlaying);
        Assert.Equal(["start", "complete", "start"], log);
    }

    [Fact]
    public void AnExceptionInACallbackIsLoggedAndKillsOnlyThatTween()
    {
        using var t = new HeadlessGameHost();
        using var logs = new LogCapture();
        ValueProbe a = new(), b = new();
        var bad = Linear(a, 10f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        var good = Linear(b, 10f, 1f);
        // The callback lies at 0.15 s and throws in the second step, which must end the whole
        // sequence.
        var badInSequence = Tween.Sequence().Append(Linear(new ValueProbe(), 1f, 1f)).InsertCallback(0.15f, () => throw new InvalidOperationException("bang"));
        t.Steps(3);
        Assert.False(bad.IsActive);
        Assert.False(badInSequence.IsActive);
        Assert.True(good.IsActive);
        Assert.Equal(3f, b.Value, 1e-4f);
        // One entry for each failing tween: the update callback would throw in all three steps,
        // but the kill after the first leaves no second chance.
        Assert.Equal(2, logs.Count(LogType.Exception));
        Assert.Contains(logs.Entries, e => e.Message.Contains("boom"));

        var throwsOnComplete = Linear(new ValueProbe(), 1f, 1f).OnComplete(() => throw new InvalidOperationException("late"));
        throwsOnComplete.Complete(); // caught here too: the caller goes on
        Assert.False(throwsOnComplete.IsActive);
        Assert.Equal(3, logs.Count(LogType.Exception));
    }

    [Fact]
    public void ACallbackThatRestartsItsTweenIsNotUndoneByAutoKill()
    {
        using var t = new HeadlessGameHost();
        var probe = new ValueProbe();
        int runs = 0;
        Tweener? tween = null;
        // The lambda needs the variable declared beforehand, as it restarts the tween that it
        // belongs to. Two restarts give three runs of 0.5 s, which fit into the 2 s stepped below.
        tween = Linear(probe, 10f, 0.5f).SetAutoKill(false).OnComplete(() => { if (++runs < 3) tween!.Restart(); });
        t.Steps(20);
        Assert.Equal(3, runs);
        Assert.True(tween.IsActive);
    }

    /// <summary>
    /// Records the frame in which the routine goes on after the tween has ended.
    /// </summary>
    IEnumerator WaitFor(Tween tween, List<int> frames)
    {
        yield return tween.WaitForCompletion();
        frames.Add(Engine.Timing.Time.FrameCount);
    }

    /// <summary>
    /// An empty component, needed because routines are started on a behaviour.
    /// </summary>
    sealed class Host : Behaviour { }

    [Fact]
    public void ARoutineCanWaitForATween()
    {
        using var t = new HeadlessGameHost();
        var host = new GameObject("host").AddComponent<Host>();
        var tween = Linear(new ValueProbe(), 1f, 0.3f);
        var frames = new List<int>();
        host.StartRoutine(WaitFor(tween, frames));
        t.Steps(3);
        Assert.False(tween.IsActive); // completed in frame 3's tween pass
        Assert.Empty(frames);
        // The routine notices the end one frame later, so the 0.3 s tween that finishes in frame 3
        // gives a 4.
        t.Step();
        Assert.Equal([4], frames);
    }
}
