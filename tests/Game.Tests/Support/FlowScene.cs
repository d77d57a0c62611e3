using System.Numerics;
using Core;
using Core.Helper.Utility;
using DeZidazo.Core;
using DeZidazo.IO;
using DeZidazo.Parameterization;
using Engine.Core;
using Engine.Injection;
using Engine.Physics;
using Engine.Rendering;
using Gameplay;
using IO;
using UI;

namespace Game.Tests.Support;

/// <summary>
/// A headless game scene for the level flow: save store, configuration defaults, the level service with
/// the puzzle's controllers wired as the game scene wires them, the shipped sponge settings, two cameras
/// looking down on the table, a touch plane and the level templates. Time
/// steps are fixed; every static level event is recorded with the scaled time it was raised at.
/// </summary>
public sealed class FlowScene : IDisposable
{
    public const double Frame = 1.0 / 60.0;

    static readonly string[] EventNames =
    [
        "OnLevelStarted", "OnLevelStartAnimationsCompleted", "OnLevelPreCompleted", "OnLevelCompleted", "OnLevelPostCompleted",
        "OnLevelEndAnimationsCompleted", "OnWinInterDone", "OnLevelFailed", "OnFirstTouch", "OnButtonUp", "OnGiveUp", "OnUndo",
    ];

    readonly List<(string Name, float Time)> _events = new();
    readonly List<(string Name, Action Handler)> _subscriptions = new();

    public FlowScene(string levelsOrder, params Level.Parameters[] levels)
    {
        ProjectLayers.Register();
        T = new HeadlessGameHost();
        Persistence.Load();
        GameData = Persistence.DataBlocks.GetOrAddDefault(DataBlockNames.GameData, new GameData());
        Configs.DeclareDefaults(new Dictionary<string, object>
        {
            [ConfigsNames.GameLevelsOrder] = levelsOrder,
            [ConfigsNames.GameMinimalAccuracy] = 70L,
            [ConfigsNames.GameTotalSnapThreshold] = 0.6, // as shipped
        });

        SpongesSettings = SpongesSettings.Load() ?? throw new InvalidOperationException("The sponge settings asset is missing.");
        var start = SpongesSettings.GetSpongeParameters(levels.Length > 0 ? levels[0].SpongeType : SpongeTypes.Rectangle);
        GameplayCamera = MakeCamera("Gameplay Camera", start.GameplayCameraStartPosition);
        GameplayCamera.Tag = "MainCamera";
        EnvironmentCamera = MakeCamera("Environment Camera", start.EnvironmentCameraStartPosition);
        var cameraObject = new GameObject("Cameras");
        CameraController = cameraObject.AddComponent<CameraController>();
        CameraController.Construct(new GameCameras(GameplayCamera, EnvironmentCamera), SpongesSettings);

        TouchArea = new GameObject("Touch Area") { Layer = ProjectLayers.TouchArea };
        TouchArea.AddComponent<PlaneCollider>().Size = Vector2.Zero;

        var levelsObject = new GameObject("Levels");
        LevelsManager = levelsObject.AddComponent<LevelsManager>();
        for (int i = 0; i < levels.Length; i++)
        {
            var parameters = levels[i];
            LevelsManager.Levels.Add(new Prefab("Level " + i, root => root.AddComponent<Level>().LevelParameters = parameters));
        }
        LevelsManager.Initialize();

        var controllers = new GameObject("Controllers");
        GameView = new GameObject("Game View").AddComponent<GameView>();
        Sound = controllers.AddComponent<SoundController>();
        Vibration = controllers.AddComponent<VibrationController>();
        Nodes = controllers.AddComponent<NodeController>();
        Bands = controllers.AddComponent<BandController>();
        SpongeController = controllers.AddComponent<SpongeController>();
        Squeezer = controllers.AddComponent<Squeezer>();
        UI = controllers.AddComponent<UIControllerBase>();
        Stamp = controllers.AddComponent<StampController>();
        Lines = controllers.AddComponent<DashedLineController>();
        SpongeController.Construct(new DiContainer(), SpongesSettings, GameView, Sound, Vibration);
        Bands.Construct(Sound, Vibration, Squeezer);
        var knife = new GameObject("Knife");
        Knife = knife.AddComponent<BoxCutter>();
        knife.SetActive(false);

        var fxObject = new GameObject("Level End FX");
        Effects = fxObject.AddComponent<LevelEndFXs>();
        Effects.WinFX = new GameObject("Win FX").AddComponent<LevelEndFX>();
        Effects.LoseFX = new GameObject("Lose FX").AddComponent<LevelEndFX>();

        var flow = new GameObject("Gameplay");
        Controller = flow.AddComponent<GameplayController>();
        Starter = flow.AddComponent<TestStarter>();
        Starter.Controller = Controller;
        Controller.Construct(Vibration, Effects);
        Controller.CameraController = CameraController;
        Controller.TouchArea = TouchArea.Transform;
        Controller.StretchGameplayConfig = T.Runtime.Assets.LoadSettings<GameplayConfig>(GameplayConfig.DefaultResourcePath);
        Controller.CutGameplayConfig = T.Runtime.Assets.LoadSettings<CutGameplayConfig>(CutGameplayConfig.DefaultResourcePath);
        Controller.SharedReferences = new GameplaySharedReferences
        {
            NodeController = Nodes,
            BandController = Bands,
            SpongeController = SpongeController,
            Squeezer = Squeezer,
            UIController = UI,
            LevelsManager = LevelsManager,
            StampController = Stamp,
            DashedLineController = Lines,
            BoxCutter = Knife,
            GameStarter = Starter,
        };

        foreach (var name in EventNames) Subscribe(name);
        Step(); // the scene's components start
    }

