using DeZidazo.Advertisement.Strategies;
using DeZidazo.Core;
using DeZidazo.Parameterization;
using Engine.Routines;
using Sdk.Ads;

namespace DeZidazo.Advertisement;

public static partial class Advertising
{
    /// <summary>
    /// Interstitials: paced by a minimum real time between dismissals (remote, or the active install source's),
    /// blocked for a while after a rewarded video that granted a reward, gated by the install source's first
    /// interstitial level, and asked for at named occasions (<see cref="Triggers"/>). Every interval test passes
    /// on equality.
    /// </summary>
    public static partial class Interstitial
    {
        static InterstitialState I
        {
            get
            {
                var i = S.Interstitial;
                if (!i.Started)
                {
                    // First use: with "starts from begin" the interval also runs from app start.
                    i.Started = true;
                    i.LastInterstitialShowedTime = Configs.Get(ConfigsNames.InterstitialIntervalStartsFromBegin).AsJsonBool() ? 0f : float.MinValue;
                }
                return i;
            }
        }

        /// <summary>The part's state after its first use.</summary>
        internal static InterstitialState State => I;

        public static bool IsLoaded => Strategy.IsInterstitialAdLoaded;

        /// <summary>No active install-source record, or the saved level is at least its first interstitial level.</summary>
        public static bool IsAllowed => !IsMediaSourceAdActive || CurrentLevelIndex >= S.MediaSourceAd!.firstInterstitialLevel;

        /// <summary>The interstitial interval and the blocking time after a rewarded video have both passed.</summary>
        public static bool IsDelayIntervalsArePassed => IsInterstitialIntervalHasPassed && IsAfterRewardIntervalHasPassed;

        public static bool IsReady => IsLoaded && IsAllowed && IsDelayIntervalsArePassed;

        public static AdShowResult LastShowResult => I.LastShowResult;

        /// <summary>Real seconds since start at which the last interstitial was dismissed.</summary>
        public static float LastInterstitialShowedTime => I.LastInterstitialShowedTime;

        public static bool IsShowing => I.IsShowing;

        static float InterstitialAdsInterval => S.MediaSourceAd is { isActive: true } source
            ? source.interstitialAdsInterval
            : Configs.Get(ConfigsNames.InterstitialAdsInterval).AsJsonFloat();

        static bool IsInterstitialIntervalHasPassed => Now - I.LastInterstitialShowedTime >= InterstitialAdsInterval;

        static bool IsAfterRewardIntervalHasPassed =>
            Now - Rewarded.LastRewardShowedTime >= Configs.Get(ConfigsNames.InterstitialBlockingTimeAfterReward).AsJsonFloat();

        /// <summary>Shows an interstitial, asking the network even when none is loaded; refused only while one is showing.</summary>
        public static Routine? Show(bool stopTimeWhenShowing, string? placement, Action? onCompleted) =>
            IsShowing ? Refuse(onCompleted) : Start(stopTimeWhenShowing, placement, onCompleted, showOnlyIfLoaded: false);

        public static Routine? ShowIfLoaded(bool stopTimeWhenShowing, string? placement, Action? onCompleted) =>
            IsShowing ? Refuse(onCompleted) : Start(stopTimeWhenShowing, placement, onCompleted, showOnlyIfLoaded: true);

        public static Routine? ShowIfAllowedAndLoaded(bool stopTimeWhenShowing, string? placement, Action? onCompleted) =>
            IsShowing || !IsAllowed ? Refuse(onCompleted) : Start(stopTimeWhenShowing, placement, onCompleted, showOnlyIfLoaded: true);

        public static event Action<string, AdCallbackInfo>? Loaded { add => S.Interstitial.Loaded.Add(value); remove => S.Interstitial.Loaded.Remove(value); }
        public static event Action<string, AdErrorInfo>? LoadFailed { add => S.Interstitial.LoadFailed.Add(value); remove => S.Interstitial.LoadFailed.Remove(value); }
        public static event Action<string, AdCallbackInfo>? Clicked { add => S.Interstitial.Clicked.Add(value); remove => S.Interstitial.Clicked.Remove(value); }
        public static event Action<string, AdCallbackInfo>? Hidden { add => S.Interstitial.Hidden.Add(value); remove => S.Interstitial.Hidden.Remove(value); }
        public static event Action<string, AdCallbackInfo>? Displayed { add => S.Interstitial.Displayed.Add(value); remove => S.Interstitial.Displayed.Remove(value); }
        public static event Action<string, AdCallbackInfo>? DisplayFailed { add => S.Interstitial.DisplayFailed.Add(value); remove => S.Interstitial.DisplayFailed.Remove(value); }
        public static event Action<string, AdCallbackInfo>? RevenuePaid { add => I.RevenuePaid.Add(value); remove => I.RevenuePaid.Remove(value); }
        public static event Action<string>? Showing { add => S.Interstitial.Showing.Add(value); remove => S.Interstitial.Showing.Remove(value); }
        public static event Action<string>? Showed { add => S.Interstitial.Showed.Add(value); remove => S.Interstitial.Showed.Remove(value); }

        static Routine? Refuse(Action? onCompleted)
        {
            onCompleted?.Invoke();
            return null;
        }

        static Routine Start(bool stopTimeWhenShowing, string? placement, Action? onCompleted, bool showOnlyIfLoaded) =>
            CoroutinesOwner.Instance.StartRoutine(ShowEnumerator(FullscreenFormat.Interstitial, stopTimeWhenShowing, placement, onCompleted, showOnlyIfLoaded));
    }

    internal sealed class InterstitialState : IFullscreenShowState
    {
        public bool Started;
        public AdShowResult LastShowResult { get; set; }
        public float LastInterstitialShowedTime;
        public bool IsShowing { get; set; }
        public string[]? Triggers, NoticeTriggers;

        public readonly AdEventHandlers<Action<string, AdCallbackInfo>> Loaded = new(), Clicked = new(), Hidden = new(), Displayed = new(), DisplayFailed = new(), RevenuePaid = new();
        public readonly AdEventHandlers<Action<string, AdErrorInfo>> LoadFailed = new();
        public readonly AdEventHandlers<Action<string>> Showing = new(), Showed = new();

        public void Bind(AppLovinStrategy strategy)
        {
            strategy.InterstitialAdLoaded += (id, info) => Loaded.Value?.Invoke(id, info);
            strategy.InterstitialAdLoadFailed += (id, error) => LoadFailed.Value?.Invoke(id, error);
            strategy.InterstitialAdClicked += (id, info) => Clicked.Value?.Invoke(id, info);
            strategy.InterstitialAdHidden += (id, info) => Hidden.Value?.Invoke(id, info);
            strategy.InterstitialAdDisplayed += (id, info) => Displayed.Value?.Invoke(id, info);
            strategy.InterstitialAdDisplayFailed += (id, info) => DisplayFailed.Value?.Invoke(id, info);
            strategy.InterstitialAdRevenuePaid += (id, info) => RevenuePaid.Value?.Invoke(id, info);
            strategy.InterstitialAdShowing += id => Showing.Value?.Invoke(id);
            strategy.InterstitialAdShown += id => Showed.Value?.Invoke(id);
        }
    }
}
