/*
 * Checks the shipped level files from several sides: against the checker, against rules for
 * variety and growth, and by playing the stretch levels in a FlowScene. Tests of the content read
 * the repository's assets through LoadShipped, which stops at the first unreadable file. Tests of
 * broken input build a temporary levels folder instead and go through LevelTemplates.Load, which
 * logs the fault and fills the place with another level. A level's position in the sorted-out list
 * doubles as its design index, so file order and LevelDesigns.All have to agree.
 */
using Core;
using Engine.Core;
using Engine.Services;
using Game.Tests.Support;
using Gameplay;
using Levels;

namespace Game.Tests.EndToEnd;

/// <summary>The level files the game ships: current with their designs, sound, varied, and each won by its perfect play.</summary>
public sealed class ShippedLevelsTests
{
    static readonly string Assets = HeadlessGameHost.RepositoryAssets;

    /// <summary>
    /// Reads the files anew on each call and keeps the order in which the store lists them. A file
    /// that gives null throws with its name, so a broken level cannot quietly shorten the list and
    /// shift the indices after it.
    /// </summary>
    static List<Level.Parameters> LoadShipped()
    {
        var store = new AssetStore(Assets);
        var source = new PaletteMaterials(store);
        return store.List(LevelTemplates.Folder, ".json")
            .Select(f => LevelFile.Load(store.LoadText(LevelTemplates.Folder + "/" + f), f, source) ?? throw new InvalidDataException(f))
            .ToList();
    }

