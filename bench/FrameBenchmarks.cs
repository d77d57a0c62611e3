/*
 * Times Runtime.Step on a scene that is either empty or filled with many updating behaviours,
 * routines and tweens. Frames makes both benchmarks: its setup boots a runtime whose only scene
 * runs the given load builders, then returns the stepping loop. The loads are made never to
 * finish, so the work per frame stays the same however many frames are timed.
 */
using System.Collections;
using Engine.Core;
using Engine.Timing;
using Engine.Tweening;

namespace Bench;

/// <summary>Whole runtime frames on the headless engine (a manual clock stepped by 1/60 s).</summary>
public static class FrameBenchmarks
{
    /// <summary>
    /// A load is one more kind of work put into the scene before the frames are timed. frame-busy
    /// runs all of <see cref="BusyLoads"/>; another kind of per-frame work joins it as one more entry.
    /// </summary>
    public static readonly List<(string Name, Action<Runtime> Build)> BusyLoads = new()
    {
        ("1,000 behaviours with Update", rt => AddUpdaters(1000)),
        ("1,000 running routines", rt => AddRoutines(1000)),
        ("500 running tweens", rt => AddTweens(500)),
    };

    public static IEnumerable<Benchmark> All()
    {
        yield return Frames("frame-empty", "A runtime frame with an empty scene.", []);
        // The description is joined from the names in BusyLoads, so an added entry shows up in it
        // as well as in the scene.
        yield return Frames("frame-busy", "A runtime frame with " + string.Join(", ", BusyLoads.Select(l => l.Name)) + ".", BusyLoads);
    }

    static Benchmark Frames(string name, string description, IReadOnlyList<(string Name, Action<Runtime> Build)> loads)
    {
        // Shared by setup and teardown: setup fills them, and teardown disposes the runtime before
        // deleting its data folder. Null means setup did not get that far.
        Runtime? runtime = null;
        string? dataDir = null;
        return new Benchmark(name, description, "ns/frame", () =>
        {
            dataDir = Path.Combine(Path.GetTempPath(), "bench-" + Guid.NewGuid().ToString("N"));
            runtime = new Runtime(new RuntimeOptions
            {
                Clock = new ManualClock(),
                DataDirectory = dataDir,
                AssetsDirectory = Path.Combine(dataDir, "assets"),
                InMemoryPreferences = true,
                Seed = 1,
            });
            // Only registers the builder; the loads are made when the scene is booted, by which
            // time the captured runtime is assigned.
            runtime.Scenes.Register("Bench", _ => { foreach (var load in loads) load.Build(runtime); });
            runtime.Boot("Bench");
            runtime.StepFrames(2); // starts run before the timed frames
            var rt = runtime;
            return count =>
            {
                for (int i = 0; i < count; i++) rt.Step(1.0 / 60.0);
            };
        }, () =>
        {
            runtime?.Dispose();
            if (dataDir != null && Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
        });
    }

    static void AddUpdaters(int count)
    {
        var root = new GameObject("Updaters");
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Updater " + i);
            go.Transform.SetParent(root.Transform, false);
            go.AddComponent<Counter>();
        }
    }

    static void AddTweens(int count)
    {
        var root = new GameObject("Tweened");
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Tweened " + i);
            go.Transform.SetParent(root.Transform, false);
            // Targets and durations vary with the index: number 8 moves to x = 1 over 3 seconds.
            // Endless yoyo loops keep all the tweens running.
            go.Transform.DoMove(new System.Numerics.Vector3(i % 7, 1, 2), 1f + i % 3).SetLoops(-1, LoopType.Yoyo);
        }
    }

    static void AddRoutines(int count)
    {
        var host = new GameObject("Routines").AddComponent<RoutineHost>();
        // Set after the component is added, so this relies on Start running in a later frame; a
        // Start inside AddComponent would see 0 and begin no routines.
        host.Count = count;
    }

    sealed class Counter : Behaviour
    {
        public int Ticks;
        /// <summary>
        /// Does next to nothing, so the measured cost is mostly that of calling Update.
        /// </summary>
        protected override void Update() => Ticks++;
    }

    sealed class RoutineHost : Behaviour
    {
        public int Count;

        protected override void Start()
        {
            for (int i = 0; i < Count; i++) StartRoutine(Forever());
        }

        /// <summary>
        /// Yields null to wait for its next turn and never returns; a routine that ended would
        /// lighten the load during the timing.
        /// </summary>
        static IEnumerator Forever()
        {
            int n = 0;
            while (true)
            {
                n++;
                yield return null;
            }
        }
    }
}
