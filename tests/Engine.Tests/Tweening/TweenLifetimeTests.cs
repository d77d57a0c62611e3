/*
 * Checks what ends or holds back a tween besides reaching its end: a destroyed target or linked
 * object, frozen game time, or a runtime that is gone. Each test opens a headless host first,
 * because TweenManager.Current belongs to the running host, and then steps frames by hand. A Step
 * without an argument advances 0.1 s, so a 1 s tween takes ten of them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TweenLifetimeTests
{
    [Fact]
    public void ATweenOfADestroyedTargetIsKilledSilentlyBeforeTouchingIt()
    {
        using var t = new HeadlessGameHost();
        var go = new GameObject("sprite");
        var sprite = go.AddComponent<ColorProbe>();
        int writes = 0;
        var log = new List<string>();
        var tween = Tween.To(() => sprite.Color.A, a => { writes++; sprite.Color = sprite.Color.WithAlpha(a); }, 0f, 1f)
            .SetTarget(sprite).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        // Paused tweens do not advance, so this one shows that the check for a destroyed target
        // reaches them as well.
        var paused = sprite.DoFade(0.2f, 1f);
        paused.Pause();
        t.Steps(2);
        Assert.Equal(2, writes);
        EngineObject.Destroy(go);
        t.Step(); // destroyed at the end of this frame, after the tween pass
        Assert.Equal(3, writes);
        t.Step();
        Assert.Equal(3, writes);
        Assert.False(tween.IsActive);
        Assert.False(paused.IsActive);
        Assert.Empty(log);
        Assert.Equal(0, TweenManager.Current.ActiveCount);
    }

    [Fact]
    public void ALinkedObjectsDestructionKillsTheTweenAndControlsOnItDoNothing()
    {
        using var t = new HeadlessGameHost();
        var owner = new GameObject("owner");
        var probe = new ValueProbe();
        int completes = 0;
        var tween = probe.To(10f, 1f).SetLink(owner).OnComplete(() => completes++);
        t.Step();
        EngineObject.DestroyImmediate(owner);
        // No step runs between the destruction and this call, so Complete itself has to notice the
        // dead link. Otherwise it would jump the value to 10 and count a completion; after one
        // out-quad frame the value is only 1.9.
        tween.Complete();
        Assert.False(tween.IsActive);
        Assert.Equal(0, completes);
        Assert.NotEqual(10f, probe.Value);
    }

    [Fact]
    public void ADestroyedTargetInsideASequenceKillsTheWholeSequence()
    {
        using var t = new HeadlessGameHost();
        var go = new GameObject("knife");
        var probe = new ValueProbe();
        int completes = 0;
        var seq = Tween.Sequence()
            .Append(probe.To(1f, 0.2f))
            .Append(go.Transform.DoMove(new Vector3(5, 0, 0), 1f))
            .OnComplete(() => completes++);
        t.Step();
        EngineObject.DestroyImmediate(go);
        // The move would begin at 0.2 s, but its target dies at 0.1 s. Twenty steps cover 2 s,
        // more than the full 1.2 s, so a sequence that merely skipped the move would have
        // completed by now.
        t.Steps(20);
        Assert.False(seq.IsActive);
        Assert.Equal(0, completes);
    }

    [Fact]
    public void TimeScaleZeroFreezesScaledTweensButNotUnscaledOnes()
    {
        using var t = new HeadlessGameHost();
        ValueProbe scaled = new(), real = new();
        scaled.To(10f, 1f).SetEase(Ease.Linear);
        real.To(10f, 1f).SetEase(Ease.Linear).SetUpdate(useUnscaledTime: true);
        t.Steps(2);
        Engine.Timing.Time.TimeScale = 0f;
        // The scaled probe stays at 2 while the real one goes on to 5. At half scale the next two
        // steps add 1 and 2.
        t.Steps(3);
        Assert.Equal(2f, scaled.Value, 1e-4f);
        Assert.Equal(5f, real.Value, 1e-4f);
        Engine.Timing.Time.TimeScale = 0.5f;
        t.Steps(2);
        Assert.Equal(3f, scaled.Value, 1e-4f);
        Assert.Equal(7f, real.Value, 1e-4f);
    }

    [Fact]
    public void EachRuntimeHasItsOwnManager()
    {
        TweenManager first;
        Tweener leftover;
        using (var a = new HeadlessGameHost())
        {
            first = TweenManager.Current;
            Assert.Same(first, TweenManager.Current);
            leftover = new ValueProbe().To(1f, 1f);
            Assert.Equal(1, first.ActiveCount);
        }
        using var b = new HeadlessGameHost();
        Assert.NotSame(first, TweenManager.Current);
        Assert.Equal(0, TweenManager.Current.ActiveCount);
        // Two seconds exceed the leftover's 1 s length, so it would have completed if both hosts
        // shared a manager.
        b.Steps(20);
        Assert.True(leftover.IsActive); // the old runtime's tweens never run again
    }
}
