using Engine.Core;
using Newtonsoft.Json;

namespace Sdk.Ads;

/// <summary>
/// How the desktop ad network behaves ("sdk/AdNetwork"): start-up latency, fill, latency and display failures
/// per format, prices, the test networks, and the header-bidding exchange. Out-of-range values are clamped
/// with one log line, so a bad file never stops the ads.
/// </summary>
public sealed class AdNetworkSettings
{
    public const string ResourcePath = "sdk/AdNetwork";

    /// <summary>Country reported in the start-up record; empty takes the region of the system locale.</summary>
    [JsonProperty("countryCode")] public string CountryCode = "";
    [JsonProperty("testMode")] public bool TestMode = true;
    [JsonProperty("isTablet")] public bool IsTablet;
    [JsonProperty("startLatencySeconds")] public float StartLatencySeconds = 0.5f;
    [JsonProperty("networks")] public List<string> Networks = ["Sandbox Network"];

    /// <summary>Delay before a revenue callback arrives from the worker thread.</summary>
    [JsonProperty("revenueDelaySeconds")] public ValueRange RevenueDelaySeconds = new() { Min = 0.05f, Max = 0.3f };

    /// <summary>Price factor when the player gave no consent or is age-restricted (non-personalised ads).</summary>
    [JsonProperty("limitedAdsPriceFactor")] public float LimitedAdsPriceFactor = 0.6f;

    [JsonProperty("banner")] public FormatSettings Banner = new();
    [JsonProperty("interstitial")] public FormatSettings Interstitial = new();
    [JsonProperty("rewarded")] public FormatSettings Rewarded = new();
    [JsonProperty("headerBidding")] public HeaderBiddingSettings HeaderBidding = new();

    /// <summary>The settings of the current run's assets, or the built-in ones (logged) when the file is missing or unreadable.</summary>
    public static AdNetworkSettings Load()
    {
        var loaded = Runtime.Current.Assets.LoadSettings<AdNetworkSettings>(ResourcePath);
        if (loaded == null) EngineLog.Warning("[Ads] " + ResourcePath + ".json could not be read; the ad network runs on its built-in settings.");
        var settings = loaded ?? new AdNetworkSettings();
        settings.Sanitize();
        return settings;
    }

    /// <summary>Clamps every value into its range; logs once when something had to change.</summary>
    public void Sanitize()
    {
        var fixes = new List<string>();
        StartLatencySeconds = NonNegative(StartLatencySeconds, "startLatencySeconds", fixes);
        LimitedAdsPriceFactor = Unit(LimitedAdsPriceFactor, "limitedAdsPriceFactor", fixes);
        Networks = (Networks ?? []).Where(n => !string.IsNullOrWhiteSpace(n)).ToList();
        if (Networks.Count == 0) { Networks.Add("Sandbox Network"); fixes.Add("networks"); }
        (RevenueDelaySeconds ??= new()).Sanitize("revenueDelaySeconds", fixes);
        CountryCode ??= "";
        (Banner ??= new()).Sanitize("banner", fixes);
        (Interstitial ??= new()).Sanitize("interstitial", fixes);
        (Rewarded ??= new()).Sanitize("rewarded", fixes);
        (HeaderBidding ??= new()).Sanitize(fixes);
        if (fixes.Count > 0) EngineLog.Warning("[Ads] Ad network settings out of range, clamped: " + string.Join(", ", fixes) + ".");
    }

    internal static float NonNegative(float value, string name, List<string> fixes)
    {
        if (float.IsFinite(value) && value >= 0) return value;
        fixes.Add(name);
        return 0f;
    }

