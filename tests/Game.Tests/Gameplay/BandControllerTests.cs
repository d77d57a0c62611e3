/*
 * Tests the controller that owns the laid bands: their drawing order, the two counters for bands
 * and cancels, the ways of removing bands, the held drag and the refitting of attached bands. A
 * band starts with OnStretchModeDown, which makes it CurrentBand, and is finished by
 * OnStretchModeUp; SetOnTop then gives it its depth offset. Tests of order and counting use Laid,
 * which sets the attached points by hand, while the refit tests use the scene's LayBand for a band
 * that really wraps. Removal is often followed by a step, because destruction shows only then.
 */
using System.Numerics;
using Engine.Core;
using Game.Tests.Support;
using Gameplay;
using static Game.Tests.Support.PuzzleScene;

namespace Game.Tests.Gameplay;

public sealed class BandControllerTests
{
    // A laid band whose attached segment runs between the two points (x, z), without measuring a wrap.
    static Band Laid(PuzzleScene scene, float x1, float z1, float x2, float z2, bool perfect = true)
    {
        // Press and release have to come as a pair, since a release without a band in progress
        // returns null. The attached points are filled in afterwards, before SetOnTop needs them
        // to find crossings.
        scene.Bands.OnStretchModeDown(Touch(x1, z1), null, null);
        var band = scene.Bands.OnStretchModeUp(Touch(x1, z1), Touch(x2, z2), perfect)!;
        band.AttachedPoint1 = new Vector3(x1, 1f, z1);
        band.AttachedPoint2 = new Vector3(x2, 1f, z2);
        return band;
    }

    [Fact]
    public void ANewBandIsDrawnOneStepInFrontOfTheFrontmostBandItCrosses()
    {
        using var scene = new PuzzleScene();
        var a = Laid(scene, -1f, 0f, 1f, 0f);
        scene.Bands.SetOnTop(a);
        // Crosses a at the origin, so it goes one step of 530 in front of a's 0; a lower offset is
        // nearer the front.
        var b = Laid(scene, -1f, -0.5f, 1f, 0.5f);
        scene.Bands.SetOnTop(b);
        var apart = Laid(scene, -1f, 0.9f, 1f, 0.9f);
        scene.Bands.SetOnTop(apart);
        // Runs along x = 0 through the three others. The frontmost of them is b at -530, so c gets
        // -1060; what counts is the lowest offset crossed, not the number of crossings.
        var c = Laid(scene, 0f, -1f, 0f, 1f);
        scene.Bands.SetOnTop(c);

        Assert.Equal(0, a.ZOffset);
        Assert.Equal(-530, b.ZOffset);
        Assert.Equal(0, apart.ZOffset); // crosses nothing
        Assert.Equal(-1060, c.ZOffset);
        Assert.Equal(-1060, c.Material!.GetInt(Band.ZOffsetFactorProperty));

        // Changing the step renumbers the bands in the order they were laid, one step apart. The
        // band that crosses nothing therefore moves from 0 to -200, its place as the third.
        scene.Bands.ZOffsetStep = 100;
        Assert.Equal([0, -100, -200, -300], scene.Bands.PreviousBands.Select(band => band.ZOffset));
    }

    [Fact]
    public void ACutLevelsPairKeepsTheOffsetItsFirstBandGot()
    {
        using var scene = new PuzzleScene();
        var pair = new NodesPair(0, Touch(0f, -1f), Touch(0f, 1f), NodeType.Cut);
        scene.Bands.SetOnTop(Laid(scene, -1f, 0f, 1f, 0f));
        var first = Laid(scene, 0f, -1f, 0f, 1f);
        // Passing the pair makes its offset stick: -530 is one step in front of the band crossed
        // here.
        scene.Bands.SetOnTop(first, pair);
        Assert.Equal(-530, first.ZOffset);

        // Reset takes the crossed band away, so -530 can come back only if the offset is
        // remembered for the pair and not worked out again.
        scene.Bands.Reset();
        scene.Bands.Initialize();
        var again = Laid(scene, 0f, -1f, 0f, 1f);
        scene.Bands.SetOnTop(again, pair); // crosses nothing now, and still takes the pair's offset
        Assert.Equal(-530, again.ZOffset);
    }

