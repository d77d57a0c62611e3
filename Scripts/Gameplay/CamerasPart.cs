using System.Numerics;
using Engine.Core;
using Engine.Injection;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scenes;

namespace Gameplay;

/// <summary>
/// The cameras over the table: the environment camera (which alone draws the table, the selected skin's
/// setting, under everything else), the gameplay camera over it, the sun and the camera controller that places
/// both cameras for each sponge shape. Listed after the sponge, whose settings give the cameras' first view.
/// </summary>
public sealed class CamerasPart : ScenePart
{
    /// <summary>The layer of the table and its props: only the environment camera draws it.</summary>
    public const int EnvironmentLayer = 13;

    static readonly Color Sky = new(0.36f, 0.58f, 0.68f);

    CameraController? _controller;

    public override void Build(ScenePartBuild build)
    {
        Light.Ambient = new Color(0.52f, 0.56f, 0.66f);
        // The cameras look at the table from the first shape's start positions; each level moves them, keeping that view.
        var first = build.InstallerOf<SpongesSettings>()?.Sponges.FirstOrDefault();
        var environmentCamera = MakeCamera("Environment Camera", GameCameras.EnvironmentCameraTag,
            first?.EnvironmentCameraStartPosition ?? new Vector3(0f, 14f, -2f));
        environmentCamera.BackgroundColor = Sky;
        environmentCamera.CullingMask = 1 << EnvironmentLayer;
        environmentCamera.Depth = 0f;
        var gameplayCamera = MakeCamera("Gameplay Camera", GameCameras.GameplayCameraTag,
            first?.GameplayCameraStartPosition ?? new Vector3(0f, 12f, -0.01f));
        gameplayCamera.ClearFlags = CameraClearFlags.Depth;
        gameplayCamera.CullingMask = ~(1 << EnvironmentLayer);
        gameplayCamera.Depth = 1f;

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Color = new Color(1f, 0.96f, 0.88f);
        sun.Intensity = 1.05f;
        sun.Transform.WorldRotation = Rotation.Euler(62f, -30f, 0f);

        _controller = new GameObject("Cameras").AddComponent<CameraController>();
    }

    public override void InstallBindings(DiContainer container) => container.BindInstance(_controller!).AsSingle();

    static Camera MakeCamera(string name, string tag, Vector3 position)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Transform.Position = position;
        go.Transform.LookAt(Vector3.Zero);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = 40f;
        return camera;
    }
}
