/*
 * Runs one full-screen ad from request to completion, for either format. ShowEnumerator notes
 * whether an ad is loaded, attaches a ShowHandlers if so, holds time, waits for the strategy's
 * show, then undoes this and calls the caller back. Meanwhile the strategy's events reach
 * ShowHandlers, which reports to analytics and writes the outcome and pacing times into the
 * format's state. The two formats can overlap, so ShowTime counts holds and ReleaseFocusReason
 * checks the other format before giving up what they share.
 */
using System.Collections;
using DeZidazo.Analysis;
using DeZidazo.Core;
using Engine.Timing;
using Sdk.Ads;

namespace DeZidazo.Advertisement;

public static partial class Advertising
{
    enum FullscreenFormat { Interstitial, Rewarded }

    internal interface IFullscreenShowState
    {
        AdShowResult LastShowResult { get; set; }
        bool IsShowing { get; set; }
    }

    /// <summary>
    /// The show routine of both full-screen formats: "video_ads_available", then (for a loaded ad) the show's
    /// own handlers report "video_ads_started" and "video_ads_watch" and set the outcome; time is held while
    /// the show runs and the focus loss is marked as an ad's.
    /// </summary>
    static IEnumerator ShowEnumerator(FullscreenFormat format, bool stopTimeWhenShowing, string? placement, Action? onCompleted, bool showOnlyIfLoaded)
    {
        var state = S;
        var strategy = Strategy;
        bool rewarded = format == FullscreenFormat.Rewarded;
        // Interstitial.State, unlike state.Interstitial, runs the first-use set-up. Without it, a
        // later first use would overwrite the dismissal time this show records.
        IFullscreenShowState show = rewarded ? state.Rewarded : Interstitial.State;
        string adType = rewarded ? "rewarded" : "interstitial";
        // Taken once: an ad that finishes loading during the show does not change the path below,
        // and a show begun without one ends as NotLoaded.
        bool loaded = rewarded ? strategy.IsRewardedAdLoaded : strategy.IsInterstitialAdLoaded;

        Analytics.SendVideoAdsAvailable(adType, placement!, loaded);
        var handlers = loaded ? new ShowHandlers(state, strategy, rewarded, adType, placement) : null;
        // Attached before the strategy is asked to show, so events raised inside that call are not
        // missed.
        handlers?.Subscribe();

        // Called even when time need not stop, to pair with Release. When the show is skipped as
        // not loaded, no yield lies between the two, so no frame runs with time stopped.
        state.Time.Hold(stopTimeWhenShowing);
        show.IsShowing = true;
        if (showOnlyIfLoaded && !loaded)
        {
            if (rewarded) strategy.LastReward = null;
            show.LastShowResult = AdShowResult.NotLoaded;
        }
        else
        {
            ApplicationFocusTracker.FocusReason = FocusReasonNames.Advertisement;
            var strategyShow = rewarded ? strategy.ShowRewardAd(placement) : strategy.ShowInterstitialAd(placement);
            if (!strategyShow.IsDone) yield return strategyShow;
            if (!loaded)
            {
                // Asked to show with nothing loaded: nothing was shown, so the focus is not an ad's.
                show.LastShowResult = AdShowResult.NotLoaded;
                ReleaseFocusReason(state, rewarded);
            }
        }
        // Covers a show that ended with no hidden or failed event; after either of those it does
        // nothing.
        handlers?.Unsubscribe();
        // State and time are put back before the callback, so the callback can start another show
        // at once; with IsShowing still true that request would be refused.
        show.IsShowing = false;
        state.Time.Release();
        onCompleted?.Invoke();
    }

    // The focus reason stays an ad's while the other format's show is still up.
    static void ReleaseFocusReason(State state, bool rewarded)
    {
        if (rewarded ? state.Interstitial.IsShowing : state.Rewarded.IsShowing) return;
        // A reason that other code has set in the meantime is left alone.
        if (ApplicationFocusTracker.FocusReason == FocusReasonNames.Advertisement) ApplicationFocusTracker.FocusReason = FocusReasonNames.Empty;
    }

    /// <summary>One show's own handlers on the strategy's events of its format.</summary>
    sealed class ShowHandlers(State state, Strategies.AppLovinStrategy strategy, bool rewarded, string adType, string? placement)
    {
        /// <summary>
        /// A click replaces Watched for good; OnHidden turns only a remaining Watched into
        /// Cancelled.
        /// </summary>
        AdWatchResult _watch = AdWatchResult.Watched;
        /// <summary>
        /// Display and the other handlers have separate flags, because the display pair goes once
        /// the ad is up while click, reward and hidden must stay until it closes.
        /// </summary>
        bool _rewardReceived, _displaySubscribed, _subscribed;

