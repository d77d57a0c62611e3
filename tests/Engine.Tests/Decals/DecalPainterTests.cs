/*
 * Checks that a DecalPainter stamps paint into a PaintableSurface's layers at the right place,
 * size and strength. Each test gives a mesh both components, finds a spot with a downward raycast,
 * passes the hit to Paint and reads pixels back from the layer. The hit's texture coordinates tie
 * world units to pixels, so mesh size and Resolution fix the expected numbers.
 */
using System.Numerics;
using Engine.Core;
using Engine.Decals;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tests.Support;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Decals;

public sealed class DecalPainterTests
{
    [Fact]
    public void AStampLandsAroundTheHitUvAtItsWorldSizeAndClears()
    {
        using var rt = new HeadlessGameHost();
        // A 4×4 plane (UV 0..1 across it) facing up; a stamp of 1 world unit covers a quarter of the texture's width.
        var go = SceneBuilder.MeshObject(MeshBuilder.Plane(new Vector2(4, 4), 2));
        var surface = go.AddComponent<PaintableSurface>();
        surface.Resolution = 64;
        var painter = go.AddComponent<DecalPainter>();
        painter.Color = new Color(1, 0, 0, 1);
        painter.Size = new Vector2(1, 1);
        painter.Layer = 1;

        Assert.True(PhysicsApi.Raycast(new Vector3(1, 5, -1), -Vector3.UnitY, out var hit));
        // The plane spans -2 to 2, so x = 1 gives (1 + 2) / 4 = 0.75 and z = -1 gives 0.25; at 64
        // pixels that is pixel (48, 16).
        Assert.Equal(0.75f, hit.TextureCoord.X, 4);
        Assert.Equal(0.25f, hit.TextureCoord.Y, 4);
        Assert.True(painter.Paint(hit));

        var layer = surface.GetLayer(1);
        Assert.Equal(new Color(1, 0, 0, 1), layer.GetPixel(48, 16)); // centre
        // One unit is 64 / 4 = 16 pixels, so the stamp covers about 40 to 56 in x and 8 to 24 in
        // y.
        Assert.Equal(new Color(1, 0, 0, 1), layer.GetPixel(41, 9));  // inside the 16-pixel square
        Assert.Equal(0f, layer.GetPixel(38, 16).A);                  // just outside
        Assert.Equal(0f, layer.GetPixel(48, 26).A);
        Assert.Equal(0f, surface.GetLayer(0).GetPixel(48, 16).A);    // other layers untouched
        surface.ClearLayer(1);
        Assert.Equal(0f, layer.GetPixel(48, 16).A);
    }

    [Fact]
    public void ShapeAlphaAndTintAlphaBlendOverThePaint()
    {
        using var rt = new HeadlessGameHost();
        var go = SceneBuilder.MeshObject(MeshBuilder.Plane(new Vector2(4, 4), 1));
        var surface = go.AddComponent<PaintableSurface>();
        surface.Resolution = 32;
        // The left texel is opaque and the right one clear; without bilinear filtering the edge
        // between them stays hard.
        var shape = new Texture2D(2, 1) { Bilinear = false };
        shape.SetPixel(0, 0, new Color(1, 1, 1, 1));
        shape.SetPixel(1, 0, new Color(1, 1, 1, 0));
        var painter = go.AddComponent<DecalPainter>();
        painter.Shape = shape;
        painter.Color = new Color(0, 0, 1, 0.5f);
        painter.Size = new Vector2(2, 2);
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        painter.Paint(hit);
        // The painter's Layer was not set, and its paint lands in layer 0. The 2-unit stamp is 16
        // pixels wide, from 8 to 24: pixel 10 falls in the opaque half and 21 in the clear one.
        var t = surface.GetLayer(0);
        var left = t.GetPixel(10, 16);
        Assert.Equal(0.5f, left.A, 2);
        // The tint's 0.5 goes into alpha only; blue is not darkened by the empty layer beneath.
        Assert.Equal(1f, left.B, 2);
        Assert.Equal(0f, t.GetPixel(21, 16).A, 2);
    }

    [Fact]
    public void OnAStretchedPaintLayoutTheStampKeepsItsWorldShape()
    {
        using var rt = new HeadlessGameHost();
        // The box's top (4 × 2 world units) gets a 0.32 × 0.48 cell of the paint atlas: u runs 0.08 per unit, v 0.24.
        var go = SceneBuilder.MeshObject(MeshBuilder.Box(new Vector3(4, 1, 2), 4));
        var surface = go.AddComponent<PaintableSurface>();
        surface.Resolution = 200;
        var painter = go.AddComponent<DecalPainter>();
        painter.Size = new Vector2(1, 1);
        Assert.True(PhysicsApi.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.True(painter.Paint(hit));
        var t = surface.GetLayer(0);
        int cx = (int)(hit.TextureCoord2.X * 200), cy = (int)(hit.TextureCoord2.Y * 200);
        int width = 0, height = 0;
        // Counts along the whole row and column through the hit, so paint spilling into another
        // atlas cell there would count too.
        for (int x = 0; x < 200; x++) if (t.GetPixel(x, cy).A > 0.5f) width++;
        for (int y = 0; y < 200; y++) if (t.GetPixel(cx, y).A > 0.5f) height++;
        // One unit is 0.08 × 200 = 16 pixels in u and 0.24 × 200 = 48 in v, give or take one at
        // the edges.
        Assert.InRange(width, 15, 17);
        Assert.InRange(height, 47, 49);
    }
}
