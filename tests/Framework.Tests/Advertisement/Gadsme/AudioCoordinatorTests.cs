/*
 * Checks the rule that one audio ad plays at a time across the interstitial and rewarded sides of
 * GadsmeAudioService. Harness declares the records and initializes the service, and the ad objects
 * made afterwards register with it. A test then asks for a play and raises the SDK's reports by
 * hand: ready, playing, finished and, for rewarded ads, the answer. Selection, visibility, the
 * interval and the caller's answer are read between these reports. Hidden ads return only with a
 * later frame, so h.Host.Step() is part of the sequence.
 */
using DeZidazo.Advertisement.Gadsme;
using Engine.Core;

namespace Framework.Tests.Advertisement.Gadsme;

public sealed class AudioCoordinatorTests
{
    /// <summary>
    /// The triggers argument is raw JSON and goes in unquoted, so callers pass a complete array
    /// such as ["level_start"]. The other three intervals are 0, which leaves audioInterval as the
    /// one that can delay a play. The prop stays active in calm when calm is above 0.
    /// </summary>
    static string Interstitial(string id, string triggers, bool placementActive = true, bool playOnlyIfLoaded = false, float audioInterval = 90, float calm = 1) =>
        "{ \"AdObjectIdentifier\": \"" + id + "\", \"PropActive\": true, \"PlacementActive\": " + (placementActive ? "true" : "false")
        + ", \"PlacementClickInteraction\": true, \"PlacementSkippability\": false, \"IsPropActiveInCalm\": " + (calm > 0 ? "true" : "false")
        + ", \"PlayOnlyIfLoaded\": " + (playOnlyIfLoaded ? "true" : "false")
        + ", \"GadsmeAudioInterstitialAdInterval\": " + audioInterval + ", \"GadsmeAudioRewardedAdInterval\": 0, \"InterstitialAdInterval\": 0, \"RewardedAdInterval\": 0, \"Triggers\": " + triggers + " }";

    static string Rewarded(string id, bool playOnlyIfLoaded = true, bool placementActive = true) =>
        "{ \"AdObjectIdentifier\": \"" + id + "\", \"PropActive\": true, \"PlacementActive\": " + (placementActive ? "true" : "false")
        + ", \"PlacementClickInteraction\": true, \"PlacementSkippability\": true, \"IsPropActiveInCalm\": true, \"PlayOnlyIfLoaded\": " + (playOnlyIfLoaded ? "true" : "false") + " }";

    /// <summary>
    /// The service is initialized after the harness constructor, which has by then read both record
    /// tables. The caller owns the harness and must dispose it.
    /// </summary>
    static GadsmeHarness Harness(string interstitials, string rewarded)
    {
        var h = new GadsmeHarness(new Dictionary<string, object>
        {
            [GadsmeConfigsNames.InterstitialAudioAdsConfig] = "[" + interstitials + "]",
            [GadsmeConfigsNames.RewardedAudioAdsConfig] = "[" + rewarded + "]",
        });
        GadsmeAudioService.Initialize();
        return h;
    }

    static bool Shown(GadsmeInterstitialAudioAd ad) => ad.Placement!.GameObject.ActiveSelf;
    static bool Shown(GadsmeRewardedAudioAd ad) => ad.Placement!.GameObject.ActiveSelf;

