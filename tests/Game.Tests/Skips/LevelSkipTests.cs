/*
 * Plays whole levels in the game scene with a prepared number of losses and watches which skip is
 * offered, what it costs and what is recorded. Configs switches on one of three offers (automatic,
 * button or window), and Scene starts the game with it, the saved counts and a scripted ad
 * network. Tests then press real screen positions through Press and step time forward. Outcomes
 * are read from the controls on show, the controller's data, the save file and the analytics
 * journal, where SkipEvents and Results pick out the relevant lines. The ads object must be
 * created before the scene, which installs it.
 */
using System.Numerics;
using DeZidazo.IO;
using Engine.UI;
using Game.Tests.Support;
using Gameplay;
using IO;
using Newtonsoft.Json.Linq;
using UI;

namespace Game.Tests.Skips;

/// <summary>Level skips in the shipped game scene after scripted losses, with the recording ad network.</summary>
public sealed class LevelSkipTests
{
    /// <summary>
    /// The height of the bands' end points, the same 0.999 that the level text below uses; P places
    /// a point at this height.
    /// </summary>
    const float Table = 0.999f;

    static Vector3 P(float x, float z) => new(x, Table, z);

    /// <summary>
    /// Both bands are of type Form and run along x, at z = 0 and z = 0.8. The tests using this
    /// level never play it, so a completion can come only from a skip.
    /// </summary>
    static Level.Parameters TwoBands() => LevelFile.Load("""
        {
          "GameMode": "Stretch", "SpongeType": "Rectangle", "BandsCount": 2, "SqueezeFactor": 1.0,
          "Stamp": "pictures/stamp_01_star.png", "Target": "pictures/target_Rectangle.png",
          "NodesPairs": [
            { "First": [-1.5, 0.999, 0], "Second": [1.5, 0.999, 0], "NodeType": "Form" },
            { "First": [-1.5, 0.999, 0.8], "Second": [1.5, 0.999, 0.8], "NodeType": "Form" }
          ]
        }
        """, "two bands")!;

    /// <summary>Three bands along z at x = -0.8, 0 and 0.8: cut, form, cut.</summary>
    static Level.Parameters CutLevel() => new()
    {
        GameMode = GameMode.Cut,
        SpongeType = SpongeTypes.Rectangle,
        Target = new Engine.Rendering.Sprite(new Engine.Rendering.Texture2D(4, 4, "target")),
        NodesPairs =
        [
            new NodesPair(0, P(-0.8f, -1.4f), P(-0.8f, 1.4f), NodeType.Cut),
            new NodesPair(1, P(0f, -1.4f), P(0f, 1.4f), NodeType.Form),
            new NodesPair(2, P(0.8f, -1.4f), P(0.8f, 1.4f), NodeType.Cut),
        ],
    };

    /// <summary>
    /// The number of free skips goes under a different property name for the button than for the
    /// other two offers, so the caller can pass that name. The count has an effect only with
    /// progression on.
    /// </summary>
    static string Offer(bool enabled, int startsAfterLevel = 1, int s = 2, int n = 0, bool progression = false, int free = 0, string freeName = "rewardedSkipBeforeFreeSkipOnly") =>
        new JObject
        {
            ["enabled"] = enabled, ["startsAfterLevel"] = startsAfterLevel, ["skipAfterLosesCount"] = s, ["nextSkipAfterLosesCount"] = n,
            ["progressionEnabled"] = progression, [freeName] = free,
        }.ToString(Newtonsoft.Json.Formatting.None);

    /// <summary>One offer switched on with its settings, the two others off; no tutorial level and no hint notice in the way.</summary>
    static Dictionary<string, object> Configs(string kind, int startsAfterLevel = 1, int s = 2, int n = 0, bool progression = false, int free = 0) => new()
    {
        ["game_auto_skip_config"] = Offer(kind == "auto", startsAfterLevel, s, n, progression, free),
        ["game_skip_button_config"] = Offer(kind == "button", startsAfterLevel, s, n, progression, free, "freeSkipsBeforeRewarded"),
        ["game_skip_window_config"] = Offer(kind == "window", startsAfterLevel, s, n, progression, free),
        ["game_tutorial_config"] = """{"schemeLevels":[],"interactableLevels":[]}""",
    };

    /// <summary>
    /// Level numbers count from 1 in these tests, while the scene takes one less. The callback
    /// starts the ads, loads a video only if asked, and puts the prepared record in place, so that
    /// the first level start already sees its losses and earlier skips.
    /// </summary>
    static FlowScene Scene(Level.Parameters level, int levelNumber, Dictionary<string, object> configs, SceneAds ads, LevelSkipData saved, bool video = true) =>
        new([level], "[0]", levelNumber - 1, configs, ads.Install, () =>
        {
            ads.Start();
            if (video) ads.LoadVideo();
            Persistence.DataBlocks.Add(DataBlockNames.LevelSkipData, saved);
            FlowScene.PastTheHintUnlock();
        });

