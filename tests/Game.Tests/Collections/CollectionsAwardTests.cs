/*
 * Runs the model's unlock and award rules directly, without playing levels, inside a launched game
 * scene. Win makes the two calls for one win and returns the card that came of it, and PlayAll
 * repeats it over a range of level numbers. The tests then compare the awards with the waiting
 * windows, the analytics events and the saved record. Those that relaunch or prepare a save use a
 * temporary directory of their own and delete it at the end.
 */
using CardsCollections;
using DeZidazo.IO;
using Game.Tests.Support;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Collections;

/// <summary>The open and award rules of the card collections, called as the level flow calls them at every win, in the shipped game scene with its content.</summary>
public sealed class CollectionsAwardTests
{
    // What a win of the level numbered n - 1 does: the rules run with the number of the next level, n.
    static CardModel? Win(CollectionsModel model, int nextLevelNumber)
    {
        // The IDs are copied into a set before the rules run, so the card given by this win can be
        // told from those opened earlier.
        var before = model.OpenedCards().ToHashSet();
        // Unlocking comes first because a card can only be due once the collections are open. Both
        // calls take the same number.
        model.TryUnlockCollections(nextLevelNumber);
        model.TryGiveCard(nextLevelNumber);
        var given = model.Collections.SelectMany(c => c.Cards).Where(c => c.IsOpened && !before.Contains(c.ID)).ToArray();
        // One win opens one card at most, and WasCardGiven must agree with what really changed in
        // the collections.
        Assert.Equal(model.WasCardGiven ? 1 : 0, given.Length);
        return given.SingleOrDefault();
    }

    static (int Number, string Card)[] PlayAll(CollectionsModel model, int lastNumber)
    {
        // The loop starts at 2, the number passed for the win of level 1. Wins that give nothing
        // leave no entry.
        var awards = new List<(int, string)>();
        for (int n = 2; n <= lastNumber; n++)
            if (Win(model, n) is { } card) awards.Add((n, card.ID));
        return awards.ToArray();
    }

