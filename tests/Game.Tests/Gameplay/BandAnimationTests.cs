/*
 * Steps the two band animations through a PuzzleScene: the wrap, which closes a band onto the
 * sponge and then squeezes it, and the cut, which undoes the squeeze and removes band and bulge.
 * Each is tested when it runs to its end, when it is completed early and when its band goes away
 * midway. For a cut, the band first has to be taken from the band controller and its bulge from
 * the squeezer; the animation then works on both and destroys them. The sponge's unsqueezed top at
 * 1.4 is the height the tests measure against.
 */
using System.Numerics;
using Engine.Core;
using Game.Tests.Support;
using Gameplay;
using static Game.Tests.Support.PuzzleScene;

namespace Game.Tests.Gameplay;

public sealed class BandAnimationTests
{
    [Fact]
    public void TheWrapClosesOntoTheSpongeAndSqueezesItOnlyAfterTouching()
    {
        using var scene = new PuzzleScene();
        int completions = 0;
        var band = scene.LayBand(Touch(-3f, 0.2f), Touch(3f, 0.2f), duration: 1f, onComplete: _ => completions++);
        var wrap = band.SBAnimation!;
        var (start, mid, end) = wrap.Heights;
        // With the base at 1 and the sponge 0.4 high, the start is 1 + 1.3 * 0.4 = 1.52; the wrap
        // touches at 1.4 and ends lower, where the squeeze takes it.
        Assert.Equal(1f + 1.3f * 0.4f, start, 3); // posed 30 % taller than the sponge
        Assert.Equal(1.4f, mid, 3);
        Assert.InRange(end, 1.25f, 1.31f);
        Assert.Equal(Vector3.Zero, scene.Squeezer.PreviousBulges[0].Amount); // measuring left it unsqueezed

        float lastAttach = 0f, lastBend = 0f;
        bool squeezedBeforeTouching = false;
        // Twelve steps of 0.1 s run past the duration of 1 s, so the checks after the loop see the
        // finished wrap.
        for (int i = 0; i < 12; i++)
        {
            scene.Runtime.Step(0.1);
            // Checked after every step, because an early squeeze would no longer show in the end
            // state.
            squeezedBeforeTouching |= band.AttachBlendShapeProgress < 100f && scene.Squeezer.PreviousBulges[0].Amount != Vector3.Zero;
            Assert.True(band.AttachBlendShapeProgress >= lastAttach && band.AttachBendBlendShapeProgress >= lastBend);
            (lastAttach, lastBend) = (band.AttachBlendShapeProgress, band.AttachBendBlendShapeProgress);
        }
        Assert.False(squeezedBeforeTouching);
        Assert.Equal(1, completions);
        Assert.True(band.Attached);
        Assert.Equal(wrap.SpongeEndAmount, scene.Squeezer.PreviousBulges[0].Amount);
        // The height is measured from the base at 1, so an end of 1.28 would give a Y scale of
        // 0.28.
        Assert.Equal(end - 1f, band.Transform.LocalScale.Y, 3);
        Assert.Throws<InvalidOperationException>(wrap.Play);
    }

