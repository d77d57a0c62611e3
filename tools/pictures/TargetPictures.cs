using System.Numerics;
using Gameplay;
using Levels;
using Pictures.Shapes;

namespace Pictures;

/// <summary>
/// Target pictures: a sponge seen from above as a light silhouette with a soft dark rim. A shipped level's
/// shows its sponge as the level's bands squeeze it, with the bands where they lie; a shape's own shows the
/// bare outline.
/// </summary>
public static class TargetPictures
{
    public const int Size = 256;

    /// <summary>Pixels per world unit, the same for every picture so that sizes compare as in the game.</summary>
    public const float Scale = 80f;

    public static readonly Rgba Fill = Rgba.FromHex("#FFF8EC");
    public static readonly Rgba Rim = Rgba.FromHex("#8C6A58");

    /// <summary>A band's width in the picture: the band's strip at the picture's scale.</summary>
    public const float BandWidth = BandTemplate.StripWidth * Scale;

    /// <summary>Draws the bare outline's points ([x, z] in world units, z pointing up the picture).</summary>
    public static Canvas Render(IReadOnlyList<Vector2> outline) => Sponge(new Polygon(outline.Select(ToPixels).ToArray()));

    /// <summary>Draws a squeezed sponge from above: the silhouette of its mesh, then its bands in the band colour.</summary>
    public static Canvas Render(SqueezedTop top, BandColour band)
    {
        var silhouette = new Silhouette(top.Corners.Select(ToPixels).ToArray(), Size, Size);
        var canvas = Sponge(new Polygon([.. silhouette.Contours()]));
        foreach (var line in top.Bands)
        {
            var from = ToPixels(line.From);
            var to = ToPixels(line.To);
            // Under the band a faint shade of the rim, so that a light band still parts from the fill.
            canvas.Fill(new Stroke([from, to], BandWidth + 3f), Rim.WithAlpha(0.35f), 2f);
            canvas.Fill(new Stroke([from, to], BandWidth), band.Dark, 1.5f);
            canvas.Fill(new Stroke([from, to], BandWidth * 0.4f), band.Light, 1.5f);
        }
        return canvas;
    }

    /// <summary>The picture point of a world point (x, z).</summary>
    public static Vector2 ToPixels(Vector2 world) => new(Size / 2f + world.X * Scale, Size / 2f - world.Y * Scale);

    static Canvas Sponge(Shape silhouette)
    {
        var canvas = new Canvas(Size, Size);
        canvas.Fill(new Grown(silhouette, 7), Rim.WithAlpha(0.3f), 8);
        canvas.Fill(new Grown(silhouette, 5), Rim, 2.5f);
        canvas.Fill(silhouette, Fill);
        return canvas;
    }
}
