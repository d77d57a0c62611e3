using System.Globalization;
using DeZidazo.Advertisement.IO.DataBlocks;
using DeZidazo.Advertisement.Strategies;
using DeZidazo.Analysis;
using DeZidazo.Core;
using DeZidazo.IO;
using DeZidazo.Logging;
using Engine.Core;
using Sdk.Ads;

namespace DeZidazo.Advertisement;

/// <summary>
/// The facade through which the game asks for ads. It holds the one mediation strategy, the install-source
/// parameters in force and the saved record "core.advertising" (the highest level reached), from which the
/// banner's and the interstitials' level gates follow. <see cref="Banner"/>, <see cref="Interstitial"/> and
/// <see cref="Rewarded"/> serve the three formats and re-raise the strategy's events; both full-screen
/// formats are shown by one routine that reports the video-ad events, marks the focus loss as an ad's and
/// can hold the game's time while the ad is up. State belongs to the runtime; all of it is main-thread only
/// except <see cref="OnAdRevenuePaid"/>.
/// </summary>
public static partial class Advertising
{
    internal const string Module = "Advertisement";

    static readonly RuntimeBound<State> States = new(static () => new State());

    static State S => States.Value;

    /// <summary>True once the ad network has started and the formats are loading; set by the ad start-up step.</summary>
    public static bool IsInitialized
    {
        get => S.IsInitialized;
        internal set => S.IsInitialized = value;
    }

    /// <summary>Raised on the main thread after each ad revenue of any format has been reported.</summary>
    public static event Action<string, AdCallbackInfo>? AdRevenuePaid
    {
        add => S.AdRevenuePaid.Add(value);
        remove => S.AdRevenuePaid.Remove(value);
    }

    /// <summary>The highest 1-based level number started on this install ("core.advertising").</summary>
    public static int CurrentLevelIndex => DataBlock.currentLevelIndex;

    /// <summary>True once the ad start-up has installed the strategy; every format's call needs it.</summary>
    public static bool HasStrategy => S.Strategy != null;

    /// <summary>The install-source parameters in force, or null until the media source is known.</summary>
    public static MediaSourceAd? MediaSourceAd => S.MediaSourceAd;

    /// <summary>Installs the strategy: with bids when header-bidding slots are given, else the plain one. Called once by the ad start-up.</summary>
    public static void SetStrategy(PlatformSpecificAdsIds applovinAdsIds, BannerOptions bannerOptions, PlatformSpecificAdsIds? amazonAdsIds = null)
    {
        AppLovinStrategy strategy = amazonAdsIds != null
            ? new AppLovinAndAmazonStrategy(applovinAdsIds, amazonAdsIds, bannerOptions)
            : new AppLovinStrategy(applovinAdsIds, bannerOptions);
        var state = S;
        state.Strategy = strategy;
        state.Banner.Bind(strategy);
        state.Interstitial.Bind(strategy);
        state.Rewarded.Bind(strategy);
    }

    /// <summary>Starts the three formats, once the ad network has started: revenue handling first, then banner, interstitial, rewarded.</summary>
    public static void StartLoadingAds()
    {
        var strategy = Strategy;
        Banner.RevenuePaid += OnAdRevenuePaid;
        Interstitial.RevenuePaid += OnAdRevenuePaid;
        Rewarded.RevenuePaid += OnAdRevenuePaid;
        strategy.StartAutoLoadingBannerAd();
        strategy.StartAutoLoadingInterstitialAd();
        strategy.StartAutoLoadingRewardedAd();
    }

    /// <summary>Puts the install-source parameters in force; a banner on screen that the new record no longer allows goes, and comes back once allowed.</summary>
    public static void SetMediaSourceParameters(MediaSourceAd mediaSourceAd)
    {
        ArgumentNullException.ThrowIfNull(mediaSourceAd);
        var state = S;
        state.MediaSourceAd = mediaSourceAd;
        Log.Info("MediaSourceAd", string.Format(CultureInfo.InvariantCulture, "[{0}] Media Source Ad Parameters: [{1}]", "Advertising", mediaSourceAd));
        if (state.Strategy != null && Banner.IsShowed && !Banner.IsAllowed)
        {
            Banner.Hide();
            Banner.ShowWhenAllowedAndLoaded();
        }
    }

    /// <summary>Records the level reached (1-based); a number not above the saved one changes and saves nothing.</summary>
    public static void SetCurrentLevelIndex(int levelIndex)
    {
        var block = DataBlock;
        if (levelIndex <= block.currentLevelIndex) return;
        block.currentLevelIndex = levelIndex;
        Persistence.Save(block);
    }

    /// <summary>
    /// Every ad revenue of every format, from any thread: queued for the main thread, where it is reported to
    /// the analytics services, raised as <see cref="AdRevenuePaid"/> and logged.
    /// </summary>
    internal static void OnAdRevenuePaid(string adId, AdCallbackInfo adInfo)
    {
        var state = S; // the runtime's state, taken on the calling thread
        MainThreadDispatcher.AppendCallback(() =>
        {
            // A revenue that is not a number would poison every total it is added to.
            if (!double.IsFinite(adInfo.Revenue))
                Log.Info(Analytics.Module, "Sending analytics ad revenue event was canceled, because ad revenue is not a finite number. Revenue: "
                    + adInfo.Revenue.ToString(CultureInfo.InvariantCulture));
            else Analytics.SendAdRevenue(adInfo);
            state.AdRevenuePaid.Value?.Invoke(adId, adInfo);
            Log.Info(Module, "Advertising ad revenue paid: " + adInfo);
        });
    }

    internal static AppLovinStrategy Strategy =>
        S.Strategy ?? throw new InvalidOperationException("The advertising facade has no strategy: the ad start-up installs it before anything else asks for ads.");

    static bool IsMediaSourceAdActive => S.MediaSourceAd is { isActive: true };

    static AdvertisingDataBlock DataBlock
    {
        get
        {
            var state = S;
            return state.DataBlock ??= Persistence.DataBlocks.GetOrAddDefault(DataBlockNames.CoreAdvertising, new AdvertisingDataBlock());
        }
    }

    /// <summary>Real seconds since the app started; ad pacing runs on it.</summary>
    static float Now => Engine.Timing.Time.RealtimeSinceStartup;

    sealed class State
    {
        public AppLovinStrategy? Strategy;
        public MediaSourceAd? MediaSourceAd;
        public AdvertisingDataBlock? DataBlock;
        public bool IsInitialized;
        public readonly AdEventHandlers<Action<string, AdCallbackInfo>> AdRevenuePaid = new();
        public readonly BannerState Banner = new();
        public readonly InterstitialState Interstitial = new();
        public readonly RewardedState Rewarded = new();
        public readonly ShowTime Time = new();
    }
}