    [Fact]
    public void EveryLevelFileIsCurrentReadsAndIsPlayable()
    {
        var faults = Levels.Program.CheckAll(Assets, new LevelBuilder(Assets));
        // The joined faults become the failure message, so one run shows what is wrong with the
        // whole set.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Each row breaks one rule on a circle sponge: ends at -0.4 and 0.4 are only 0.8 apart; an end
    /// at -0.5 lies on the sponge; a line at z = 2.5 passes beside it; and a start at x = -9 is too
    /// far off for its ray to hit.
    /// </summary>
    [Theory]
    [InlineData(-0.4f, 0f, 0.4f, 0f, "under 0.9")]
    [InlineData(-0.5f, 0f, 1.8f, 0f, "an end lies on the sponge")]
    [InlineData(-1.8f, 2.5f, 1.8f, 2.5f, "does not cross the sponge")]
    [InlineData(-9f, 0f, 1.8f, 0f, "ray from the first end misses the sponge")]
    public void TheCheckerFindsPairsThatCannotBePlayed(float x1, float z1, float x2, float z2, string fault)
    {
        var builder = new LevelBuilder(Assets);
        var level = new Level.Parameters
        {
            GameMode = GameMode.Stretch,
            SpongeType = SpongeTypes.Circle,
            NodesPairs = [new NodesPair(0, new(x1, 0.999f, z1), new(x2, 0.999f, z2), NodeType.Form)],
        };
        using var sponge = new SpongeProbe(Assets);
        var faults = LevelChecker.Check(level, builder.Outlines[SpongeTypes.Circle], sponge);
        // Looks for the named fault among those returned, so a pair that breaks a second rule as
        // well still passes.
        Assert.Contains(faults, f => f.Contains(fault));
    }

    [Fact]
    public void TheLevelsCoverEveryShapeBothModesAndGrowGently()
    {
        var levels = LoadShipped();
        Assert.True(levels.Count >= 30);
        // Comparing sets works both ways: a shape without a level fails, and adding a value to
        // SpongeTypes calls for a level that uses it.
        Assert.Equal(Enum.GetValues<SpongeTypes>().ToHashSet(), levels.Select(l => l.SpongeType).ToHashSet());
        Assert.True(levels.Count(l => l.GameMode == GameMode.Cut) >= 8);
        // The opening levels are held to one stretch each, and the first eight to two pairs at
        // most, so reordering the designs can break this test.
        Assert.All(levels.Take(3), l => Assert.Equal((GameMode.Stretch, 1), (l.GameMode, l.NodesPairs.Length)));
        Assert.All(levels.Take(8), l => Assert.True(l.NodesPairs.Length <= 2));
        // An average of 4 over the last five levels means at least 20 pairs between them; a single
        // level may have fewer.
        Assert.True(levels.Skip(levels.Count - 5).Average(l => l.NodesPairs.Length) >= 4);
        Assert.All(levels, l => Assert.NotNull(l.Stamp));
        // Equal counts before and after Distinct mean that no two levels share a target picture;
        // the next line asks the same of the stamps.
        Assert.Equal(levels.Count, levels.Select(l => l.Target!.Name).Distinct().Count());
        Assert.Equal(levels.Count, levels.Select(l => l.Stamp!.Name).Distinct().Count());
    }

    [Fact]
    public void PaletteMaterialsTakeTheirColoursFromThePalette()
    {
        // Tied to the look of the first level: giving it another sponge or band colour means
        // changing the names and numbers below. The band is checked through two shader colours,
        // dark and light, the sponge through its plain colour.
        var level = LoadShipped()[0];
        Assert.Equal("palette/sponges/Yellow", level.SpongeMaterial!.Name);
        Assert.Equal(new Engine.Mathematics.Color(1f, 0.8235f, 0.2471f, 1f), level.SpongeMaterial.Color);
        Assert.Equal("palette/bands/Red", level.BandMaterial!.Name);
        Assert.Equal(new Engine.Mathematics.Color(0.702f, 0.149f, 0.1176f, 1f), level.BandMaterial.GetColor("_DarkColor"));
        Assert.Equal(new Engine.Mathematics.Color(0.9412f, 0.3922f, 0.3608f, 1f), level.BandMaterial.GetColor("_LightColor"));
    }

    [Fact]
    public void AMalformedLevelFileIsLoggedAndTheNextReadableLevelTakesItsPlace()
    {
        // A fresh GUID keeps parallel or aborted runs from meeting in the same folder.
        var folder = Path.Combine(Path.GetTempPath(), "levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, LevelTemplates.Folder));
        try
        {
            string good = File.ReadAllText(Path.Combine(Assets, LevelTemplates.Folder, LevelBuilder.FileName(0)));
            string other = File.ReadAllText(Path.Combine(Assets, LevelTemplates.Folder, LevelBuilder.FileName(1)));
            File.WriteAllText(Path.Combine(folder, LevelTemplates.Folder, "level_01.json"), good);
            // Cut off in the middle of the object, so parsing itself fails. The fourth file below
            // parses, but is a Cut level whose only pair is not of that kind; both ways of failing
            // must lead to a replacement.
            File.WriteAllText(Path.Combine(folder, LevelTemplates.Folder, "level_02.json"), "{ \"GameMode\": \"Stretch\", ");
            File.WriteAllText(Path.Combine(folder, LevelTemplates.Folder, "level_03.json"), other);
            File.WriteAllText(Path.Combine(folder, LevelTemplates.Folder, "level_04.json"), "{ \"GameMode\": \"Cut\", \"SpongeType\": 3, \"NodesPairs\": [ { \"First\": [0,1,0], \"Second\": [1,1,0] } ] }");

            using var log = new LogRecorder();
            var templates = LevelTemplates.Load(new AssetStore(folder), new LevelFileTestsAssets());
            // Four files still give four templates. Place two takes the next readable level,
            // level_03; place four has none after it, so the search wraps round to level_01.
            Assert.Equal(["level_01", "level_03", "level_03", "level_01"], templates.Select(t => t.Name));
            var errors = log.Messages(LogType.Error).ToList();
            Assert.Contains(errors, m => m.Contains("level_02") && m.Contains("rejected"));
            Assert.Contains(errors, m => m.Contains("level_04") && m.Contains("without a node pair of the kind Cut"));
            // The message counts from zero, so "Level 1" is the second file.
            Assert.Contains(errors, m => m.Contains("Level 1 (level_02.json) is not playable; level_03.json is played in its place."));
        }
        finally
        {
            // Runs when an assertion fails too, so no folder is left in the temporary directory.
            Directory.Delete(folder, true);
        }
    }

    [Theory]
    [InlineData("link loop", "a loop of symbolic links")]
    [InlineData("pipe", "a pipe or a socket")]
    [InlineData("folder", "a folder")]
    public void ABrokenEntryInTheLevelsFolderIsPassedOverAndTheOthersLoad(string kind, string problem)
    {
        var folder = Path.Combine(Path.GetTempPath(), "levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, LevelTemplates.Folder));
        try
        {
            // Real shipped levels stand on both sides of the odd entry, which shows that the
            // listing goes on past it.
            File.WriteAllText(Path.Combine(folder, LevelTemplates.Folder, "level_01.json"), File.ReadAllText(Path.Combine(Assets, LevelTemplates.Folder, LevelBuilder.FileName(0))));
            OddFiles.Make(Path.Combine(folder, LevelTemplates.Folder, "level_02.json"), kind);
            File.WriteAllText(Path.Combine(folder, LevelTemplates.Folder, "level_03.json"), File.ReadAllText(Path.Combine(Assets, LevelTemplates.Folder, LevelBuilder.FileName(1))));

            using var log = new LogRecorder();
            var templates = LevelTemplates.Load(new AssetStore(folder), new LevelFileTestsAssets());

            // A folder is no file of the listing; a pipe or a loop is listed, cannot be read, and yields its place.
            var expected = kind == "folder" ? new[] { "level_01", "level_03" } : ["level_01", "level_03", "level_03"];
            Assert.Equal(expected, templates.Select(t => t.Name));
            // The reason in the log is the row's second value; a folder is not listed as a file,
            // so no read error is expected for it.
            if (kind != "folder")
                Assert.Contains("Asset 'levels/level_02.json' could not be read (" + problem + ").", log.Messages(LogType.Error));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void AFolderWithoutReadableLevelsGivesNoTemplatesAndSaysSo()
    {
        var folder = Path.Combine(Path.GetTempPath(), "levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, LevelTemplates.Folder));
        try
        {
            File.WriteAllText(Path.Combine(folder, LevelTemplates.Folder, "level_01.json"), "not json");
            using var log = new LogRecorder();
            // With no readable level to borrow, the result is an empty list and an error, not an
            // exception.
            Assert.Empty(LevelTemplates.Load(new AssetStore(folder), new LevelFileTestsAssets()));
            Assert.Contains(log.Messages(LogType.Error), m => m.Contains("No readable level"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Yields design indices, not levels. Cut levels are left out because the test below wins by
    /// dragging new bands along the pairs.
    /// </summary>
    public static TheoryData<int> StretchLevels()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < LevelDesigns.All.Length; i++)
            if (LevelDesigns.All[i].Mode == GameMode.Stretch) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(StretchLevels))]
    public void EachStretchLevelIsWonByDraggingAlongItsPairs(int id)
    {
        // The design index is used on the list of files, which holds only while the files are
        // listed in design order.
        var level = LoadShipped()[id];
        using var scene = new FlowScene("[0]", level);
        scene.StepUntilPlayable();
        // Plays the pairs in stored order, from first end to second, with a second of game time
        // after each drag before the next one begins.
        foreach (var pair in level.NodesPairs)
        {
            scene.Drag(pair.First.LocalPosition, pair.Second.LocalPosition);
            scene.Wait(1.0);
        }
        // Allows up to 5 s after the last drag for the win. Counting exactly one event, where a
        // flag would do for the win alone, also shows that the level had not been completed twice
        // by then.
        Assert.True(scene.StepUntil(() => scene.Count("OnLevelCompleted") == 1, 5), "level " + (id + 1) + " was not won");
        Assert.Equal(0, scene.Count("OnLevelFailed"));
    }

    /// <summary>
    /// Gives a material for whatever path is asked and no sprite at all, so the temporary folders
    /// need only the JSON files. The good levels still load with it, which shows that a missing
    /// picture does not make a level unreadable.
    /// </summary>
    sealed class LevelFileTestsAssets : ILevelAssetSource
    {
        public Engine.Rendering.Material? LoadMaterial(string path) => new("Lit", path);
        public Engine.Rendering.Sprite? LoadSprite(string path) => null;
    }
}