    [Fact]
    public void OnePlaysAtATimeOnTheFirstAdWithTheTriggerWithTheOthersHiddenAndTheyComeBackAFrameAfterItEnds()
    {
        using var h = Harness(
            Interstitial("radio", """["level_start"]""") + "," + Interstitial("boombox", """["level_start", "level_win"]""") + ","
            + Interstitial("shy", """["level_win"]""", placementActive: false),
            Rewarded("speaker"));
        // Both "radio" and "boombox" have the level_start trigger; "radio" comes first in the
        // records and in the order of creation, and is the one expected to play.
        var radio = h.AdObject<GadsmeInterstitialAudioAd>("radio");
        var boombox = h.AdObject<GadsmeInterstitialAudioAd>("boombox");
        var shy = h.AdObject<GadsmeInterstitialAudioAd>("shy");
        var speaker = h.AdObject<GadsmeRewardedAudioAd>("speaker");
        Assert.False(Shown(shy));

        GadsmeAudioService.Interstitial.Play("level_start");
        Assert.Same(radio, GadsmeAudioService.Interstitial.SelectedAd);
        Assert.Equal("StartAudioAd", h.Sdk.Calls[^1]);
        // The others are hidden as soon as the play is requested, before the SDK reports any
        // sound.
        Assert.Equal((true, false, false, false), (Shown(radio), Shown(boombox), Shown(shy), Shown(speaker)));
        h.Sdk.AudioPlaying(rewarded: false);
        Assert.True(GadsmeAudioService.IsAnyAudioPlaying && radio.IsPlaying);

        GadsmeAudioService.Interstitial.Play("level_win"); // dropped while one plays
        GadsmeAudioService.Rewarded.Play(_ => { });
        // The prefix "Start" covers StartAudioAd and StartRewardedAudioAd, so the count of 1 shows
        // that neither of the two requests above reached the SDK.
        Assert.Equal(1, h.Sdk.Calls.Count(c => c.StartsWith("Start", StringComparison.Ordinal)));

        h.Sdk.AudioFinished(rewarded: false, completed: true);
        Assert.False(GadsmeAudioService.IsAnyAudioPlaying);
        Assert.Null(GadsmeAudioService.Interstitial.SelectedAd);
        // The end clears the selection at once but the hidden ads stay off within the same frame;
        // the step below brings them back.
        Assert.False(Shown(boombox));
        h.Host.Step();
        Assert.Equal((true, true, false, true), (Shown(radio), Shown(boombox), Shown(shy), Shown(speaker))); // the record keeps "shy" off
    }

    /// <summary>
    /// Equality passes: 90 s after a 90 s interval is ready, 89 s is not. The 120 s row would fail
    /// if only the seconds part of the span were read, as 2 min 0 s has 0 there, and the 3630 s row
    /// covers a span longer than an hour.
    /// </summary>
    [Theory]
    [InlineData(90, 120, true)]
    [InlineData(90, 90, true)]
    [InlineData(90, 89, false)]
    [InlineData(150, 120, false)]
    [InlineData(30, 3630, true)]
    public void TheAudioIntervalCountsTheWholeTimeSinceTheLastAdEnded(float interval, int secondsLater, bool plays)
    {
        using var h = Harness(Interstitial("radio", """["level_start"]""", audioInterval: interval), Rewarded("speaker"));
        var radio = h.AdObject<GadsmeInterstitialAudioAd>("radio");
        Assert.True(radio.IsReady()); // the first ad of a run: the last time is the minimum date
        GadsmeAudioService.Interstitial.Play("level_start");
        h.Sdk.AudioPlaying(rewarded: false);
        h.Sdk.AudioFinished(rewarded: false, completed: true);
        h.Host.Clock.UtcNow += TimeSpan.FromSeconds(secondsLater);
        h.Host.Step();
        Assert.Equal(plays, radio.IsReady());
        GadsmeAudioService.Interstitial.Play("level_start");
        // The first play accounts for one start, so a ready ad gives 2 and one still within its
        // interval leaves 1.
        Assert.Equal(plays ? 2 : 1, h.Sdk.Calls.Count(c => c == "StartAudioAd"));
        Assert.Same(radio, GadsmeAudioService.Interstitial.SelectedAd); // not ready: it stays selected
    }

