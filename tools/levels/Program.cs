using Core;
using Engine.Services;
using Gameplay;

namespace Levels;

/// <summary>
/// Makes the shipped levels (assets/levels/level_NN.json and the default level order) from
/// <see cref="LevelDesigns"/>, then checks every file: it reads, is current, and is playable.
/// Usage: levels [--check] [--assets DIR]. With --check nothing is written. Exit 0 when every level is sound.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        bool checkOnly = args.Contains("--check");
        int at = Array.IndexOf(args, "--assets");
        string assets = at >= 0 && at + 1 < args.Length ? args[at + 1] : AssetStore.FindDefaultRoot();

        var builder = new LevelBuilder(assets);
        var folder = Path.Combine(assets, LevelTemplates.Folder);
        if (!checkOnly)
        {
            Directory.CreateDirectory(folder);
            foreach (var stale in Directory.GetFiles(folder, "level_*.json")) File.Delete(stale);
            for (int i = 0; i < LevelDesigns.All.Length; i++)
                File.WriteAllText(Path.Combine(folder, LevelBuilder.FileName(i)), builder.Build(i, LevelDesigns.All[i]));
            DefaultOrder.Write(assets, LevelDesigns.All.Length);
            Console.WriteLine("Wrote " + LevelDesigns.All.Length + " levels to " + folder);
        }

        var faults = CheckAll(assets, builder);
        foreach (var fault in faults) Console.Error.WriteLine(fault);
        Console.WriteLine(faults.Count == 0 ? "All " + LevelDesigns.All.Length + " levels are sound." : faults.Count + " faults.");
        return faults.Count == 0 ? 0 : 1;
    }

    /// <summary>Every fault of the level files in the assets folder, each line naming its file.</summary>
    public static List<string> CheckAll(string assets, LevelBuilder builder)
    {
        var store = new AssetStore(assets);
        var source = new PaletteMaterials(store);
        var faults = new List<string>();
        using var sponge = new SpongeProbe(assets);
        var files = store.List(LevelTemplates.Folder, ".json");
        if (files.Length != LevelDesigns.All.Length) faults.Add("There are " + files.Length + " level files for " + LevelDesigns.All.Length + " designs.");
        for (int i = 0; i < LevelDesigns.All.Length; i++)
        {
            string file = LevelBuilder.FileName(i);
            var text = store.LoadText(LevelTemplates.Folder + "/" + file);
            if (text != builder.Build(i, LevelDesigns.All[i])) faults.Add(file + ": not current; run the level generator.");
            var level = LevelFile.Load(text, file, source);
            if (level == null)
            {
                faults.Add(file + ": does not read as a level.");
                continue;
            }
            faults.AddRange(LevelChecker.Check(level, builder.Outlines[level.SpongeType], sponge).Select(f => file + ": " + f));
        }
        if (!DefaultOrder.IsCurrent(assets, LevelDesigns.All.Length)) faults.Add("The default \"game_levels_order\" does not list the levels in order.");
        return faults;
    }
}
