using System.Numerics;
using Core;
using Core.Helper.Utility;
using Engine.Core;
using Engine.Injection;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;
using Gameplay;

namespace Game.Tests.Support;

/// <summary>
/// A headless puzzle scene: a camera looking down at a box sponge of known size standing at (0, 1, 0),
/// the touch plane at 0.999, and the sponge, squeezer and band controllers wired as the game scene does.
/// </summary>
public sealed class PuzzleScene : IDisposable
{
    /// <summary>The box sponge: 2.4 along x, 0.8 high (1 ± 0.4), 1.6 along z.</summary>
    public static readonly Vector3 BoxSize = new(2.4f, 0.8f, 1.6f);

    public const float TouchHeight = 0.999f;

    public PuzzleScene(float squeezeFactor = 1f)
    {
        ProjectLayers.Register();
        Runtime = new HeadlessGameHost();

        var cameraObject = new GameObject("Camera") { Tag = "MainCamera" };
        Camera = cameraObject.AddComponent<Camera>();
        cameraObject.Transform.Position = new Vector3(0f, 10f, -5f);
        cameraObject.Transform.LookAt(new Vector3(0f, 1f, 0f));

        var touch = new GameObject("TouchArea") { Layer = ProjectLayers.TouchArea };
        touch.Transform.Position = new Vector3(0f, TouchHeight, 0f);
        touch.AddComponent<PlaneCollider>().Size = new Vector2(40f, 40f);

        Settings = new SpongesSettings
        {
            Sponges =
            [
                new Sponge.Parameters { SpongeType = SpongeTypes.Rectangle, SpongeReference = BoxTemplate("Box A") },
                new Sponge.Parameters { SpongeType = SpongeTypes.Square, SpongeReference = BoxTemplate("Box B") },
            ],
        };
        GameView = new GameObject("GameView").AddComponent<GameView>();
        var services = new GameObject("Services");
        Sound = services.AddComponent<SoundController>();
        Vibration = services.AddComponent<VibrationController>();
        SpongeController = services.AddComponent<SpongeController>();
        SpongeController.Construct(new DiContainer(), Settings, GameView, Sound, Vibration);
        Squeezer = services.AddComponent<Squeezer>();
        Bands = services.AddComponent<BandController>();
        Bands.Construct(Sound, Vibration, Squeezer);

        Level = new Level.Parameters { SpongeType = SpongeTypes.Rectangle, SqueezeFactor = squeezeFactor };
        StartLevel(Level);
    }

    public HeadlessGameHost Runtime { get; }
    public Camera Camera { get; }
    public SpongesSettings Settings { get; }
    public GameView GameView { get; }
    public SoundController Sound { get; }
    public VibrationController Vibration { get; }
    public SpongeController SpongeController { get; }
    public Squeezer Squeezer { get; }
    public BandController Bands { get; }
    public Level.Parameters Level { get; private set; }

    /// <summary>A linear wrap progress.</summary>
    public static readonly AnimationCurve Linear = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    /// <summary>Makes the level's sponge and hands it to the squeezer, as the level flow does for a new level.</summary>
    public void StartLevel(Level.Parameters level)
    {
        Level = level;
        SpongeController.GenerateSponge(level);
        Squeezer.Initialize(level);
        Bands.Initialize();
    }

    /// <summary>Lays a band from one point to the other as the stretch mode does; the wrap plays over the duration, or at once for 0.</summary>
    public Band LayBand(Vector3 first, Vector3 second, bool perfect = true, float duration = 0f, Action<ISpongeAnimation>? onComplete = null)
    {
        var bulge = Squeezer.AddNewBulge();
        Bands.OnStretchModeDown(first, bulge, null);
        Bands.CurrentBand!.Stretch(second);
        var band = Bands.OnStretchModeUp(first, second, perfect)!;
        var squeeze = Squeezer.Squeeze(first, second, perfect);
        Bands.CompleteAnimationsWithIntersect(band);
        var wrap = new SpongeBandAnimation(band, squeeze, Squeezer, Linear, first, second, duration, Squeezer.SetMeshDirty, onComplete);
        band.SetAnimation(wrap);
        if (duration <= 0f) wrap.PlayImmediate();
        else wrap.Play();
        Bands.SetOnTop(band);
        return band;
    }

    /// <summary>Height of the sponge's surface under the point, from a ray straight down; NaN when it misses.</summary>
    public static float SurfaceHeight(float x, float z) =>
        Physics.Raycast(new Vector3(x, 100f, z), -Vector3.UnitY, out var hit, float.PositiveInfinity, Layers.Sponge) ? hit.Point.Y : float.NaN;

    public static Vector3 Touch(float x, float z) => new(x, TouchHeight, z);

    static Prefab BoxTemplate(string name) => new(name, root =>
    {
        root.Layer = ProjectLayers.Sponge;
        var mesh = MeshBuilder.Box(BoxSize, 48);
        root.AddComponent<MeshFilter>().Mesh = mesh;
        root.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shaders.Lit, name);
        root.AddComponent<MeshCollider>().SharedMesh = mesh;
        root.AddComponent<Sponge>().TopMaterialIndex = 0;
    });

    public void Dispose() => Runtime.Dispose();
}
