using App.Tests.Support;
using DeZidazo.Advertisement;
using Gameplay.Advertisement;
using Newtonsoft.Json.Linq;
using Sdk.Ads;
using Sdk.Ads.HeaderBidding;

namespace App.Tests.EndToEnd;

/// <summary>The game's ad policy in the launched program, on the recording ad network answered by script.</summary>
public sealed class AdvertisingLaunchTests : IDisposable
{
    const string Banner = "test-banner-unit", Inter = "test-interstitial-unit";

    /// <summary>
    /// xUnit constructs the class anew for each test case, so every case gets its own folder and no
    /// save or journal carries over to the next.
    /// </summary>
    readonly string _data = Path.Combine(Path.GetTempPath(), "game-ads-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    /// <summary>
    /// Launches as an install from "sandbox_ads_int" (banner and interstitials from level 2), starts the ad
    /// network when it asks, answers every bid with "no bid", fills every load and keeps the shown ads up
    /// until the test hides them; returns at level 1, ready for input.
    /// </summary>
    GameLaunch Launch(bool showAfterReward, out RecordingAdMediation ads)
    {
        Directory.CreateDirectory(_data);
        var switches = new List<string> { "--install-source", "sandbox_ads_int" };
        if (showAfterReward)
        {
            var config = Path.Combine(_data, "remote.json");
            File.WriteAllText(config, """{ "dezidazo_core_interstitial_ad_show_after_reward_in_game_finish": true }""");
            switches.AddRange(["--remote-config", config]);
        }
        var game = new GameLaunch(_data, switches: switches);
        ads = (RecordingAdMediation)AdMediation.Current;
        var bids = (RecordingHeaderBidding)HeaderBiddingService.Current;
        var recording = ads;
        recording.AnswerLoads = true;
        bool started = false, bannerFilled = false;
        // Ends as soon as the level's start animations are over and the banner is filled; 600
        // passes bound the wait, so a start-up that hangs fails at the assertion below.
        for (int i = 0; i < 600 && !(game.InGame && game.Count("OnLevelStartAnimationsCompleted") >= 1 && bannerFilled); i++)
        {
            // Calls keeps its old entries, so Contains stays true from then on; the flag makes
            // FinishStart run only once.
            if (!started && recording.Calls.Contains("InitializeSdk")) { recording.FinishStart(); started = true; }
            // ToArray takes a snapshot first, because Refuse changes the very state the filter
            // reads while the requests are being walked.
            foreach (var request in bids.Sent.Where(r => !r.IsAnswered).ToArray()) bids.Refuse(request.SlotId);
            if (!bannerFilled && recording.Calls.Contains("CreateBanner " + Banner + " BottomCenter")) { recording.AnswerLoad(Banner); bannerFilled = true; }
            game.Step();
            // Steps advance game time without waiting for real time, so the pauses give the worker
            // up to 600 times 5 ms, about 3 s, to finish.
            if (showAfterReward) Thread.Sleep(5); // the remote file is read on a worker thread
        }
        Assert.True(bannerFilled && game.InGame, "the ads or the game did not start");
        game.Wait(0.5);
        return game;
    }

    static void PlayPerfectly(GameLaunch game)
    {
        // The pair list is fetched once, before the first drag, so the loop keeps to the level it
        // began with.
        foreach (var pair in game.Controller.Level!.LevelParameters.NodesPairs)
        {
            game.Drag(pair.First.LocalPosition, pair.Second.LocalPosition);
            game.Wait(1.0);
        }
    }

    /// <summary>
    /// Each entry reads "event placement result", for example "video_ads_watch level_win watched";
    /// events without the "video_ads" prefix are dropped, and file order is kept.
    /// </summary>
    List<string> VideoAdEvents() => File.ReadAllLines(Path.Combine(_data, "analytics.jsonl"))
        .Select(JObject.Parse).Where(l => ((string)l["event"]!).StartsWith("video_ads", StringComparison.Ordinal))
        .Select(l => l["event"] + " " + l["parameters"]!["placement"] + " " + l["parameters"]!["result"]).ToList();

    [Fact]
    public void TheBannerWaitsForItsLevelAndTheLevelWinInterstitialHoldsTheNextLevelUntilClosed()
    {
        using var game = Launch(showAfterReward: false, out var ads);
        Assert.DoesNotContain("ShowBanner " + Banner, ads.Calls);
        PlayPerfectly(game);
        // Count runs from the launch, not per level, so 2 means that the second level's animations
        // have ended.
        Assert.True(game.StepUntil(() => game.Count("OnLevelStartAnimationsCompleted") == 2), "level 2 did not follow");
        Assert.Contains("ShowBanner " + Banner, ads.Calls); // allowed from level 2
        Assert.DoesNotContain(ads.Calls, c => c.StartsWith("ShowInterstitial", StringComparison.Ordinal)); // level 1 was below the gate

        PlayPerfectly(game);
        Assert.True(game.StepUntil(() => ads.Calls.Contains("ShowInterstitial " + Inter + " level_win null"), 10), "no level_win interstitial");
        ads.Display(Inter);
        game.Wait(5);
        Assert.Equal(2, game.Count("OnLevelStarted")); // the next level waits for the ad
        ads.Hide(Inter);
        Assert.True(game.StepUntil(() => game.Count("OnLevelStarted") == 3, 10), "level 3 did not follow the ad");
        // Compares the whole list, so a second interstitial, a missing step or another order would
        // fail as well.
        Assert.Equal(["video_ads_available level_win success", "video_ads_started level_win start", "video_ads_watch level_win watched"], VideoAdEvents());
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AfterARewardedHintTheLevelEndInterstitialIsOfferedOnlyWhenConfigured(bool showAfterReward, bool offered)
    {
        using var game = Launch(showAfterReward, out var ads);
        PlayPerfectly(game);
        Assert.True(game.StepUntil(() => game.Count("OnLevelStartAnimationsCompleted") == 2), "level 2 did not follow");
        // Must be set after level 2 has started, since a level start clears the mark; set during
        // level 1 it would be gone before the win that it is meant to affect.
        GameAdvertisements.IsRewardedForHintWatched = true; // the hint button's mark after a rewarded video
        PlayPerfectly(game);
        // Where no ad is expected, StepUntil has to run to its limit of 8 and return false. Level
        // 3 may start during that wait; its count stays at 3 because nobody plays on.
        Assert.Equal(offered, game.StepUntil(() => ads.Calls.Contains("ShowInterstitial " + Inter + " level_win null"), 8));
        if (offered) { ads.Display(Inter); ads.Hide(Inter); }
        Assert.True(game.StepUntil(() => game.Count("OnLevelStarted") == 3, 10), "level 3 did not follow");
        Assert.False(GameAdvertisements.IsRewardedForHintWatched); // cleared at the level start
    }

    [Fact]
    public void TheDebugPanelsAdOptions_HideAndShowTheBanner_AndShowAReadyInterstitialALoadedRewardedVideoAndTheNetworksScreens()
    {
        using var game = Launch(showAfterReward: false, out var ads);
        PlayPerfectly(game);
        Assert.True(game.StepUntil(() => game.Count("OnLevelStartAnimationsCompleted") == 2), "level 2 did not follow");
        var options = new LevelEditor.DebugOptions();

        options.HideBannerAd();
        Assert.Equal("HideBanner " + Banner, ads.Calls[^1]);
        options.ShowBannerAd();
        // The hide is recorded at once, but the show is checked after a step, which may record
        // other calls too; hence the search for the last call that names the banner.
        game.Step();
        Assert.Equal("ShowBanner " + Banner, ads.Calls.Last(c => c.Contains(Banner)));

        Assert.True(game.StepUntil(() => Advertising.Interstitial.IsReady, 60), "no interstitial became ready");
        options.ShowInterstitialAd();
        // An interstitial opened from the debug options carries no placement, so "null" stands
        // where a level win has "level_win".
        Assert.True(game.StepUntil(() => ads.Calls.Contains("ShowInterstitial " + Inter + " null null"), 2));
        ads.Display(Inter);
        ads.Hide(Inter);
        game.Step(2);

        options.ShowRewardedAd();
        Assert.True(game.StepUntil(() => ads.Calls.Contains("ShowRewardedAd test-rewarded-unit null null"), 2));
        options.ShowMediationDebugger();
        Assert.Equal("ShowMediationDebugger", ads.Calls[^1]);
        options.ShowCreativeDebugger();
        Assert.Equal("ShowCreativeDebugger", ads.Calls[^1]);
    }
}
