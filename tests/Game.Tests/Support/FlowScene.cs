using System.Numerics;
using Core;
using DeZidazo.IO;
using DeZidazo.Parameterization;
using Engine.Core;
using Engine.Injection;
using Engine.Rendering;
using Engine.Scenes;
using Gameplay;
using IO;
using UI;

namespace Game.Tests.Support;

/// <summary>
/// The game scene "Game" as the app ships it (<see cref="DI.GameScene"/>), launched headless by the shared host
/// with the game's start hooks, its save loaded, and (when the test gives them) its levels and level order in
/// place of the shipped ones (<see cref="TestLevelsPart"/>). Frames are 1/60 s. The launch steps until the first level has started;
/// every static level event is recorded with the scaled time it was raised at.
/// </summary>
public sealed class FlowScene : IDisposable
{
    public const double Frame = HeadlessGameHost.Frame60;

    /// <summary>The assemblies whose start hooks run before the scene: the framework's and the game's.</summary>
    public static readonly System.Reflection.Assembly[] StartHooks = [typeof(DeZidazo.Logging.Log).Assembly, typeof(GameStarter).Assembly];

    static readonly string[] EventNames =
    [
        "OnLevelStarted", "OnLevelStartAnimationsCompleted", "OnLevelPreCompleted", "OnLevelCompleted", "OnLevelPostCompleted",
        "OnLevelEndAnimationsCompleted", "OnWinInterDone", "OnLevelFailed", "OnFirstTouch", "OnButtonUp", "OnGiveUp", "OnUndo",
    ];

    readonly List<(string Name, float Time)> _events = new();
    readonly List<(string Name, Action Handler)> _subscriptions = new();

    /// <param name="levelsOrder">The JSON of "game_levels_order"; null keeps the shipped order.</param>
    /// <param name="levels">The level templates; none keeps the shipped levels.</param>
    public FlowScene(string? levelsOrder, params Level.Parameters[] levels) : this(0, levelsOrder, levels) { }

    /// <param name="savedLevelIndex">The level index the save holds when the scene loads.</param>
    /// <param name="levelsOrder">The JSON of "game_levels_order"; null keeps the shipped order.</param>
    /// <param name="levels">The level templates; none keeps the shipped levels.</param>
    public FlowScene(int savedLevelIndex, string? levelsOrder, params Level.Parameters[] levels)
        : this(new FlowSceneOptions { SavedLevelIndex = savedLevelIndex, LevelsOrder = levelsOrder }, levels) { }

    /// <param name="savedLevelIndex">The level index the save holds when the scene loads.</param>
    /// <param name="levelsOrder">The JSON of "game_levels_order"; null keeps the shipped order.</param>
    /// <param name="configs">Configuration values that replace the declared defaults (a key's value as the service gives it).</param>
    /// <param name="levels">The level templates; none keeps the shipped levels.</param>
    public FlowScene(int savedLevelIndex, string? levelsOrder, IReadOnlyDictionary<string, object>? configs, params Level.Parameters[] levels)
        : this(new FlowSceneOptions { SavedLevelIndex = savedLevelIndex, LevelsOrder = levelsOrder, Configs = configs }, levels) { }

    /// <summary>The shipped levels in the shipped order.</summary>
    public FlowScene() : this(new FlowSceneOptions(), []) { }

    /// <summary>The shipped levels, with the test's stand-ins for outside services put in place before the first scene (<c>HapticsLibrary.Use</c>, ...).</summary>
    public FlowScene(Action<Engine.Core.Runtime> standIns) : this(new FlowSceneOptions { StandIns = standIns }, []) { }

    /// <param name="levels">The level templates; none keeps the shipped levels.</param>
    /// <param name="levelsOrder">The JSON of "game_levels_order"; null keeps the shipped order (or plays the given levels in turn).</param>
    /// <param name="savedLevelIndex">The level index the save holds when the scene loads.</param>
    /// <param name="configs">Configuration values that replace the declared defaults (JSON text for the record keys).</param>
    /// <param name="standIns">Stand-ins for outside services, put in place before the first scene.</param>
    /// <param name="prepare">Runs once the save is loaded and the defaults declared, before the scene: saved records a test starts from.</param>
    public FlowScene(Level.Parameters[] levels, string? levelsOrder = null, int savedLevelIndex = 0, IReadOnlyDictionary<string, object>? configs = null,
        Action<Engine.Core.Runtime>? standIns = null, Action? prepare = null)
        : this(new FlowSceneOptions
        {
            SavedLevelIndex = savedLevelIndex,
            LevelsOrder = levelsOrder ?? (levels.Length == 0 ? null : "[" + string.Join(", ", Enumerable.Range(0, levels.Length)) + "]"),
            Configs = configs,
            StandIns = standIns,
            Prepare = prepare,
        }, levels) { }

