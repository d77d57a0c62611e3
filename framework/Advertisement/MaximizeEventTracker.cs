using System.Collections;
using DeZidazo.Core;
using DeZidazo.Parameterization;
using Timer = DeZidazo.UI.Timer;
using Engine.Core;
using Engine.Routines;
using Time = Engine.Timing.Time;

namespace DeZidazo.Advertisement;

/// <summary>
/// Offers an interstitial when the player comes back to the app ("maximize_app") after being away long
/// enough, unless the focus went to an ad or to one of the ignored reasons. The offer waits a little game
/// time, checks again, may run the countdown notice first, and shows without asking the pacing again.
/// One offer at a time: quick returns while one is pending add none.
/// </summary>
public sealed class MaximizeEventTracker : Behaviour
{
    string[] _ignoreFocusReasons = [];
    float _unfocusStartTime;
    Routine? _pending;

    /// <summary>Placement of the return-to-app interstitial; blank means none.</summary>
    public string? MaximizeEventInterstitialPlacement { get; set; }

    /// <summary>An authoring switch copied from the start-up step; it does nothing in a running game.</summary>
    public bool EmulateMaximizeEventForInterstitialAdsInEditor { get; set; }

    protected override void Start()
    {
        try
        {
            _ignoreFocusReasons = Configs.Get(ConfigsNames.InterstitialAdsMaximizeAppIgnoreFocusReasons).AsJsonArray().Select(x => (string)x!).ToArray();
        }
        catch (Exception)
        {
            _ignoreFocusReasons = [];
        }
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
        {
            _unfocusStartTime = Time.RealtimeSinceStartup;
            return;
        }
        if (!Advertising.Interstitial.Triggers.HasMaximizeApp) return;
        var reason = ApplicationFocusTracker.FocusReason;
        if (string.Equals(reason, FocusReasonNames.Advertisement, StringComparison.Ordinal)) return;
        if (Array.IndexOf(_ignoreFocusReasons, reason) >= 0) return;
        if (Time.RealtimeSinceStartup - _unfocusStartTime < Configs.Get(ConfigsNames.InterstitialAdsMaximizeAppActivationTime).AsFloat()) return;
        if (IsInterstitialsIntervalNotReady()) return;
        if (_pending is { IsDone: false }) return;
        _pending = CoroutinesOwner.Instance.StartRoutine(TryToShowMaximizeAppInterstitial());
    }

    static bool IsInterstitialsIntervalNotReady() =>
        Configs.Get(ConfigsNames.InterstitialAdsMaximizeAppDependsOnInterstitialsInterval).AsBool() && !Advertising.Interstitial.IsDelayIntervalsArePassed;

    static bool IsInterstitialShowingBlocked() =>
        Advertising.Interstitial.IsShowing || Advertising.Rewarded.IsShowing || !Advertising.Interstitial.IsLoaded || !Advertising.Interstitial.IsAllowed;

    IEnumerator TryToShowMaximizeAppInterstitial()
    {
        yield return new WaitForSeconds(Configs.Get(ConfigsNames.InterstitialAdsMaximizeAppActivationDelay).AsFloat());
        if (IsInterstitialsIntervalNotReady() || IsInterstitialShowingBlocked()) yield break;
        if (Advertising.Interstitial.Triggers.Notice.AllowedToShow && Advertising.Interstitial.Triggers.Notice.HasMaximizeApp)
        {
            var countdown = Timer.Instance.StartCountdown(Advertising.Interstitial.NoticeSprite,
                Configs.Get(ConfigsNames.InterstitialAdsNoticeShowTime).AsJsonFloat(), true, null);
            if (countdown is { IsDone: false }) yield return countdown;
            if (IsInterstitialShowingBlocked()) yield break;
        }
        var placement = string.IsNullOrWhiteSpace(MaximizeEventInterstitialPlacement) ? null : MaximizeEventInterstitialPlacement;
        Advertising.Interstitial.Show(true, placement, null);
    }
}
