/*
 * Plays wins against a chosen skin order and compares the saved JSON, the shown background, the
 * raised events and the unlock log with what each win should leave. Progress alternates between
 * two stages: a main stage as long as the target's levelsToUnlock, then a trial of three wins,
 * after which the offer's answer decides the selected skin and the next target is taken from the
 * order. Tests about the order build their scene through Scene and read the save through Saved.
 * The icon test uses a plain FlowScene instead, because it has to put its own decoder among the
 * services.
 */
using DeZidazo.IO;
using DeZidazo.Parameterization;
using Game.Tests.Support;
using Gameplay;
using Gameplay.Skins;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Skins;

/// <summary>The skin progression played by scripted wins in the shipped game scene, read from what the save holds and the scene shows.</summary>
public sealed class SkinProgressionTests
{
    /// <summary>
    /// The default free level of 99 lies far beyond the wins played here, so the free skin's grant
    /// does not turn up in the unlock log unless a test asks for it.
    /// </summary>
    internal static SkinsScene Scene(string order, int freeLevel = 99) => new(order, freeLevel);

    internal static JObject Saved(SkinsScene scene) => scene.Saved;

    [Fact]
    public void AFreshInstallOwnsTheFirstSkinAndTargetsTheFirstOfTheOrder()
    {
        using var scene = Scene("""[{"skinName":"Cozy","levelsToUnlock":2},{"skinName":"Market","levelsToUnlock":1}]""");
        var saved = Saved(scene);
        Assert.Equal(("Basic", "Cozy", "Main", 0), ((string)saved["selected_skin_name"]!, (string)saved["target_skin_name"]!, (string)saved["skin_type"]!, (int)saved["stage_levels_completed"]!));
        var basic = saved["skins_info"]![0]!;
        Assert.Equal(("Basic", true, false, false), ((string)basic["name"]!, (bool)basic["is_purchased"]!, (bool)basic["is_locked"]!, (bool)basic["is_never_selected"]!));
        // Entry 0 is Basic, checked above; the rest must start locked, not purchased and never
        // selected.
        Assert.All(saved["skins_info"]!.Skip(1), s => Assert.Equal((false, true, true), ((bool)s["is_purchased"]!, (bool)s["is_locked"]!, (bool)s["is_never_selected"]!)));
        Assert.Equal(BackgroundSkinName.Basic, scene.Flow.Container.Resolve<SelectedSkinSetter>().CurrentSkinAsset!.SkinName);
        Assert.Equal(["first_skin basic"], scene.Unlocks);

        scene.WinLevel();
        // Cozy needs two wins, so this one ends no stage and earns nothing, and the first skin is
        // not logged a second time.
        Assert.Equal(["first_skin basic"], scene.Unlocks);
        Assert.Empty(scene.Flow.T.Log.Problems);
    }

    [Fact]
    public void TheSelectedAndTargetSkinsIconsAreDecodedBeforeTheLevelStartShowsThem()
    {
        var decoder = new IconDecoder();
        // The decoder is set through the constructor's callback so that it is already in place
        // when the scene asks for the icons.
        using var scene = new FlowScene(r => r.Services.Set<Engine.Rendering.IPictureDecoder>(decoder));
        var skins = scene.Container.Resolve<InGameBackgroundSkins>();
        // Compares the whole list, so the selected skin's icon must be asked for first, the
        // target's second, and no other skin icon at all.
        Assert.Equal([skins.SelectedBackgroundSkin!.UIParameters.icon!.Texture, skins.TargetBackgroundSkin!.UIParameters.icon!.Texture], decoder.Asked);
        // Makes sure the two entries above belong to different skins and not to one icon asked for
        // twice.
        Assert.NotEqual(skins.SelectedBackgroundSkin.Name, skins.TargetBackgroundSkin.Name);
    }

    // Records the skins' icons asked for ahead.
    sealed class IconDecoder : Engine.Rendering.IPictureDecoder
    {
        readonly List<Engine.Rendering.Texture2D> _asked = new();

        public List<Engine.Rendering.Texture2D> Asked
        {
            // Hands out a copy made under the lock, so a caller can go through it even if
            // DecodeAhead adds from another thread meanwhile.
            get { lock (_asked) return _asked.ToList(); }
        }

