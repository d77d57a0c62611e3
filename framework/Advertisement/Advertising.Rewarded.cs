/*
 * Serves rewarded videos and keeps their state for the current runtime. Show, ShowIfLoaded and
 * ShowIfLoadedAndReady differ only in two flags they pass to Request, which either refuses at once
 * or clears the old reward and starts the shared ShowEnumerator. That routine and its ShowHandlers
 * write the outcome and the time of the last granted reward into RewardedState, where the
 * properties here read them. Members that reach the strategy throw InvalidOperationException until
 * Advertising.SetStrategy has run; it also calls Bind, which passes the strategy's events on to
 * the public ones.
 */
using DeZidazo.Advertisement.Strategies;
using DeZidazo.Core;
using DeZidazo.Parameterization;
using Engine.Routines;
using Sdk.Ads;

namespace DeZidazo.Advertisement;

public static partial class Advertising
{
    /// <summary>Rewarded videos; a caller grants its reward only when <see cref="LastReward"/> holds one after the show.</summary>
    public static class Rewarded
    {
        static RewardedState R => S.Rewarded;

        public static bool IsLoaded => Strategy.IsRewardedAdLoaded;

        /// <summary>Loaded, and "dezidazo_core_reward_ads_interval" has passed since the last rewarded video that granted a reward.</summary>
        public static bool IsReady => IsLoaded && IsRewardIntervalHasPassed;

        /// <summary>The reward of the last rewarded show, kept until the next request.</summary>
        public static AdReward? LastReward => Strategy.LastReward;

        /// <summary>
        /// Written by the show routine or its handlers; a refused request leaves the previous
        /// show's value in place.
        /// </summary>
        public static AdShowResult LastShowResult => R.LastShowResult;

        /// <summary>Real seconds since start at which the last rewarded video that granted a reward was dismissed; the lowest float until then.</summary>
        public static float LastRewardShowedTime => R.LastRewardShowedTime;

        public static bool IsShowing => R.IsShowing;

        /// <summary>
        /// Equality passes: with an interval of 30, a rewarded dismissal at 100 s makes the next
        /// video ready at 130 s. The same time also holds back interstitials, through
        /// Interstitial.IsAfterRewardIntervalHasPassed.
        /// </summary>
        static bool IsRewardIntervalHasPassed => Now - R.LastRewardShowedTime >= Configs.Get(ConfigsNames.RewardAdsInterval).AsJsonFloat();

        /// <summary>Shows a rewarded video, asking the network even when none is loaded.</summary>
        public static Routine? Show(bool stopTimeWhenShowing, string? placement, Action<AdReward?>? onCompleted) =>
            Request(stopTimeWhenShowing, placement, onCompleted, showOnlyIfLoaded: false, needsReady: false);

        /// <summary>Shows a rewarded video when one is loaded; otherwise reports it as not loaded.</summary>
        public static Routine? ShowIfLoaded(bool stopTimeWhenShowing, string? placement, Action<AdReward?>? onCompleted) =>
            Request(stopTimeWhenShowing, placement, onCompleted, showOnlyIfLoaded: true, needsReady: false);

        /// <summary>
        /// When not ready, the request never reaches the show routine, so no availability event is
        /// sent and LastShowResult does not become NotLoaded, as it would with ShowIfLoaded.
        /// </summary>
        public static Routine? ShowIfLoadedAndReady(bool stopTimeWhenShowing, string? placement, Action<AdReward?>? onCompleted) =>
            Request(stopTimeWhenShowing, placement, onCompleted, showOnlyIfLoaded: true, needsReady: true);