        public void Subscribe()
        {
            _subscribed = _displaySubscribed = true;
            if (rewarded)
            {
                strategy.RewardedAdClicked += OnClicked;
                strategy.RewardedAdReceivedReward += OnReward;
                strategy.RewardedAdDisplayed += OnDisplayed;
                strategy.RewardedAdDisplayFailed += OnDisplayFailed;
                strategy.RewardedAdHidden += OnHidden;
            }
            else
            {
                strategy.InterstitialAdClicked += OnClicked;
                strategy.InterstitialAdDisplayed += OnDisplayed;
                strategy.InterstitialAdDisplayFailed += OnDisplayFailed;
                strategy.InterstitialAdHidden += OnHidden;
            }
        }

        public void Unsubscribe()
        {
            UnsubscribeDisplay();
            if (!_subscribed) return;
            _subscribed = false;
            if (rewarded)
            {
                strategy.RewardedAdClicked -= OnClicked;
                strategy.RewardedAdReceivedReward -= OnReward;
                strategy.RewardedAdHidden -= OnHidden;
            }
            else
            {
                strategy.InterstitialAdClicked -= OnClicked;
                strategy.InterstitialAdHidden -= OnHidden;
            }
        }

        IFullscreenShowState Show => rewarded ? state.Rewarded : Interstitial.State;

        void OnClicked(string id, AdCallbackInfo info) => _watch = AdWatchResult.Clicked;

        void OnReward(string id, AdReward reward, AdCallbackInfo info) => _rewardReceived = true;

        void OnDisplayed(string id, AdCallbackInfo info)
        {
            // Drops both display handlers, so one show sends "video_ads_started" at most once.
            UnsubscribeDisplay();
            Analytics.SendVideoAdsStarted(adType, placement!, info.NetworkName, true);
        }

        void OnDisplayFailed(string id, AdCallbackInfo info)
        {
            // Detaching everything keeps a later hidden event from replacing Failed with
            // Successful or recording a pacing time.
            Unsubscribe();
            Analytics.SendVideoAdsStarted(adType, placement!, info.NetworkName, false);
            Show.LastShowResult = AdShowResult.Failed;
            ReleaseFocusReason(state, rewarded);
        }

        void OnHidden(string id, AdCallbackInfo info)
        {
            Unsubscribe();
            // A rewarded video closed with neither reward nor click is Cancelled; one clicked but
            // not rewarded stays Clicked, and an interstitial is never Cancelled. The reward must
            // arrive before the hidden event, since OnReward is already detached here.
            if (rewarded && !_rewardReceived && _watch == AdWatchResult.Watched) _watch = AdWatchResult.Cancelled;
            Analytics.SendVideoAdsWatch(adType, placement!, info.NetworkName, _watch);
            Show.LastShowResult = AdShowResult.Successful;
            // Interstitials are paced from every dismissal, rewarded videos only from one that
            // granted a reward.
            if (!rewarded) Interstitial.State.LastInterstitialShowedTime = Now;
            else if (_rewardReceived) state.Rewarded.LastRewardShowedTime = Now;
        }

        void UnsubscribeDisplay()
        {
            if (!_displaySubscribed) return;
            _displaySubscribed = false;
            if (rewarded)
            {
                strategy.RewardedAdDisplayed -= OnDisplayed;
                strategy.RewardedAdDisplayFailed -= OnDisplayFailed;
            }
            else
            {
                strategy.InterstitialAdDisplayed -= OnDisplayed;
                strategy.InterstitialAdDisplayFailed -= OnDisplayFailed;
            }
        }
    }

    /// <summary>
    /// The game's time while full-screen shows run: the time scale in force before the first show is put back
    /// when the last one ends, so an interstitial and a rewarded video that overlap cannot leave time stopped.
    /// </summary>
    sealed class ShowTime
    {
        int _holds;
        float _before = 1f;

        public void Hold(bool stop)
        {
            // Only the first hold saves the scale. From scale 1, a stopping interstitial saves 1
            // and sets 0; an overlapping rewarded video raises _holds to 2 without saving that 0.
            // The first Release then leaves 0 in force and the second restores 1.
            if (_holds++ == 0) _before = Time.TimeScale;
            if (stop) Time.TimeScale = 0f;
        }

        public void Release()
        {
            // An extra Release is ignored; a count of -1 would make the next Hold skip saving the
            // scale.
            if (_holds == 0) return;
            if (--_holds == 0) Time.TimeScale = _before;
        }
    }
}