    /// <summary>A launch from the given save, configuration values, stand-ins and data folder.</summary>
    /// <param name="levels">The level templates; none keeps the shipped levels.</param>
    public static FlowScene Launch(FlowSceneOptions options, params Level.Parameters[] levels) => new(options, levels);

    FlowScene(FlowSceneOptions options, Level.Parameters[] levels)
    {
        var composition = levels.Length == 0 ? DI.GameScene.Composition : DI.GameScene.Composition.With(() => new TestLevelsPart(levels));
        T = HeadlessGameHost.Launch(composition.Register, composition.Name, StartHooks, new LaunchOptions
        {
            Frame = Frame,
            DataDirectory = options.DataDirectory,
            BeforeBoot = runtime =>
            {
                runtime.AddStartHook(1000, "test save and levels order", () =>
                {
                    PrepareSave(options);
                    options.Prepare?.Invoke();
                });
                options.StandIns?.Invoke(runtime);
                foreach (var name in EventNames) Subscribe(name);
            },
        });
        GameData = Persistence.DataBlocks.Get<GameData>(DataBlockNames.GameData);
        Container = T.Runtime.FindObjectsOfType<SceneContext>().Single().Container;
        if (!StepUntil(() => Count("OnLevelStarted") > 0, 1))
            throw new InvalidOperationException("The game scene started no level: " + string.Join("; ", T.Log.Problems));
    }

    public HeadlessGameHost T { get; }

    /// <summary>The game scene's container.</summary>
    public DiContainer Container { get; }

    public GameData GameData { get; }
    public GameCameras Cameras => Container.Resolve<GameCameras>();
    public Camera GameplayCamera => Cameras.GameplayCamera;
    public Camera EnvironmentCamera => Cameras.EnvironmentCamera;
    public SpongesSettings SpongesSettings => Container.Resolve<SpongesSettings>();
    public GameObject TouchArea => Controller.TouchArea!.GameObject;
    public LevelsManager LevelsManager => Container.Resolve<LevelsManager>();
    public NodeController Nodes => Container.Resolve<NodeController>();
    public BandController Bands => Container.Resolve<BandController>();
    public SpongeController SpongeController => Container.Resolve<SpongeController>();
    public Squeezer Squeezer => Container.Resolve<Squeezer>();
    public UIControllerBase UI => Container.Resolve<UIControllerBase>();
    public StampController Stamp => Container.Resolve<StampController>();
    public DashedLineController Lines => Container.Resolve<DashedLineController>();
    public GameView GameView => Container.Resolve<GameView>();
    public SoundController Sound => Container.Resolve<SoundController>();
    public VibrationController Vibration => Container.Resolve<VibrationController>();
    public BoxCutter Knife => Container.Resolve<BoxCutter>();
    public LevelEndFXs Effects => Container.Resolve<LevelEndFXs>();
    public GameplayController Controller => Container.Resolve<GameplayController>();
    public GameStarter Starter => Container.Resolve<GameStarter>();
    public CameraController CameraController => Controller.CameraController!;

    public GameplayStrategy Strategy => Controller.GameplayStrategy ?? throw new InvalidOperationException("No level has started.");

    /// <summary>Scaled seconds since the runtime started.</summary>
    public float Now => T.Now;

    /// <summary>The recorded static events, in order, with the time of each.</summary>
    public IReadOnlyList<(string Name, float Time)> Events => _events;

    public IEnumerable<string> EventNamesSince(int index) => _events.Skip(index).Select(e => e.Name);

    public float TimeOf(string name, int occurrence = 0) => _events.Where(e => e.Name == name).Select(e => e.Time).ElementAt(occurrence);

    public int Count(string name) => _events.Count(e => e.Name == name);

    public void Step(int frames = 1) => T.Steps(frames, Frame);

    /// <summary>Steps frames until the condition holds; false when it does not within the given seconds.</summary>
    public bool StepUntil(Func<bool> condition, double seconds = 20) => T.StepUntil(condition, seconds);

    /// <summary>Steps the given seconds of game time.</summary>
    public void Wait(double seconds) => T.Wait(seconds);

    /// <summary>Steps until the level takes input (the fall-in's hold is over).</summary>
    public void StepUntilPlayable()
    {
        if (!StepUntil(() => GameplayController.IsInputOn, 5)) throw new InvalidOperationException("The level never took input.");
    }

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

    /// <summary>
    /// For <c>prepare</c>: the save of a player past the hints' unlock (level 4 in the shipped configuration), whose
    /// notice and free hint would otherwise hold a test that plays on past that level.
    /// </summary>
    public static void PastTheHintUnlock() => Persistence.DataBlocks.GetOrAddDefault(DataBlockNames.HintData, new HintData(false, 0));

