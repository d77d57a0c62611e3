/*
 * Compares the game's frame times on each background skin with those on a bare table. Run counts
 * triangles, then starts the game as a child process for every case in every run, choosing the
 * skin through a save file written beforehand. The child leaves a timing dump, which Launch loads
 * and Measure reduces to two medians; Run takes medians of those over the runs. The result is how
 * many more milliseconds the dearest skin takes to draw. Working files share one folder, deleted
 * afterwards unless the caller named it.
 */
using System.Diagnostics;
using System.Globalization;
using Engine.Services;
using Gameplay.Skins;
using Gameplay.Skins.Scenery;
using Newtonsoft.Json.Linq;

namespace Bench;

/// <summary>
/// What the background skins cost to draw: each setting's triangles, then the game in its window (run under
/// Xvfb for the software renderer) playing level 1 by its replay on each setting and on the plain table (the
/// table top alone, the same texture, no cloth, props or shadows), fixed step and uncapped. Each figure is the
/// median over the runs of the frames from the level taking input to the run's end (the band, its wrap, the
/// stamp and the next level's fall-in).
/// </summary>
public static class SkinsBenchmarks
{
    const int DefaultRuns = 3, Frames = 420;

    public static IEnumerable<Benchmark> All()
    {
        // The setup is an empty step because the harness returns through Custom before calling it.
        yield return new Benchmark("frame-skins",
            "The background skins: triangles of each, and frames of level 1 in the window (run it under xvfb-run) on each against the plain table; fixed step, uncapped. Optional words: the number of runs (3), a folder that keeps the dumps and last pictures.",
            "ms", () => _ => { })
        { Custom = Run };
    }

