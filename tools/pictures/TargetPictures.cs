using System.Numerics;
using Pictures.Shapes;

namespace Pictures;

/// <summary>The target picture of a sponge shape: its outline seen from above as a light silhouette with a soft dark rim.</summary>
public static class TargetPictures
{
    public const int Size = 256;

    /// <summary>Pixels per world unit, the same for every shape so their sizes compare as in the game.</summary>
    public const float Scale = 80f;

    public static readonly Rgba Fill = Rgba.FromHex("#FFF8EC");
    public static readonly Rgba Rim = Rgba.FromHex("#8C6A58");

    /// <summary>Draws the outline's points ([x, z] in world units, z pointing up the picture).</summary>
    public static Canvas Render(IReadOnlyList<Vector2> outline)
    {
        var points = outline.Select(p => new Vector2(Size / 2f + p.X * Scale, Size / 2f - p.Y * Scale)).ToArray();
        Shape silhouette = new Polygon(points);
        var canvas = new Canvas(Size, Size);
        canvas.Fill(new Grown(silhouette, 7), Rim.WithAlpha(0.3f), 8);
        canvas.Fill(new Grown(silhouette, 5), Rim, 2.5f);
        canvas.Fill(silhouette, Fill);
        return canvas;
    }
}
