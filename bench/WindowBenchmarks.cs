/*
 * Runs the shipped program as a child process twice per run, once for a generated ten-band replay
 * and once for the recorded levels, and turns the timing dumps into printed medians. Run lays out
 * the folder and writes the band replay, Launch starts the program and loads its dump, and Measure
 * reduces the two tables to one RunResult. The frame constants tie the generated replay to the
 * analysis, because Measure finds presses and releases by frame number alone. A figure that could
 * not be measured is NaN, which Median leaves out.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Bench;

/// <summary>
/// The game in its window (run under Xvfb for the software renderer), measured from the timing dumps of
/// whole program runs with the game clock on a fixed step and the frame cap lifted: the sponge lab with
/// ten bands laid one after another at a player's pace, and the game played through levels 1 to 3 by the
/// shipped replay from a cold start. Each figure is the median over the runs.
/// </summary>
public static class WindowBenchmarks
{
    /// <summary>
    /// Used when the first argument is missing or is not a positive whole number.
    /// </summary>
    const int DefaultRuns = 5;
    const int GameFrames = 1500;
    const int Bands = 10;
    /// <summary>
    /// The game time one frame stands for, about 33.33 ms; Measure counts only work beyond it as
    /// cold-start delay.
    /// </summary>
    const double FixedFrameMs = 1000.0 / 30.0;

    // Where and how the ten bands are dragged: window pixels round the lab's sponge, a press, a drag of
    // 0.4 s, a release, then a second before the next band (at the fixed step of 1/30 s a frame).
    const int FirstPress = 40, DragFrames = 12, BandFrames = 45, TailFrames = 70;
    /// <summary>
    /// Each drag passes near this point and reaches DragHalfLength to either side, so its two ends
    /// lie 400 pixels apart.
    /// </summary>
    static readonly Vector2 SpongeCentre = new(270f, 430f);
    const float DragHalfLength = 200f;

    /// <summary>
    /// These names are looked up as columns of the timing dump and also printed as labels, so they
    /// must match what the program writes.
    /// </summary>
    static readonly string[] Sections = ["update", "late_update", "deformation", "collider", "upload", "scene", "ui", "textoverlay", "present", "end_of_frame", "other"];

    // Inside the sections above, not beside them: the JIT compiler's time and methods (on any thread).
    static readonly string[] Inside = ["gc_ms", "jit_ms", "jit_methods"];

    /// <summary>
    /// The measured body is empty: Run, handed over as Custom, does the launching, measuring and
    /// printing itself.
    /// </summary>
    public static IEnumerable<Benchmark> All()
    {
        yield return new Benchmark("frame-window",
            "Frames in the window (run it under xvfb-run): ten bands laid one after another in the sponge lab, and levels 1-3 played from a cold start; fixed step, uncapped. Optional words: the number of runs (5), a folder that keeps the dumps, the replay and the first run's last pictures.",
            "ms", () => _ => { })
        { Custom = Run };
    }

    /// <summary>
    /// Prints the whole report and returns only the median ten-band frame time. Arguments go by
    /// position, so naming a folder to keep needs a run count before it.
    /// </summary>
    static (double Value, string Unit) Run(IReadOnlyList<string> arguments)
    {
        // NumberStyles.None accepts digits only, so "-3", "+3", " 3" and "0" all fall back to the
        // default instead of failing.
        int runs = arguments.Count > 0 && int.TryParse(arguments[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : DefaultRuns;
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("frame-window needs a display: run it under xvfb-run -a -s \"-screen 0 1280x1024x24\".");
        var app = ShippedApp();
        var replays = Path.Combine(RepositoryRoot(), "tests", "replays");
        string? keep = arguments.Count > 1 ? Path.GetFullPath(arguments[1]) : null;
        // Without a folder to keep, a unique temporary one is used, so benchmarks running side by
        // side do not overwrite each other's dumps.
        var folder = keep ?? Path.Combine(Path.GetTempPath(), "frame-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var inv = CultureInfo.InvariantCulture;
        try
        {
            var bandsReplay = Path.Combine(folder, "ten-bands.jsonl");
            File.WriteAllLines(bandsReplay, TenBandsReplay());
            // 40 + 10 * 45 + 70 = 560 frames. The tail leaves the tenth band's wrap time to play
            // out after its release at frame 458.
            int bandsFrames = FirstPress + Bands * BandFrames + TailFrames;
            // Printed before and after the runs, so that other work on the machine can be taken
            // into account when reading the figures.
            Console.WriteLine("  load before: " + LoadAverage());
            var results = new List<RunResult>();
            for (int r = 0; r < runs; r++)
            {
                // Adds the screenshot option only for the first run, and only when the folder is
                // kept; otherwise it adds no arguments. The same condition goes to Measure as
                // shot, and the two must agree.
                string[] Shot(string name) => keep != null && r == 0 ? ["--screenshot", Path.Combine(folder, name + ".png")] : [];
                var bands = Launch(app, folder, "bands" + r, ["--scene", "sponge-lab", "--replay", bandsReplay, "--frames", bandsFrames.ToString(inv), .. Shot("ten-bands")]);
                var game = Launch(app, folder, "game" + r, ["--replay", Path.Combine(replays, "levels_01-03.jsonl"), "--frames", GameFrames.ToString(inv), .. Shot("game")]);
                var result = Measure(bands, game, shot: keep != null && r == 0);
                results.Add(result);
                Console.WriteLine(string.Format(inv, "  run {0}: ten bands median {1:0.0} ms, p99 {2:0.0}, worst {3:0.0}; wraps median {4:0.0}; level 1 start {5:0.0} ms; play worst {6:0.0}; cold start +{7:0} ms; peak {8:0.0} MiB",
                    r + 1, result.BandsMedian, result.BandsP99, result.BandsWorst, result.WrapMedian, result.Level1Start, result.PlayWorst, result.ColdExcess, Math.Max(result.GamePeak, result.BandsPeak)));
                if (r == 0) Console.WriteLine("  renderer: " + bands.Facts.GetValueOrDefault("renderer", "?") + " (" + string.Join(" ", new[] { "window", "fixed_step", "uncapped" }.Select(k => k + "=" + bands.Facts.GetValueOrDefault(k, "?"))) + ")");
            }
            Console.WriteLine("  load after: " + LoadAverage());
            // Takes the median of one figure over the runs. Each figure is picked on its own, so
            // numbers printed side by side may come from different runs.
            double M(Func<RunResult, double> pick) => Median(results.Select(pick).ToList());
            Console.WriteLine(string.Format(inv, "  medians of {0} run(s):", runs));
            Console.WriteLine(string.Format(inv, "    ten bands laid one after another (frames from the first press): median {0:0.0} ms ({1:0} fps), p99 {2:0.0} ms, worst {3:0.0} ms",
                M(x => x.BandsMedian), 1000.0 / M(x => x.BandsMedian), M(x => x.BandsP99), M(x => x.BandsWorst)));
            Console.WriteLine(string.Format(inv, "    frames while a band wraps: median {0:0.0} ms, p99 {1:0.0} ms, worst {2:0.0} ms", M(x => x.WrapMedian), M(x => x.WrapP99), M(x => x.WrapWorst)));
            Console.WriteLine(string.Format(inv, "    the tenth band's wrap (nine bands on the sponge): median {0:0.0} ms, worst {1:0.0} ms", M(x => x.TenthMedian), M(x => x.TenthWorst)));
            var breakdown = new StringBuilder("    its breakdown (median ms per frame):");
            foreach (var s in Sections) breakdown.Append(string.Format(inv, " {0} {1:0.00}", s, M(x => x.TenthSections.GetValueOrDefault(s))));
            breakdown.Append("; inside them:");
            foreach (var s in Inside) breakdown.Append(string.Format(inv, " {0} {1:0.##}", s, M(x => x.TenthSections.GetValueOrDefault(s))));
            Console.WriteLine(breakdown.ToString());
            Console.WriteLine(string.Format(inv, "    release frames (a band laid): median {0:0.0} ms, worst {1:0.0} ms", M(x => x.ReleaseMedian), M(x => x.ReleaseWorst)));
            Console.WriteLine(string.Format(inv, "    level start frame: level 1 {0:0.0} ms, levels 2-3 worst {1:0.0} ms", M(x => x.Level1Start), M(x => x.LaterStarts)));
            Console.WriteLine(string.Format(inv, "    level 1 start frame's JIT: {0:0.0} ms, {1:0} methods", M(x => x.Level1StartJit), M(x => x.Level1StartJitMethods)));
            Console.WriteLine(string.Format(inv, "    play of levels 1-3 (after level 1 takes input, level starts aside): median {0:0.0} ms, p99 {1:0.0} ms, worst {2:0.0} ms, frames over 33 ms {3:0}",
                M(x => x.PlayMedian), M(x => x.PlayP99), M(x => x.PlayWorst), M(x => x.PlayOver33)));
            Console.WriteLine(string.Format(inv, "    the worst play frame's JIT: {0:0.0} ms, {1:0} methods; level 1's completion frame {2:0.0} ms, JIT {3:0.0} ms, {4:0} methods",
                M(x => x.PlayWorstJit), M(x => x.PlayWorstJitMethods), M(x => x.Level1Done), M(x => x.Level1DoneJit), M(x => x.Level1DoneJitMethods)));
            Console.WriteLine(string.Format(inv, "    cold start to level 1 taking input, beyond the game's own frames at 30 fps: {0:0} ms (process start to first frame {1:0} ms)", M(x => x.ColdExcess), M(x => x.FirstFrame)));
            Console.WriteLine(string.Format(inv, "    JIT in the frames up to level 1 taking input: {0:0} ms, {1:0} methods", M(x => x.ColdJit), M(x => x.ColdJitMethods)));
            Console.WriteLine(string.Format(inv, "    peak resident memory: game {0:0.0} MiB, ten bands {1:0.0} MiB", M(x => x.GamePeak), M(x => x.BandsPeak)));
            Console.WriteLine("    game memory at its largest sample: " + GameMemoryOfFirstRun(results));
            return (M(x => x.BandsMedian), "ms");
        }
        finally
        {
            // Runs on failure too, so a failed launch also has its temporary folder removed. An
            // IOException here is swallowed so that it does not hide the result or the first
            // error.
            if (keep == null)
                try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    static string GameMemoryOfFirstRun(List<RunResult> results) => results.Count == 0 ? "" : results[0].GameMemory;

    /// <summary>
    /// The figures of one pair of launches, in milliseconds, MiB or counts. Measure fills them, and
    /// NaN stands for an event or fact that was not found.
    /// </summary>
    sealed class RunResult
    {
        public double BandsMedian, BandsP99, BandsWorst, WrapMedian, WrapP99, WrapWorst, TenthMedian, TenthWorst, ReleaseMedian, ReleaseWorst;
        public double Level1Start, LaterStarts, PlayMedian, PlayP99, PlayWorst, PlayOver33, ColdExcess, FirstFrame, GamePeak, BandsPeak;
        public double Level1StartJit, Level1StartJitMethods, PlayWorstJit, PlayWorstJitMethods, Level1Done, Level1DoneJit, Level1DoneJitMethods, ColdJit, ColdJitMethods;
        public Dictionary<string, double> TenthSections = new();
        public string GameMemory = "";
    }

    /// <param name="shot">The run wrote screenshots: its last frame, which encodes them, is not play.</param>
    static RunResult Measure(TimingTable bands, TimingTable game, bool shot)
    {
        var r = new RunResult();
        // Both ends are exclusive row numbers; with screenshots they stop one row short, leaving
        // out the last frame.
        int bandsEnd = shot ? bands.Count - 1 : bands.Count, gameEnd = shot ? game.Count - 1 : game.Count;
        // Ten bands: every frame from the first press on.
        int first = bands.RowOfFrame(FirstPress);
        var play = Range(bands, first, bandsEnd).ToList();
        (r.BandsMedian, r.BandsP99, r.BandsWorst) = Stats(bands, play);
        // A band is taken to be wrapping in the frames where the deformation section spent any
        // time.
        var wraps = play.Where(i => bands.Get(i, "deformation") > 0).ToList();
        (r.WrapMedian, r.WrapP99, r.WrapWorst) = Stats(bands, wraps);
        int tenthRelease = bands.RowOfFrame(ReleaseFrame(Bands - 1));
        // Only rows after the tenth release count, when the other nine bands have already been
        // laid.
        var tenth = Range(bands, tenthRelease + 1, bands.Count).Where(i => bands.Get(i, "deformation") > 0).ToList();
        (r.TenthMedian, _, r.TenthWorst) = Stats(bands, tenth);
        // Each section gets its own median, so the breakdown need not add up to the median frame
        // time.
        foreach (var s in Sections.Concat(Inside)) r.TenthSections[s] = Median(tenth.Select(i => bands.Get(i, s)).ToList());
        // Turns the ten release frame numbers into table rows and drops those the dump does not
        // have.
        var releases = Enumerable.Range(0, Bands).Select(b => bands.RowOfFrame(ReleaseFrame(b))).Where(i => i >= 0).ToList();
        (r.ReleaseMedian, _, r.ReleaseWorst) = Stats(bands, releases);
        r.BandsPeak = Fact(bands, "peak_rss_mib");

        // The game: level starts, the play after level 1 takes input, the cold start.
        int start1 = game.Find("level_started");
        // The search is given the level's start row, so that it looks for the input event from
        // there on.
        int input1 = game.Find("level_input", start1);
        r.Level1Start = start1 >= 0 ? game.Get(start1, "total_ms") : double.NaN;
        r.Level1StartJit = start1 >= 0 ? game.Get(start1, "jit_ms") : double.NaN;
        r.Level1StartJitMethods = start1 >= 0 ? game.Get(start1, "jit_methods") : double.NaN;
        int done1 = game.Find("level_completed", start1);
        r.Level1Done = done1 >= 0 ? game.Get(done1, "total_ms") : double.NaN;
        r.Level1DoneJit = done1 >= 0 ? game.Get(done1, "jit_ms") : double.NaN;
        r.Level1DoneJitMethods = done1 >= 0 ? game.Get(done1, "jit_methods") : double.NaN;
        var laterStarts = new List<int>();
        // Walks the later level starts: each search resumes one row past the last hit, and a
        // negative row ends the loop.
        for (int i = game.Find("level_started", start1 + 1); i >= 0; i = game.Find("level_started", i + 1)) laterStarts.Add(i);
        r.LaterStarts = laterStarts.Count > 0 ? laterStarts.Max(i => game.Get(i, "total_ms")) : double.NaN;
        // Level-start frames are reported separately, and leaving them out keeps them from setting
        // the worst play frame.
        var gamePlay = Range(game, input1 + 1, gameEnd).Where(i => !game.HasNote(i, "level_started")).ToList();
        (r.PlayMedian, r.PlayP99, r.PlayWorst) = Stats(game, gamePlay);
        r.PlayOver33 = gamePlay.Count(i => game.Get(i, "total_ms") > 33.0);
        // The row is kept, not just its time, so that the JIT figures below describe that same
        // frame.
        int worst = gamePlay.Count > 0 ? gamePlay.MaxBy(i => game.Get(i, "total_ms")) : -1;
        r.PlayWorstJit = worst >= 0 ? game.Get(worst, "jit_ms") : double.NaN;
        r.PlayWorstJitMethods = worst >= 0 ? game.Get(worst, "jit_methods") : double.NaN;
        // What a player waits beyond the game's own frames: the time before the first frame, and every
        // frame's work past the 1/30 s it stands for (a faster frame would only wait for the cap).
        r.FirstFrame = game.Count > 0 ? game.Get(0, "clock_ms") - game.Get(0, "total_ms") : double.NaN;
        double excess = r.FirstFrame;
        // A frame of 50 ms with 5 ms of waiting adds 50 - 5 - 33.33 = 11.67 ms; one of 20 ms adds
        // nothing, since Max stops fast frames from cancelling slow ones. The frame that takes
        // input is included.
        for (int i = 0; i <= input1 && i < game.Count; i++)
            excess += Math.Max(0, game.Get(i, "total_ms") - game.Get(i, "wait") - FixedFrameMs);
        r.ColdExcess = input1 >= 0 ? excess : double.NaN;
        // The end is exclusive, so the + 1 keeps the input frame in the JIT sums, matching the
        // loop above.
        var cold = Range(game, 0, input1 + 1).ToList();
        r.ColdJit = input1 >= 0 ? cold.Sum(i => game.Get(i, "jit_ms")) : double.NaN;
        r.ColdJitMethods = input1 >= 0 ? cold.Sum(i => game.Get(i, "jit_methods")) : double.NaN;
        r.GamePeak = Fact(game, "peak_rss_mib");
        r.GameMemory = string.Join(" ", new[] { "largest_sample_rss_mib", "anon_mib", "file_mib", "shmem_mib", "managed_heap_mib", "gc_committed_mib" }
            .Select(k => k + "=" + game.Facts.GetValueOrDefault(k, "?")));
        return r;
    }

    /// <summary>
    /// Used both to write the replay and to find the rows in Measure. The drag fills frames press
    /// to press + 12, so the button comes up one later: frame 53 for band 0 and 458 for band 9.
    /// </summary>
    static int ReleaseFrame(int band) => FirstPress + band * BandFrames + DragFrames + 1;

    /// <summary>
    /// Rows from "from" up to but not including "to", clamped to the table. An end before the start
    /// gives an empty sequence, where Enumerable.Range would throw on a negative count.
    /// </summary>
    static IEnumerable<int> Range(TimingTable table, int from, int to) => Enumerable.Range(Math.Max(0, from), Math.Max(0, Math.Min(to, table.Count) - Math.Max(0, from)));

    /// <summary>
    /// Summarises total_ms over the given rows, with NaN for all three when there are none.
    /// </summary>
    static (double Median, double P99, double Worst) Stats(TimingTable table, List<int> rows)
    {
        var ms = rows.Select(i => table.Get(i, "total_ms")).ToList();
        if (ms.Count == 0) return (double.NaN, double.NaN, double.NaN);
        ms.Sort();
        // P99 is the nearest rank: 520 rows give ceil(514.8) - 1 = index 514. Below 100 rows the
        // rank is the last one, so P99 equals the worst.
        return (Median(ms), ms[Math.Min(ms.Count - 1, (int)Math.Ceiling(0.99 * ms.Count) - 1)], ms[^1]);
    }

    /// <summary>
    /// Drops NaN before sorting, so a run lacking a figure does not spoil the rest; the result is
    /// NaN only if nothing remains. An even count averages the middle two: 10, 20, 30, 40 gives 25.
    /// </summary>
    static double Median(List<double> values)
    {
        var v = values.Where(x => !double.IsNaN(x)).OrderBy(x => x).ToList();
        if (v.Count == 0) return double.NaN;
        return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
    }

    /// <summary>
    /// A missing or unreadable fact becomes NaN, which Median then ignores.
    /// </summary>
    static double Fact(TimingTable table, string key) =>
        double.TryParse(table.Facts.GetValueOrDefault(key), NumberStyles.Float, CultureInfo.InvariantCulture, out double v) ? v : double.NaN;

    /// <summary>Ten drags across the sponge, each through a point a little off its centre and turned a little further.</summary>
    static IEnumerable<string> TenBandsReplay()
    {
        var inv = CultureInfo.InvariantCulture;
        // One JSON object per line. The doubled braces print as single ones, and the invariant
        // culture keeps a decimal point whatever the system's language.
        string Line(int frame, Vector2 p, bool down) => string.Format(inv, "{{\"frame\":{0},\"x\":{1:0.#},\"y\":{2:0.#},\"down\":{3}}}", frame, p.X, p.Y, down ? "true" : "false");
        for (int b = 0; b < Bands; b++)
        {
            // Runs from 0.05 pi (9 degrees) for band 0 to 0.86 pi (about 155 degrees) for band 9,
            // in equal steps, so no two drags share a direction.
            float angle = MathF.PI * (0.05f + 0.9f * b / Bands);
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * DragHalfLength;
            // The remainders scatter the crossing point by up to 36 pixels across and 20 down, the
            // same way in every run. Band 1 gets (2 - 3) * 12 = -12 and (3 - 2) * 10 = 10.
            var through = SpongeCentre + new Vector2(((b * 37) % 7 - 3) * 12f, ((b * 53) % 5 - 2) * 10f);
            var from = through - dir;
            var to = through + dir;
            int press = FirstPress + b * BandFrames;
            // Puts the pointer at the starting point with the button up, one frame before the
            // press.
            yield return Line(press - 1, from, false);
            // Thirteen lines, both ends included: the press is at "from", frame 6 is at "through",
            // and frame 12 reaches "to".
            for (int f = 0; f <= DragFrames; f++) yield return Line(press + f, Vector2.Lerp(from, to, f / (float)DragFrames), true);
            yield return Line(ReleaseFrame(b), to, false);
        }
    }

    /// <summary>
    /// Runs the program once to its end and loads the dump it wrote. The name must be unique within
    /// the folder, as it names both the dump and the data folder.
    /// </summary>
    static TimingTable Launch(string app, string folder, string name, string[] extra)
    {
        var dump = Path.Combine(folder, name + ".csv");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The dotnet host takes the program's path as its first argument. ArgumentList quotes each
        // entry, so paths with spaces stay whole, and a data folder per launch keeps launches from
        // sharing saved state.
        foreach (var a in new[] { app, "--fixed-step", "--uncapped", "--timings", dump, "--data-dir", Path.Combine(folder, name + "-data") }.Concat(extra))
            psi.ArgumentList.Add(a);
        using var process = Process.Start(psi) ?? throw new InvalidOperationException("Could not start " + app);
        // Both streams are read while the program runs; otherwise a full pipe would block it and
        // WaitForExit would only time out.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException(name + " did not end within five minutes.");
        }
        // A failed run stops the benchmark here, before its dump is read, with the program's own
        // output in the message.
        if (process.ExitCode != 0) throw new InvalidOperationException(name + " ended with code " + process.ExitCode + ": " + stderr.Result + stdout.Result);
        return TimingTable.Load(dump);
    }

    static string LoadAverage()
    {
        // Where this file does not exist, the read throws a kind of IOException and "?" is
        // printed.
        try { return File.ReadAllText("/proc/loadavg").Trim(); }
        catch (IOException) { return "?"; }
    }

    /// <summary>
    /// The program in its own output folder, where the build put its precompiled images (the copy beside the
    /// benchmarks has the libraries' plain IL); that copy only when the program's folder is missing.
    /// </summary>
    internal static string ShippedApp()
    {
        // The last two folder names are the framework and the configuration, so a Release build of
        // the benchmarks looks for the Release build of the program.
        var here = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory));
        // bench/bin/<Configuration>/<framework>/ -> app/bin/<Configuration>/<framework>/
        var shipped = Path.Combine(RepositoryRoot(), "app", "bin", here.Parent?.Name ?? "", here.Name, "SpongeBands.dll");
        return File.Exists(shipped) ? shipped : Path.Combine(AppContext.BaseDirectory, "SpongeBands.dll");
    }

    /// <summary>
    /// Climbs from the benchmark's own folder until one holds Game.slnx, so the working directory
    /// does not matter.
    /// </summary>
    static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("No Game.slnx above " + AppContext.BaseDirectory);
    }
}