    [Fact]
    public void ScriptedWinsFillTheFirstCollectionFirstGiveEveryCardOnceAndSurviveARelaunch()
    {
        // The GUID keeps runs apart, and the directory outlives the first scene so that the second
        // launch can read its save.
        var data = Path.Combine(Path.GetTempPath(), "collections-award-" + Guid.NewGuid().ToString("N"));
        try
        {
            (int Number, string Card)[] awards;
            string[] queued;
            using (var scene = FlowScene.Launch(new FlowSceneOptions { Configs = CollectionsSetup.Config(open: 3, interval: 2), DataDirectory = data }))
            {
                var model = scene.Collections().Model;
                // Counts the cards of all collections, the locked one included, since scripted
                // wins go on to fill that one too.
                int total = model.Collections.Sum(c => c.CardsCount);
                Assert.False(model.Unlocked);
                Win(model, 2);
                Assert.False(model.Data.IsUnlocked);
                Win(model, 3);
                Assert.True(model.Data.IsUnlocked);
                // Open from level 3; the first card comes with the number 3 + 2, then every 2 levels.
                awards = PlayAll(model, 3 + 2 * total + 6);
                // PlayAll starts again from 2, but 2, 3 and 4 give nothing. The first card comes
                // at 5 and the last at 3 + 2 * total. The 6 numbers beyond that would make three
                // more cards due, with none left to give.
                Assert.Equal(Enumerable.Range(0, total).Select(i => 5 + 2 * i), awards.Select(a => a.Number));
                Assert.Equal(total, awards.Select(a => a.Card).Distinct().Count());
                // The first collection has eight cards, and all of them must come before a card of
                // any other collection.
                Assert.All(awards.Take(8), a => Assert.StartsWith("sweets_", a.Card));
                Assert.All(model.Collections, c => Assert.True(c.IsCompleted));
                // The last win found no closed card, so the flag must not keep the value of an
                // earlier award.
                Assert.False(model.WasCardGiven);

                // The card that completed the first collection waits for its own window; the others for theirs, in award order.
                Assert.True(model.TryGetNextFinalCard(out var final));
                // Index 7 is the eighth award, the one that completes the first collection.
                Assert.Equal(awards[7].Card, final!.ID);
                // All five collections are complete by now, yet one card alone waits as final. The
                // cards that completed the other four are in the simple queue checked below.
                Assert.False(model.TryGetNextFinalCard(out _));
                var simple = new List<string>();
                while (model.TryGetNextSimpleCard(out var card)) simple.Add(card!.ID);
                Assert.Equal(awards.Select(a => a.Card).Where(c => c != final.ID), simple);
                queued = simple.ToArray();

                var events = scene.CollectionEvents();
                Assert.Equal(awards.Select(a => a.Card), events.Where(e => e.Action == "get_card").Select(e => e.Card));
                Assert.Equal(5, events.Count(e => e.Action == "start_new_collection"));
                var completed = events.Where(e => e.Action == "collection_completed").Select(e => e.Collection).ToArray();
                Assert.Equal("sweets", completed[0]);
                // Sorted before comparing, because only the first collection has a fixed place in
                // the order of completion.
                Assert.Equal(new[] { "garden", "sea", "space", "sweets", "weather" }, completed.Order());
                // The first get_card counts one card; cards of the locked collection never count.
                Assert.Equal("1", events.First(e => e.Action == "get_card").Count);
                Assert.Equal("32", events.Last(e => e.Action == "get_card").Count);
                Assert.Empty(scene.T.Log.Problems);
            }

            using (var again = FlowScene.Launch(new FlowSceneOptions { SavedLevelIndex = null, Configs = CollectionsSetup.Config(open: 3, interval: 2), DataDirectory = data }))
            {
                var model = again.Collections().Model;
                Assert.True(model.Unlocked);
                Assert.True(model.Data.IsFirstCollectionDone);
                // The level of the last award must survive, as the next card's due level is
                // counted from it.
                Assert.Equal(awards[^1].Number, model.Data.LastCardUnlockLevel);
                Assert.Equal(awards.Select(a => a.Card).Order(), model.OpenedCards().Order());
                // Awarded but never shown: still opened with their red dots, but no window waits after a restart.
                Assert.All(model.Collections.SelectMany(c => c.Cards), c => Assert.True(c.NotificationEnabled));
                // The record keeps which cards are opened, not which windows were waiting, so both
                // queues start empty.
                Assert.False(model.TryGetNextFinalCard(out _));
                Assert.False(model.TryGetNextSimpleCard(out _));
                var saved = JObject.Parse(File.ReadAllText(Persistence.Filepath))[CollectionsModel.DataBlockKey]!;
                // Pins the names and order of the saved keys. Renaming one would break this check
                // and the reading of records already saved.
                Assert.Equal(["unlocked", "is_first_collection_done", "last_card_unlock_level", "collections_list"], ((JObject)saved).Properties().Select(p => p.Name));
                // The collections are saved in this fixed order, whatever order their cards were
                // won in.
                Assert.Equal(["sweets", "sea", "garden", "space", "weather"], saved["collections_list"]!.Select(c => (string)c["collection_id"]!));
                Assert.Equal(["card_id", "notification_showed"], ((JObject)saved["collections_list"]![0]!["achieved_cards_list"]![0]!).Properties().Select(p => p.Name));
                Assert.Empty(again.T.Log.Problems);
            }

            // The same seed draws the same cards in a new install.
            using var other = FlowScene.Launch(new FlowSceneOptions { Configs = CollectionsSetup.Config(open: 3, interval: 2) });
            // Without the shared directory this launch does not see the earlier progress.
            // awards.Length equals the total number of cards, so the range of levels is the same
            // as in the first run.
            Assert.Equal(awards, PlayAll(other.Collections().Model, 3 + 2 * awards.Length + 6));
            Assert.NotEmpty(queued);
        }
        finally
        {
            // The scenes are declared inside the try block, so they are disposed before their
            // directory is deleted.
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    [Theory]
    [InlineData(5, 3, null, 5, true, false)] // the win of level 4 opens the collections, no card yet
    [InlineData(5, 3, null, 8, true, true)] // the first card needs K + N
    [InlineData(5, 3, 8, 10, true, false)]
    [InlineData(5, 3, 8, 11, true, true)] // then every N levels from the last award
    [InlineData(1, 2, null, 3, true, true)] // K of 1: open from the first start
    [InlineData(5, 3, null, 4, false, false)]
    public void ACardIsDueNLevelsAfterTheLastAwardOrAfterTheOpeningLevel(int open, int interval, int? lastAward, int nextLevelNumber, bool unlocked, bool given)
    {
        using var scene = FlowScene.Launch(new FlowSceneOptions { Configs = CollectionsSetup.Config(open, interval) });
        var model = scene.Collections().Model;
        // A null leaves the record as a new install has it, with no award yet.
        if (lastAward is { } last) model.Data.LastCardUnlockLevel = last;
        model.TryUnlockCollections(nextLevelNumber);
        model.TryGiveCard(nextLevelNumber);
        Assert.Equal(unlocked, model.Unlocked);
        Assert.Equal(given, model.WasCardGiven);
        // An award stores its own level number; otherwise the stored value stays, int.MinValue
        // when there was no award. With K = 5 and N = 3 the first card is due at 8. After an award
        // at 8 the next is due at 11, so 10 changes nothing.
        Assert.Equal(given ? nextLevelNumber : lastAward ?? int.MinValue, model.Data.LastCardUnlockLevel);
    }

    [Theory]
    [InlineData("[1, 2]")] // not an object: the declared default steps in
    [InlineData("""{"collections_levels_to_open":"soon"}""")] // an object that does not read: the built-in values
    public void AConfigurationThatDoesNotReadFallsBackToTheDefaultsWithALogLine(string value)
    {
        using var scene = FlowScene.Launch(new FlowSceneOptions { Configs = new Dictionary<string, object> { [CollectionsModel.ConfigKey] = value } });
        var config = scene.Collections().Model.Config;
        // Both broken values must end in the same settings: open at level 5, a card every 2 levels
        // and both intros on.
        Assert.Equal((5, 2, true, true), (config.CompleteLevelsToUnlock, config.LevelsInterval, config.IsCollectionsIntroEnabled, config.IsCollectionCompletedIntroEnabled));
        // The log line must carry the configuration key, so that the bad entry can be found.
        Assert.Contains(scene.T.Log.Problems, p => p.Contains(CollectionsModel.ConfigKey, StringComparison.Ordinal));
    }

    [Fact]
    public void ASavedRecordWithUnknownIdsKeepsTheRestAndDropsThemAtTheNextSave()
    {
        var data = Path.Combine(Path.GetTempPath(), "collections-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(data);
            // Mixes good and bad entries: an unknown card and a null beside a known card, an
            // unknown collection, and a null card list. Sweets, space and weather are left out
            // altogether, as are two of the record's keys.
            File.WriteAllText(Path.Combine(data, "save.json"), """
                {"collections_data":{"unlocked":true,"collections_list":[
                  {"collection_id":"sea","achieved_cards_list":[{"card_id":"sea_crab","notification_showed":true},{"card_id":"sea_kraken","notification_showed":false},null]},
                  {"collection_id":"volcano","achieved_cards_list":[]},
                  {"collection_id":"garden","achieved_cards_list":null}]}}
                """);
            // No win is played here and the opening level is set to 9, so it is the saved flag
            // that opens the collections.
            using var scene = FlowScene.Launch(new FlowSceneOptions { DataDirectory = data, Configs = CollectionsSetup.Config(open: 9, interval: 2) });
            var model = scene.Collections().Model;
            Assert.True(model.Unlocked);
            Assert.Equal(["sea_crab"], model.OpenedCards());
            // The saved flag has the opposite sense: notification_showed true means that the red
            // dot is off.
            Assert.False(model.GetCollection("sea")!.GetCard("sea_crab")!.NotificationEnabled);
            Assert.Contains(scene.T.Log.Problems, p => p.Contains("volcano", StringComparison.Ordinal));
            Assert.Contains(scene.T.Log.Problems, p => p.Contains("sea_kraken", StringComparison.Ordinal));
            model.Save();
            var saved = JObject.Parse(File.ReadAllText(Persistence.Filepath))[CollectionsModel.DataBlockKey]!;
            // Collections missing from the loaded record are written too, and the unknown one is
            // gone.
            Assert.Equal(["sweets", "sea", "garden", "space", "weather"], saved["collections_list"]!.Select(c => (string)c["collection_id"]!));
            Assert.Equal(["sea_crab"], saved["collections_list"]!.SelectMany(c => c["achieved_cards_list"]!).Select(c => (string)c["card_id"]!));
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }
}
