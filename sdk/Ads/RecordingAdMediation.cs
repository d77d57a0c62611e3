/*
 * Runs a scripted ad service whose two halves meet in shared dictionaries. The interface methods
 * append to Calls and note each unit's format, placement and parameters; the script methods read
 * those notes to pick the callback group and build the AdCallbackInfo. A unit must be created or
 * loaded before it is scripted, because FormatOf throws for an unknown id. The usual order is
 * load, AnswerLoad, show, Display, Hide, and the test is responsible for keeping it. With
 * AnswerLoads set, a handler on the runtime's EarlyUpdate answers the pending loads instead of the
 * test.
 */
using Engine.Mathematics;

namespace Sdk.Ads;

/// <summary>
/// The ad-mediation service for tests: it records every call in order and answers nothing by itself. A test
/// answers loads and plays shows with the script methods (<see cref="AnswerLoad"/>, <see cref="Display"/>,
/// <see cref="Hide"/>, ...), which raise the callbacks at once on the calling thread; revenue is paid from a
/// worker thread that is waited for, so a test stays deterministic and still sees a foreign thread.
/// </summary>
public sealed class RecordingAdMediation : IAdMediation
{
    /// <summary>
    /// Written by CreateBanner and Load only, with an AdFormat value; it decides which callback
    /// group a script method raises.
    /// </summary>
    readonly Dictionary<string, string> _formatOf = new(StringComparer.Ordinal);
    /// <summary>
    /// The placement of the latest show request per unit; a missing or null entry is reported as an
    /// empty string.
    /// </summary>
    readonly Dictionary<string, string?> _placementOf = new(StringComparer.Ordinal);
    /// <summary>
    /// The info of the latest fill per unit, so that later callbacks of the show carry the same
    /// network and revenue as the load did. A failed load leaves it as it was.
    /// </summary>
    readonly Dictionary<string, AdCallbackInfo> _lastInfo = new(StringComparer.Ordinal);
    /// <summary>
    /// True once AnswerPendingLoads is subscribed; it keeps later loads from subscribing it again.
    /// </summary>
    bool _answering;

    public BannerCallbacks Banner { get; } = new();
    public InterstitialCallbacks Interstitial { get; } = new();
    public RewardedCallbacks Rewarded { get; } = new();
    public event Action<SdkConfiguration>? Initialized;

    /// <summary>Every call, in order, as "Name arg1 arg2".</summary>
    public List<string> Calls { get; } = new();

    /// <summary>Loads asked for and not yet answered, oldest first.</summary>
    public List<string> PendingLoads { get; } = new();

    /// <summary>Local extra parameters set on ad units, by (ad unit, key).</summary>
    public Dictionary<(string AdUnitId, string Key), object?> LocalExtraParameters { get; } = new();

    /// <summary>Banner extra parameters, by (ad unit, key).</summary>
    public Dictionary<(string AdUnitId, string Key), string?> BannerExtraParameters { get; } = new();

    public string? SdkKey { get; private set; }
    public string? UserId { get; private set; }
    /// <summary>
    /// Null until the setter is called, so a test can tell "never set" from an explicit false.
    /// </summary>
    public bool? HasUserConsent { get; private set; }
    public bool? IsAgeRestrictedUser { get; private set; }
    public bool Muted { get; private set; }
    public bool VerboseLogging { get; private set; }
    public bool CreativeDebuggerEnabled { get; private set; }
    /// <summary>
    /// Stays null after InitializeSdk; FinishStart fills it.
    /// </summary>
    public SdkConfiguration? Configuration { get; private set; }
    public float ScreenDensity { get; set; } = 2f;
    public bool IsTablet { get; set; }

    /// <summary>What <see cref="GetBannerLayout"/> answers once the banner exists.</summary>
    public Rect BannerLayout { get; set; } = new(0, 0, 320, 50);

    /// <summary>Called at every show request with the ad unit and placement, so a test can play the show.</summary>
    public Action<string, string?>? WhenShown { get; set; }

    /// <summary>When set, every load is answered in the next frame, as a network answers: true with a fill, false with "no fill".</summary>
    public bool? AnswerLoads { get; set; }

