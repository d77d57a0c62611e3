using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Core;
using Engine.Core;
using Engine.Services;
using Engine.Timing;
using Gameplay;
using SpongeBands;
using SpongeBands.DevScenes;

namespace Bench;

/// <summary>The whole game headless: start-up to level 1, and frames while many bands wrap.</summary>
public static class GameBenchmarks
{
    const double Frame = 1.0 / 60.0;

    public static IEnumerable<Benchmark> All()
    {
        yield return Startup();
        yield return FrameLevel();
    }

    /// <summary>
    /// One launch of the real scenes on a manual clock, from a new runtime to the first frame in which
    /// level 1 takes input. The clock is stepped, so the fixed waits (the scene-load delay, the fall-in)
    /// cost no wall time: what is left is the work.
    /// </summary>
    static Benchmark Startup()
    {
        var folders = new List<string>();
        return new Benchmark("startup", "Real scenes headless from a new runtime to the first frame in which level 1 takes input; the fixed waits pass on a stepped clock and cost nothing.", "ns/launch", () =>
        {
            // The first launch in this process, counted from the process's own start: the cold figure.
            double cold = LaunchToLevel1(folders) + (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  cold (process start to level 1 taking input): {0:0} ms", cold));
            return count =>
            {
                for (int i = 0; i < count; i++) LaunchToLevel1(folders);
            };
        }, () =>
        {
            foreach (var f in folders)
                if (Directory.Exists(f)) Directory.Delete(f, true);
        })
        {
            Report = (median, _) => (median / 1e6, "ms"),
        };
    }

    /// <summary>Milliseconds from a new runtime to level 1 taking input.</summary>
    static double LaunchToLevel1(List<string> folders)
    {
        var watch = Stopwatch.StartNew();
        var folder = Path.Combine(Path.GetTempPath(), "bench-" + Guid.NewGuid().ToString("N"));
        folders.Add(folder);
        using var runtime = NewRuntime(folder);
        SceneList.RegisterAll(runtime.Scenes);
        runtime.AddStartHooks(typeof(SceneList).Assembly, typeof(DeZidazo.Logging.Log).Assembly, typeof(GameStarter).Assembly);
        runtime.Boot(SceneList.First);
        for (int i = 0; i < 60 * 60; i++)
        {
            runtime.Step(Frame);
            if (runtime.Scenes.ActiveSceneName == DI.GameScene.Name
                && runtime.FindObjectsOfType<GameplayController>().FirstOrDefault() is { Level: not null }
                && GameplayController.IsInputOn)
                return watch.Elapsed.TotalMilliseconds;
        }
        throw new InvalidOperationException("Level 1 never took input.");
    }

    /// <summary>
    /// Frames of the puzzle scene (the real sponge, squeezer, band controller and bands) while ten bands
    /// wrap at once. Time runs at a crawl so the wraps stay in flight for the whole measurement, yet every
    /// frame moves each bulge, so the sponge mesh, its collider and the bands' fits are redone each frame.
    /// </summary>
    static Benchmark FrameLevel()
    {
        Runtime? runtime = null;
        string? folder = null;
        return new Benchmark("frame-level", "A frame of the puzzle scene headless with ten bands wrapping at once: bulge tweens, one sponge deformation with its collider, the bands' refits.", "ns/frame", () =>
        {
            folder = Path.Combine(Path.GetTempPath(), "bench-" + Guid.NewGuid().ToString("N"));
            runtime = NewRuntime(folder);
            SceneList.RegisterAll(runtime.Scenes);
            runtime.AddStartHooks(typeof(SceneList).Assembly, typeof(DeZidazo.Logging.Log).Assembly, typeof(GameStarter).Assembly);
            runtime.Boot(SpongeLabScene.Name);
            runtime.StepFrames(5, Frame);
            var centre = new Vector2(runtime.Screen.Width / 2f, runtime.Screen.Height / 2f);
            runtime.Time.TimeScale = 0.001f;
            for (int b = 0; b < 10; b++)
            {
                float a = MathF.PI * b / 10f;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (runtime.Screen.Width * 0.45f);
                Drag(runtime, centre - dir, centre + dir);
            }
            var bands = runtime.FindObjectsOfType<Band>();
            Console.WriteLine("  bands laid: " + bands.Count + ", still wrapping: " + bands.Count(x => !x.Attached));
            var rt = runtime;
            return count =>
            {
                for (int i = 0; i < count; i++) rt.Step(Frame);
            };
        }, () =>
        {
            runtime?.Dispose();
            if (folder != null && Directory.Exists(folder)) Directory.Delete(folder, true);
        })
        {
            Report = (median, _) => (median / 1e6, "ms"),
        };
    }

    static void Drag(Runtime runtime, Vector2 from, Vector2 to)
    {
        runtime.Input.Feed(from, true);
        runtime.Step(Frame);
        runtime.Input.Feed(Vector2.Lerp(from, to, 0.5f), true);
        runtime.Step(Frame);
        runtime.Input.Feed(to, true);
        runtime.Step(Frame);
        runtime.Input.Feed(to, false);
        runtime.Step(Frame);
    }

    static Runtime NewRuntime(string folder) => new(new RuntimeOptions
    {
        Clock = new ManualClock(),
        DataDirectory = folder,
        AssetsDirectory = AssetStore.FindDefaultRoot(),
        InMemoryPreferences = true,
        Seed = 1,
    });
}
