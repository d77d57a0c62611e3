/*
 * Builds the placeholder scene without a window, by registering the scenes, booting the one wanted
 * and stepping a few frames, then checks its contents, its motion and where the camera sees its
 * one mesh.
 */
using Engine.Rendering;
using Engine.Services;
using SpongeBands;
using SpongeBands.DevScenes;

namespace App.Tests.Window;

public sealed class AppSetupTests
{
    [Fact]
    public void ThePlaceholderSceneBuildsHeadlessWithACameraALightAMeshAndACaption()
    {
        // Booting is put off because the scenes must be registered before one can be booted by
        // name.
        using var t = new HeadlessGameHost(boot: false);
        SceneList.RegisterAll(t.Runtime.Scenes);
        t.Runtime.Boot(PlaceholderScene.Name);
        t.Steps(3);

        Assert.Equal(PlaceholderScene.Name, t.Runtime.Scenes.ActiveSceneName);
        Assert.NotNull(Camera.Main);
        Assert.Contains(Light.AllEnabled, l => l.Kind == LightKind.Directional);
        var renderer = Assert.Single(t.Runtime.FindObjectsOfType<MeshRenderer>());
        Assert.True(renderer.GetComponent<MeshFilter>()!.Mesh!.VertexCount > 0);
        Assert.Equal("Sponge Bands", Assert.Single(ScreenText.AllEnabled).Text);

        // It turns: the box's rotation moves from frame to frame.
        var before = renderer.Transform.WorldRotation;
        t.Step();
        Assert.NotEqual(before, renderer.Transform.WorldRotation);

        // The sponge is in front of the camera, in the middle of the screen.
        var screen = Camera.Main!.WorldToScreenPoint(renderer.Transform.Position);
        Assert.InRange(screen.X, 0.4f * Screen.Width, 0.6f * Screen.Width);
        Assert.InRange(screen.Y, 0.3f * Screen.Height, 0.7f * Screen.Height);
        Assert.True(screen.Z > 0);
    }
}
