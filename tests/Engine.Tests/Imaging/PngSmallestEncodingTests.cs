using Engine.Imaging;

namespace Engine.Tests.Imaging;

/// <summary>The codec's smallest encoding (the one the asset tools write), read back by the tests' own strict reader.</summary>
public sealed class PngSmallestEncodingTests
{
    /// <summary>Rows of noise, flat colour, and horizontal and vertical ramps, so that different rows pick different filters.</summary>
    static byte[] MixedPicture(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        uint seed = 12345;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                for (int c = 0; c < 4; c++)
                {
                    seed = seed * 1664525 + 1013904223;
                    rgba[(y * width + x) * 4 + c] = (y % 4) switch
                    {
                        0 => (byte)(seed >> 24),
                        1 => (byte)(40 + c * 50),
                        2 => (byte)(x * 7 + c * 31),
                        _ => (byte)(y * 13 + x * 3 + c * 60),
                    };
                }
        return rgba;
    }

    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(3, 5, false)]
    [InlineData(64, 33, true)]
    [InlineData(64, 33, false)]
    public void PicturesReadBackExactlyWithValidChunks(int width, int height, bool withAlpha)
    {
        var rgba = MixedPicture(width, height);

        var png = PngReader.Read(PngCodec.EncodeSmallest(width, height, rgba, withAlpha));

        Assert.Equal((width, height, withAlpha), (png.Width, png.Height, png.HasAlpha));
        var expected = (byte[])rgba.Clone();
        if (!withAlpha)
            for (int i = 3; i < expected.Length; i += 4) expected[i] = 255;
        Assert.Equal(expected, png.Rgba);
    }

    [Fact]
    public void EveryRowFilterIsUsedAndUndoneCorrectly()
    {
        // Large enough that each kind of row has a clearly best filter; a wrong predictor in any of them shows as wrong pixels.
        const int Width = 96, Height = 96;
        var rgba = MixedPicture(Width, Height);

        var png = PngReader.Read(PngCodec.EncodeSmallest(Width, Height, rgba));

        Assert.Equal(rgba, png.Rgba);
        Assert.True(png.RowFilters.Distinct().Count() >= 3, "filters used: " + string.Join(",", png.RowFilters.Distinct()));
    }

    [Theory]
    [InlineData(0, 4, 0)]
    [InlineData(4, 4, 3)]
    public void WrongSizesAreRefused(int width, int height, int bytes)
    {
        Assert.ThrowsAny<ArgumentException>(() => PngCodec.EncodeSmallest(width, height, new byte[bytes]));
    }
}