    internal static float Unit(float value, string name, List<string> fixes)
    {
        if (float.IsFinite(value) && value is >= 0 and <= 1) return value;
        fixes.Add(name);
        return float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>A range of seconds or dollars; a value is drawn evenly between its ends.</summary>
    public sealed class ValueRange
    {
        [JsonProperty("min")] public float Min;
        [JsonProperty("max")] public float Max;

        public float Draw(Random random) => Min + (Max - Min) * (float)random.NextDouble();

        internal void Sanitize(string name, List<string> fixes)
        {
            Min = NonNegative(Min, name + ".min", fixes);
            Max = NonNegative(Max, name + ".max", fixes);
            if (Max < Min) { (Min, Max) = (Max, Min); fixes.Add(name); }
        }
    }

    /// <summary>One format's behaviour.</summary>
    public sealed class FormatSettings
    {
        /// <summary>Share of loads that are filled.</summary>
        [JsonProperty("fillRate")] public float FillRate = 0.9f;

        /// <summary>Share of unfilled loads that fail with a network error instead of "no fill".</summary>
        [JsonProperty("networkErrorRate")] public float NetworkErrorRate = 0.1f;

        [JsonProperty("latencySeconds")] public ValueRange LatencySeconds = new() { Min = 0.3f, Max = 1.5f };

        /// <summary>Share of shows of a loaded ad that fail to display.</summary>
        [JsonProperty("displayFailureRate")] public float DisplayFailureRate;

        /// <summary>Price per thousand impressions in US dollars.</summary>
        [JsonProperty("ecpmUsd")] public ValueRange EcpmUsd = new() { Min = 1f, Max = 5f };

        /// <summary>Banner: seconds between refreshes unless the game sets its own.</summary>
        [JsonProperty("refreshSeconds")] public float RefreshSeconds = 30f;

        /// <summary>Banner: seconds before a failed load is tried again.</summary>
        [JsonProperty("retrySeconds")] public float RetrySeconds = 10f;

        /// <summary>Interstitial: seconds before the close control appears.</summary>
        [JsonProperty("closeDelaySeconds")] public float CloseDelaySeconds = 5f;

        /// <summary>Rewarded: length of the video, after which the reward is earned.</summary>
        [JsonProperty("videoSeconds")] public float VideoSeconds = 15f;

        [JsonProperty("rewardLabel")] public string RewardLabel = "reward";
        [JsonProperty("rewardAmount")] public int RewardAmount = 1;

        internal void Sanitize(string name, List<string> fixes)
        {
            FillRate = Unit(FillRate, name + ".fillRate", fixes);
            NetworkErrorRate = Unit(NetworkErrorRate, name + ".networkErrorRate", fixes);
            DisplayFailureRate = Unit(DisplayFailureRate, name + ".displayFailureRate", fixes);
            (LatencySeconds ??= new()).Sanitize(name + ".latencySeconds", fixes);
            (EcpmUsd ??= new()).Sanitize(name + ".ecpmUsd", fixes);
            RefreshSeconds = Math.Max(1f, NonNegative(RefreshSeconds, name + ".refreshSeconds", fixes));
            RetrySeconds = Math.Max(0.1f, NonNegative(RetrySeconds, name + ".retrySeconds", fixes));
            CloseDelaySeconds = NonNegative(CloseDelaySeconds, name + ".closeDelaySeconds", fixes);
            VideoSeconds = Math.Max(0.1f, NonNegative(VideoSeconds, name + ".videoSeconds", fixes));
            if (string.IsNullOrWhiteSpace(RewardLabel)) RewardLabel = "reward";
        }
    }

    /// <summary>The header-bidding exchange's behaviour.</summary>
    public sealed class HeaderBiddingSettings
    {
        /// <summary>Share of requests answered with a bid (the rest with an error).</summary>
        [JsonProperty("bidRate")] public float BidRate = 0.7f;

        /// <summary>Share of requests never answered at all.</summary>
        [JsonProperty("silentRate")] public float SilentRate;

        [JsonProperty("latencySeconds")] public ValueRange LatencySeconds = new() { Min = 0.2f, Max = 0.8f };

        /// <summary>Bid price per thousand impressions in US dollars.</summary>
        [JsonProperty("bidEcpmUsd")] public ValueRange BidEcpmUsd = new() { Min = 2f, Max = 10f };

        internal void Sanitize(List<string> fixes)
        {
            BidRate = Unit(BidRate, "headerBidding.bidRate", fixes);
            SilentRate = Unit(SilentRate, "headerBidding.silentRate", fixes);
            (LatencySeconds ??= new()).Sanitize("headerBidding.latencySeconds", fixes);
            (BidEcpmUsd ??= new()).Sanitize("headerBidding.bidEcpmUsd", fixes);
        }
    }
}
