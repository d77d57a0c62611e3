using System.Numerics;
using DeZidazo.Core;
using Engine.Core;
using Engine.Rendering;
using Gameplay;
using Sdk.Consent;
using SpongeBands;
using Vitrel;

namespace App.Tests.Support;

/// <summary>
/// The whole program without a window: the app's scene list from the start-up scene on, launched by the
/// shared headless host with the app's start hooks, stepped in fixed frames, and a data folder that outlives
/// the launch, so that a second launch finds the first one's save. Records the start-up progress, the static
/// level events with their frames, and every pointer state fed, as window pixels from the top-left, for
/// writing replays.
/// </summary>
public sealed class GameLaunch : IDisposable
{
    static readonly string[] EventNames =
    [
        "OnLevelStarted", "OnLevelStartAnimationsCompleted", "OnLevelPreCompleted", "OnLevelCompleted", "OnLevelPostCompleted",
        "OnLevelEndAnimationsCompleted", "OnWinInterDone", "OnLevelFailed", "OnFirstTouch", "OnButtonUp", "OnGiveUp", "OnUndo",
    ];

    readonly List<(string Name, int Frame)> _events = new();
    readonly List<(string Name, Action Handler)> _subscriptions = new();
    readonly List<StepInfo> _progress = new();
    readonly List<(int Frame, Vector2 Pixel, bool Down)> _pointer = new();

    /// <param name="assets">Another assets folder (damaged content); the repository's by default.</param>
    /// <param name="switches">Command-line switches whose outside services, language and region the launch uses, as the program does.</param>
    /// <param name="consentGiven">Start as a player who accepted the GDPR window before (most tests); false shows it.</param>
    /// <param name="platform">The consent platform; by default a recording one that finds no consent to collect.</param>
    /// <param name="standIns">Outside services put in place before the first scene, after those of the switches (as the program puts its own).</param>
    public GameLaunch(string dataFolder, double frame = HeadlessGameHost.Frame60, string? assets = null, IReadOnlyList<string>? switches = null,
        bool consentGiven = true, ICmpSdk? platform = null, Action<Runtime>? standIns = null)
    {
        DataFolder = dataFolder;
        var parsed = switches != null ? CommandLine.Parse(switches) : null;
        Platform = platform ?? new RecordingCmp { Status = new CmpReadyStatus { Consents = DesktopCmpOptions.DefaultServices } };
        Host = HeadlessGameHost.Launch(SceneList.RegisterAll, SceneList.First, Program.StartHookAssemblies, new LaunchOptions
        {
            Assets = assets,
            DataDirectory = dataFolder,
            Identifier = GameIdentity.Identifier,
            Frame = frame,
            Locale = parsed?.Language ?? "en-US",
            Region = parsed?.Region,
            BeforeBoot = runtime =>
            {
                if (parsed != null) Program.UseOutsideServices(parsed);
                standIns?.Invoke(runtime);
                runtime.Scenes.SceneBuilt += OnSceneBuilt;
                foreach (var name in EventNames) Subscribe(name);
                ConsentPlatform.Install(Platform);
                if (consentGiven) runtime.Preferences.SetInt(ConsentPreferences.GdprKey, 1);
            },
        });
    }

    /// <summary>The consent platform of this launch.</summary>
    public ICmpSdk Platform { get; }

    /// <summary>The consent manager's GDPR window while it is open.</summary>
    public GDPRWindowController? ConsentWindow => Runtime.FindObjectsOfType<GDPRWindowController>().SingleOrDefault();

    /// <summary>Presses the open consent window's accept button through the pointer (recorded for replays).</summary>
    public void AcceptConsent()
    {
        var window = ConsentWindow ?? throw new InvalidOperationException("No consent window is open.");
        Tap((Engine.UI.RectTransform)window.acceptButton!.Transform);
    }

    /// <summary>Presses and releases the pointer on the middle of an interface element (recorded for replays).</summary>
    public void Tap(Engine.UI.RectTransform element)
    {
        var rect = element.WorldRect;
        Tap(new Vector2(rect.Center.X, rect.Center.Y));
    }

