using Engine.Core;
using Engine.Raylib;
using Engine.Services;
using Engine.Timing;
using Gameplay;

namespace SpongeBands;

/// <summary>Start-up: reads the switches, makes the engine and its window, registers the scenes and runs.</summary>
public static class Program
{

    /// <summary>The assemblies whose start hooks run before the first scene: the app's, the framework's and the game's.</summary>
    public static IReadOnlyList<System.Reflection.Assembly> StartHookAssemblies { get; } =
        [typeof(Program).Assembly, typeof(DeZidazo.Logging.Log).Assembly, typeof(Core.Helper.Utility.ProjectLayers).Assembly];

    /// <summary>Exit codes: 0 done, 1 no window could open (or the screenshot was not written), 2 a bad switch.</summary>
    public static int Main(string[] args)
    {
        CommandLine options;
        PointerScript? replay = null;
        try
        {
            options = CommandLine.Parse(args);
            if (options.Replay != null) replay = PointerScript.Load(options.Replay);
        }
        catch (FormatException ex)
        {
            return Fail(2, ex.Message);
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        using var runtime = new Runtime(new RuntimeOptions
        {
            // A stepped clock moves only when the window moves it, by the same step every frame.
            Clock = options.FixedStep ? new ManualClock(DateTime.UtcNow) : new SystemClock(),
            DataDirectory = options.DataDirectory ?? DataPaths.DefaultDataDirectory(GameIdentity.DataFolderName),
            Identifier = GameIdentity.Identifier,
            Seed = options.Seed,
            Platform = new RaylibPlatform(),
            EchoLog = true,
            Locale = options.Language,
            Region = options.Region,
#if DEBUG
            DevelopmentBuild = true,
#endif
        });
        // Opening the window (its GL context) is a good part of the start; the desktop services' settings and the
        // framework's configuration are read on a worker meanwhile (the services are made once the window is open),
        // and the start hooks looked for.
        ReadStartSettingsAhead(runtime.Assets);
        var startHooks = Task.Run(() => Runtime.FindStartHooks([.. StartHookAssemblies]));
        if (options.Debug) Engine.Debugging.DebugPanelRegistry.Current.Enable();
        SceneList.RegisterAll(runtime.Scenes);
        var first = options.Scene ?? SceneList.First;
        if (!runtime.Scenes.IsRegistered(first))
            return Fail(2, "--scene: no scene is called '" + first + "'; the scenes are " + string.Join(", ", runtime.Scenes.RegisteredScenes.Order(StringComparer.Ordinal)) + ".");

        PointerRecorder? recorder = null;
        try
        {
            if (options.Record != null) recorder = new PointerRecorder(options.Record);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Fail(2, "--record: cannot write " + options.Record + ": " + ex.Message);
        }
        TimingDump? timings = null;
        try
        {
            if (options.Timings != null) timings = new TimingDump(options.Timings);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            recorder?.Dispose();
            return Fail(2, "--timings: cannot write " + options.Timings + ": " + ex.Message);
        }

        using (timings)
        using (recorder)
        {
            var window = RaylibWindow.TryOpen(runtime, new WindowOptions
            {
                Title = GameIdentity.Title,
                Width = options.Size?.Width ?? 540,
                Height = options.Size?.Height ?? 960,
                MaxFrames = options.Frames,
                ScreenshotPath = options.Screenshot,
                Replay = replay,
                Recorder = recorder,
                FixedStep = options.FixedStep ? CommandLine.FixedStepSeconds : null,
                Uncapped = options.Uncapped,
                Timings = timings,
                Antialias = options.Antialias ?? Antialiasing.Smooth,
            }, out var error);
            if (window == null) return Fail(1, error);
            using (window)
            {
                UseOutsideServices(options);
                // The desktop ad network and its header-bidding exchange stand in for the mobile services.
                Sdk.Ads.AdMediation.Use(new Sdk.Ads.Desktop.DesktopAdMediation());
                Sdk.Ads.HeaderBidding.HeaderBiddingService.Use(new Sdk.Ads.HeaderBidding.DesktopHeaderBidding());
                // The desktop in-game SDK draws the in-scene ads on the backgrounds' placements and plays their audio ads.
                Sdk.Gadsme.GadsmeSdk.Use(new Sdk.Gadsme.Desktop.DesktopGadsmeSdk());
                if (timings != null) DescribeRun(timings, runtime, options);
                window.AddPass(new SceneDrawPass(smoothEdges: (options.Antialias ?? Antialiasing.Smooth) == Antialiasing.Smooth));
                window.AddPass(new Engine.Raylib.UI.UiDrawPass());
                using var audio = RaylibAudioBackend.Install(runtime);
                window.AddPass(new TextOverlayPass());
                runtime.AddFoundStartHooks(startHooks.GetAwaiter().GetResult());
                runtime.Boot(first);
                return window.Run();
            }
        }
    }

    // The dump's head says what was measured; its notes mark the frames in which a level started or ended.
    static void DescribeRun(TimingDump timings, Runtime runtime, CommandLine options)
    {
        timings.Comment("renderer=" + DeviceInfo.GraphicsDeviceName);
        timings.Comment("window=" + runtime.Screen.Width + "x" + runtime.Screen.Height + " antialias=" + (options.Antialias ?? Antialiasing.Smooth).ToString().ToLowerInvariant());
        timings.Comment("fixed_step=" + (options.FixedStep ? "1/30" : "off") + " uncapped=" + (options.Uncapped ? "yes" : "no")
            + " scene=" + (options.Scene ?? SceneList.First) + " replay=" + (options.Replay ?? "none"));
        var marks = runtime.Timings;
        bool waitingForInput = false;
        GameplayController.OnLevelStarted += () =>
        {
            marks.Note("level_started");
            waitingForInput = true;
        };
        runtime.EndOfFrame += () =>
        {
            if (!waitingForInput || !GameplayController.IsInputOn) return;
            waitingForInput = false;
            marks.Note("level_input");
        };
        GameplayController.OnLevelCompleted += () => marks.Note("level_completed");
        GameplayController.OnLevelFailed += () => marks.Note("level_failed");
    }

    /// <summary>The settings files the desktop ad network and in-scene ad stand-ins read when they are made, then the framework's configuration.</summary>
    static void ReadStartSettingsAhead(Engine.Services.AssetStore assets)
    {
        assets.ReadAhead<Sdk.Ads.AdNetworkSettings>(Sdk.Ads.AdNetworkSettings.ResourcePath);
        assets.ReadAhead<Sdk.Ads.CreativeCatalog>(Sdk.Ads.CreativeCatalog.ResourcePath);
        assets.ReadAhead<Sdk.Gadsme.GadsmeSdkSettings>(Sdk.Gadsme.GadsmeSdkSettings.ResourcePath);
        assets.ReadAhead<Sdk.Gadsme.SceneCreativeCatalog>(Sdk.Gadsme.SceneCreativeCatalog.ResourcePath);
        DeZidazo.Core.RuntimeResourceContainer.ReadAhead(assets);
    }

    /// <summary>The local remote-configuration and attribution services with the sources the switches give.</summary>
    public static void UseOutsideServices(CommandLine options)
    {
        Sdk.RemoteConfig.RemoteConfigService.UseSource(options.RemoteConfig);
        Sdk.Attribution.AttributionService.Use(new Sdk.Attribution.LocalAttribution(Sdk.Analytics.AnalyticsJournal.Current, options.InstallSource));
    }

    static int Fail(int code, string message)
    {
        Console.Error.WriteLine("SpongeBands: " + message);
        return code;
    }
}