    [Fact]
    public void APlayThatEndsWithoutItsSelectionOrOfTheOtherKindLeavesNothingPlaying()
    {
        using var h = Harness(Interstitial("radio", """["level_start"]"""), Rewarded("speaker", playOnlyIfLoaded: true));
        var radio = h.AdObject<GadsmeInterstitialAudioAd>("radio");
        var speaker = h.AdObject<GadsmeRewardedAudioAd>("speaker");
        // Nullable, so that "not answered yet" can be told from the answer false.
        bool? reward = null;
        GadsmeAudioService.Rewarded.Play(r => reward = r); // not ready: selected, and the caller hears "no" at once
        Assert.Equal((false, speaker), (reward, GadsmeAudioService.Rewarded.SelectedAd));

        GadsmeAudioService.Interstitial.Play("level_start");
        h.Sdk.AudioPlaying(rewarded: false);
        // The rewarded side still has "speaker" selected from the refused play, so a selection
        // alone must not count as playing when the other kind starts.
        Assert.False(GadsmeAudioService.Rewarded.IsPlaying); // its selected ad did not start
        Assert.False(speaker.IsPlaying);
        h.Sdk.AudioFinished(rewarded: true, completed: false); // the other kind's end changes nothing here
        Assert.True(GadsmeAudioService.Interstitial.IsPlaying);

        // The playing ad is destroyed before its end is reported, so the finish below arrives with
        // no ad object behind it. It must still clear the playing state, drop the ad from the
        // registered list and let "speaker" show again, without a logged problem.
        EngineObject.Destroy(radio.GameObject); // the background went with the level
        h.Host.Step();
        h.Sdk.AudioFinished(rewarded: false, completed: false);
        Assert.False(GadsmeAudioService.IsAnyAudioPlaying);
        h.Host.Step();
        Assert.Empty(GadsmeAudioService.Interstitial.RegistredAds);
        Assert.True(speaker.Placement!.GameObject.ActiveSelf);
        Assert.Empty(h.Host.Log.Problems);
    }

    [Fact]
    public void ARewardedAudioAdAnswersItsCallerAtOnceWhenNothingCanPlayAndElseWithTheSdksAnswer()
    {
        using var h = Harness(Interstitial("radio", """["level_start"]"""), Rewarded("speaker", playOnlyIfLoaded: true) + "," + Rewarded("cube", playOnlyIfLoaded: false));
        var answers = new List<bool>();
        // Both records exist at this point but no ad object does; registration comes from the
        // objects, so the caller hears false.
        GadsmeAudioService.Rewarded.Play(answers.Add); // nothing registered
        var speaker = h.AdObject<GadsmeRewardedAudioAd>("speaker");
        var cube = h.AdObject<GadsmeRewardedAudioAd>("cube");
        GadsmeAudioService.Rewarded.Play(answers.Add); // the first one waits for a loaded ad
        Assert.Equal([false, false], answers);
        Assert.DoesNotContain("StartRewardedAudioAd", h.Sdk.Calls);

        // "cube" has PlayOnlyIfLoaded false, so it starts although the SDK has reported no
        // rewarded ad as ready. Without the second argument "speaker" would be chosen again and
        // refused.
        GadsmeAudioService.Rewarded.Play(answers.Add, cube); // the given one plays without waiting
        Assert.Equal("StartRewardedAudioAd", h.Sdk.Calls[^1]);
        Assert.False(speaker.Placement!.GameObject.ActiveSelf);
        h.Sdk.AudioPlaying(rewarded: true);
        h.Sdk.AnswerRewarded(true);
        h.Sdk.AudioFinished(rewarded: true, completed: true);
        // The caller gets one answer per play: the SDK's true is added, and the finish that
        // follows adds nothing.
        Assert.Equal([false, false, true], answers);
        Assert.True(GadsmeAudioService.Rewarded.LastTime > DateTime.MinValue);

        // With a rewarded ad reported ready, a play without a given ad can start.
        h.Sdk.AudioReady(rewarded: true);
        GadsmeAudioService.Rewarded.Play(answers.Add);
        h.Sdk.AudioPlaying(rewarded: true);
        GadsmeAudioService.Rewarded.Play(answers.Add); // one already plays
        h.Sdk.AnswerRewarded(false);
        // The last two plays add one false each: the second is refused because an ad is playing,
        // and the first gets the SDK's false.
        Assert.Equal([false, false, true, false, false], answers);
    }
}
