/*
 * Checks the meshes images build for their fill, slice, tile and aspect settings, and the vertex
 * colours a gradient gives them. Tests set properties on an image and read GetMesh straight away,
 * without stepping a frame, so a call after a change must return updated geometry. Vertices are in
 * screen units around the canvas centre (540, 960), with y pointing up.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tests.Support;
using Engine.UI;
using Engine.UI.Effects;

namespace Engine.Tests.UI;

public sealed class ImageGeometryTests
{
    /// <summary>
    /// Creates its own canvas on each call and centres the image on it, so a 200-unit width spans x
    /// from 440 to 640.
    /// </summary>
    static Image MakeImage(HeadlessGameHost t, float w = 200, float h = 100)
    {
        var canvas = UiKit.Canvas(t);
        var rt = UiKit.Centered(canvas.Transform, "img", 0, 0, w, h);
        return rt.GameObject.AddComponent<Image>();
    }

    /// <summary>
    /// The radial rows use amounts for which the share of the angle equals the share of a square's
    /// area. That does not hold in general: 30 of the 90 degrees in a quarter, measured from an
    /// axis, cover tan(30°) / 2 = 0.289 of it, not 0.333. Keep this in mind when adding rows.
    /// </summary>
    [Theory]
    // method, origin, clockwise, amount, covered fraction
    [InlineData(FillMethod.Horizontal, 0, true, 0.3f, 0.3f)]
    [InlineData(FillMethod.Vertical, 1, true, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial360, 0, true, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial360, 2, false, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, 1, true, 1f, 1f)]
    [InlineData(FillMethod.Radial180, 0, true, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial90, 0, false, 0.5f, 0.5f)]
    public void FilledImagesCoverTheirShare(FillMethod method, int origin, bool clockwise, float amount, float covered)
    {
        using var t = new HeadlessGameHost();
        var img = MakeImage(t, 200, 200);
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillClockwise = clockwise;
        img.FillAmount = amount;
        // A precision of 0 compares areas rounded to whole square units.
        Assert.Equal(200 * 200 * covered, img.GetMesh().Area, 0);
    }

    [Fact]
    public void RadialFillStartsAtItsOriginAndTurnsTheRightWay()
    {
        using var t = new HeadlessGameHost();
        var img = MakeImage(t, 200, 200);
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillOrigin = 2; // starts pointing up
        img.FillClockwise = true;
        img.FillAmount = 0.25f;
        var b = img.GetMesh().Bounds; // clockwise from up: the upper-right quarter
        Assert.Equal(new Vector2(540, 960), b.Min);
        Assert.Equal(new Vector2(640, 1060), b.Max);
        img.FillClockwise = false;
        b = img.GetMesh().Bounds; // counter-clockwise: the upper-left quarter
        Assert.Equal(new Vector2(440, 960), b.Min);
    }

    [Fact]
    public void SlicedKeepsCornersTiledRepeatsAndPreserveAspectLetterboxes()
    {
        using var t = new HeadlessGameHost();
        var tex = new Texture2D(64, 32);
        var img = MakeImage(t, 300, 100);
        img.Sprite = new Sprite(tex) { Border = new Vector4(10, 10, 10, 10) };
        img.Type = ImageType.Sliced;
        var mesh = img.GetMesh();
        // Nine slices with four vertices each; neighbouring slices share none. Their areas still
        // add up to the whole rectangle, so there are no gaps or overlaps.
        Assert.Equal(9 * 4, mesh.VertexCount);
        Assert.Equal(300 * 100, mesh.Area, 0);
        // The lower-left corner slice keeps 10 × 10 units and its part of the texture.
        Assert.Equal(new Vector2(10f / 64f, 10f / 32f), mesh.Vertices[2].Uv);

        // Partial tiles count as whole quads: 300 / 64 = 4.7 gives 5 columns and 100 / 32 = 3.1
        // gives 4 rows.
        img.Type = ImageType.Tiled; // 64 × 32 tiles over 300 × 100: 5 × 4
        Assert.Equal(20 * 4, img.GetMesh().VertexCount);

        img.Type = ImageType.Simple;
        img.PreserveAspect = true; // 2:1 sprite in a 3:1 box: 200 × 100 centred
        var b = img.GetMesh().Bounds;
        Assert.Equal(200, b.Width, 3);
        // The box is wider than the sprite, so the height limits it: 100 × 2 = 200 wide, and the
        // left edge lies at 540 - 100 = 440.
        Assert.Equal(440, b.X, 3);
    }

    [Fact]
    public void GradientTintsVerticesAcrossTheRect()
    {
        using var t = new HeadlessGameHost();
        var img = MakeImage(t);
        var g = img.GameObject.AddComponent<UiGradient>();
        g.SetKeys(Mathematics.Color.Red, Mathematics.Color.Blue);
        var v = img.GetMesh().Vertices;
        Assert.Equal(Mathematics.Color.Red, v[0].Color);  // left
        Assert.Equal(Mathematics.Color.Blue, v[2].Color); // right
        // The image's own opacity still applies to vertices the gradient has coloured: opaque red
        // comes out at alpha 0.5.
        img.Alpha = 0.5f;
        Assert.Equal(0.5f, img.GetMesh().Vertices[0].Color.A);
    }
}