    [Fact]
    public void TheUndoFormsCountAsTheModesNeed()
    {
        using var scene = new PuzzleScene();
        // The middle band is not perfect, which shows that undo goes by order alone and takes the
        // last band first.
        var bands = new[] { Laid(scene, -1f, -0.6f, 1f, -0.6f), Laid(scene, -1f, 0f, 1f, 0f, perfect: false), Laid(scene, -1f, 0.6f, 1f, 0.6f) };
        Assert.Equal(3, scene.Bands.BandCount);

        // The player's undo counts a cancel; the removals of a loss or a stamp do not.
        Assert.Same(bands[2], scene.Bands.OnUndo(true));
        Assert.Equal((2, 1), (scene.Bands.BandCount, scene.Bands.BandsCutsAmount));
        // Undo gives the band to the caller still alive, so that a cut can be played on it.
        Assert.False(bands[2].IsDestroyed);
        Assert.Same(bands[1], scene.Bands.OnUndo(false));
        Assert.Equal((1, 1), (scene.Bands.BandCount, scene.Bands.BandsCutsAmount));

        // Cutting a chosen band lowers the band count but not the cancels, which are still 1 at
        // the end.
        scene.Bands.CutBand(bands[0]);
        Assert.Equal(0, scene.Bands.BandCount);
        Assert.False(scene.Bands.IsAnyBandsLeft);
        // With nothing left, undo returns null and neither counter moves, so the counts cannot go
        // below zero or gain a false cancel.
        Assert.Null(scene.Bands.OnUndo(true));
        Assert.Equal((0, 1), (scene.Bands.BandCount, scene.Bands.BandsCutsAmount));
    }

    [Fact]
    public void AHintRemovesTheNonPerfectBandsAndTheStampRemovesAll()
    {
        using var scene = new PuzzleScene();
        var kept = Laid(scene, -1f, -0.6f, 1f, -0.6f);
        var wrong1 = Laid(scene, -1f, 0f, 1f, 0f, perfect: false);
        var wrong2 = Laid(scene, -1f, 0.3f, 1f, 0.3f, perfect: false);
        var kept2 = Laid(scene, -1f, 0.6f, 1f, 0.6f);

        // The return value is the number removed. The perfect bands stay in the order they were
        // laid, although the wrong ones lay between them.
        Assert.Equal(2, scene.Bands.RemoveNonPerfectBandsInstantly());
        Assert.Equal([kept, kept2], scene.Bands.PreviousBands);
        Assert.Equal(2, scene.Bands.BandCount);
        Assert.False(wrong1.GameObject.ActiveSelf); // gone from view at once
        scene.Runtime.Step();
        Assert.True(wrong1.IsDestroyed && wrong2.IsDestroyed);

        scene.Bands.UndoAllBandsInstantly();
        // Both numbers matter: the bands are gone, and their removal is not booked as cancels by
        // the player.
        Assert.Equal((0, 0), (scene.Bands.BandCount, scene.Bands.BandsCutsAmount));
        scene.Runtime.Step();
        Assert.True(kept.IsDestroyed && kept2.IsDestroyed);
    }

    [Fact]
    public void AGiveUpRemovesTheBandInProgressWithoutCountingIt()
    {
        using var scene = new PuzzleScene();
        Laid(scene, -1f, 0f, 1f, 0f);
        scene.Bands.OnStretchModeDown(Touch(0f, -2f), null, null);
        var inProgress = scene.Bands.CurrentBand!;
        // The pressed band is in the list from the moment of the press, but BandCount rises only
        // on release; that is why giving up shortens the list and leaves the count at 1.
        Assert.Equal(2, scene.Bands.PreviousBands.Count);
        scene.Bands.OnGiveUp();
        Assert.Single(scene.Bands.PreviousBands);
        Assert.Equal(1, scene.Bands.BandCount);
        Assert.Null(scene.Bands.CurrentBand);
        scene.Runtime.Step();
        Assert.True(inProgress.IsDestroyed);
        Assert.Null(scene.Bands.OnStretchModeUp(Touch(0f, -2f), Touch(0f, 2f), true)); // a release without a band is still counted
        Assert.Equal(2, scene.Bands.BandCount);
    }

