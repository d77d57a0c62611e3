/*
 * Sets up a small lit 3D scene in code: a camera, one light, a rounded box as the sponge and a
 * screen caption. Build only creates and places the objects; after that the Spin component alone
 * provides the motion.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;

namespace SpongeBands.DevScenes;

/// <summary>What the program shows until the game's own scenes exist: a soft sponge turning slowly, lit from above, with a caption.</summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        Light.Ambient = new Color(0.52f, 0.58f, 0.70f);

        var cameraObject = new GameObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 38f;
        camera.BackgroundColor = new Color(0.32f, 0.55f, 0.66f);
        // From 7.5 back and 2.5 above the point it looks at, the camera looks down by about 18
        // degrees, so the sponge's top stays in view.
        cameraObject.Transform.Position = new Vector3(0f, 2.6f, -7.5f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.1f, 0f));

        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = 1.05f;
        sun.Transform.WorldRotation = Rotation.Euler(48f, -35f, 0f);

        var sponge = new GameObject("Sponge");
        sponge.AddComponent<MeshFilter>().Mesh = MeshBuilder.RoundedBox(new Vector3(2.1f, 1.25f, 1.45f), 0.34f, 16);
        sponge.AddComponent<MeshRenderer>().Material = new Material("Lit", "Sponge") { Color = new Color(1f, 0.80f, 0.32f) };
        sponge.Transform.WorldRotation = Rotation.Euler(0f, 25f, 0f);
        // At 18 degrees per second a full turn takes 20 seconds.
        sponge.AddComponent<Spin>().DegreesPerSecond = 18f;

        var caption = new GameObject("Caption").AddComponent<ScreenText>();
        caption.Text = "Sponge Bands";
        caption.Position = new Vector2(0.5f, 0.86f);
        caption.FontSize = 50f;
        caption.Color = new Color(1f, 0.98f, 0.92f);
    }
}
