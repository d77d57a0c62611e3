using Engine.Imaging;
using Sponges;

namespace Game.Tests.Content;

public sealed class PoreTextureTests
{
    static readonly string File = Path.Combine(HeadlessGameHost.RepositoryAssets, "sponges", "pores.png");

    [Fact]
    public void TheCommittedTextureIsWhatTheGeneratorMakes() =>
        Assert.True(PoreTexture.Png().AsSpan().SequenceEqual(System.IO.File.ReadAllBytes(File)),
            "sponges/pores.png is stale: run dotnet run --project tools/sponges");

    [Fact]
    public void ItIsOpaqueLightWithPoresAndJoinsItselfAtTheEdges()
    {
        var image = PngCodec.Decode(System.IO.File.ReadAllBytes(File));
        Assert.Equal((PoreTexture.Size, PoreTexture.Size), (image.Width, image.Height));
        byte Grey(int x, int y) => image.Rgba[(y * image.Width + x) * 4];
        int darkened = 0, darkest = 255;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                Assert.Equal(255, image.Rgba[(y * image.Width + x) * 4 + 3]);
                darkest = Math.Min(darkest, Grey(x, y));
                if (Grey(x, y) < 250) darkened++;
            }
        // Pores cover a good share of the texture, and even where they overlap the colour keeps over half its light.
        Assert.InRange(darkened / (float)(image.Width * image.Height), 0.1f, 0.6f);
        Assert.True(darkest > 128, "a pore is too dark: " + darkest);
        // A pore cut by an edge goes on at the opposite edge, so neighbouring columns differ no more there than inside.
        static float Step(Func<int, byte> a, Func<int, byte> b, int n) => (float)Enumerable.Range(0, n).Average(i => Math.Abs(a(i) - b(i)));
        int last = image.Width - 1;
        float seam = Step(y => Grey(last, y), y => Grey(0, y), image.Height);
        float inside = Step(y => Grey(last / 2, y), y => Grey(last / 2 + 1, y), image.Height);
        Assert.InRange(seam, 0f, inside * 2f + 1f);
    }
}