        public void DecodeAhead(Engine.Rendering.Texture2D texture)
        {
            // Other pictures go through the same service; they are left out so that the list holds
            // skin icons only.
            if (!texture.AssetPath!.StartsWith("skins/icons/", StringComparison.Ordinal)) return;
            lock (_asked) _asked.Add(texture);
        }
    }

    [Fact]
    public void WinsFillTheMainStageThenTheTargetIsTriedForThreeWinsThenTheNextSkinIsTheTarget()
    {
        using var scene = Scene("""[{"skinName":"Cozy","levelsToUnlock":2},{"skinName":"Market","levelsToUnlock":1}]""");
        var manager = scene.Flow.Container.Resolve<BackgroundSkinsManager>();
        var setter = scene.Flow.Container.Resolve<SelectedSkinSetter>();
        var raised = new List<string>();
        // Rounds to two decimals, so a third reads "0.33" and a full stage "1". The invariant
        // culture keeps the decimal point on machines that would write a comma.
        manager.OnStageProgressStep += p => raised.Add("progress " + p.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture));
        manager.OnStageChanged += s => raised.Add("stage " + s + " ended");

        // After each win: the stage, its wins, selected, target and previous skin saved, the background of the
        // next level, whether the tried skin is active, and what the win raised.
        (string Stage, int Wins, string Selected, string? Target, string Previous, BackgroundSkinName Shown, bool Trying, string[] Raised)[] expected =
        [
            ("Main", 1, "Basic", "Cozy", "Basic", BackgroundSkinName.Basic, false, ["progress 0.5"]),
            ("Trial", 0, "Cozy", "Cozy", "Basic", BackgroundSkinName.Cozy, true, ["progress 1", "stage Main ended"]),
            ("Trial", 1, "Cozy", "Cozy", "Basic", BackgroundSkinName.Cozy, true, ["progress 0.33"]),
            ("Trial", 2, "Cozy", "Cozy", "Basic", BackgroundSkinName.Cozy, true, ["progress 0.67"]),
            ("Main", 0, "Basic", "Market", "Basic", BackgroundSkinName.Basic, false, ["progress 1", "stage Trial ended"]), // the offer declined
            ("Trial", 0, "Market", "Market", "Basic", BackgroundSkinName.Market, true, ["progress 1", "stage Main ended"]),
        ];
        // Rows build on each other in one scene. Cozy's two wins give 0.5 and 1; the second ends
        // the stage, so the win count is saved as 0 and the trial begins. Three trial wins follow,
        // and after the decline Market needs a single win to reach its own trial.
        foreach (var step in expected)
        {
            // Leaves only this win's events for the comparison at the end of the step.
            raised.Clear();
            scene.WinLevel();
            var saved = Saved(scene);
            Assert.Equal((step.Stage, step.Wins, step.Selected, step.Target, step.Previous),
                ((string)saved["skin_type"]!, (int)saved["stage_levels_completed"]!, (string)saved["selected_skin_name"]!, (string?)saved["target_skin_name"], (string)saved["previous_skin_name"]!));
            Assert.Equal(step.Shown, setter.CurrentSkinAsset!.SkinName);
            Assert.Equal(step.Trying, manager.IsTrialSkinActive);
            Assert.Equal(step.Raised, raised);
        }
        // The tried skin is marked new when its trial begins.
        Assert.True((bool)Saved(scene)["skins_info"]![(int)BackgroundSkinName.Market]!["is_never_selected"]!);
        Assert.Empty(scene.Flow.T.Log.Problems);
    }

    [Fact]
    public void TheFreeSkinIsGrantedOnceAtTheWinThatReachesItsLevel()
    {
        // Level 2 is reached by the first win, while Cozy's five wins keep the main stage from
        // ending and adding unlocks of its own.
        using var scene = Scene("""[{"skinName":"Cozy","levelsToUnlock":5}]""", freeLevel: 2);
        var levels = scene.Flow.Container.Resolve<LevelsManager>();
        scene.WinLevel();
        // The saved list follows the enum's order, so a skin's enum value is its index.
        var free = Saved(scene)["skins_info"]![(int)BackgroundSkinName.Lightwood]!;
        // A granted skin is owned and unlocked but not put on, so it counts as never selected and
        // the manager reports it below.
        Assert.Equal((true, false, true), ((bool)free["is_purchased"]!, (bool)free["is_locked"]!, (bool)free["is_never_selected"]!));
        Assert.True(scene.Flow.Container.Resolve<BackgroundSkinsManager>().SomeUnlockedSkinWasNeverSelected);

        // The same level number reached again grants nothing more.
        levels.DecreasePlayerLevelIndex();
        // Stepping the index back makes this win reach level 2 a second time; the unlock log must
        // still hold one grant.
        scene.WinLevel();
        Assert.Equal(["first_skin basic", "free_skin_level lightwood"], scene.Unlocks);
    }

    [Fact]
    public void OnceTheOrderIsUsedUpAnEarnedSkinIsNeverTheTargetAgain()
    {
        using var scene = Scene("""[{"skinName":"Cozy","levelsToUnlock":1}]""");
        var manager = scene.Flow.Container.Resolve<BackgroundSkinsManager>();
        scene.WinLevel(); // the main stage: Cozy is tried
        scene.WinLevel();
        scene.WinLevel();
        scene.WinIntoOffer();
        // The offer unlocks the tried skin as it opens, saved at once: an unlock must not wait for the next change.
        Assert.False((bool)Saved(scene)["skins_info"]![(int)BackgroundSkinName.Cozy]!["is_locked"]!);
        int before = scene.Flow.Count("OnLevelStarted");
        scene.Press(scene.Offer, "No Thanks");
        Assert.True(scene.Flow.StepUntil(() => scene.Flow.Count("OnLevelStarted") > before, 10));
        Assert.Equal(JTokenType.Null, Saved(scene)["target_skin_name"]!.Type);
        // With no target there is no stage length to measure against, and the progress must come
        // out as 0.
        Assert.Equal(0f, manager.GetProgressOnStage(0));

        // The next launch's scene has no target in memory: it finds no skin of the order still to earn.
        int starts = scene.Flow.Count("OnLevelStarted");
        // Loading the scene again builds new objects that have only the save to go by, as after a
        // restart.
        scene.Flow.T.Runtime.Scenes.Load(DI.GameScene.Name);
        Assert.True(scene.Flow.StepUntil(() => scene.Flow.Count("OnLevelStarted") > starts, 5));
        Assert.Equal(JTokenType.Null, Saved(scene)["target_skin_name"]!.Type);
        // The manager resolved earlier belongs to the scene before the reload, so the new one is
        // looked up in the runtime. Single also fails if the old one is still there.
        var fresh = scene.Flow.T.Runtime.FindObjectsOfType<BackgroundSkinsManager>().Single();
        Assert.Null(fresh.InGameBackgroundSkins.TargetBackgroundSkin);
        Assert.Equal(0f, fresh.GetProgressOnStage(0));
    }

    /// <summary>
    /// Row one has two bad entries, the Ocean object and the bare string, so two errors are logged
    /// and Market is still found. Row two is an object where a list is needed: one error and no
    /// target. Row three is an empty list, which is valid and logs nothing.
    /// </summary>
    [Theory]
    [InlineData("""[{"skinName":"Ocean","levelsToUnlock":2},"Cozy",{"skinName":"Market","levelsToUnlock":2}]""", "Market", 2)]
    [InlineData("""{"skinName":"Market"}""", null, 1)]
    [InlineData("""[]""", null, 0)]
    public void AnOrderEntryThatCannotBeReadIsLeftOutAndTheGameGoesOn(string order, string? target, int errors)
    {
        using var scene = Scene(order);
        var manager = scene.Flow.Container.Resolve<BackgroundSkinsManager>();
        Assert.Equal(target, manager.InGameBackgroundSkins.TargetBackgroundSkin?.Name.ToString());
        // Only the entries that could be read become trial skins: one in the first row, none in
        // the others.
        Assert.Equal(target == null ? 0 : 1, manager.TrialBackgroundSkins.Count);
        Assert.Equal(errors, scene.Flow.T.Log.Problems.Count(p => p.Contains("game_background_skins_order", StringComparison.Ordinal)));
        // Without a target the wins still count, and the levels go on.
        scene.WinLevel();
        Assert.Equal(1, (int)Saved(scene)["stage_levels_completed"]!);
    }
}
