/*
 * Checks interstitial and rewarded ads from show to close. A test loads an ad, waits for its
 * journal entry, shows it and steps 0.1 s frames through the close delay or the video. While an ad
 * is up it holds the game's time scale, focus and pointer, and closing it must hand time and focus
 * back. The journal proves the order of callbacks, and a show that cannot display must end in
 * exactly one failure entry.
 */
using Engine.Core;
using Engine.UI;
using Engine.UI.Events;
using Sdk.Ads;

namespace Framework.Tests.Sdk.Ads;

public sealed class FullscreenAdTests
{
    const string Inter = AdNetworkHarness.Inter, Rewarded = AdNetworkHarness.Rewarded;

    [Fact]
    public void AnInterstitialCoversTheGameHoldsItsTimeAndFocusAndClosesWithItsButtonAfterTheWait()
    {
        using var h = new AdNetworkHarness();
        var runtime = h.Runtime.Runtime;
        h.Network.LoadInterstitial(Inter);
        h.StepUntil("Loaded");
        h.Journal.Clear();
        // A scale other than 1 shows that closing restores the previous value and does not merely
        // reset it to normal speed.
        runtime.Time.TimeScale = 0.5f;

        h.Network.ShowInterstitial(Inter, "level_win", null);
        // Time stops within the show call itself, before any frame runs.
        Assert.Equal(0f, runtime.Time.TimeScale);
        Assert.True(h.Network.IsFullscreenAdShowing);
        h.Runtime.Step();
        Assert.Equal(["Displayed inter-unit level_win", "Revenue inter-unit"], h.Journal);
        Assert.False(runtime.IsFocused);
        // The harness pays revenue on a worker thread and joins it, so the entry is already
        // journalled but carries another thread's id.
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, h.RevenueThreads);
        // 10 / 1000 is 0.01 per impression, and the expected amount is 60 % of that.
        Assert.Equal(0.006, h.Revenue.Single().Revenue, 9); // 10 $ per thousand, without consent
        Assert.Null(h.CloseButton);