    static (double Value, string Unit) Run(IReadOnlyList<string> arguments)
    {
        // NumberStyles.None accepts digits only, so "5" gives five runs, while "-2", "0" and "abc"
        // all fall back to the default.
        int runs = arguments.Count > 0 && int.TryParse(arguments[0], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : DefaultRuns;
        var inv = CultureInfo.InvariantCulture;
        var assets = AssetStore.FindDefaultRoot();
        var content = AssetStore.ParseSettings<SkinsContent>(File.ReadAllText(Path.Combine(assets, SkinsContent.DefaultPath + ".json")), "skins")
            ?? throw new InvalidOperationException("No skins in " + assets);
        var triangles = new Dictionary<BackgroundSkinName, int>();
        foreach (var skin in content.Skins)
        {
            var scene = AssetStore.ParseSettings<SkinScene>(File.ReadAllText(Path.Combine(assets, skin.Scene + ".json")), skin.Scene)!;
            triangles[skin.Name] = new SceneryBuilder(scene, 13, _ => null).TriangleCount;
        }
        var plainScene = PlainTable(assets, content);
        // Built with the same arguments as the skins above, so the counts can be compared.
        int plainTriangles = new SceneryBuilder(AssetStore.ParseSettings<SkinScene>(plainScene, "plain")!, 13, _ => null).TriangleCount;
        Console.WriteLine("  triangles: " + string.Join(", ", triangles.Select(t => t.Key + " " + t.Value.ToString(inv))) + "; plain table " + plainTriangles.ToString(inv));

        // Checked only after the triangle counts are printed, so those are available even without
        // a display.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("frame-skins needs a display: run it under xvfb-run -a -s \"-screen 0 1280x1024x24\".");
        var app = WindowBenchmarks.ShippedApp();
        var replay = Path.Combine(RepositoryRoot(), "tests", "replays", "level_01.jsonl");
        // A named folder is kept with its dumps; without one, a temporary folder is used and
        // removed at the end.
        string? keep = arguments.Count > 1 ? Path.GetFullPath(arguments[1]) : null;
        var folder = keep ?? Path.Combine(Path.GetTempPath(), "frame-skins-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The plain table: the game's assets with the first skin's setting cut down to its table top.
            var plainAssets = Path.Combine(folder, "plain-assets");
            CopyFolder(assets, plainAssets);
            // Has to follow the copy, which would otherwise overwrite it with the full scene. Only
            // this file differs from the real assets.
            File.WriteAllText(Path.Combine(plainAssets, content.Skins[0].Scene + ".json"), plainScene);

            // The plain case selects the first skin, since it is that skin's scene file which was
            // replaced. Null assets leave the child on its default ones.
            var cases = new List<(string Name, BackgroundSkinName Skin, string? Assets)> { ("plain table", content.Skins[0].Name, plainAssets) };
            cases.AddRange(content.Skins.Select(s => (s.Name.ToString(), s.Name, (string?)null)));
            // Keyed by case name, so the names must differ; a duplicate would throw here.
            var results = cases.ToDictionary(c => c.Name, _ => new List<(double Total, double Draw)>());
            for (int r = 0; r < runs; r++)
                // Each run starts from another case, so none is always the first on a cold machine.
                foreach (var c in cases.Skip(r % cases.Count).Concat(cases.Take(r % cases.Count)))
                {
                    string name = c.Name.Replace(' ', '-') + "-" + r.ToString(inv);
                    // Pictures are taken in the first run only, and only when the folder is kept.
                    string[] shot = keep != null && r == 0 ? ["--screenshot", Path.Combine(folder, name + ".png")] : [];
                    var table = Launch(app, folder, name, c.Skin, c.Assets, ["--replay", replay, "--frames", Frames.ToString(inv), .. shot]);
                    results[c.Name].Add(Measure(table));
                }
            Console.WriteLine(string.Format(inv, "  medians of {0} run(s), frames from level 1 taking input to frame {1} (ms per frame: whole frame; drawing = scene pass + present):", runs, Frames));
            // Picks one of the two figures from each run of a case and takes the median across
            // runs.
            double M(string name, Func<(double Total, double Draw), double> pick) => Median(results[name].Select(pick).ToList());
            foreach (var c in cases)
                Console.WriteLine(string.Format(inv, "    {0,-12} frame {1,6:0.00}  drawing {2,6:0.00}{3}", c.Name, M(c.Name, x => x.Total), M(c.Name, x => x.Draw),
                    c.Assets == null ? string.Format(inv, "  ({0} triangles)", triangles[c.Skin]) : ""));
            // Ranked by drawing time, not by triangles or whole-frame time.
            var heaviest = content.Skins.Select(s => s.Name.ToString()).OrderByDescending(s => M(s, x => x.Draw)).First();
            double extra = M(heaviest, x => x.Draw) - M("plain table", x => x.Draw);
            Console.WriteLine(string.Format(inv, "    the dearest to draw, {0}: {1:+0.00;-0.00} ms a frame over the plain table ({2:0.00}x its drawing)",
                heaviest, extra, M(heaviest, x => x.Draw) / M("plain table", x => x.Draw)));
            return (extra, "ms");
        }
        finally
        {
            // A folder that cannot be deleted because of an I/O error is left behind, so that
            // neither the result nor an earlier exception is lost.
            if (keep == null)
                try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }

    // The first skin's table top on its own, as a setting file.
    static string PlainTable(string assets, SkinsContent content)
    {
        // Empties the lights, props and vignette and keeps every other setting of the scene. The
        // text serves both for the triangle count and as the replacement file.
        var scene = JObject.Parse(File.ReadAllText(Path.Combine(assets, content.Skins[0].Scene + ".json")));
        scene["name"] = "Plain";
        scene["lights"] = new JArray();
        scene["vignette"] = 0;
        scene["props"] = new JArray();
        return scene.ToString();
    }

    static (double Total, double Draw) Measure(TimingTable table)
    {
        int from = table.Find("level_input");
        // Keeps the rows from the noted frame to the end: with 420 rows and the note at row 100,
        // rows 100 to 419. When the note is missing, Find gives -1 and all rows are used.
        var rows = Enumerable.Range(Math.Max(0, from), Math.Max(0, table.Count - Math.Max(0, from))).ToList();
        // Scene and present are added frame by frame before the median is taken, which can differ
        // from adding two medians.
        return (Median(rows.Select(i => table.Get(i, "total_ms")).ToList()), Median(rows.Select(i => table.Get(i, "scene") + table.Get(i, "present")).ToList()));
    }

    /// <summary>
    /// Runs the game once and returns its dump. The name must be unique within the folder, as the
    /// dump and the data directory are both named after it.
    /// </summary>
    static TimingTable Launch(string app, string folder, string name, BackgroundSkinName skin, string? assets, string[] extra)
    {
        var dump = Path.Combine(folder, name + ".csv");
        var data = Path.Combine(folder, name + "-data");
        Directory.CreateDirectory(data);
        // The save must be in place before the process starts, because it carries the skin choice.
        File.WriteAllText(Path.Combine(data, "save.json"), SaveWith(skin));
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { app, "--fixed-step", "--uncapped", "--region", "US", "--timings", dump, "--data-dir", data }.Concat(extra)) psi.ArgumentList.Add(a);
        if (assets != null) psi.Environment["GAME_ASSETS_DIR"] = assets;
        using var process = Process.Start(psi) ?? throw new InvalidOperationException("Could not start " + app);
        // Both pipes are drained while the child runs; if one filled up, the child would block on
        // writing and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(5)))
        {
            // Kills descendants as well, so no game process outlives the timeout.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException(name + " did not end within five minutes.");
        }
        if (process.ExitCode != 0) throw new InvalidOperationException(name + " ended with code " + process.ExitCode + ": " + stderr.Result + stdout.Result);
        return TimingTable.Load(dump);
    }

    // A save that selects the skin (owned) for a first level.
    static string SaveWith(BackgroundSkinName skin)
    {
        // The chosen skin and Basic are marked purchased and unlocked, and the others locked.
        var info = new JArray(Enum.GetValues<BackgroundSkinName>().Select(s => new JObject
        {
            ["name"] = s.ToString(),
            ["is_purchased"] = s == skin || s == BackgroundSkinName.Basic,
            ["is_locked"] = !(s == skin || s == BackgroundSkinName.Basic),
            ["is_never_selected"] = false,
        }));
        return new JObject
        {
            ["skins_data"] = new JObject
            {
                ["selected_skin_name"] = skin.ToString(), ["target_skin_name"] = null, ["previous_skin_name"] = skin.ToString(),
                ["stage_levels_completed"] = 0, ["skin_type"] = "Main", ["skins_info"] = info,
            },
        }.ToString();
    }

    static void CopyFolder(string from, string to)
    {
        // Creates the subdirectories first, since File.Copy does not create missing ones.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, file.Replace(from, to, StringComparison.Ordinal), true);
    }

    static double Median(List<double> values)
    {
        // NaN values are dropped, and an empty list gives NaN. An even count averages the middle
        // pair: 1, 2, 4, 9 gives 3.
        var v = values.Where(x => !double.IsNaN(x)).OrderBy(x => x).ToList();
        if (v.Count == 0) return double.NaN;
        return v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
    }

    static string RepositoryRoot()
    {
        // Climbs from the program's own directory to the nearest one holding the solution file, so
        // the working directory does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("No Game.slnx above " + AppContext.BaseDirectory);
    }
}
