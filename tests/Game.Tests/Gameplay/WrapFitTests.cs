using System.Numerics;
using Game.Tests.Support;
using static Game.Tests.Support.PuzzleScene;

namespace Game.Tests.Gameplay;

public sealed class WrapFitTests
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 2e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(-3f, 0.2f, 3f, 0.2f, -1.2f, 0.2f, 1.2f, 0.2f)]   // across x, ends far beyond the sponge
    [InlineData(-1.5f, 0.2f, 1.5f, 0.2f, -1.2f, 0.2f, 1.2f, 0.2f)] // across x, ends just beyond
    [InlineData(0.5f, -4f, 0.5f, 4f, 0.5f, -0.8f, 0.5f, 0.8f)]     // across z
    [InlineData(-2f, -1f, 2f, 1f, -1.2f, -0.6f, 1.2f, 0.6f)]       // a diagonal leaves by the sides
    public void TheWrapFitLandsOnTheSpongesFaces(float x1, float z1, float x2, float z2, float ex1, float ez1, float ex2, float ez2)
    {
        using var scene = new PuzzleScene();
        var band = scene.LayBand(Touch(x1, z1), Touch(x2, z2));

        band.GetXPoints(Touch(x1, z1), Touch(x2, z2), out _, out _);
        var unsqueezed = new Vector3[2];
        scene.Squeezer.RemoveAllSqueezeInstantly();
        scene.Runtime.Steps(2);
        band.GetXPoints(Touch(x1, z1), Touch(x2, z2), out unsqueezed[0], out unsqueezed[1]);
        // The box is equally wide at every height of its body.
        Near(new Vector3(ex1, unsqueezed[0].Y, ez1), unsqueezed[0]);
        Near(new Vector3(ex2, unsqueezed[1].Y, ez2), unsqueezed[1]);
        Assert.InRange(unsqueezed[0].Y, 0.6f, TouchHeight);
        Assert.Equal(unsqueezed[0].Y, unsqueezed[1].Y);

        band.GetYPoints(unsqueezed[0], unsqueezed[1], out var top);
        Assert.Equal(1.4f, top.Y, 3);

        band.CalculateTargetTransform(Touch(x1, z1), Touch(x2, z2), out var position, out var scale);
        Near(new Vector3((ex1 + ex2) / 2f, 1f, (ez1 + ez2) / 2f), position);
        float width = Vector2.Distance(new Vector2(ex1, ez1), new Vector2(ex2, ez2));
        Near(new Vector3(width / 2f, 0.4f, 1f), scale);
    }

    [Fact]
    public void ALaidBandSitsOnTheSqueezedSpongeAndItsLengthShrinks()
    {
        using var scene = new PuzzleScene();
        Assert.Equal(2.4f, scene.Squeezer.CalculateLength(Touch(-3f, 0.2f), Touch(3f, 0.2f)), 3);

        var band = scene.LayBand(Touch(-3f, 0.2f), Touch(3f, 0.2f));
        float squeezed = scene.Squeezer.CalculateLength(Touch(-3f, 0.2f), Touch(3f, 0.2f));
        Assert.InRange(squeezed, 1.6f, 2.3f);
        // Elsewhere the sponge keeps its width.
        Assert.Equal(2.4f, scene.Squeezer.CalculateLength(Touch(-3f, -0.75f), Touch(3f, -0.75f)), 2);

        Assert.True(band.Attached);
        Assert.Equal(100f, band.AttachBlendShapeProgress);
        Assert.Equal(100f, band.AttachBendBlendShapeProgress);
        // Its ends are the squeezed sponge's sides and its top the groove's floor.
        Assert.Equal(squeezed, Vector3.Distance(band.AttachedPoint1, band.AttachedPoint2), 2);
        float floor = SurfaceHeight(0f, 0.2f);
        Assert.Equal(floor - 1f, band.Transform.LocalScale.Y, 2);
        Assert.Equal(squeezed / 2f, band.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void ARayAfterASynchronousSqueezeSeesTheLoweredSurface()
    {
        using var scene = new PuzzleScene();
        Assert.Equal(1.4f, SurfaceHeight(0.3f, 0.2f), 3);
        var first = Touch(-3f, 0.2f);
        var second = Touch(3f, 0.2f);
        var bulge = scene.Squeezer.AddNewBulge()!;
        var squeeze = scene.Squeezer.Squeeze(first, second, true)!;
        squeeze.SetFrame(scene.Squeezer.GetSqueezeAmount(first, second));
        Assert.True(scene.Squeezer.ModifyObject!.SqueezeMesh());

        // A soft groove: a quarter to two fifths thinner on the band's line, recovering within half a unit.
        float thinning = (1.4f - SurfaceHeight(0.3f, 0.2f)) / 0.4f;
        Assert.InRange(thinning, 0.25f, 0.4f);
        Assert.True(SurfaceHeight(0.3f, 0.5f) > SurfaceHeight(0.3f, 0.2f) + 0.03f);
        Assert.Equal(1.4f, SurfaceHeight(0.3f, 0.75f), 1);
        Assert.Same(bulge, squeeze.Target);
    }

    [Fact]
    public void AnOffCentreDiagonalBandGroovesAlongItsOwnLine()
    {
        using var scene = new PuzzleScene();
        // The line z = 0.5 x − 0.3 crosses the box off its centre.
        scene.LayBand(Touch(-2f, -1.3f), Touch(2f, 0.7f));
        foreach (float x in new[] { -0.4f, 0f, 0.4f })
        {
            float z = 0.5f * x - 0.3f;
            float onLine = SurfaceHeight(x, z);
            Assert.True(onLine < 1.4f - 0.08f, $"no groove at x = {x}");
            // Across the line the groove is deepest on it.
            Assert.True(SurfaceHeight(x, z + 0.15f) > onLine + 0.01f);
            Assert.True(SurfaceHeight(x, z - 0.15f) > onLine + 0.01f);
        }
    }
}
