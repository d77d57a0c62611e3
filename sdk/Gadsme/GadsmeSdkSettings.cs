using Engine.Core;
using Newtonsoft.Json;
using Sdk.Ads;

namespace Sdk.Gadsme;

/// <summary>
/// How the desktop in-game SDK behaves ("sdk/InSceneAds"): start-up latency, fill and latency of the visual
/// and audio ads, when a placement counts as seen, refreshes and prices. Out-of-range values are clamped with
/// one log line, so a bad file never stops the ads.
/// </summary>
public sealed class GadsmeSdkSettings
{
    public const string ResourcePath = "sdk/InSceneAds";

    /// <summary>Country in the impression records; empty takes the region of the system locale.</summary>
    [JsonProperty("countryCode")] public string CountryCode = "";
    [JsonProperty("startLatencySeconds")] public float StartLatencySeconds = 0.4f;

    /// <summary>Price factor when GDPR applies and the player gave no consent (non-personalised ads).</summary>
    [JsonProperty("limitedAdsPriceFactor")] public float LimitedAdsPriceFactor = 0.6f;

    /// <summary>Share of a surface that must be in view for it to count as visible.</summary>
    [JsonProperty("visibleShare")] public float VisibleShare = 0.1f;

    /// <summary>Share of a surface that must stay in view for <see cref="ViewableSeconds"/> for it to count as viewed (and paid).</summary>
    [JsonProperty("viewableShare")] public float ViewableShare = 0.5f;
    [JsonProperty("viewableSeconds")] public float ViewableSeconds = 1f;

    [JsonProperty("visual")] public KindSettings Visual = new();
    [JsonProperty("audio")] public KindSettings Audio = new() { EcpmUsd = new() { Min = 2f, Max = 6f }, RefreshSeconds = 0f };

    /// <summary>Audio: seconds of an ad before a skippable one may be skipped.</summary>
    [JsonProperty("skipAfterSeconds")] public float SkipAfterSeconds = 5f;

    /// <summary>The settings of the current run's assets, or the built-in ones (logged) when the file is missing or unreadable.</summary>
    public static GadsmeSdkSettings Load()
    {
        var loaded = Runtime.Current.Assets.LoadSettings<GadsmeSdkSettings>(ResourcePath);
        if (loaded == null) EngineLog.Warning("[Gadsme] " + ResourcePath + ".json could not be read; the in-scene ads run on their built-in settings.");
        var settings = loaded ?? new GadsmeSdkSettings();
        settings.Sanitize();
        return settings;
    }

    /// <summary>Clamps every value into its range; logs once when something had to change.</summary>
    public void Sanitize()
    {
        var fixes = new List<string>();
        CountryCode ??= "";
        StartLatencySeconds = AdNetworkSettings.NonNegative(StartLatencySeconds, "startLatencySeconds", fixes);
        LimitedAdsPriceFactor = AdNetworkSettings.Unit(LimitedAdsPriceFactor, "limitedAdsPriceFactor", fixes);
        VisibleShare = AdNetworkSettings.Unit(VisibleShare, "visibleShare", fixes);
        ViewableShare = AdNetworkSettings.Unit(ViewableShare, "viewableShare", fixes);
        ViewableSeconds = AdNetworkSettings.NonNegative(ViewableSeconds, "viewableSeconds", fixes);
        SkipAfterSeconds = AdNetworkSettings.NonNegative(SkipAfterSeconds, "skipAfterSeconds", fixes);
        (Visual ??= new()).Sanitize("visual", fixes);
        (Audio ??= new()).Sanitize("audio", fixes);
        if (fixes.Count > 0) EngineLog.Warning("[Gadsme] In-scene ad settings out of range, clamped: " + string.Join(", ", fixes) + ".");
    }

    /// <summary>The behaviour of one kind of ad (visual or audio).</summary>
    public sealed class KindSettings
    {
        /// <summary>Share of requests that are filled.</summary>
        [JsonProperty("fillRate")] public float FillRate = 0.95f;

        /// <summary>Share of unfilled requests that fail with a network error instead of "no fill".</summary>
        [JsonProperty("networkErrorRate")] public float NetworkErrorRate = 0.2f;

        [JsonProperty("latencySeconds")] public AdNetworkSettings.ValueRange LatencySeconds = new() { Min = 0.4f, Max = 1.2f };

        /// <summary>Seconds before a failed request is tried again.</summary>
        [JsonProperty("retrySeconds")] public float RetrySeconds = 10f;

        /// <summary>Visual: seconds after an impression before the placement shows the next creative; 0 never refreshes.</summary>
        [JsonProperty("refreshSeconds")] public float RefreshSeconds = 30f;

        /// <summary>Price per thousand impressions in US dollars.</summary>
        [JsonProperty("ecpmUsd")] public AdNetworkSettings.ValueRange EcpmUsd = new() { Min = 0.4f, Max = 1.6f };

        internal void Sanitize(string name, List<string> fixes)
        {
            FillRate = AdNetworkSettings.Unit(FillRate, name + ".fillRate", fixes);
            NetworkErrorRate = AdNetworkSettings.Unit(NetworkErrorRate, name + ".networkErrorRate", fixes);
            (LatencySeconds ??= new()).Sanitize(name + ".latencySeconds", fixes);
            (EcpmUsd ??= new()).Sanitize(name + ".ecpmUsd", fixes);
            RetrySeconds = Math.Max(0.1f, AdNetworkSettings.NonNegative(RetrySeconds, name + ".retrySeconds", fixes));
            RefreshSeconds = AdNetworkSettings.NonNegative(RefreshSeconds, name + ".refreshSeconds", fixes);
        }
    }
}