        // The game's time scale is 0 here, so the wait has to run on time that the scale does not
        // affect.
        h.Runtime.Steps(10); // the 1 s wait
        Assert.NotNull(h.CloseButton);
        h.PressClose();
        Assert.Equal(["Displayed inter-unit level_win", "Revenue inter-unit", "Hidden inter-unit"], h.Journal);
        Assert.Equal(0.5f, runtime.Time.TimeScale);
        Assert.True(runtime.IsFocused);
        Assert.False(h.Network.IsFullscreenAdShowing);
    }

    [Fact]
    public void WhileAFullscreenAdIsUpThePointerIsOverTheAdWherever()
    {
        using var h = new AdNetworkHarness();
        new GameObject("events").AddComponent<EventSystem>();
        h.Network.LoadInterstitial(Inter);
        h.StepUntil("Loaded");
        // The pointer rests near a corner without being pressed, and the next frame lets the event
        // system pick it up. A loaded but unshown ad must not count as being under it.
        h.Runtime.Runtime.Input.Feed(new System.Numerics.Vector2(30, 30), false);
        h.Runtime.Step();
        Assert.False(EventSystem.IsPointerOverUI());
        h.Network.ShowInterstitial(Inter, null, null);
        h.Runtime.Step();
        Assert.True(EventSystem.IsPointerOverUI());
    }

    [Theory]
    [InlineData(false, "Reward rewarded-unit 3 gems", "Hidden rewarded-unit")]
    [InlineData(true, "Hidden rewarded-unit", null)]
    public void ARewardedVideoRewardsWhenItsCountdownEndsAndClosingEarlyCancelsIt(bool closeEarly, string next, string? last)
    {
        using var h = new AdNetworkHarness(s => { s.Rewarded.RewardLabel = "gems"; s.Rewarded.RewardAmount = 3; });
        h.Network.LoadRewardedAd(Rewarded);
        h.StepUntil("Loaded");
        h.Journal.Clear();
        h.Network.ShowRewardedAd(Rewarded, "hint_pressed", null);
        h.Runtime.Steps(5);
        Assert.NotNull(h.CloseButton); // a rewarded video can be closed at once
        // 5 + 16 frames are 2.1 s, past the 2 s video, so the reward comes before the close.
        // Closing early happens at 0.5 s and leaves only the Hidden entry.
        if (!closeEarly) h.Runtime.Steps(16);
        Assert.Equal(closeEarly, !h.Journal.Any(e => e.StartsWith("Reward ", StringComparison.Ordinal)));
        h.PressClose();
        var expected = new List<string> { "Displayed rewarded-unit hint_pressed", "Revenue rewarded-unit", next };
        if (last != null) expected.Add(last);
        Assert.Equal(expected, h.Journal);
    }

    [Fact]
    public void ClickingTheCreativeCountsAsAClickAndTheAdStaysUp()
    {
        using var h = new AdNetworkHarness();
        h.Network.LoadInterstitial(Inter);
        h.StepUntil("Loaded");
        h.Network.ShowInterstitial(Inter, null, null);
        h.Runtime.Step();
        // The creative may appear under either of two object names, so the second is tried when
        // the first is not active.
        var creative = AdNetworkHarness.Find<Graphic>("Creative", "Backdrop") ?? AdNetworkHarness.Find<Graphic>("Creative Card", "Backdrop");
        ExecuteEvents.Execute(creative!.GameObject, new PointerEventData(), ExecuteEvents.PointerClick);
        Assert.Contains("Clicked inter-unit", h.Journal);
        Assert.True(h.Network.IsFullscreenAdShowing);
        Assert.Contains(Runtime.Current.FindObjectsOfType<Text>(), t => t.GameObject.ActiveInHierarchy && t.Value.StartsWith("Test ad clicked", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each value selects the preparation in the test below that makes an interstitial impossible
    /// to display.
    /// </summary>
    public enum Failure { NothingLoaded, AnotherAdUp, DisplayFailureRate }

    [Theory]
    [InlineData(Failure.NothingLoaded, AdErrorCode.AdNotReady)]
    [InlineData(Failure.AnotherAdUp, AdErrorCode.FullscreenAdAlreadyShowing)]
    [InlineData(Failure.DisplayFailureRate, AdErrorCode.DisplayFailed)]
    public void AShowThatCannotDisplayEndsWithOneDisplayFailure(Failure failure, int code)
    {
        // A rate of 1 makes the display failure certain, and 0 rules it out so that the other two
        // causes stand alone.
        using var h = new AdNetworkHarness(s => s.Interstitial.DisplayFailureRate = failure == Failure.DisplayFailureRate ? 1f : 0f);
        if (failure != Failure.NothingLoaded)
        {
            h.Network.LoadInterstitial(Inter);
            h.StepUntil("Loaded inter");
        }
        if (failure == Failure.AnotherAdUp)
        {
            h.Network.LoadRewardedAd(Rewarded);
            // The longer prefix is needed: the interstitial's entry is still in the journal, so
            // waiting for "Loaded" alone would return at once.
            h.StepUntil("Loaded rewarded");
            h.Network.ShowRewardedAd(Rewarded, null, null);
            h.Runtime.Step();
        }
        h.Journal.Clear();
        h.Network.ShowInterstitial(Inter, null, null);
        h.Runtime.Steps(3);
        Assert.Equal(["DisplayFailed inter-unit " + code], h.Journal);
        // The refused show must leave the rewarded ad up; in the other two cases no ad may remain.
        Assert.Equal(failure == Failure.AnotherAdUp, h.Network.IsFullscreenAdShowing);
        // Focus must be with the game unless the rewarded ad is still holding it.
        Assert.True(h.Runtime.Runtime.IsFocused || failure == Failure.AnotherAdUp);
    }
}
