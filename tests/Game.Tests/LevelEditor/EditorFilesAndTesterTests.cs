/*
 * Takes levels out of the editor along two routes. On the first, a level is built with the
 * inspector and dragged nodes, saved, loaded from the saved text and won in the game's own scene.
 * On the second, a level is played inside the editor by the tester, which overrides configuration
 * values for the session and must put them back and leave the player's save alone when the editor
 * returns. A last theory fixes how the tester's index into the level order wraps.
 */
using System.Numerics;
using Core;
using DeZidazo.IO;
using DeZidazo.Parameterization;
using Engine.Core;
using Engine.Services;
using Game.Tests.Support;
using Gameplay;
using LevelEditor.Tester;

namespace Game.Tests.LevelEditor;

/// <summary>Levels saved by the editor and read by the game, and levels played in the editor's tester.</summary>
public sealed class EditorFilesAndTesterTests
{
    const float Table = 0.999f;

    static Vector3 P(float x, float z) => new(x, Table, z);

    [Fact]
    public void ALevelMadeAndSavedInTheEditor_GetsTheNextFreeName_IsReadByTheGame_AndWonThere()
    {
        string savedPath;
        // Declared outside the block because it is all that the game scene takes over: the editor
        // is disposed before FlowScene starts, so the win at the end rests on what was saved and
        // not on live editor objects.
        Level.Parameters? read;
        using (var editor = new EditorScene())
        {
            File.WriteAllText(Path.Combine(editor.LevelsFolder, "level_07.json"), "not a level"); // names count, contents do not
            Assert.Equal("New level level_08.", editor.Inspector.NewLevel());
            editor.Inspector.SpongeType = SpongeTypes.Circle;
            editor.Inspector.BandsCount = 2;
            editor.Step();
            // One pair is laid along x and the other along z, both through the centre, so that
            // each band has a span to be dragged across in the game below.
            editor.DragNode(editor.Nodes.EditorNodesPairs[0].First, P(-2.1f, 0f));
            editor.DragNode(editor.Nodes.EditorNodesPairs[0].Second, P(2.1f, 0f));
            editor.DragNode(editor.Nodes.EditorNodesPairs[1].First, P(0f, -2.1f));
            editor.DragNode(editor.Nodes.EditorNodesPairs[1].Second, P(0f, 2.1f));

            Assert.Equal("Saved levels/level_08.json.", editor.Inspector.Save());
            savedPath = Path.Combine(editor.LevelsFolder, "level_08.json");

            // A cut level without a pair to cut is refused, and the file stays as it was.
            var saved = File.ReadAllText(savedPath);
            editor.Inspector.GameMode = GameMode.Cut;
            // Both pairs are still of the kind Form, so switching the mode alone makes the level
            // invalid. Save has to check this before it writes, which the unchanged file text
            // proves.
            var refused = Assert.Throws<InvalidOperationException>(() => editor.Inspector.Save());
            Assert.Contains("cut level needs at least one pair of the kind Cut", refused.Message);
            Assert.Equal(saved, File.ReadAllText(savedPath));
            editor.Inspector.SaveAsName = "level_07";
            // The name belongs to an existing file. SaveAs must throw before it touches that file,
            // so its old text is read back afterwards.
            Assert.Throws<InvalidOperationException>(() => editor.Inspector.SaveAs());
            Assert.Equal("not a level", File.ReadAllText(Path.Combine(editor.LevelsFolder, "level_07.json")));

            // This text was captured before the mode was switched to Cut, which is why the level
            // read back is a Stretch level while the inspector still says Cut.
            read = LevelFile.Load(saved, "level_08", new PaletteMaterials());
            Assert.NotNull(read);
            var templates = LevelTemplates.Load(new AssetStore(editor.LevelsRoot), new PaletteMaterials());
            // Filling the gap keeps the list as long as the number of files, so an unreadable file
            // does not shift the places of the levels after it.
            Assert.Equal(["level_08", "level_08"], templates.Select(t => t.Name)); // the unreadable file's place goes to the next readable one
        }

        Assert.Equal((GameMode.Stretch, SpongeTypes.Circle, 2), (read!.GameMode, read.SpongeType, read.BandsCount));
        using var scene = new FlowScene("[0]", read);
        scene.StepUntilPlayable();
        foreach (var pair in read.NodesPairs)
        {
            scene.Drag(pair.First.LocalPosition, pair.Second.LocalPosition);
            scene.Wait(0.6);
        }
        Assert.True(scene.StepUntil(() => scene.Count("OnLevelCompleted") == 1, 3));
    }

