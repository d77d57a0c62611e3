using Engine.Imaging;
using Engine.Raylib;
using Engine.Tests.Support;
using Raylib_cs;
using Testing;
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

    // Asking ahead for a picture a cache holds on the GPU would decode it for nothing: no draw takes it.
    [DisplayFact]
    public void APictureOnTheGpuIsDecodedAheadOnlyOnceEveryCacheLetItGo()
    {
        using var host = new HeadlessGameHost();
        using var window = new HiddenWindow(16, 16);
        var texture = Engine.Rendering.Texture2D.Load("ui/icons/close.png")!;
        using var scene = new GpuCache();
        using var ui = new GpuCache();
        scene.BeginFrame(1);
        ui.BeginFrame(1);
        scene.GetTexture(texture);
        ui.GetTexture(texture);
        scene.AheadDecoder.DecodeAhead(texture);
        Assert.False(GpuCache.IsDecodedAhead(texture));

        scene.BeginFrame(90); // unused for 89 frames: the scene's cache lets it go, the interface's still holds it
        scene.AheadDecoder.DecodeAhead(texture);
        Assert.False(GpuCache.IsDecodedAhead(texture));

        ui.BeginFrame(90);
        scene.AheadDecoder.DecodeAhead(texture);
        Assert.True(GpuCache.IsDecodedAhead(texture));
        ui.BeginFrame(91);
        Assert.NotEqual(ui.White.Id, ui.GetTexture(texture).Id); // the next draw uploads what was decoded
        Assert.False(GpuCache.IsDecodedAhead(texture));
    }
}