    [Fact]
    public void AHeldDragFollowsTheFingerAndDoesNotOutliveAReset()
    {
        using var scene = new PuzzleScene();
        using var log = new LogRecorder();
        var start = Touch(-2f, 0f);
        scene.Bands.OnStretchModeDown(start, scene.Squeezer.AddNewBulge(), null);
        var band = scene.Bands.CurrentBand!;

        // Projects a world point to the screen and feeds it as a held touch, so the controller has
        // to find its own way back from screen to sponge.
        var finger = scene.Camera.WorldToScreenPoint(Touch(1f, 0.5f));
        scene.Runtime.Runtime.Input.Feed(new Vector2(finger.X, finger.Y), true);
        scene.Runtime.Step();
        Assert.Equal(1f, scene.Bands.BandStretchPosition.X, 2);
        Assert.Equal(0.5f, band.EndPosition.Z, 2);
        // The stretch pivot stays on the press point and the band reaches the finger.
        Assert.Equal(Vector3.Distance(start, band.EndPosition) / 2f, band.Transform.LocalScale.X, 3);

        // The finger is still down when the reset comes; the frames that follow must not reach for
        // the removed band.
        scene.Bands.Reset();
        Assert.Null(scene.Bands.CurrentBand);
        finger = scene.Camera.WorldToScreenPoint(Touch(1.5f, -0.5f));
        scene.Runtime.Runtime.Input.Feed(new Vector2(finger.X, finger.Y), true);
        scene.Runtime.Steps(3);
        Assert.True(band.IsDestroyed);
        // The stretch position goes on following the finger even without a band, and the release
        // at the end then returns null.
        Assert.Equal(1.5f, scene.Bands.BandStretchPosition.X, 2);
        Assert.Empty(log.Messages(LogType.Error).Concat(log.Messages(LogType.Exception)));
        Assert.Null(scene.Bands.OnStretchModeUp(start, Touch(1.5f, -0.5f), false));
    }

    [Fact]
    public void AttachedBandsRefitWhenTheSqueezedSpongeChanges()
    {
        using var scene = new PuzzleScene();
        var along = scene.LayBand(Touch(-3f, 0.2f), Touch(3f, 0.2f));
        // Read before the second band is laid, as that band's squeeze is what changes it.
        float before = along.Transform.LocalScale.X;
        // A band close beside it squeezes the first band's line too: the first one is refitted after the frame.
        scene.LayBand(Touch(-3f, 0.45f), Touch(3f, 0.45f));
        scene.Runtime.Step();
        Assert.True(along.Transform.LocalScale.X < before - 0.01f);
        // The refitted scale is again half a length, this time the one the squeezer works out for
        // the line over the dented sponge.
        Assert.Equal(scene.Squeezer.CalculateLength(Touch(-3f, 0.2f), Touch(3f, 0.2f)) / 2f, along.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void AttachedBandsRefitOnSeveralThreadsLandWhereTheyDoOneAfterAnother()
    {
        var alone = PlayRefits(threads: 1);
        var shared = PlayRefits(threads: 4);
        Assert.Equal(alone.Count, shared.Count);
        // Compares floats exactly, so sharing the work may not change even the last bit. Sample i
        // belongs to frame i / 4 and band i % 4, which leads from a failure message to the band
        // concerned.
        for (int i = 0; i < alone.Count; i++)
            Assert.True(alone[i] == shared[i], "sample " + i + ": one thread gives " + alone[i] + ", four give " + shared[i]);
        // The attached bands really were refitted while the last one wrapped.
        Assert.NotEqual(alone[0], alone[^4]);
    }

    // Four bands attached side by side, then a diagonal one wrapping over them: every frame of its wrap refits
    // the four. Each frame's positions and scales of the four, in order.
    static List<(Vector3 Position, Vector3 Scale)> PlayRefits(int threads)
    {
        using var scene = new PuzzleScene();
        // Set before any band is laid, so the refits of the whole run use this number of threads.
        scene.Bands.RefitThreads = threads;
        var attached = new List<Band>();
        foreach (float z in new[] { -0.6f, -0.2f, 0.2f, 0.6f }) attached.Add(scene.LayBand(Touch(-3f, z), Touch(3f, z)));
        // Runs along z = x / 2 and so crosses the four bands at x = -1.2, -0.4, 0.4 and 1.2,
        // squeezing the sponge under each of them.
        scene.LayBand(Touch(-2f, -1f), Touch(2f, 1f), duration: 0.5f);
        var samples = new List<(Vector3, Vector3)>();
        for (int frame = 0; frame < 40; frame++)
        {
            scene.Runtime.Step();
            foreach (var band in attached) samples.Add((band.Transform.Position, band.Transform.LocalScale));
        }
        return samples;
    }
}