    /// <summary>Presses and releases at a window point (pixels from the lower-left), recorded for replays.</summary>
    public void Tap(Vector2 at)
    {
        foreach (bool down in new[] { true, true, false })
        {
            Runtime.Input.Feed(at, down);
            _pointer.Add((FrameCount + 1, new Vector2(at.X, Runtime.Screen.Height - at.Y), down));
            Step();
        }
    }

    public HeadlessGameHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public string DataFolder { get; }
    public double FrameLength => Host.FrameLength;

    public IReadOnlyList<StepInfo> Progress => _progress;
    public IReadOnlyList<(string Name, int Frame)> Events => _events;
    public IReadOnlyList<(int Frame, Vector2 Pixel, bool Down)> Pointer => _pointer;

    public int FrameCount => Runtime.Time.FrameCount;
    public bool InGame => Runtime.Scenes.ActiveSceneName == DI.GameScene.Name;
    public GameplayController Controller => Runtime.FindObjectsOfType<GameplayController>().Single();
    public LevelsManager Levels => Runtime.FindObjectsOfType<LevelsManager>().Single();
    public Camera GameplayCamera => Runtime.FindObjectsOfType<Camera>().Single(c => c.GameObject.Name == "Gameplay Camera");

    public int Count(string name) => _events.Count(e => e.Name == name);

    public IEnumerable<string> EventNamesSince(int index) => _events.Skip(index).Select(e => e.Name);

    public void Step(int frames = 1) => Host.Steps(frames, FrameLength);

    public void Wait(double seconds) => Host.Wait(seconds);

    /// <summary>Steps until the condition holds; false when it does not within the given seconds.</summary>
    public bool StepUntil(Func<bool> condition, double seconds = 30) => Host.StepUntil(condition, seconds);

    /// <summary>Feeds the pointer at the screen point of a world position for the coming frame.</summary>
    public void Point(Vector3 world, bool down)
    {
        var screen = GameplayCamera.WorldToScreenPoint(world);
        var position = new Vector2(screen.X, screen.Y);
        Runtime.Input.Feed(position, down);
        _pointer.Add((FrameCount + 1, new Vector2(position.X, Runtime.Screen.Height - position.Y), down));
    }

    /// <summary>Press at one point, move for a few frames, release at the other.</summary>
    public void Drag(Vector3 from, Vector3 to, int moveFrames = 8)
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

    /// <summary>The pointer states fed so far as a replay file's lines.</summary>
    public IEnumerable<string> ReplayLines() => _pointer.Select(p => string.Format(System.Globalization.CultureInfo.InvariantCulture,
        "{{\"frame\":{0},\"x\":{1:0.#},\"y\":{2:0.#},\"down\":{3}}}", p.Frame, p.Pixel.X, p.Pixel.Y, p.Down ? "true" : "false"));

    public void Dispose()
    {
        foreach (var (name, handler) in _subscriptions) StaticEvent(name, handler, subscribe: false);
        Runtime.Scenes.SceneBuilt -= OnSceneBuilt;
        Host.Dispose();
    }

    void OnSceneBuilt(Engine.Scenes.Scene scene)
    {
        // The first scene is built inside the launch, before the host is handed back.
        foreach (var initializer in Engine.Core.Runtime.Current.FindObjectsOfType<Initializer>(includeInactive: true))
            initializer.InitializationStepCompleted.AddListener(_progress.Add);
    }

    void Subscribe(string name)
    {
        Action handler = () => _events.Add((name, Engine.Core.Runtime.Current.Time.FrameCount));
        _subscriptions.Add((name, handler));
        StaticEvent(name, handler, subscribe: true);
    }

    static void StaticEvent(string name, Action handler, bool subscribe)
    {
        var info = typeof(GameplayController).GetEvent(name) ?? throw new InvalidOperationException("No event " + name);
        if (subscribe) info.AddEventHandler(null, handler);
        else info.RemoveEventHandler(null, handler);
    }
}
