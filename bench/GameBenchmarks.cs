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
    /// Frames of the puzzle scene (the sponge lab: the real sponge, squeezer, band controller and bands) in
    /// which bands really wrap, at the game's pace. Two moments, each played again and again on a fresh
    /// sponge: ten bands laid side by side while time stands still, then all ten wrapping at once (the
    /// deformation's worst case: every bulge moves every frame); and a tenth band wrapping over nine
    /// attached bands (the refits' worst case: nine bands refit on every mesh update). Laying the bands
    /// is not timed. The figure is the median frame of the ten wrapping at once.
    /// </summary>
    static Benchmark FrameLevel() => new("frame-level",
        "A frame of the puzzle scene headless while bands wrap: ten at once, and a tenth over nine attached; logic, deformation, collider and refits. Optional word: rounds (30).",
        "ms", () => _ => { })
    { Custom = RunFrameLevel };

    const int LevelBands = 10;
    static readonly string[] Sections = ["update", "late_update", "deformation", "collider", "end_of_frame", "other"];

    static (double Value, string Unit) RunFrameLevel(IReadOnlyList<string> arguments)
    {
        int rounds = arguments.Count > 0 && int.TryParse(arguments[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 30;
        var folder = Path.Combine(Path.GetTempPath(), "bench-" + Guid.NewGuid().ToString("N"));
        var inv = CultureInfo.InvariantCulture;
        try
        {
            using var runtime = NewRuntime(folder);
            SceneList.RegisterAll(runtime.Scenes);
            runtime.AddStartHooks(typeof(SceneList).Assembly, typeof(DeZidazo.Logging.Log).Assembly, typeof(GameStarter).Assembly);
            runtime.Boot(SpongeLabScene.Name);
            runtime.StepFrames(5, Frame);
            runtime.Timings.Enabled = true;
            var together = new FrameSamples();
            var overNine = new FrameSamples();
            for (int round = -2; round < rounds; round++) // two rounds to warm up
            {
                Clear(runtime);
                runtime.Time.TimeScale = 0f;
                for (int b = 0; b < LevelBands; b++) LayBand(runtime, b);
                runtime.Time.TimeScale = 1f;
                StepWhileWrapping(runtime, round >= 0 ? together : null);

                Clear(runtime);
                for (int b = 0; b < LevelBands - 1; b++) LayBand(runtime, b);
                StepWhileWrapping(runtime, null);
                LayBand(runtime, LevelBands - 1);
                StepWhileWrapping(runtime, round >= 0 ? overNine : null);
            }
            var bands = runtime.FindObjectsOfType<Band>();
            Console.WriteLine("  bands on the sponge at the end: " + bands.Count + ", all attached: " + bands.All(x => x.Attached));
            together.Print("ten bands wrapping at once", inv);
            overNine.Print("a tenth band wrapping over nine attached", inv);
            return (together.Median, "ms");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
    }

    /// <summary>Frame times and their sections, per frame.</summary>
    sealed class FrameSamples
    {
        readonly List<double> _ms = new();
        readonly List<double> _alloc = new();
        readonly Dictionary<string, List<double>> _sections = new();

        public double Median => Percentile(_ms, 0.5);

        public void Add(double ms, long allocated, IReadOnlyList<string> names, double[] sections)
        {
            _ms.Add(ms);
            _alloc.Add(allocated);
            for (int i = 0; i < names.Count && i < sections.Length; i++)
            {
                if (!_sections.TryGetValue(names[i], out var list)) _sections[names[i]] = list = new List<double>();
                list.Add(sections[i]);
            }
        }

        public void Print(string what, IFormatProvider inv)
        {
            Console.WriteLine(string.Format(inv, "  {0}: {1} frames, median {2:0.000} ms, p99 {3:0.000} ms, worst {4:0.000} ms, allocated {5:0} bytes/frame (median)",
                what, _ms.Count, Median, Percentile(_ms, 0.99), Percentile(_ms, 1.0), Percentile(_alloc, 0.5)));
            var line = new System.Text.StringBuilder("    median ms by section:");
            foreach (var s in Sections)
                if (_sections.TryGetValue(s, out var list)) line.Append(string.Format(inv, " {0} {1:0.000}", s, Percentile(list, 0.5)));
            Console.WriteLine(line.ToString());
        }

        static double Percentile(List<double> values, double p)
        {
            if (values.Count == 0) return double.NaN;
            var sorted = values.OrderBy(x => x).ToList();
            if (p >= 1.0) return sorted[^1];
            if (p == 0.5) return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
            return sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(p * sorted.Count) - 1)];
        }
    }

    /// <summary>Steps frames until no band wraps; each is timed into <paramref name="samples"/> when given.</summary>
    static void StepWhileWrapping(Runtime runtime, FrameSamples? samples)
    {
        double[] sections = [];
        var notes = new List<string>();
        for (int guard = 0; guard < 600; guard++)
        {
            var bands = runtime.FindObjectsOfType<Band>();
            if (bands.All(b => b.Attached)) return;
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            runtime.Timings.BeginFrame();
            var watch = Stopwatch.StartNew();
            runtime.Step(Frame);
            double ms = watch.Elapsed.TotalMilliseconds;
            runtime.Timings.EndFrame(ref sections, notes);
            samples?.Add(ms, GC.GetAllocatedBytesForCurrentThread() - allocated, runtime.Timings.SectionNames, sections);
        }
        throw new InvalidOperationException("The bands never finished wrapping.");
    }

    /// <summary>The lab's R key: every band off, a fresh sponge.</summary>
    static void Clear(Runtime runtime)
    {
        runtime.Input.FeedKeys([Engine.Input.Key.R]);
        runtime.Step(Frame);
        runtime.Input.FeedKeys([]);
        runtime.Step(Frame);
    }

    /// <summary>A band across the sponge's short side, the b-th of ten side by side, none crossing another.</summary>
    static void LayBand(Runtime runtime, int b)
    {
        float x = runtime.Screen.Width * (0.2f + 0.6f * b / (LevelBands - 1));
        float middle = runtime.Screen.Height * 0.55f;
        float half = runtime.Screen.Height * 0.21f;
        Drag(runtime, new Vector2(x, middle - half), new Vector2(x, middle + half));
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
