/*
 * Checks how the levels manager turns the saved player index into a level: the index, wrapped over
 * the order, gives a template ID, and the ID gives one live Level object. All tests but the last
 * work through a FlowScene made from an order in JSON and a set of templates; a level is already
 * running when its constructor returns. A jump by ID overrides the order for the next level made,
 * while a peek only reads. The last test covers the order's asset and the shipped config defaults
 * without such a scene.
 */
using System.Numerics;
using DeZidazo.Advertisement;
using DeZidazo.IO;
using Engine.Core;
using Game.Tests.Support;
using Gameplay;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Gameplay;

public sealed class LevelsManagerTests
{
    static Level.Parameters Template(SpongeTypes shape = SpongeTypes.Rectangle) => new()
    {
        GameMode = GameMode.Stretch,
        SpongeType = shape,
        BandsCount = 1,
        NodesPairs = [new NodesPair(0, new Vector3(-1.5f, 0.999f, 0f), new Vector3(1.5f, 0.999f, 0f), NodeType.Form)],
    };

    static Level.Parameters[] Templates(int count) => Enumerable.Range(0, count).Select(_ => Template()).ToArray();

    /// <summary>
    /// Parses the file again at each use, so the assertions see what was written to disk and not
    /// the values held in memory.
    /// </summary>
    static JToken SavedGameData => JObject.Parse(File.ReadAllText(Persistence.Filepath))["game_data"]!;

    /// <summary>
    /// The ID is order[index % length] and the number is index + 1. Index 301 over three entries
    /// gives 301 % 3 = 1, so ID 2, and the previous index 300 gives entry 0, so ID 5. At index 0
    /// the previous ID is the entry's own, 5, and does not wrap back to 9.
    /// </summary>
    [Theory]
    [InlineData("[5, 2, 9]", 4, 2, 5, 5)]
    [InlineData("[5, 2, 9]", 0, 5, 1, 5)]
    [InlineData("[5, 2, 9]", 3, 5, 4, 9)]
    [InlineData("[5, 2, 9]", 301, 2, 302, 5)]
    [InlineData("[7]", 12, 7, 13, 7)]
    public void TheOrderMapsTheSavedIndexAndWraps(string order, int index, int id, int number, int previousId)
    {
        using var scene = new FlowScene(order, Templates(10));
        scene.LevelsManager.SetPlayerLevelIndex(index);
        Assert.Equal((index, number, id, previousId),
            (scene.LevelsManager.LevelIndex, scene.LevelsManager.LevelNumber, scene.LevelsManager.LevelID, scene.LevelsManager.PreviousLevelID));
    }

    /// <summary>
    /// Two kinds of fallback are told apart. An empty or unreadable order reports ID 0, while an
    /// order that names a missing template keeps reporting that ID: with three templates the valid
    /// IDs are 0 to 2, so 3 and -4 are logged as not found. Template 0 is played in both cases.
    /// </summary>
    [Theory]
    [InlineData("[]", 3, 0, "[LevelsManager] The level order is empty; template 0 is played.")]
    [InlineData("{\"a\": 1}", 0, 0, "is not a JSON array of level IDs")]
    [InlineData("[\"x\"]", 1, 0, "is not a JSON array of level IDs")]
    [InlineData("[2, -4]", 1, -4, "Level with ID -4 not found")]
    [InlineData("[2, 3]", 1, 3, "Level with ID 3 not found")]
    public void AnEmptyOrUnreadableOrderOrAMissingIdPlaysTemplateZero(string order, int index, int expectedId, string logged)
    {
        using var log = new LogRecorder();
        var templates = new[] { Template(SpongeTypes.Circle), Template(), Template() };
        using var scene = new FlowScene(order, templates);
        scene.LevelsManager.SetPlayerLevelIndex(index);

        Assert.Equal(expectedId, scene.LevelsManager.LevelID);
        var level = scene.LevelsManager.GetCurrentLevel();
        Assert.NotNull(level);
        Assert.Same(templates[0], level.LevelParameters);
        Assert.Contains(log.Entries, e => e.Message.Contains(logged));
        // The fallback replaces only the template; the player's index must not move, or progress
        // would be lost to a bad order.
        Assert.Equal(index, scene.LevelsManager.LevelIndex);
    }

    [Fact]
    public void ALevelObjectIsMadeOncePerIndexAndTheOldOneGoes()
    {
        using var scene = new FlowScene("[1, 0]", Templates(2));
        var first = scene.LevelsManager.GetCurrentLevel()!;
        Assert.Same(first, scene.LevelsManager.GetCurrentLevel());
        Assert.Equal("Level 1", first.Name);
        // Advertising gets the one-based level number: 1 at index 0, then 2 after the increase,
        // whatever the template ID is.
        Assert.Equal(1, Advertising.CurrentLevelIndex);

        scene.LevelsManager.IncreasePlayerLevelIndex();
        var second = scene.LevelsManager.GetCurrentLevel()!;
        Assert.NotSame(first, second);
        Assert.Equal("Level 0", second.Name);
        Assert.Equal(2, Advertising.CurrentLevelIndex);
        // The old level is examined after one step of the scene, so it need not be gone at the
        // moment the new one is made.
        scene.Step();
        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
    }

