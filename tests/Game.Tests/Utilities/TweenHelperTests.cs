/*
 * Checks the tween helpers for killing, paths at a given speed, moving onto a target and awaiting.
 * Most tests start a tween in a HeadlessGameHost and step its frames by hand, at 0.1 seconds each,
 * so values can be predicted from the number of steps. The last test awaits real delays instead
 * and steps no frames.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;
using Helper.Extensions;

namespace Game.Tests.Utilities;

public sealed class TweenHelperTests
{
    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) <= 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 1f)]
    public void SafeKillKillsALiveTweenOnce(bool complete, float expectedValue)
    {
        using var t = new HeadlessGameHost();
        float value = 0f;
        int kills = 0;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).OnKill(() => kills++);
        // Five frames take the linear one-second tween to 0.5. A plain kill leaves the value
        // there, while a completing kill first moves it to 1.
        t.Steps(5);

        tween.SafeKill(complete);
        // The second call meets a dead tween and must neither fail nor raise OnKill again.
        tween.SafeKill(complete);
        Assert.False(tween.IsActive);
        Assert.Equal(1, kills);
        Assert.Equal(expectedValue, value, 4);
        ((Tween?)null).SafeKill(true);
    }

    [Fact]
    public void PathWithSpeedLastsItsLengthOverTheSpeed()
    {
        using var t = new HeadlessGameHost();
        var mover = new GameObject("hand").Transform;
        mover.Position = new Vector3(100, 0, 0); // where it starts is not part of the length
        Vector3[] points = [Vector3.Zero, new(3, 0, 0), new(3, 4, 0)];

        var tween = mover.DOPathWithSpeed(points, 2f);
        // The points are 3 + 4 = 7 apart, which at speed 2 takes 3.5 seconds; counting the way
        // from x = 100 would make it far longer.
        Assert.Equal(3.5f, tween.Duration(), 4);
        Assert.Same(mover, tween.Target);
        // 36 frames make 3.6 seconds, just past the end.
        t.Steps(36);
        Near(new Vector3(3, 4, 0), mover.Position);
    }

    [Fact]
    public void PathWithoutSpeedEndsAtOnceWithAWarning()
    {
        using var t = new HeadlessGameHost();
        using var log = new LogRecorder();
        var mover = new GameObject("hand").Transform;
        var tween = mover.DOPathWithSpeed([new Vector3(1, 0, 0)], 0f);
        // A speed of zero gives no usable duration, so the path gets length 0 and the next frame
        // puts the mover on its last point.
        Assert.Equal(0f, tween.Duration());
        Assert.NotEmpty(log.Messages(LogType.Warning));
        t.Step();
        Near(new Vector3(1, 0, 0), mover.Position);
    }

    [Fact]
    public void LocateMovesAndTurnsOntoTheTargetAndReturnsTheMove()
    {
        using var t = new HeadlessGameHost();
        var mover = new GameObject("camera").Transform;
        var target = new GameObject("spot").Transform;
        target.SetPositionAndRotation(new Vector3(2, 4, 6), Rotation.Euler(0, 90, 0));

        var move = mover.DOLocate(target, 1f);
        t.Steps(11);
        Near(target.Position, mover.Position);
        // The absolute value is taken because a quaternion and its negative describe the same
        // rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(target.WorldRotation, mover.WorldRotation)) > 0.9999f);

        // The returned tween is the move: killing it stops the position, the turn goes on.
        mover.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        move = mover.DOLocate(target, 1f);
        // Three of the ten frames, so the kill catches the move on its way; the ten frames after
        // it carry the turn past its end.
        t.Steps(3);
        move.Kill();
        var stopped = mover.Position;
        t.Steps(10);
        Assert.Equal(stopped, mover.Position);
        Assert.True(MathF.Abs(Quaternion.Dot(target.WorldRotation, mover.WorldRotation)) > 0.9999f);
    }

    /// <summary>
    /// The wait is duration × loops + delay in milliseconds: 0.7 × 2 + 0.25 gives 1650.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1, 0f, 300)]
    [InlineData(0.7f, 2, 0.25f, 1650)]
    [InlineData(0.0015f, 1, 0f, 1)]   // truncated, not rounded
    [InlineData(0f, 1, 0.5f, 500)]
    [InlineData(1f, -1, 0f, 0)]       // endless: no length to wait for
    public void AwaitingATweenWaitsItsLoopsAndDelay(float duration, int loops, float delay, int expectedMs)
    {
        using var t = new HeadlessGameHost();
        float value = 0f;
        var tween = Tween.To(() => value, v => value = v, 1f, duration).SetLoops(loops).SetDelay(delay);
        Assert.Equal(expectedMs, AwaitExtensionMethods.DelayMilliseconds(tween));
    }

    [Fact]
    public async Task AShortTweenCanBeAwaited()
    {
        using var t = new HeadlessGameHost();
        using var log = new LogRecorder();
        float value = 0f;
        await Tween.To(() => value, v => value = v, 1f, 0.001f);
        // Endless loops give a wait of 0, so this returns at once and logs the one expected
        // warning; the short tween above must log none.
        await Tween.To(() => value, v => value = v, 1f, 1f).SetLoops(-1);
        Assert.Single(log.Messages(LogType.Warning));
    }
}
