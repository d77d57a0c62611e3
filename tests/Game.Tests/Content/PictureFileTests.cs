/*
 * Guards the committed pictures, backgrounds and palette against drifting from the generator and
 * from the limits the game's art keeps. The first test renders everything again and compares it
 * with the disk in both directions: each generated file must be there and match, and no other PNG
 * may lie in the two folders. Level targets are compared with a tolerance by AssertSamePicture,
 * the rest byte for byte. The other tests mostly measure the committed files themselves: size,
 * borders, coverage, aspect and colours.
 */
using Engine.Mathematics;
using Engine.Services;
using Game.Tests.Support;
using Gameplay;
using Newtonsoft.Json.Linq;
using Pictures;

namespace Game.Tests.Content;

public sealed class PictureFileTests
{
    static readonly string Assets = HeadlessGameHost.RepositoryAssets;
    static readonly string Folder = Path.Combine(Assets, PictureSet.Folder);

    /// <summary>
    /// Sorting by key hands the generator the shapes in a fixed order, whatever order the loaded
    /// collection lists them in.
    /// </summary>
    static IReadOnlyList<SpongeBody> Outlines() =>
        SpongeBody.LoadAll(new AssetStore(Assets)).OrderBy(o => o.Key).Select(o => o.Value).ToList();

    /// <summary>
    /// The cases come from the folder, so a new picture is checked without being listed here.
    /// Sorting makes their order independent of the file system.
    /// </summary>
    public static TheoryData<string> PictureFiles =>
        new(Directory.GetFiles(Folder, "*.png").Select(Path.GetFileName).Order().ToArray()!);

    [Fact]
    public void CommittedFilesAreWhatTheGeneratorMakes()
    {
        // A design or palette changed without running tools/pictures again would ship stale files.
        var levelTargets = LevelTargets.Squeeze(Assets);
        // Membership in this set decides which of the two comparisons a file gets in the loop.
        var squeezed = levelTargets.Select(t => t.Path).ToHashSet();
        var made = PictureSet.Render(Outlines(), levelTargets);

        foreach (var file in made)
        {
            var path = Path.Combine(Assets, file.Path);
            Assert.True(File.Exists(path), file.Path + " is missing: run dotnet run --project tools/pictures");
            var committed = File.ReadAllBytes(path);
            if (squeezed.Contains(file.Path))
                AssertSamePicture(file.Bytes, committed, file.Path);
            else
                Assert.True(file.Bytes.AsSpan().SequenceEqual(committed), file.Path + " is stale: run dotnet run --project tools/pictures");
        }
        // The reverse check catches a picture left behind after its design was removed or renamed.
        // Separators are turned to forward slashes because the generator's paths use them, while
        // Windows returns backslashes.
        var shipped = Directory.GetFiles(Folder, "*.png").Concat(Directory.GetFiles(Path.Combine(Assets, PictureSet.BackgroundsFolder), "*.png"))
            .Select(p => Path.GetRelativePath(Assets, p).Replace('\\', '/'));
        Assert.Empty(shipped.Except(made.Select(f => f.Path)));
    }

    [Fact]
    public void ThereAreThirtyDistinctStampsAndATargetForEverySpongeType()
    {
        var names = StampDesigns.All.Select(d => d.Name).ToList();
        Assert.True(names.Count >= 30, names.Count + " stamps");
        Assert.Equal(names.Count, names.Distinct().Count());

        // Going through the enum's names means that a newly added sponge type fails here until its
        // target picture exists.
        foreach (var type in Enum.GetNames<SpongeTypes>())
            Assert.True(File.Exists(Path.Combine(Folder, "target_" + type + ".png")), "no target picture for " + type);
    }

    [Theory]
    [MemberData(nameof(PictureFiles))]
    public void PicturesAre256SquareRgbaWithClearBordersAndSmall(string name)
    {
        var bytes = File.ReadAllBytes(Path.Combine(Folder, name));
        var png = PngReader.Read(bytes);

        Assert.Equal((256, 256, true), (png.Width, png.Height, png.HasAlpha));
        Assert.True(bytes.Length < 30 * 1024, name + " is " + bytes.Length + " bytes");
        // Nothing is cut off by the canvas edge, and there is a picture in the middle.
        for (int i = 0; i < 256; i++)
        {
            Assert.Equal(0, png.Alpha(i, 0));
            Assert.Equal(0, png.Alpha(i, 255));
            Assert.Equal(0, png.Alpha(0, i));
            Assert.Equal(0, png.Alpha(255, i));
        }
        // Alpha is the last of each pixel's four bytes. The integer division gives 6553, so at
        // least 6554 fully opaque pixels are needed.
        int opaque = Enumerable.Range(0, 256 * 256).Count(i => png.Rgba[i * 4 + 3] == 255);
        Assert.True(opaque > 256 * 256 / 10, name + " has only " + opaque + " opaque pixels");
    }

