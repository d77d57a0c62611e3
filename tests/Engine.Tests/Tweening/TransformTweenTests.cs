/*
 * Checks the tweens that move, scale, rotate, punch, shake and walk a transform, by stepping a
 * headless host and comparing the transform with values worked out by hand. Most tests use linear
 * easing where a value in mid-flight matters, and leave the default where the end is what counts.
 * Steps without an argument last 0.1 s; punches and shakes are sampled more finely to catch their
 * peaks. Shakes draw on the engine's random numbers, so RecordShake seeds them before it creates
 * one.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TransformTweenTests
{
    /// <summary>
    /// Compares by distance, since stepped float values rarely match bit for bit; the message shows
    /// both vectors on failure.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void MovesWorkInWorldAndLocalSpaceAndOnSingleAxes()
    {
        using var t = new HeadlessGameHost();
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(100, 0, 0);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);

        // The parent sits at x = 100, so the world target 110 must come out as local x = 10.
        child.Transform.DoMove(new Vector3(110, 0, 0), 1f).SetEase(Ease.Linear);
        t.Steps(10);
        Near(new Vector3(10, 0, 0), child.Transform.LocalPosition);

        // Two tweens run at once on one transform. Each may write its own axis alone, or the later
        // one would undo the other; x stays 10 from the move before. The parent's z is 0, so world
        // z and local z agree.
        child.Transform.DoLocalMoveY(4f, 1f).SetEase(Ease.Linear);
        child.Transform.DoMoveZ(7f, 1f).SetEase(Ease.Linear);
        t.Steps(10);
        Near(new Vector3(10, 4, 7), child.Transform.LocalPosition);

        child.Transform.DoLocalMove(new Vector3(0.4f, 0.6f, 0), 1f, snapping: true).SetEase(Ease.Linear);
        t.Steps(5);
        Near(new Vector3(5, 2, 4), child.Transform.LocalPosition); // (5.2, 2.3, 3.5) rounded
    }

    [Fact]
    public void ScaleTweensToAndFrom()
    {
        using var t = new HeadlessGameHost();
        var go = new GameObject("icon");
        go.Transform.LocalScale = new Vector3(2, 2, 1);
        go.Transform.DoScale(new Vector3(2.15f, 2.15f, 1.075f), 1f).SetEase(Ease.Linear);
        t.Steps(10);
        Near(new Vector3(2.15f, 2.15f, 1.075f), go.Transform.LocalScale);
        // The single-axis form must leave y and z at the values of the tween before.
        go.Transform.DoScaleX(1f, 1f).SetEase(Ease.Linear);
        t.Steps(10);
        Near(new Vector3(1f, 2.15f, 1.075f), go.Transform.LocalScale);
    }

    [Fact]
    public void RotateModesTurnTheirOwnWays()
    {
        using var t = new HeadlessGameHost();
        var fast = new GameObject("fast").Transform;
        var beyond = new GameObject("beyond").Transform;
        var local = new GameObject("local").Transform;
        local.LocalRotation = Rotation.Euler(90, 0, 0);
        var start = local.LocalRotation;

        // Halfway, the short way has turned -45°, which reads as 315° in Euler angles. The long
        // one has turned 360° of its 720° and looks unrotated, which is why a further check at
        // 0.75 s expects 540°, that is 180° from the start.
        fast.DoRotate(new Vector3(0, 270, 0), 1f).SetEase(Ease.Linear);                                 // the short way: −90°
        beyond.DoRotate(new Vector3(0, 720, 0), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);     // two full turns
        local.DoLocalRotate(new Vector3(0, 90, 0), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear);   // about its own y

        t.Steps(5);
        Assert.Equal(315f, fast.EulerAngles.Y, 1e-2f);
        Assert.True(Rotation.Angle(Quaternion.Identity, beyond.WorldRotation) < 0.05f); // 360° at the half
        t.Step(0.25); // 0.75 s
        Assert.Equal(180f, Rotation.Angle(Quaternion.Identity, beyond.WorldRotation), 5e-2f); // 540°
        t.Step(0.25);
        Assert.Equal(270f, fast.EulerAngles.Y, 1e-2f);
        Assert.True(Rotation.Angle(Quaternion.Identity, beyond.WorldRotation) < 0.05f);
        // Multiplying the added turn on the right applies it about the transform's own y, which
        // the 90° x rotation has tilted away from the world's. The angle is compared because a
        // quaternion and its negative are the same rotation.
        Assert.True(Rotation.Angle(start * Rotation.Euler(0, 90, 0), local.LocalRotation) < 0.05f);
    }

    [Fact]
    public void APunchSwingsOutToThePunchAndEndsExactlyAtTheStart()
    {
        using var t = new HeadlessGameHost();
        var go = new GameObject("entry");
        var start = new Vector3(3, 1, 0);
        go.Transform.LocalPosition = start;
        go.Transform.LocalScale = Vector3.One;
        go.Transform.DoPunchPosition(new Vector3(30, 0, 0), 0.35f, vibrato: 10, elasticity: 1f).SetEase(Ease.Linear);
        go.Transform.DoPunchScale(new Vector3(0.1f), 0.35f);
        go.Transform.DoPunchRotation(new Vector3(0, 0, 20), 0.35f);
        float most = 0f, least = 0f;
        // Seventy steps of 5 ms cover the 0.35 s and are fine enough to sample close to the peak
        // of 30, so the extremes can be checked and not just the end.
        for (int i = 0; i < 70; i++)
        {
            t.Step(0.005);
            float dx = go.Transform.LocalPosition.X - start.X;
            most = MathF.Max(most, dx);
            least = MathF.Min(least, dx);
        }
        Assert.InRange(most, 29.5f, 30.0001f);
        Assert.True(least < -5f, "with elasticity 1 it swings behind the start");
        // Exact equality is meant: any remainder left by a finished punch would add up when
        // punches are repeated on the same object.
        Assert.Equal(start, go.Transform.LocalPosition);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);
        Assert.True(Rotation.Angle(Quaternion.Identity, go.Transform.LocalRotation) < 1e-3f);
        Assert.Equal(0, TweenManager.Current.ActiveCount);
    }

    [Fact]
    public void APunchWithoutElasticityNeverPassesTheStart()
    {
        using var t = new HeadlessGameHost();
        var go = new GameObject("view");
        go.Transform.DoPunchPosition(new Vector3(0.4f, 0, 0.04f), 0.6f, vibrato: 8, elasticity: 0f);
        // Forty frames of 1/60 s last about 0.67 s and so run past the 0.6 s end. With elasticity
        // 0, x may return to the start but not go below it.
        for (int i = 0; i < 40; i++)
        {
            t.Step(1.0 / 60);
            Assert.True(go.Transform.LocalPosition.X >= 0f);
        }
        Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);
    }

    /// <summary>
    /// Returns 50 positions 0.01 s apart, so the last one falls on the end of the 0.5 s shake. A
    /// new host and a fresh seed per call keep one recording from affecting the next.
    /// </summary>
    static List<Vector3> RecordShake(int seed)
    {
        using var t = new HeadlessGameHost();
        Engine.Services.Rng.Seed(seed);
        var go = new GameObject("shaker");
        go.Transform.DoShakePosition(0.5f, strength: 3f, vibrato: 10, randomness: 90f).SetEase(Ease.Linear);
        var samples = new List<Vector3>();
        for (int i = 0; i < 50; i++)
        {
            t.Step(0.01);
            samples.Add(go.Transform.LocalPosition);
        }
        return samples;
    }

    [Fact]
    public void AShakeIsRepeatableWithASeedStaysInItsStrengthFadesAndComesBack()
    {
        var first = RecordShake(7);
        var again = RecordShake(7);
        var other = RecordShake(8);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        // A single strength number shakes in x and y, so z must remain exactly 0; the small
        // surplus over 3 allows for rounding.
        Assert.All(first, p => Assert.True(p.Length() <= 3.0001f && p.Z == 0f));
        // The first ten samples are the first 0.1 s, near full strength, and the last ten are the
        // final 0.1 s, where fading must hold the offset below half of it.
        Assert.True(first.Take(10).Max(p => p.Length()) > 2f);
        Assert.True(first.Skip(40).Max(p => p.Length()) < 1.5f);
        Assert.Equal(Vector3.Zero, first[^1]);
    }

    [Fact]
    public void AKeptShakeRewoundByTargetReturnsToItsStart()
    {
        using var t = new HeadlessGameHost();
        var go = new GameObject("shaker");
        go.Transform.LocalPosition = new Vector3(1, 1, 1);
        var shake = go.Transform.DoShakePosition(1f, new Vector3(1, 1, 1), fadeOut: false).SetEase(Ease.InOutSine).SetAutoKill(false);
        t.Steps(3);
        Assert.NotEqual(new Vector3(1, 1, 1), go.Transform.LocalPosition);
        // One tween is found and rewound. It is paused as well, so the steps that follow run the
        // two new shakes without it.
        Assert.Equal(1, go.Transform.DoRewind());
        Assert.Equal(new Vector3(1, 1, 1), go.Transform.LocalPosition);
        Assert.True(shake.IsActive);
        Assert.False(shake.IsPlaying);
        go.Transform.DoShakeRotation(0.2f, 30f);
        go.Transform.DoShakeScale(0.2f, 0.5f);
        t.Steps(3);
        Assert.True(Rotation.Angle(Quaternion.Identity, go.Transform.LocalRotation) < 1e-3f);
        Near(Vector3.One, go.Transform.LocalScale);
    }

    [Fact]
    public void APathRunsThroughItsPointsAtConstantSpeed()
    {
        using var t = new HeadlessGameHost();
        var go = new GameObject("walker");
        // The walker's own position is the first point, which makes legs of 1 and 2 units, 3 in
        // all. Over 3 s that is 1 unit per second: the corner at 1 s and (1, 0.5, 0) at 1.5 s.
        // Equal time per leg would reach the corner at 1.5 s.
        var points = new[] { new Vector3(1, 0, 0), new Vector3(1, 2, 0) };
        go.Transform.DoPath(points, 3f).SetEase(Ease.Linear);
        t.Steps(5, 0.2);
        Near(new Vector3(1, 0, 0), go.Transform.Position);
        t.Steps(5, 0.1);
        Near(new Vector3(1, 0.5f, 0), go.Transform.Position);
        t.Steps(5, 0.3);
        Near(new Vector3(1, 2, 0), go.Transform.Position);

        using var logs = new LogCapture();
        // An empty path must warn once and leave the walker in place, even after its full second
        // has passed.
        go.Transform.DoPath([], 1f);
        t.Steps(11);
        Near(new Vector3(1, 2, 0), go.Transform.Position);
        Assert.Equal(1, logs.Count(LogType.Warning));
    }
}
