/*
 * Checks that Camera's two screen conversions are inverses and that rendering without a graphics
 * device still fills the target texture. The cameras draw into a RenderTexture of known size, so
 * pixel coordinates and the aspect ratio don't depend on a window.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CameraTests
{
    [Theory]
    [InlineData(false, 640, 480)]
    [InlineData(true, 640, 480)]
    [InlineData(false, 1024, 1024)]
    public void ScreenRaysAndWorldToScreenAgree(bool orthographic, int width, int height)
    {
        using var rt = new HeadlessGameHost();
        var go = new GameObject("cam");
        go.Transform.Position = new Vector3(1, 6, -4);
        go.Transform.LookAt(new Vector3(0, 1, 0));
        var cam = go.AddComponent<Camera>();
        cam.Orthographic = orthographic;
        cam.FieldOfView = 50f;
        cam.TargetTexture = new RenderTexture(width, height);
        foreach (var screen in new[] { new Vector2(0, 0), new Vector2(width / 2f, height / 2f), new Vector2(width * 0.9f, height * 0.2f) })
        {
            // The point is taken 7.5 units along the ray and projected back, so an error in either
            // direction of the mapping shows as a shifted pixel.
            var ray = cam.ScreenPointToRay(new Vector3(screen, 0));
            var world = ray.GetPoint(7.5f);
            var back = cam.WorldToScreenPoint(world);
            Assert.Equal(screen.X, back.X, 2);
            Assert.Equal(screen.Y, back.Y, 2);
            Assert.True(back.Z > cam.NearClip);
        }
        // The camera looks at this point, so it lies on the view axis and must project to the
        // middle in both projections.
        var centre = cam.WorldToScreenPoint(new Vector3(0, 1, 0));
        Assert.Equal(width / 2f, centre.X, 2);
        Assert.Equal(height / 2f, centre.Y, 2);
    }

    [Fact]
    public void HeadlessRenderFillsTheTargetWithTheClearColour()
    {
        using var rt = new HeadlessGameHost();
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.BackgroundColor = new Color(1, 0, 0, 1);
        cam.TargetTexture = new RenderTexture(4, 2);
        cam.Render();
        var tex = cam.TargetTexture.ToTexture2D();
        Assert.Equal(new Color(1, 0, 0, 1), tex.GetPixel(3, 1));
        // Without a clear, the second render reads back as transparent, not as the red of the
        // first.
        cam.ClearFlags = CameraClearFlags.Nothing;
        cam.Render();
        Assert.Equal(Color.Clear, cam.TargetTexture.ToTexture2D().GetPixel(0, 0));
    }
}