    /// <summary>
    /// Neighbouring rows share a bound, so the ranges meet without a gap. A picture of 120 by 200
    /// has an aspect of 0.6 and would fit only "standard".
    /// </summary>
    [Theory]
    [InlineData("tall", 0.0, 0.50625)]
    [InlineData("standard", 0.50625, 0.6875)]
    [InlineData("wide", 0.6875, 1.0)]
    public void EachBackgroundHasTheAspectOfTheScreensItIsChosenFor(string name, double above, double below)
    {
        var bytes = File.ReadAllBytes(Path.Combine(Assets, PictureSet.BackgroundsFolder, "background_" + name + ".png"));
        var png = PngReader.Read(bytes);

        double aspect = png.Width / (double)png.Height;
        // InRange accepts its end points, so the small margin shuts them out: an aspect exactly on
        // a shared bound belongs to neither row.
        Assert.InRange(aspect, above + 1e-6, below - 1e-6);
        Assert.True(bytes.Length < 30 * 1024, name + " is " + bytes.Length + " bytes");
    }

    [Fact]
    public void PaletteReadsAsEngineColoursWithADarkerAndALighterToneForEveryBand()
    {
        var palette = JObject.Parse(File.ReadAllText(Path.Combine(Folder, "palette.json")));
        var bands = palette["bands"]!.Children<JObject>().ToList();
        var sponges = palette["sponges"]!.Children<JObject>().ToList();

        Assert.True(bands.Count >= 10 && sponges.Count >= 6, bands.Count + " bands, " + sponges.Count + " sponges");
        foreach (var band in bands)
        {
            var dark = band["_DarkColor"]!.ToObject<Color>();
            var light = band["_LightColor"]!.ToObject<Color>();
            Assert.True(Luma(dark) < Luma(light), (string?)band["name"] + ": the dark tone is not darker");
            Assert.Equal(1f, dark.A);
            Assert.Equal(1f, light.A);
        }
        foreach (var sponge in sponges)
        {
            var colour = sponge["_Color"]!.ToObject<Color>();
            // Colour parts are fractions, so a palette entry written on a scale of 0 to 255 would
            // fail here.
            Assert.All(new[] { colour.R, colour.G, colour.B }, c => Assert.InRange(c, 0f, 1f));
            Assert.Equal(1f, colour.A);
        }
    }

    /// <summary>
    /// A level's target is drawn from the real squeeze, whose vector maths may round differently on another
    /// kind of processor; a stale picture differs in far more than a few edge pixels by a step or two.
    /// </summary>
    static void AssertSamePicture(byte[] made, byte[] committed, string name)
    {
        var a = PngReader.Read(made);
        var b = PngReader.Read(committed);
        // The sizes must agree before the loop, which indexes both pixel arrays by the length of
        // the first.
        Assert.True((a.Width, a.Height) == (b.Width, b.Height), name + " is stale (its size changed): run dotnet run --project tools/pictures");
        int off = 0;
        for (int i = 0; i < a.Rgba.Length; i += 4)
        {
            // A pixel is judged by its worst channel, alpha included: differences of 3, 24, 0 and
            // 0 still pass, while a single 25 counts the pixel as off.
            int delta = 0;
            for (int c = 0; c < 4; c++) delta = Math.Max(delta, Math.Abs(a.Rgba[i + c] - b.Rgba[i + c]));
            if (delta > 24) off++;
        }
        // The allowance grows with the area. For 256 by 256 pixels it is 65536 / 500 = 131, so the
        // 132nd differing pixel fails the test.
        Assert.True(off <= a.Width * a.Height / 500, name + " is stale (" + off + " pixels differ): run dotnet run --project tools/pictures");
    }

    /// <summary>
    /// Brightness with green weighted most. The weights add up to 1, so white gives 1 and pure
    /// green 0.7152.
    /// </summary>
    static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