    [Fact]
    public void CompletingAWrapEarlyAppliesItsEndAtOnce()
    {
        using var scene = new PuzzleScene();
        int completions = 0;
        var band = scene.LayBand(Touch(-3f, 0.2f), Touch(3f, 0.2f), duration: 5f, onComplete: _ => completions++);
        // Only 0.1 s of the 5 s has passed, so the end values below can come only from Complete.
        scene.Runtime.Step(0.1);
        band.SBAnimation!.Complete();
        Assert.Equal(1, completions);
        Assert.True(band.Attached);
        Assert.Equal(100f, band.AttachBlendShapeProgress);
        Assert.Equal(100f, band.AttachBendBlendShapeProgress);
        Assert.Equal(band.SBAnimation.SpongeEndAmount, scene.Squeezer.PreviousBulges[0].Amount);
        // A second Complete, and the frames after it, must not report completion again.
        band.SBAnimation.Complete();
        scene.Runtime.Steps(3);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void AWrapDoesNotOutliveItsBand()
    {
        using var scene = new PuzzleScene();
        using var log = new LogRecorder();
        int completions = 0;
        var band = scene.LayBand(Touch(-3f, 0.2f), Touch(3f, 0.2f), duration: 1f, onComplete: _ => completions++);
        scene.Runtime.Steps(3);
        scene.Bands.Reset(); // the level is reset while the wrap runs
        // The step lets the destruction take effect, since IsDestroyed is read right after it.
        scene.Runtime.Step();
        Assert.True(band.IsDestroyed);
        scene.Runtime.Steps(15);
        Assert.Equal(0, completions);
        Assert.False(band.Attached);
        // Completing a wrap whose band is gone must do nothing: no callback and no touch of the
        // destroyed object.
        band.SBAnimation!.Complete();
        Assert.Equal(0, completions);
        Assert.Empty(log.Messages(LogType.Error).Concat(log.Messages(LogType.Exception)));
    }

    [Fact]
    public void TheCutRelaxesTheSqueezeSnapsTheBandOpenAndRemovesBoth()
    {
        using var scene = new PuzzleScene();
        var band = scene.LayBand(Touch(-3f, 0.2f), Touch(3f, 0.2f));
        scene.Runtime.Step();
        // At least 0.07 below the resting 1.4, so there is a real squeeze for the cut to undo.
        Assert.True(SurfaceHeight(0.3f, 0.2f) < 1.33f);

        // Undo hands the band over still alive, and the squeezer does the same with its bulge.
        // Both calls are needed, as each takes away only its own half.
        var undone = scene.Bands.OnUndo(true)!;
        var bulge = scene.Squeezer.RemoveLastSqueeze()!;
        // Ends the wrap before the scale is read, so the stretch to 1.3 times is measured from a
        // settled band.
        undone.SBAnimation!.Complete();
        int completions = 0;
        var scale = band.Transform.LocalScale;
        var cut = new SpongeBandCutAnimation(bulge, undone, Linear, 0.5f, scene.Squeezer.SetMeshDirty, _ => completions++);
        cut.Play();
        Assert.Throws<InvalidOperationException>(cut.Play);
        scene.Runtime.Steps(5);
        // By now the visible end is reached: cut shape full, band 30 % longer, squeeze gone.
        // Completion and the destruction of both objects are checked only after three more steps.
        Assert.Equal(100f, band.CutBlendShapeProgress, 1);
        Assert.Equal(1.3f * scale.X, band.Transform.LocalScale.X, 3);
        Assert.Equal(1f, band.Transform.LocalScale.Y, 3);
        Assert.Equal(Vector3.Zero, bulge.Amount);
        scene.Runtime.Steps(3);
        Assert.True(cut.Completed);
        Assert.Equal(1, completions);
        Assert.True(band.IsDestroyed && bulge.IsDestroyed);
        scene.Runtime.Steps(2);
        Assert.Equal(1.4f, SurfaceHeight(0.3f, 0.2f), 2);
    }

    [Fact]
    public void ACutDoesNotOutliveItsBandAndTakesItsSqueezeAlong()
    {
        using var scene = new PuzzleScene();
        using var log = new LogRecorder();
        var band = scene.LayBand(Touch(-3f, 0.2f), Touch(3f, 0.2f));
        var undone = scene.Bands.OnUndo(true)!;
        var bulge = scene.Squeezer.RemoveLastSqueeze()!;
        var cut = new SpongeBandCutAnimation(bulge, undone, Linear, 0.5f, scene.Squeezer.SetMeshDirty, null);
        cut.Play();
        scene.Runtime.Steps(2);
        // Destroys the band from outside while the cut is under way. The cut must notice, end
        // itself and still remove the bulge, or the dent would stay in the sponge with no band to
        // explain it.
        EngineObject.Destroy(band.GameObject);
        scene.Runtime.Steps(2);
        Assert.True(cut.Completed);
        Assert.True(bulge.IsDestroyed);
        scene.Runtime.Steps(10);
        Assert.Empty(log.Messages(LogType.Error).Concat(log.Messages(LogType.Exception)));
        Assert.Equal(1.4f, SurfaceHeight(0.3f, 0.2f), 2);
    }

    [Fact]
    public void CompletingACutEndsItAtOnce()
    {
        using var scene = new PuzzleScene();
        var band = scene.LayBand(Touch(-3f, 0.2f), Touch(3f, 0.2f));
        var undone = scene.Bands.OnUndo(true)!;
        var bulge = scene.Squeezer.RemoveLastSqueeze()!;
        var cut = new SpongeBandCutAnimation(bulge, undone, Linear, 0.5f, scene.Squeezer.SetMeshDirty, null);
        cut.Play();
        scene.Runtime.Step();
        cut.Complete();
        Assert.True(cut.Completed);
        // The squeeze is zero as soon as Complete returns, while the two objects count as
        // destroyed only after the next step.
        Assert.Equal(Vector3.Zero, bulge.Amount);
        scene.Runtime.Step();
        Assert.True(band.IsDestroyed && bulge.IsDestroyed);
    }
}
