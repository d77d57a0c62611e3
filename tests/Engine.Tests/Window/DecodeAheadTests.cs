using Engine.Imaging;
using Engine.Raylib;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Tests.Window;

/// <summary>A picture decoded ahead of its first draw uploads the same pixels the window's own decode of the file would.</summary>
public sealed class DecodeAheadTests
{
    [Fact]
    public unsafe void EveryShippedPictureDecodesAheadToThePixelsTheWindowWouldUpload()
    {
        var files = Directory.GetFiles(HeadlessGameHost.RepositoryAssets, "*.png", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        foreach (var file in files)
        {
            Assert.True(PngCodec.TryReadSize(File.ReadAllBytes(file), out int width, out int height), file);
            using var ahead = GpuCache.Decode(file, width, height);
            Assert.True(ahead != null, file);

            var image = Rl.LoadImage(file);
            Assert.True(image.Data != null, file);
            Rl.ImageFlipVertical(ref image);
            Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var own = new ReadOnlySpan<byte>(image.Data, width * height * 4).ToArray();
            Rl.UnloadImage(image);
            Assert.True(own.AsSpan().SequenceEqual(ahead.Span), file);
        }

        // A file that is not the picture the texture expects is left to the first draw.
        Assert.Null(GpuCache.Decode(files[0], 3, 5));
        Assert.Null(GpuCache.Decode(Path.Combine(HeadlessGameHost.RepositoryAssets, "no-such-picture.png"), 4, 4));
    }
}