    public HeadlessGameHost T { get; }
    public GameData GameData { get; }
    public Camera GameplayCamera { get; }
    public Camera EnvironmentCamera { get; }
    public CameraController CameraController { get; }
    public SpongesSettings SpongesSettings { get; }
    public GameObject TouchArea { get; }
    public LevelsManager LevelsManager { get; }
    public NodeController Nodes { get; }
    public BandController Bands { get; }
    public SpongeController SpongeController { get; }
    public Squeezer Squeezer { get; }
    public UIControllerBase UI { get; }
    public StampController Stamp { get; }
    public DashedLineController Lines { get; }
    public GameView GameView { get; }
    public SoundController Sound { get; }
    public VibrationController Vibration { get; }
    public BoxCutter Knife { get; }
    public LevelEndFXs Effects { get; }
    public GameplayController Controller { get; }
    public TestStarter Starter { get; }

    public GameplayStrategy Strategy => Controller.GameplayStrategy ?? throw new InvalidOperationException("No level has started.");

    /// <summary>Scaled seconds since the runtime started.</summary>
    public float Now => T.Runtime.Time.Time;

    /// <summary>The recorded static events, in order, with the time of each.</summary>
    public IReadOnlyList<(string Name, float Time)> Events => _events;

    public IEnumerable<string> EventNamesSince(int index) => _events.Skip(index).Select(e => e.Name);

    public float TimeOf(string name, int occurrence = 0) => _events.Where(e => e.Name == name).Select(e => e.Time).ElementAt(occurrence);

    public int Count(string name) => _events.Count(e => e.Name == name);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) T.Step(Frame);
    }

    /// <summary>Steps frames until the condition holds; false when it does not within the given seconds.</summary>
    public bool StepUntil(Func<bool> condition, double seconds = 20)
    {
        int frames = (int)(seconds / Frame);
        for (int i = 0; i < frames && !condition(); i++) T.Step(Frame);
        return condition();
    }

    /// <summary>Steps the given seconds of game time.</summary>
    public void Wait(double seconds) => Step((int)Math.Round(seconds / Frame));

    /// <summary>Feeds the pointer at the screen point of a world position for the coming frame.</summary>
    public void Point(Vector3 world, bool down)
    {
        var screen = GameplayCamera.WorldToScreenPoint(world);
        T.Runtime.Input.Feed(new Vector2(screen.X, screen.Y), down);
    }

    /// <summary>A drag by the pointer: press at one point, a few frames of moving, release at the other.</summary>
    public void Drag(Vector3 from, Vector3 to, int moveFrames = 6)
    {
        Point(from, down: true);
        Step();
        for (int i = 1; i <= moveFrames; i++)
        {
            Point(Vector3.Lerp(from, to, i / (float)moveFrames), down: true);
            Step();
        }
        Point(to, down: false);
        Step();
    }

    /// <summary>Feeds the pointer at a screen position far off the table.</summary>
    public void PointOffTable(bool down) => T.Runtime.Input.Feed(new Vector2(-5000f, -5000f), down);

    public void Dispose()
    {
        foreach (var (name, handler) in _subscriptions) StaticEvent(name, handler, subscribe: false);
        T.Dispose();
    }

    static Camera MakeCamera(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LookAt(new Vector3(0f, 1f, 0f));
        return go.AddComponent<Camera>();
    }

    void Subscribe(string name)
    {
        Action handler = () => _events.Add((name, Now));
        _subscriptions.Add((name, handler));
        StaticEvent(name, handler, subscribe: true);
    }

    static void StaticEvent(string name, Action handler, bool subscribe)
    {
        var info = typeof(GameplayController).GetEvent(name) ?? throw new InvalidOperationException("No event " + name);
        if (subscribe) info.AddEventHandler(null, handler);
        else info.RemoveEventHandler(null, handler);
    }

    /// <summary>The level starter of the scene: counts the starts and starts the level service.</summary>
    public sealed class TestStarter : GameStarterBase
    {
        public GameplayController? Controller { get; set; }
        public int Starts { get; private set; }

        public override void StartLevel()
        {
            Starts++;
            Controller?.StartLevel();
        }
    }
}
