using Engine.Core;
using Engine.Raylib;
using Engine.Services;

namespace SpongeBands;

/// <summary>Start-up: reads the switches, makes the engine and its window, registers the scenes and runs.</summary>
public static class Program
{
    const string Title = "Sponge Bands";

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
            DataDirectory = options.DataDirectory ?? DataPaths.DefaultDataDirectory("sponge-bands"),
            Seed = options.Seed,
            Platform = new RaylibPlatform(),
            EchoLog = true,
            Locale = options.Language,
            Region = options.Region,
#if DEBUG
            DevelopmentBuild = true,
#endif
        });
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

        using (recorder)
        {
            var window = RaylibWindow.TryOpen(runtime, new WindowOptions
            {
                Title = Title,
                MaxFrames = options.Frames,
                ScreenshotPath = options.Screenshot,
                Replay = replay,
                Recorder = recorder,
            }, out var error);
            if (window == null) return Fail(1, error);
            using (window)
            {
                window.AddPass(new SceneDrawPass());
                window.AddPass(new Engine.Raylib.UI.UiDrawPass());
                using var audio = RaylibAudioBackend.Install(runtime);
                window.AddPass(new TextOverlayPass());
                runtime.AddStartHooks([.. StartHookAssemblies]);
                runtime.Boot(first);
                return window.Run();
            }
        }
    }

    static int Fail(int code, string message)
    {
        Console.Error.WriteLine("SpongeBands: " + message);
        return code;
    }
}
