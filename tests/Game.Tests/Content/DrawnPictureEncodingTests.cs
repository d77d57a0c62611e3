using Engine.Imaging;
using Pictures;

namespace Game.Tests.Content;

/// <summary>The pictures the tool draws survive the codec's smallest encoding exactly.</summary>
public sealed class DrawnPictureEncodingTests
{
    [Theory]
    [InlineData("stamp")]
    [InlineData("background")]
    public void DrawnPicturesReadBackExactly(string kind)
    {
        // Smooth edges and gradients are where the Paeth and average predictors win, and where their ties happen.
        var canvas = kind == "stamp" ? PictureSet.RenderStamp(StampDesigns.All[0]) : Backgrounds.Render(120, 200);
        var rgba = canvas.ToRgba(new Rgba(0, 0, 0));

        var png = PngReader.Read(PngCodec.EncodeSmallest(canvas.Width, canvas.Height, rgba));

        Assert.Equal(rgba, png.Rgba);
    }
}
