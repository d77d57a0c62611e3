using System.Reflection;
using Engine.Audio;
using Engine.Core;
using Engine.Scenes;
using Engine.Services;
using Engine.Timing;

namespace Testing;

/// <summary>
/// The game without a window, for tests: one engine runtime on a manual clock that the test steps in fixed
/// frames, the repository's assets, a temporary data folder (removed on dispose unless the test gave its own),
/// preferences in memory, a recording audio backend and a recorder of the log. <see cref="Launch"/> boots a real scene list with its
/// start hooks; the plain constructor boots an empty scene for tests that build their own objects.
/// </summary>
public sealed class HeadlessGameHost : IDisposable
{
    /// <summary>The default frame of unit tests, in seconds.</summary>
    public const double Dt = 0.1;

    /// <summary>A frame of the window's rate, in seconds.</summary>
    public const double Frame60 = 1.0 / 60.0;

    /// <summary>The scenes the plain constructor registers; it boots the first.</summary>
    public const string EmptyScene = "Empty", OtherScene = "Other";

    readonly bool _ownsDataDir;

    /// <param name="assets">Another assets folder; the repository's by default.</param>
    /// <param name="dataDir">A data folder to reuse (a second launch); it is left in place on dispose.</param>
    /// <param name="boot">False leaves the runtime unbooted, for a test that registers and boots its own scenes.</param>
    /// <param name="filePreferences">Keep preferences in a file in the data folder instead of in memory.</param>
    public HeadlessGameHost(string? assets = null, string? dataDir = null, bool boot = true, bool filePreferences = false)
        : this(new LaunchOptions { Assets = assets, DataDirectory = dataDir, FilePreferences = filePreferences })
    {
        if (!boot) return;
        Runtime.Scenes.Register(EmptyScene, _ => { });
        Runtime.Scenes.Register(OtherScene, _ => { });
        Runtime.Boot(EmptyScene);
    }

    HeadlessGameHost(LaunchOptions options)
    {
        _ownsDataDir = options.DataDirectory == null;
        DataDir = options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "game-tests-" + Guid.NewGuid().ToString("N"));
        FrameLength = options.Frame;
        Log = new LogRecorder();
        Clock = new ManualClock();
        var defaults = new RuntimeOptions();
        Runtime = new Runtime(new RuntimeOptions
        {
            Identifier = options.Identifier ?? defaults.Identifier,
            Clock = Clock,
            DataDirectory = DataDir,
            AssetsDirectory = options.Assets ?? RepositoryAssets,
            InMemoryPreferences = !options.FilePreferences,
            Seed = options.Seed,
            Locale = options.Locale,
            Region = options.Region,
        });
        Audio = new RecordingAudioBackend(Runtime);
        AudioSystem.Backend = Audio;
    }

    /// <summary>
    /// Boots a real scene list: registers its scenes, adds the start hooks of the given assemblies, lets
    /// the test bind its stand-ins (<see cref="LaunchOptions.BeforeBoot"/>), then loads the first scene.
    /// </summary>
    public static HeadlessGameHost Launch(Action<SceneManager> registerScenes, string firstScene, IEnumerable<Assembly> startHooks, LaunchOptions? options = null)
    {
        var host = new HeadlessGameHost(options ?? new LaunchOptions());
        try
        {
            registerScenes(host.Runtime.Scenes);
            host.Runtime.AddStartHooks(startHooks.Distinct().ToArray());
            options?.BeforeBoot?.Invoke(host.Runtime);
            host.Runtime.Boot(firstScene);
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    /// <summary>The repository's assets/ folder, found above the test's output folder.</summary>
    public static string RepositoryAssets { get; } = FindRepositoryAssets();

    public Runtime Runtime { get; }
    public ManualClock Clock { get; }
    public string DataDir { get; }

    /// <summary>The runtime's audio backend: what the game played.</summary>
    public RecordingAudioBackend Audio { get; }

    /// <summary>Every engine message logged since the host was made.</summary>
    public LogRecorder Log { get; }

    /// <summary>The frame length of <see cref="StepUntil"/> and <see cref="Wait"/>.</summary>
    public double FrameLength { get; }

    public int Frame => Runtime.Time.FrameCount;

    /// <summary>Scaled seconds since the runtime started.</summary>
    public float Now => Runtime.Time.Time;

    /// <summary>Runs one frame of <see cref="Dt"/> seconds (or the given length).</summary>
    public void Step(double seconds = Dt) => Runtime.Step(seconds);

    public void Steps(int frames, double seconds = Dt)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(seconds);
    }

    /// <summary>Steps frames of <see cref="FrameLength"/> until the condition holds; false when it does not within the given seconds.</summary>
    public bool StepUntil(Func<bool> condition, double seconds = 30)
    {
        int frames = (int)(seconds / FrameLength);
        for (int i = 0; i < frames && !condition(); i++) Runtime.Step(FrameLength);
        return condition();
    }

    /// <summary>Steps the given seconds of game time in frames of <see cref="FrameLength"/>.</summary>
    public void Wait(double seconds) => Steps((int)Math.Round(seconds / FrameLength), FrameLength);

    public void Dispose()
    {
        Runtime.Dispose();
        Log.Dispose();
        if (!_ownsDataDir) return;
        try { Directory.Delete(DataDir, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    // The folder beside the solution file, so tests never read a stale copy in an output folder.
    static string FindRepositoryAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return candidate;
        }
        return AssetStore.FindDefaultRoot();
    }
}