    /// <summary>
    /// The recorded line is the bare name without the key, so a test checks the value through
    /// SdkKey. SetUserId does the same.
    /// </summary>
    public void SetSdkKey(string sdkKey) { SdkKey = sdkKey; Record("SetSdkKey"); }
    public void SetCreativeDebuggerEnabled(bool enabled) { CreativeDebuggerEnabled = enabled; Record("SetCreativeDebuggerEnabled", enabled); }
    public void SetVerboseLogging(bool enabled) { VerboseLogging = enabled; Record("SetVerboseLogging", enabled); }
    public void SetMuted(bool muted) { Muted = muted; Record("SetMuted", muted); }
    public void SetUserId(string? userId) { UserId = userId; Record("SetUserId"); }
    public void SetHasUserConsent(bool hasUserConsent) { HasUserConsent = hasUserConsent; Record("SetHasUserConsent", hasUserConsent); }
    public void SetIsAgeRestrictedUser(bool isAgeRestrictedUser) { IsAgeRestrictedUser = isAgeRestrictedUser; Record("SetIsAgeRestrictedUser", isAgeRestrictedUser); }
    /// <summary>
    /// Only records; the test raises Initialized itself through FinishStart.
    /// </summary>
    public void InitializeSdk() => Record("InitializeSdk");

    public void SetBannerExtraParameter(string adUnitId, string key, string? value)
    {
        BannerExtraParameters[(adUnitId, key)] = value;
        Record("SetBannerExtraParameter", adUnitId, key, value);
    }