    /// <summary>
    /// Single throws unless the scene holds exactly one controller.
    /// </summary>
    static LevelSkipController Skips(FlowScene scene) => scene.T.Runtime.FindObjectsOfType<LevelSkipController>().Single();

    /// <summary>The skip and popup events sent: "skip_level use free auto", "pop_up auto_skip_triggered show".</summary>
    static List<string> SkipEvents(FlowScene scene) => AnalyticsJournalLines.Product(scene.T.DataDir)
        .Where(e => e.Event is "skip_level" or "pop_up")
        .Select(e => e.Event == "skip_level"
            ? "skip_level " + e.Parameters["action"] + " " + e.Parameters["reason"] + " " + e.Parameters["skip_type"]
            : "pop_up " + e.Parameters["show_reason"] + " " + e.Parameters["result"])
        .ToList();

    /// <summary>
    /// Results in the order they were journalled: a loss followed by a skipped retry reads "lose
    /// skip".
    /// </summary>
    static string Results(FlowScene scene) => string.Join(" ", AnalyticsJournalLines.Product(scene.T.DataDir)
        .Where(e => e.Event == "level_finish").Select(e => (string)e.Parameters["result"]!));

    /// <summary>
    /// Presses where the control is on screen instead of calling its handler, so hidden controls
    /// and blocked input count. Down and up get a frame each, because both fed in one frame could
    /// not be told apart. The centre is measured once, so a control still sliding in may be missed;
    /// callers wait for it first.
    /// </summary>
    static void Press(FlowScene scene, Engine.Core.Component control)
    {
        var centre = ((RectTransform)control.Transform).WorldRect.Center;
        scene.T.Runtime.Input.Feed(centre, true);
        scene.Step();
        scene.T.Runtime.Input.Feed(centre, false);
        scene.Step();
    }

