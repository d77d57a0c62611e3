/*
 * Takes its cases from LevelDesigns.All, so a cut level added there is tested without a change
 * here. Each case writes a save, launches the game, waits for the first level, then sets the
 * player's level index and restarts to reach the level under test. It drags once across each cut
 * pair, between the points LevelChecker.CutSwipe gives, and expects one completion and no failure.
 */
using App.Tests.Support;
using Gameplay;
using Levels;

namespace App.Tests.EndToEnd;

/// <summary>Every cut level the game ships is won in the launched game by swiping across its cut bands.</summary>
public sealed class ShippedCutLevelsTests
{
    public static TheoryData<int> CutLevels()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < LevelDesigns.All.Length; i++)
            if (LevelDesigns.All[i].Mode == GameMode.Cut) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(CutLevels))]
    public void EachCutLevelIsWonBySwipingAcrossItsCutBands(int id)
    {
        var data = Path.Combine(Path.GetTempPath(), "game-cut-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A player past the hints' unlock at level 4: its notice would hold the jump to a later level.
            Directory.CreateDirectory(data);
            File.WriteAllText(Path.Combine(data, "save.json"), """{ "hint_data": { "is_locked": false, "count": 0 } }""");
            using var game = new GameLaunch(data);
            Assert.True(game.StepUntil(() => game.InGame && game.Count("OnLevelStartAnimationsCompleted") == 1));
            game.Levels.SetPlayerLevelIndex(id);
            game.Controller.Restart();
            // The first level has already raised this event once, so the second one marks the
            // restarted level as ready.
            Assert.True(game.StepUntil(() => game.Count("OnLevelStartAnimationsCompleted") == 2));
            game.Wait(1.0);
            var level = game.Controller.Level!.LevelParameters;
            // Makes sure the jump reached the design with this id, since a win on another level
            // would prove nothing about it.
            Assert.Equal(LevelBuilder.FileName(id), game.Controller.Level.Name + ".json");
            foreach (var pair in level.NodesPairs.Where(p => p.NodeType == NodeType.Cut))
            {
                var (from, to) = LevelChecker.CutSwipe(level, pair);
                game.Drag(from, to, moveFrames: 12);
                game.Wait(1.0);
            }
            Assert.True(game.StepUntil(() => game.Count("OnLevelCompleted") == 1, 5), "level " + (id + 1) + " was not won: " + string.Join(", ", game.EventNamesSince(0)));
            Assert.Equal(0, game.Count("OnLevelFailed"));
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