    [Fact]
    public void ATestedLevel_IsWonAndStartsAgain_WithoutTouchingThePlayersSaveOrTheConfigurationAfterwards()
    {
        // The random part of the name keeps runs that overlap from sharing a folder, which matters
        // because the whole folder is listed and deleted at the end.
        var data = Path.Combine(Path.GetTempPath(), "editor-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var save = Path.Combine(data, "save.json");
        const string playersSave = "{\n  \"game_data\": { \"current_level\": 17 }\n}";
        File.WriteAllText(save, playersSave);
        try
        {
            // Declared inside the try, so the editor is disposed before the finally block deletes
            // the folder it works in.
            using var editor = new EditorScene(data);
            // Must be read before TestLevel, which replaces the order with "[0]"; it is the value
            // expected back once the tester is left.
            var orderBefore = Configs.Get(ConfigsNames.GameLevelsOrder).AsString();
            var pair = editor.Parameters.NodesPairs[0];
            Assert.Equal("Testing level_01.", editor.Inspector.TestLevel());
            var tester = editor.Tester;
            // Kept to recognise the restart: the tester creates a new gameplay object for each
            // round, so a different instance means that the level began again.
            var first = tester.Gameplay!;
            Assert.Same(editor.Manager.Level, tester.Level);
            Assert.False(editor.References.SpongeEditor!.GameObject.ActiveInHierarchy);
            Assert.Equal("[0]", Configs.Get(ConfigsNames.GameLevelsOrder).AsString());
            Assert.Equal(2.0, Configs.Get(ConfigsNames.GameTotalSnapThreshold).AsDouble());
            var levels = editor.T.Runtime.FindObjectsOfType<LevelsManager>(includeInactive: true).Single();
            // The same number comes back in the success message awaited below, "OnLevelSuccessful:
            // [2]".
            Assert.Equal(2, levels.LevelNumber);
            Assert.Equal([0], levels.LevelsOrder);

            editor.T.Wait(1.5); // the sponge falls in
            editor.Drag(pair.First.LocalPosition, pair.Second.LocalPosition);
            Assert.True(editor.StepUntil(() => first.IsLevelDecided, 3));
            Assert.Contains(editor.T.Log.Entries, e => e.Message == "OnLevelSuccessful: [2]");
            Assert.True(editor.StepUntil(() => tester.Gameplay != first, 10), "the tested level did not start again");
            Assert.False(tester.Gameplay!.IsLevelDecided);
            Assert.Same(editor.Manager.Level, tester.Level);

            editor.Inspector.BackToEditor();
            Assert.True(editor.References.SpongeEditor.GameObject.ActiveInHierarchy);
            Assert.Equal(orderBefore, Configs.Get(ConfigsNames.GameLevelsOrder).AsString());
            Assert.Equal(playersSave, File.ReadAllText(save));
            // Listing the folder catches what comparing the save's text cannot: any additional
            // file written during the test.
            Assert.Equal(["save.json"], Directory.GetFiles(data).Select(Path.GetFileName));
            Assert.True(Persistence.IsMemoryOnly);
            // The shipped scenes give the sound controller no sounds yet; every laid band says so.
            var problems = editor.T.Log.Problems.Where(p => !p.Contains("No snap sounds are set")).ToList();
            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }

    /// <summary>
    /// One step past either end lands on the other: with three levels, 3 gives 0 and -1 gives 2. A
    /// bare % would fail the third row, since -1 % 3 is -1 in C#.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0)]
    [InlineData(3, 3, 0)]
    [InlineData(-1, 3, 2)]
    [InlineData(2, 3, 2)]
    public void TheTestersOrderWrapsAround(int index, int count, int expected) =>
        Assert.Equal(expected, EditorGameplayController.ClampOrderIndex(index, count));
}