    public void SetBannerLocalExtraParameter(string adUnitId, string key, object? value) => LocalExtra("SetBannerLocalExtraParameter", adUnitId, key, value);
    public void SetBannerBackgroundColor(string adUnitId, Color color) => Record("SetBannerBackgroundColor", adUnitId, color);

    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        // Registers the format so that the script methods accept the id. No pending load is added,
        // since a banner loads by itself; the test calls AnswerLoad directly.
        _formatOf[adUnitId] = AdFormat.Banner;
        Record("CreateBanner", adUnitId, position);
    }

    public void ShowBanner(string adUnitId) => Record("ShowBanner", adUnitId);
    public void HideBanner(string adUnitId) => Record("HideBanner", adUnitId);
    public void UpdateBannerPosition(string adUnitId, BannerPosition position) => Record("UpdateBannerPosition", adUnitId, position);
    /// <summary>
    /// An id without a noted format gets the default, empty Rect, which is the interface's answer
    /// before creation.
    /// </summary>
    public Rect GetBannerLayout(string adUnitId) => _formatOf.ContainsKey(adUnitId) ? BannerLayout : default;

    public void LoadInterstitial(string adUnitId) => Load("LoadInterstitial", adUnitId, AdFormat.Interstitial);
    public void ShowInterstitial(string adUnitId, string? placement, string? customData) => Show("ShowInterstitial", adUnitId, placement, customData);
    public void SetInterstitialLocalExtraParameter(string adUnitId, string key, object? value) => LocalExtra("SetInterstitialLocalExtraParameter", adUnitId, key, value);

    public void LoadRewardedAd(string adUnitId) => Load("LoadRewardedAd", adUnitId, AdFormat.Rewarded);
    public void ShowRewardedAd(string adUnitId, string? placement, string? customData) => Show("ShowRewardedAd", adUnitId, placement, customData);
    public void SetRewardedAdLocalExtraParameter(string adUnitId, string key, object? value) => LocalExtra("SetRewardedAdLocalExtraParameter", adUnitId, key, value);

    public void ShowMediationDebugger() => Record("ShowMediationDebugger");
    public void ShowCreativeDebugger() => Record("ShowCreativeDebugger");

    // --- Script -----------------------------------------------------------------------------------------

    /// <summary>Reports the end of start-up.</summary>
    public void FinishStart(bool success = true, string countryCode = "US")
    {
        // Set before the event is raised, so a handler that reads Configuration already finds the
        // result.
        Configuration = new SdkConfiguration(success, true, countryCode, ConsentFlowUserGeography.Other);
        SafeInvoke.Each(Initialized, h => h(Configuration));
    }

    /// <summary>Fills the oldest pending load of the ad unit (a banner needs none pending).</summary>
    public void AnswerLoad(string adUnitId, string network = "Recorded Network", double revenue = 0.01)
    {
        // Takes out the first match only: of two loads queued for one unit, one stays pending.
        // With none pending it does nothing and the callback is still raised. It runs before the
        // callback, so a handler that loads again does not see the answered request in the list.
        PendingLoads.Remove(adUnitId);
        var info = Info(adUnitId, network, revenue);
        // Stored before the callback, so a handler that shows the ad at once gets this fill's
        // network and revenue.
        _lastInfo[adUnitId] = info;
        switch (FormatOf(adUnitId))
        {
            case AdFormat.Banner: Banner.RaiseLoaded(adUnitId, info); break;
            case AdFormat.Interstitial: Interstitial.RaiseLoaded(adUnitId, info); break;
            default: Rewarded.RaiseLoaded(adUnitId, info); break;
        }
    }

    /// <summary>Fails the oldest pending load of the ad unit.</summary>
    public void FailLoad(string adUnitId, int code = AdErrorCode.NoFill)
    {
        // As in AnswerLoad, the request leaves the list before the callback, so a retry from the
        // handler queues a fresh entry.
        PendingLoads.Remove(adUnitId);
        var error = new AdErrorInfo(code, code == AdErrorCode.NoFill ? "No Fill" : "Failed");
        switch (FormatOf(adUnitId))
        {
            case AdFormat.Banner: Banner.RaiseLoadFailed(adUnitId, error); break;
            case AdFormat.Interstitial: Interstitial.RaiseLoadFailed(adUnitId, error); break;
            default: Rewarded.RaiseLoadFailed(adUnitId, error); break;
        }
    }

    /// <summary>
    /// Throws for a banner, through Fullscreen. The info carries the placement of the latest show
    /// request.
    /// </summary>
    public void Display(string adUnitId) => Fullscreen(adUnitId).RaiseDisplayed(adUnitId, ShownInfo(adUnitId));

    public void FailDisplay(string adUnitId, int code = AdErrorCode.DisplayFailed) =>
        Fullscreen(adUnitId).RaiseDisplayFailed(adUnitId, new AdErrorInfo(code, "Display failed"), ShownInfo(adUnitId));

    /// <summary>A click on the ad unit's ad (a banner or a full-screen ad).</summary>
    public void Click(string adUnitId)
    {
        // Banners need their own branch because Fullscreen throws for them.
        if (FormatOf(adUnitId) == AdFormat.Banner) Banner.RaiseClicked(adUnitId, ShownInfo(adUnitId));
        else Fullscreen(adUnitId).RaiseClicked(adUnitId, ShownInfo(adUnitId));
    }

    /// <summary>
    /// Call it before Hide to keep the order that RewardedCallbacks promises.
    /// </summary>
    public void Reward(string adUnitId, string label = "reward", int amount = 1) =>
        Rewarded.RaiseReceivedReward(adUnitId, new AdReward(label, amount), ShownInfo(adUnitId));

    public void Hide(string adUnitId) => Fullscreen(adUnitId).RaiseHidden(adUnitId, ShownInfo(adUnitId));

    public void Expand(string adUnitId) => Banner.RaiseExpanded(adUnitId, ShownInfo(adUnitId));
    public void Collapse(string adUnitId) => Banner.RaiseCollapsed(adUnitId, ShownInfo(adUnitId));

    /// <summary>Pays revenue for the ad unit's ad from a worker thread and waits for it.</summary>
    public void PayRevenue(string adUnitId, double revenue)
    {
        // Info and format are worked out on the calling thread, so an unknown id throws into the
        // test; an unhandled exception on the worker would end the process.
        var info = ShownInfo(adUnitId) with { Revenue = revenue };
        var format = FormatOf(adUnitId);
        var worker = new Thread(() =>
        {
            switch (format)
            {
                case AdFormat.Banner: Banner.RaiseRevenuePaid(adUnitId, info); break;
                case AdFormat.Interstitial: Interstitial.RaiseRevenuePaid(adUnitId, info); break;
                default: Rewarded.RaiseRevenuePaid(adUnitId, info); break;
            }
        }) { IsBackground = true, Name = "Ad revenue (recorded)" };
        worker.Start();
        // Handlers have finished when this returns. One that waits for the calling thread would
        // block here for good.
        worker.Join();
    }

    // --- Inside -----------------------------------------------------------------------------------------

    void Load(string call, string adUnitId, string format)
    {
        _formatOf[adUnitId] = format;
        Record(call, adUnitId);
        PendingLoads.Add(adUnitId);
        // Without automatic answers the load stays in PendingLoads until the test calls AnswerLoad
        // or FailLoad.
        if (AnswerLoads == null) return;
        if (!_answering)
        {
            _answering = true;
            // Needs a current runtime, and stays subscribed to the one that is current at this
            // first load.
            Engine.Core.Runtime.Current.EarlyUpdate += AnswerPendingLoads;
        }
    }

    void AnswerPendingLoads()
    {
        // The handler stays subscribed, so setting AnswerLoads back to null only pauses it; loads
        // then wait in the list.
        if (AnswerLoads is not { } fill) return;
        // Loops over a copy because each answer removes an entry and a handler may add one. A load
        // made by a handler here waits for the next EarlyUpdate, so a handler that reloads on
        // failure does not loop within one frame.
        foreach (var id in PendingLoads.ToArray())
        {
            if (fill) AnswerLoad(id);
            else FailLoad(id);
        }
    }

    void Show(string call, string adUnitId, string? placement, string? customData)
    {
        // Stored before WhenShown runs, so a hook that calls Display or Hide reports this
        // placement.
        _placementOf[adUnitId] = placement;
        Record(call, adUnitId, placement, customData);
        WhenShown?.Invoke(adUnitId, placement);
    }

    void LocalExtra(string call, string adUnitId, string key, object? value)
    {
        // All formats share this dictionary, and the last value set for a unit and key wins.
        LocalExtraParameters[(adUnitId, key)] = value;
        Record(call, adUnitId, key, value);
    }

    /// <summary>
    /// Throws for an unknown id, so a mistyped unit in a test stops there and not as a callback
    /// that goes nowhere.
    /// </summary>
    string FormatOf(string adUnitId) =>
        _formatOf.TryGetValue(adUnitId, out var f) ? f : throw new InvalidOperationException("No ad unit \"" + adUnitId + "\" was created or loaded.");

    FullscreenAdCallbacks Fullscreen(string adUnitId) => FormatOf(adUnitId) switch
    {
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        _ => throw new InvalidOperationException(adUnitId + " is not a full-screen ad unit."),
    };

    AdCallbackInfo Info(string adUnitId, string network, double revenue) =>
        new(adUnitId, FormatOf(adUnitId), network, "recorded-placement", _placementOf.GetValueOrDefault(adUnitId) ?? "", revenue);

    /// <summary>
    /// Placement is known only at the show, after the info was stored, so it is put in here. After
    /// AnswerLoad("r1", "NetA", 0.05) and ShowRewardedAd("r1", "shop", null), Display reports NetA,
    /// 0.05 and "shop". A unit that never filled gets the same defaults as AnswerLoad.
    /// </summary>
    AdCallbackInfo ShownInfo(string adUnitId)
    {
        var info = _lastInfo.TryGetValue(adUnitId, out var known) ? known : Info(adUnitId, "Recorded Network", 0.01);
        return info with { Placement = _placementOf.GetValueOrDefault(adUnitId) ?? "" };
    }

    /// <summary>
    /// Nulls and booleans are spelled out and the rest uses the invariant culture, so lines compare
    /// equal on any machine: ShowInterstitial("u1", null, "x") becomes "ShowInterstitial u1 null
    /// x".
    /// </summary>
    void Record(string name, params object?[] args) =>
        Calls.Add(args.Length == 0 ? name : name + " " + string.Join(" ", args.Select(a => a switch
        {
            null => "null",
            bool b => b ? "true" : "false",
            _ => Convert.ToString(a, System.Globalization.CultureInfo.InvariantCulture),
        })));
}