    /// <summary>
    /// Wins the current stretch level by laying a band along each of its pairs, then steps until the next level has
    /// started, answering the card collections' windows on the way as a player going on would.
    /// </summary>
    public void WinLevel(double seconds = 30)
    {
        int starts = Count("OnLevelStarted");
        // The fall-in holds input from a frame after the start, not in the frame before it.
        Wait(0.1);
        StepUntilPlayable();
        AnswerCollections();
        foreach (var pair in Controller.Level!.LevelParameters.NodesPairs)
        {
            Drag(pair.First.LocalPosition, pair.Second.LocalPosition);
            Wait(1);
        }
        if (!StepUntil(() => AnswerCollections() && Count("OnLevelStarted") > starts, seconds))
            throw new InvalidOperationException("The level won no next level start: " + string.Join("; ", T.Log.Problems)
                + " after " + string.Join(", ", _events.Select(e => e.Name + "@" + e.Time.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture))));
    }

    /// <summary>
    /// Goes on past what the card collections show: the opened banner ("Show me", the highlighted button, the
    /// list's close) and a new card's window ("Continue"). Always true, for use inside a step condition.
    /// </summary>
    public bool AnswerCollections()
    {
        var collections = Container.Resolve<CardsCollections.CardsCollectionsManager>();
        if (collections.CollectionsUnlockedWindow is { IsOpened: true } banner)
        {
            banner.ShowMeButton!.Press();
            Step();
        }
        if (collections.TutorialWindow is { IsOpened: true })
        {
            collections.OpenButton!.Button!.Press();
            Step();
        }
        foreach (var card in new[] { collections.LastCardAchievedWindow, collections.CardAchievedWindow })
            if (card is { IsOpened: true }) card.CloseButton!.Press();
        if (collections.CollectionsWindow is { IsOpened: true } list)
        {
            list.CloseBtn!.Press();
            Wait(0.5);
        }
        return true;
    }

    /// <summary>Feeds the pointer at a screen position far off the table.</summary>
    public void PointOffTable(bool down) => T.Runtime.Input.Feed(new Vector2(-5000f, -5000f), down);

    public void Dispose()
    {
        foreach (var (name, handler) in _subscriptions) StaticEvent(name, handler, subscribe: false);
        T.Dispose();
    }

    // What the start-up scene's steps leave behind for the game scene: the loaded save with the game's record.
    static void PrepareSave(FlowSceneOptions options)
    {
        Persistence.Load();
        var gameData = Persistence.DataBlocks.GetOrAddDefault(DataBlockNames.GameData, new GameData());
        if (options.SavedLevelIndex is { } savedLevelIndex) gameData.currentLevel = savedLevelIndex;
        Persistence.DataBlocks.GetOrAddDefault(DataBlockNames.SkinsData, new global::Gameplay.Skins.SkinsData());
        // The session record the start-up's application step makes: the analytics read it.
        Persistence.DataBlocks.GetOrAddDefault(DataBlockNames.CoreApplication, new DeZidazo.Core.ApplicationDataBlock { sessionNumber = 1 });
        var defaults = Engine.Core.Runtime.Current.Assets.LoadSettings<ConfigsDefaults>(ConfigsDefaults.ResourcePathOfDefaults)
            ?? throw new InvalidOperationException("The shipped configuration defaults are missing.");
        var values = ConfigsGroup.BuildDefaults(defaults.DefaultConfigsGroups);
        if (options.LevelsOrder != null) values[ConfigsNames.GameLevelsOrder] = options.LevelsOrder;
        foreach (var (key, value) in options.Configs ?? new Dictionary<string, object>()) values[key] = value;
        Configs.DeclareDefaults(values);
    }

    void Subscribe(string name)
    {
        Action handler = () => _events.Add((name, Engine.Core.Runtime.Current.Time.Time));
        _subscriptions.Add((name, handler));
        StaticEvent(name, handler, subscribe: true);
    }

    static void StaticEvent(string name, Action handler, bool subscribe)
    {
        var info = typeof(GameplayController).GetEvent(name) ?? throw new InvalidOperationException("No event " + name);
        if (subscribe) info.AddEventHandler(null, handler);
        else info.RemoveEventHandler(null, handler);
    }

    /// <summary>A stand-in part listed after the game's: the test's level templates in place of the shipped ones.</summary>
    sealed class TestLevelsPart(Level.Parameters[] levels) : ScenePart
    {
        public override void Build(ScenePartBuild build)
        {
            var templates = build.Single<LevelsManager>().Levels;
            templates.Clear();
            for (int i = 0; i < levels.Length; i++)
            {
                var parameters = levels[i];
                templates.Add(new Prefab("Level " + i, root => root.AddComponent<Level>().LevelParameters = parameters));
            }
        }
    }
}