    [Fact]
    public void APeekReadsTheParametersOfTheLevelToPlayWithoutMakingItsObject()
    {
        var templates = Templates(3);
        using var scene = new FlowScene("[0, 1, 2]", templates);
        var running = scene.LevelsManager.GetCurrentLevel()!;
        Assert.Same(templates[0], scene.LevelsManager.PeekCurrentLevelParameters());

        // After a win the index has advanced while the level played stays: the peek tells the next one and leaves both alone.
        scene.LevelsManager.IncreasePlayerLevelIndex();
        // Inactive objects are counted too, so that a level created hidden by the peek would also
        // raise the count.
        int objects = scene.T.Runtime.FindObjectsOfType<Level>(includeInactive: true).Count;
        Assert.Same(templates[1], scene.LevelsManager.PeekCurrentLevelParameters());
        Assert.Equal(objects, scene.T.Runtime.FindObjectsOfType<Level>(includeInactive: true).Count);
        Assert.Same(running, scene.LevelsManager.CurrentLevel);
        Assert.False(running.IsDestroyed);

        // A jump to a template is seen by the peek and still used by the next level made.
        scene.LevelsManager.SetPlayerLevelID(2);
        // The index is 1 here and the order names template 1 for it, so getting template 2 shows
        // that the jump takes precedence. Peeking must not use the jump up, since the next call
        // still has to make that level.
        Assert.Same(templates[2], scene.LevelsManager.PeekCurrentLevelParameters());
        Assert.Same(templates[2], scene.LevelsManager.GetCurrentLevel()!.LevelParameters);
        // The jump has been spent on the level just made, yet the peek still answers with template
        // 2, because that level belongs to the current index.
        Assert.Same(templates[2], scene.LevelsManager.PeekCurrentLevelParameters());
    }

    [Fact]
    public void AJumpToALevelIdIsUsedForExactlyOneLevel()
    {
        // The order gives 0, 1, 0. The jump replaces the 1 at index 1, and index 2 goes back to
        // the order and plays 0; a jump that lingered would give Level 2 again.
        using var scene = new FlowScene("[0, 1, 0]", Templates(3));
        scene.LevelsManager.SetPlayerLevelID(2);
        Assert.Equal("Level 0", scene.LevelsManager.GetCurrentLevel()!.Name); // the running level stays
        scene.LevelsManager.IncreasePlayerLevelIndex();
        Assert.Equal("Level 2", scene.LevelsManager.GetCurrentLevel()!.Name);
        scene.LevelsManager.IncreasePlayerLevelIndex();
        Assert.Equal("Level 0", scene.LevelsManager.GetCurrentLevel()!.Name);
    }

    [Fact]
    public void TheIndexIsSavedAsCurrentLevelOnlyAndNeverGoesBelowZero()
    {
        using var log = new LogRecorder();
        using var scene = new FlowScene("[0]", Templates(1));
        scene.GameData.startedLevels = 9; // changed in memory, never saved by the levels manager

        scene.LevelsManager.OnLevelSuccessful();
        Assert.Equal(1, SavedGameData["current_level"]!.Value<int>());
        // Memory holds 9 while the file still has 1, so saving the index writes its own key and
        // does not carry other unsaved fields along.
        Assert.Equal(1, SavedGameData["started_levels"]!.Value<int>()); // the first level start's count
        Assert.Contains("OnLevelSuccessful: [1]", log.Messages(LogType.Info));

        // Two decreases from index 1: the first reaches 0 and the second has to stay there.
        scene.LevelsManager.DecreasePlayerLevelIndex();
        scene.LevelsManager.DecreasePlayerLevelIndex();
        Assert.Equal(0, scene.LevelsManager.LevelIndex);
        Assert.Equal(0, SavedGameData["current_level"]!.Value<int>());
    }

    [Fact]
    public void TheShippedOrderIsDeclaredThroughItsAsset()
    {
        var asset = Newtonsoft.Json.JsonConvert.DeserializeObject<LevelsOrder>("""{ "_levels": [4, 0, 2] }""")!;
        Assert.Equal("[4,0,2]", asset.ToString());

        using var t = new HeadlessGameHost();
        // The hooks must run before DeclareShippedDefaults, because the defaults name assets of
        // these types.
        LevelsOrder.RegisterType(); // a start hook in the game
        global::Gameplay.Skins.BackgroundSkinsOrder.RegisterType(); // and this one
        DeZidazo.Advertisement.MediaSourceAdsConfig.RegisterType(); // so is this one
        DeZidazo.Parameterization.ConfigsDefaults.DeclareShippedDefaults();
        var shipped = DeZidazo.Parameterization.Configs.Get("game_levels_order").AsJsonArray().ToObject<int[]>()!;
        Assert.NotEmpty(shipped);
        Assert.True(DeZidazo.Parameterization.Configs.Get("game_minimal_accuracy").AsInt() > 0);
        Assert.True(DeZidazo.Parameterization.Configs.Get("game_total_snap_threshold").AsFloat() > 0f);

        asset.Copy();
        Engine.Services.Application.Clipboard = "[3, 1]";
        asset.Paste();
        Assert.Equal("[3,1]", asset.ToString());
        // Text that does not parse leaves the last good list, [3,1], in place instead of clearing
        // it.
        Engine.Services.Application.Clipboard = "not an order";
        asset.Paste();
        Assert.Equal("[3,1]", asset.ToString());
    }
}