        /// <summary>
        /// Subscribing touches the state but not the strategy, so listeners may be added before
        /// SetStrategy; Bind connects them later.
        /// </summary>
        public static event Action<string, AdCallbackInfo>? Loaded { add => R.Loaded.Add(value); remove => R.Loaded.Remove(value); }
        public static event Action<string, AdErrorInfo>? LoadFailed { add => R.LoadFailed.Add(value); remove => R.LoadFailed.Remove(value); }
        public static event Action<string, AdCallbackInfo>? Clicked { add => R.Clicked.Add(value); remove => R.Clicked.Remove(value); }
        public static event Action<string, AdCallbackInfo>? Hidden { add => R.Hidden.Add(value); remove => R.Hidden.Remove(value); }
        public static event Action<string, AdCallbackInfo>? Displayed { add => R.Displayed.Add(value); remove => R.Displayed.Remove(value); }
        public static event Action<string, AdCallbackInfo>? DisplayFailed { add => R.DisplayFailed.Add(value); remove => R.DisplayFailed.Remove(value); }
        public static event Action<string, AdCallbackInfo>? RevenuePaid { add => R.RevenuePaid.Add(value); remove => R.RevenuePaid.Remove(value); }
        public static event Action<string, AdReward, AdCallbackInfo>? ReceivedReward { add => R.ReceivedReward.Add(value); remove => R.ReceivedReward.Remove(value); }
        public static event Action<string>? Showing { add => R.Showing.Add(value); remove => R.Showing.Remove(value); }
        public static event Action<string>? Shown { add => R.Shown.Add(value); remove => R.Shown.Remove(value); }

        // A request while a video is up is refused without touching the reward that video is earning.
        static Routine? Request(bool stopTimeWhenShowing, string? placement, Action<AdReward?>? onCompleted, bool showOnlyIfLoaded, bool needsReady)
        {
            // Reading it here makes a missing strategy throw even for a request that would be
            // refused.
            var strategy = Strategy;
            // A running show refuses every request, while readiness counts only when needsReady is
            // set, since && binds tighter than ||.
            if (IsShowing || needsReady && !IsReady)
            {
                onCompleted?.Invoke(null);
                return null;
            }
            // Cleared before the show starts, so a reward found at the end was not left over from
            // an earlier show.
            strategy.LastReward = null;
            // The lambda reads the reward when the routine ends; reading it now would always give
            // the null just set.
            Action? completed = onCompleted == null ? null : () => onCompleted(Strategy.LastReward);
            return CoroutinesOwner.Instance.StartRoutine(ShowEnumerator(FullscreenFormat.Rewarded, stopTimeWhenShowing, placement, completed, showOnlyIfLoaded));
        }
    }

    sealed class RewardedState : IFullscreenShowState
    {
        public AdShowResult LastShowResult { get; set; }
        /// <summary>
        /// Now minus the lowest float is about 3.4E+38, so any finite interval counts as passed
        /// before the first reward. Starting at 0 would make the intervals run from app start.
        /// </summary>
        public float LastRewardShowedTime = float.MinValue;
        public bool IsShowing { get; set; }

        public readonly AdEventHandlers<Action<string, AdCallbackInfo>> Loaded = new(), Clicked = new(), Hidden = new(), Displayed = new(), DisplayFailed = new(), RevenuePaid = new();
        public readonly AdEventHandlers<Action<string, AdErrorInfo>> LoadFailed = new();
        public readonly AdEventHandlers<Action<string, AdReward, AdCallbackInfo>> ReceivedReward = new();
        public readonly AdEventHandlers<Action<string>> Showing = new(), Shown = new();

        /// <summary>
        /// Each forwarder looks up Value when its event is raised, so listeners added or removed
        /// after binding are respected. Binding the same strategy twice would raise each public
        /// event twice; SetStrategy binds each strategy it creates once.
        /// </summary>
        public void Bind(AppLovinStrategy strategy)
        {
            strategy.RewardedAdLoaded += (id, info) => Loaded.Value?.Invoke(id, info);
            strategy.RewardedAdLoadFailed += (id, error) => LoadFailed.Value?.Invoke(id, error);
            strategy.RewardedAdClicked += (id, info) => Clicked.Value?.Invoke(id, info);
            strategy.RewardedAdHidden += (id, info) => Hidden.Value?.Invoke(id, info);
            strategy.RewardedAdDisplayed += (id, info) => Displayed.Value?.Invoke(id, info);
            strategy.RewardedAdDisplayFailed += (id, info) => DisplayFailed.Value?.Invoke(id, info);
            strategy.RewardedAdRevenuePaid += (id, info) => RevenuePaid.Value?.Invoke(id, info);
            strategy.RewardedAdReceivedReward += (id, reward, info) => ReceivedReward.Value?.Invoke(id, reward, info);
            strategy.RewardedAdShowing += id => Showing.Value?.Invoke(id);
            strategy.RewardedAdShown += id => Shown.Value?.Invoke(id);
        }
    }
}