    static Button WindowButton(LevelSkipController skips, string name) =>
        skips.LevelSkipPopup!.Root!.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == name);

    /// <summary>
    /// Both controls are looked at, so an offer that should not be there shows up in the text
    /// beside the expected one.
    /// </summary>
    static string Shown(LevelSkipController skips)
    {
        var shown = new List<string>();
        if (skips.LevelSkipButton!.IsShown) shown.Add("button " + (skips.LevelSkipButton.Rewarded ? "rewarded" : "free"));
        if (skips.LevelSkipPopup!.IsShown) shown.Add("window " + (skips.LevelSkipPopup.Rewarded ? "rewarded" : "free"));
        return shown.Count == 0 ? "none" : string.Join(", ", shown);
    }

    /// <summary>
    /// With S = 2 and N = 3 the window is due at 2, 5 and 8 losses: 5 - 2 = 3 and 8 - 2 = 6 are
    /// multiples of 3, while 4 - 2 = 2 is not. With N = 0 it comes at S alone, so 3 losses give
    /// nothing. S = 0 makes it due with no loss at all.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 0, true)]
    [InlineData(3, 2, 0, false)]
    [InlineData(1, 2, 0, false)]
    [InlineData(2, 2, 3, true)]
    [InlineData(4, 2, 3, false)]
    [InlineData(5, 2, 3, true)]
    [InlineData(8, 2, 3, true)]
    [InlineData(0, 0, 0, true)]
    public void TheWindowComesAtSLossesThenEveryNMore(int losses, int s, int n, bool due) =>
        Assert.Equal(due, LevelSkipController.IsWindowDue(losses, s, n));

    /// <summary>
    /// With progression on and one free skip allowed, a count of one makes the next skip paid; with
    /// progression off it stays free. A paid automatic skip cannot just happen, so it is offered as
    /// a window. The window is held back when no video is loaded, even a free one, but the button
    /// appears regardless. The first level counts as included: a start of 1 offers the button in
    /// level 1, while 3 offers nothing in level 2.
    /// </summary>
    [Theory]
    // offer, first level, S, N, progression, free skips, level, losses, skips of the kind so far, video loaded -> what the level start offers, the events
    [InlineData("auto", 1, 3, 0, false, 0, 2, 3, 0, true, "solved", "skip_level use free auto")]
    [InlineData("auto", 1, 3, 0, true, 1, 2, 3, 1, true, "window rewarded", "pop_up auto_skip_triggered show")]
    [InlineData("auto", 1, 3, 0, false, 0, 2, 2, 0, true, "none", "")]
    [InlineData("window", 1, 2, 0, false, 0, 2, 2, 0, true, "window free", "pop_up window_skip_triggered show")]
    [InlineData("window", 1, 2, 0, false, 0, 2, 3, 0, true, "none", "")]
    [InlineData("window", 1, 2, 3, true, 1, 2, 5, 1, true, "window rewarded", "pop_up window_skip_triggered show")]
    [InlineData("window", 1, 2, 0, false, 0, 2, 2, 0, false, "none", "")]
    [InlineData("window", 3, 2, 0, false, 0, 2, 2, 0, true, "none", "")]
    [InlineData("button", 1, 0, 0, false, 0, 1, 0, 0, false, "button free", "")]
    [InlineData("button", 1, 2, 0, true, 1, 2, 2, 1, false, "button rewarded", "")]
    [InlineData("button", 5, 2, 0, false, 0, 4, 5, 0, true, "none", "")]
    public void ALevelStartOffersWhatTheLossesAndTheSkipsSoFarAllow(string offer, int startsAfterLevel, int s, int n, bool progression, int free,
        int level, int losses, int before, bool video, string offered, string events)
    {
        // Only the count of the offer under test is filled, so a rule that read another kind's
        // count would see zero.
        var saved = new LevelSkipData { loseCount = losses, autoSkipCount = offer == "auto" ? before : 0, buttonSkipCount = offer == "button" ? before : 0, windowSkipCount = offer == "window" ? before : 0 };
        var ads = new SceneAds();
        using var scene = Scene(TwoBands(), level, Configs(offer, startsAfterLevel, s, n, progression, free), ads, saved, video);
        var skips = Skips(scene);
        scene.Step(2);
        if (offered == "solved")
        {
            // Nothing is pressed here: a free automatic skip has to finish the level by itself.
            Assert.True(scene.StepUntil(() => scene.Count("OnLevelCompleted") == 1, 5));
            // The skip adds one to its own count and clears the losses, so the next offer is
            // counted from zero again.
            Assert.Equal((before + 1, 0), (skips.Data.autoSkipCount, skips.Data.loseCount));
            Assert.Equal("skip", Results(scene));
        }
        else Assert.Equal(offered, Shown(skips));
        // Splitting an empty text would give one empty item instead of none, so rows without
        // events are handled apart.
        Assert.Equal(events.Length == 0 ? Array.Empty<string>() : events.Split(", "), SkipEvents(scene));
    }

    [Fact]
    public void APaidSkipHoldsInputForItsVideoAndASecondThenSolvesOnceHoweverOftenTheButtonIsPressed()
    {
        var ads = new SceneAds();
        // Progression with no free skips makes the very first skip a paid one, and two losses meet
        // S = 2.
        using var scene = Scene(TwoBands(), 3, Configs("button", s: 2, progression: true, free: 0), ads, new LevelSkipData { loseCount = 2 });
        var skips = Skips(scene);
        var button = skips.LevelSkipButton!;
        Assert.Equal("button rewarded", Shown(skips));
        scene.StepUntilPlayable();
        scene.Wait(0.8); // the slide-in
        var face = button.Root!.GetComponentsInChildren<Button>().Single();

        Press(scene, face);
        Press(scene, face);
        Assert.False(button.IsShown);
        Assert.False(GameplayController.IsInputOn);
        // Two presses but one video: the first press hides the button and turns input off, so the
        // second finds nothing to answer it.
        Assert.Equal([SceneAds.RewardedUnit + " level_skip"], ads.RewardedShows);
        ads.WatchVideo();
        scene.Step(2);
        Assert.Equal(["skip_level use ads_reward button"], SkipEvents(scene));
        scene.Wait(0.8);
        // The video is over, but 0.8 seconds is still inside the one-second pause, so the level
        // must not be solved yet and input stays held.
        Assert.Equal(0, scene.Count("OnLevelPreCompleted"));
        Assert.False(GameplayController.IsInputOn);
        Assert.True(scene.StepUntil(() => scene.Count("OnLevelCompleted") == 1, 3));

        Assert.Equal((1, 0), (skips.Data.buttonSkipCount, skips.Data.loseCount));
        // The file is read as well as the live data, to show that the counts were saved without
        // the test asking for it.
        var saved = JObject.Parse(File.ReadAllText(Persistence.Filepath))["level_skip_data"]!;
        Assert.Equal((1, 0, 0), ((int)saved["buttonSkipCount"]!, (int)saved["loseCount"]!, (int)saved["skipsAmount"]!));
        Assert.Equal("skip", Results(scene));
        // Checked again after the level is complete, since a late second skip would add another
        // line.
        Assert.Equal(["skip_level use ads_reward button"], SkipEvents(scene));
        Assert.True(scene.StepUntil(() => scene.Count("OnLevelStarted") == 2, 10));
        Assert.True(GameplayController.IsInputOn);
    }

    [Fact]
    public void APaidSkipWhoseVideoIsClosedEarlySolvesNothingAndOffersTheButtonAgain()
    {
        var ads = new SceneAds();
        using var scene = Scene(TwoBands(), 3, Configs("button", s: 2, progression: true, free: 0), ads, new LevelSkipData { loseCount = 2 });
        var skips = Skips(scene);
        scene.StepUntilPlayable();
        scene.Wait(0.8);
        Press(scene, skips.LevelSkipButton!.Root!.GetComponentsInChildren<Button>().Single());
        ads.CloseVideoEarly();
        scene.Step(2);
        Assert.Equal(["skip_level close ads_reward button"], SkipEvents(scene));
        Assert.True(GameplayController.IsInputOn);
        Assert.Equal("button rewarded", Shown(skips));
        // Longer than the pause before a paid skip solves the level, so a skip still pending after
        // the early close would show up here.
        scene.Wait(2);
        Assert.Equal((0, 0), (scene.Count("OnLevelPreCompleted"), skips.Data.buttonSkipCount));
    }

    /// <summary>
    /// Accepting sends no closing popup event, only the skip's use. Refusing sends two lines, the
    /// popup's close and then the skip's, and counts no skip.
    /// </summary>
    [Theory]
    [InlineData(true, "pop_up window_skip_triggered show, skip_level use free window", 1)]
    [InlineData(false, "pop_up window_skip_triggered show, pop_up window_skip_triggered close, skip_level close free window", 0)]
    public void AFreeWindowAcceptedSkipsAndRefusedSaysSo(bool accept, string events, int skipped)
    {
        var ads = new SceneAds();
        using var scene = Scene(TwoBands(), 2, Configs("window", s: 2), ads, new LevelSkipData { loseCount = 2 });
        var skips = Skips(scene);
        scene.StepUntilPlayable();
        scene.Wait(0.5);
        Press(scene, WindowButton(skips, accept ? "Skip" : "Close"));
        Press(scene, WindowButton(skips, accept ? "Skip" : "Close")); // a second press while it leaves answers nothing
        // Time enough for the accepted skip to finish the level, and for a refused one to show
        // that nothing follows.
        scene.Wait(3);
        Assert.Equal(events.Split(", "), SkipEvents(scene));
        Assert.Equal(skipped, skips.Data.windowSkipCount);
        Assert.Equal(skipped, scene.Count("OnLevelCompleted"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFreeAutomaticSkipInACutLevelCutsItsCutBandsAndWins(bool onRetry)
    {
        var ads = new SceneAds();
        // S is 3. With three losses saved the first start already skips; with two, the level has
        // to be lost once more in play.
        using var scene = Scene(CutLevel(), 2, Configs("auto", s: 3), ads, new LevelSkipData { loseCount = onRetry ? 2 : 3 });
        var skips = Skips(scene);
        if (onRetry)
        {
            // The third loss: the form band and one cut band cut; the retry starts with the skip.
            Assert.True(scene.StepUntil(() => scene.Strategy is CutGameplay { IsPlaying: true }, 4));
            // The stroke runs from x = -0.35 to 0.35 and so crosses only the form band at x = 0.
            // The next one, from 0.45 to 1.15, crosses only the cut band at x = 0.8.
            scene.Drag(P(-0.35f, 0.3f), P(0.35f, 0.3f), moveFrames: 8);
            scene.Wait(0.5);
            scene.Drag(P(0.45f, 0.3f), P(1.15f, 0.3f), moveFrames: 8);
            Assert.True(scene.StepUntil(() => scene.Count("OnLevelStarted") == 2, 10));
        }
        // Exactly one event in both cases: on the retry path the first start, with two losses,
        // must not have skipped.
        Assert.Equal(["skip_level use free auto"], SkipEvents(scene));
        Assert.True(scene.StepUntil(() => scene.Count("OnLevelCompleted") == 1, 8), "the skipped cut level was not won");
        var cut = Assert.IsType<CutGameplay>(scene.Strategy);
        Assert.True(cut.IsSkipped);
        // The skip removes both cut bands and leaves the form band, which is what winning this
        // level takes. The band cut by hand before the loss does not matter, as the retry starts
        // with all three.
        Assert.Equal([NodeType.Form], scene.Bands.PreviousBands.Select(b => b.NodeType));
        // The lost attempt keeps its own result; the skip is reported for the retry alone.
        Assert.Equal(onRetry ? "lose skip" : "skip", Results(scene));
        Assert.Equal((1, 0), (skips.Data.autoSkipCount, skips.Data.loseCount));
    }
}
