using System.Numerics;
using Core;
using Engine.Services;
using Game.Tests.Support;
using Gameplay;
using Levels;
using Pictures;

namespace Game.Tests.Content;

/// <summary>Each shipped level's target picture shows its own sponge as the level's pairs squeeze it.</summary>
public sealed class LevelTargetPictureTests
{
    static readonly string Assets = HeadlessGameHost.RepositoryAssets;

    // Just beside a band's line, clear of the band drawn on it, where its squeeze is still near its full depth.
    const float Beside = 0.1f;

    // Level number, pair index. The cut pairs lie at least 0.6 from every form pair, beyond the reach of its squeeze.
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(5, 0)]
    [InlineData(5, 1)]
    [InlineData(6, 0)]
    [InlineData(6, 1)]
    [InlineData(8, 1)]
    [InlineData(15, 0)]
    [InlineData(15, 1)]
    [InlineData(15, 2)]
    public void AFormPairPinchesTheSpongeAlongItsLineUnderItsBandAndACutPairLeavesNoTrace(int number, int index)
    {
        var level = Load(number);
        var pair = level.NodesPairs[index];
        var picture = Picture(LevelBuilder.TargetPath(number - 1));
        var bare = Picture("pictures/target_" + level.SpongeType + ".png");
        var a = new Vector2(pair.First.LocalPosition.X, pair.First.LocalPosition.Z);
        var b = new Vector2(pair.Second.LocalPosition.X, pair.Second.LocalPosition.Z);

        // How much shorter the sponge is along lines beside the pair's line than the bare shape is, in pixels.
        float left = Span(bare, a, b, Beside) - Span(picture, a, b, Beside);
        float right = Span(bare, a, b, -Beside) - Span(picture, a, b, -Beside);
        var middle = Colour(picture, (a + b) / 2f);
        var band = Palette.Bands.Single(c => PaletteMaterials.BandPrefix + c.Name == level.BandMaterial!.Name);
        string seen = $"level {number} pair {index}: {left:0.0} and {right:0.0} px shorter, {middle} in the middle";

        if (pair.NodeType == NodeType.Form)
        {
            Assert.True(left > 5f && right > 5f, seen);
            Assert.True(Near(middle, band.Light) || Near(middle, band.Dark), seen);
        }
        else
        {
            Assert.True(MathF.Abs(left) < 1.5f && MathF.Abs(right) < 1.5f, seen);
            Assert.True(Near(middle, TargetPictures.Fill), seen);
        }
    }

    [Fact]
    public void EveryShippedLevelShowsAPictureOfItsOwn()
    {
        var store = new AssetStore(Assets);
        var levels = Enumerable.Range(0, LevelDesigns.All.Length)
            .Select(i => LevelFile.Load(store.LoadText(LevelTemplates.Folder + "/" + LevelBuilder.FileName(i)), null, new PaletteMaterials(store))!)
            .ToList();

        Assert.Equal(Enumerable.Range(0, levels.Count).Select(LevelBuilder.TargetPath), levels.Select(l => l.Target!.Name));
        // Two levels of one shape (a retry and a new level alike would otherwise skip the fall-in) differ in their pictures.
        var pictures = levels.Select(l => Convert.ToHexString(File.ReadAllBytes(Path.Combine(Assets, l.Target!.Name)))).ToList();
        Assert.Equal(levels.Count, pictures.Distinct().Count());
    }

    static Level.Parameters Load(int number)
    {
        var store = new AssetStore(Assets);
        var file = LevelBuilder.FileName(number - 1);
        return LevelFile.Load(store.LoadText(LevelTemplates.Folder + "/" + file), file, new PaletteMaterials(store)) ?? throw new InvalidDataException(file);
    }

    static PngReader Picture(string path) => PngReader.Read(File.ReadAllBytes(Path.Combine(Assets, path)));

    // The length, in pixels, of the solid part of the picture along the line through a and b moved sideways by offset (world units).
    static float Span(PngReader png, Vector2 a, Vector2 b, float offset)
    {
        var along = Vector2.Normalize(b - a);
        var origin = a + new Vector2(-along.Y, along.X) * offset;
        const float Step = 0.25f, Margin = 0.3f * TargetPictures.Scale;
        float length = Vector2.Distance(a, b) * TargetPictures.Scale, solid = 0f;
        for (float t = -Margin; t <= length + Margin; t += Step)
        {
            var p = TargetPictures.ToPixels(origin + along * (t / TargetPictures.Scale));
            int x = (int)p.X, y = (int)p.Y;
            if (x >= 0 && y >= 0 && x < png.Width && y < png.Height && png.Alpha(x, y) >= 128) solid += Step;
        }
        return solid;
    }

    static Rgba Colour(PngReader png, Vector2 world)
    {
        var p = TargetPictures.ToPixels(world);
        int i = ((int)p.Y * png.Width + (int)p.X) * 4;
        return new Rgba(png.Rgba[i] / 255f, png.Rgba[i + 1] / 255f, png.Rgba[i + 2] / 255f, png.Rgba[i + 3] / 255f);
    }

    static bool Near(Rgba a, Rgba b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.08f && a.A > 0.99f;
}
