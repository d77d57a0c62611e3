/*
 * Checks Band in two ways: its static SegmentsIntersect on literal points, and live bands made by
 * pressing a touch in a PuzzleScene. A live band exists once OnStretchModeDown has run, and the
 * tests then read it from CurrentBand. Getting a second band takes a release through
 * OnStretchModeUp before the next press. The progress setters are judged by what they leave on the
 * mesh pivot, the band and its material.
 */
using System.Numerics;
using Game.Tests.Support;
using Gameplay;

namespace Game.Tests.Gameplay;

public sealed class BandTests
{
    /// <summary>
    /// Height is the same for all points, so the expected results depend on x and z alone.
    /// </summary>
    static Vector3 P(float x, float z) => new(x, 1f, z);

    [Theory]
    [InlineData(-1f, 0f, 1f, 0f, 0f, -1f, 0f, 1f, true)]      // a plain crossing
    [InlineData(-1f, 0f, 1f, 0f, 1f, 0f, 2f, 1f, true)]       // ends touch
    [InlineData(-1f, 0f, 1f, 0f, -1f, 0.5f, 1f, 0.5f, false)] // parallel
    [InlineData(-1f, 0f, 1f, 0f, 0.5f, 0f, 2f, 0f, true)]     // collinear and overlapping
    [InlineData(-1f, 0f, 1f, 0f, 1.5f, 0f, 2f, 0f, false)]    // collinear apart
    [InlineData(-1f, 0f, 1f, 0f, 0f, 0.1f, 0f, 1f, false)]    // stops short
    public void BandsCrossOnTheHorizontalPlane(float ax, float az, float bx, float bz, float cx, float cz, float dx, float dz, bool crossing)
    {
        Assert.Equal(crossing, Band.SegmentsIntersect(P(ax, az), P(bx, bz), P(cx, cz), P(dx, dz)));
        // The same pairs are passed in swapped order, because the answer must not depend on which
        // segment comes first.
        Assert.Equal(crossing, Band.SegmentsIntersect(P(cx, cz), P(dx, dz), P(ax, az), P(bx, bz)));
    }

    [Fact]
    public void TheCutShapeTurnsTheMeshAndTheFadeIsClamped()
    {
        using var scene = new PuzzleScene();
        scene.Bands.OnStretchModeDown(PuzzleScene.Touch(0f, 0f), null, null);
        var band = scene.Bands.CurrentBand!;
        var pivot = band.Transform.Find("MeshPivot")!;
        var stretch = pivot.LocalRotation;
        Assert.Equal(-1f, Vector3.Transform(Vector3.UnitY, stretch).Y, 4); // upside down while stretching and wrapped

        band.CutBlendShapeProgress = 0.5f;
        Assert.Equal(System.Numerics.Quaternion.Identity, pivot.LocalRotation);
        band.CutBlendShapeProgress = 0f;
        // Returning to exactly 0 must restore the stretched rotation, so the turn follows the
        // current value and is not a one-way switch.
        Assert.Equal(stretch, pivot.LocalRotation);
        band.CutBlendShapeProgress = 150f;
        Assert.Equal(100f, band.CutBlendShapeProgress);

        band.FadeProgress = 1.5f;
        Assert.Equal(1f, band.FadeProgress);
        band.FadeProgress = -1f;
        Assert.Equal(0f, band.FadeProgress);
        band.AttachBlendShapeProgress = -5f;
        Assert.Equal(0f, band.AttachBlendShapeProgress);
    }

    [Fact]
    public void EachBandOwnsItsCopyOfTheLevelsBandMaterial()
    {
        using var scene = new PuzzleScene();
        var material = BandTemplate.DefaultMaterial();
        scene.Bands.OnStretchModeDown(PuzzleScene.Touch(0f, 0f), null, material);
        var a = scene.Bands.CurrentBand!;
        scene.Bands.OnStretchModeUp(PuzzleScene.Touch(0f, 0f), PuzzleScene.Touch(1f, 0f), true);
        scene.Bands.OnStretchModeDown(PuzzleScene.Touch(0f, 0f), null, material);
        var b = scene.Bands.CurrentBand!;
        a.FadeProgress = 0.25f;
        Assert.NotSame(a.Material, b.Material);
        // If the material were shared, the 0.25 written through the first band would show up here
        // and in the level's material below.
        Assert.Equal(1f, b.FadeProgress);
        Assert.Equal(1f, material.GetFloat(Band.DitherOpacityProperty));
        Assert.Same(a.Material, a.Renderer!.SharedMaterial);
    }
}
