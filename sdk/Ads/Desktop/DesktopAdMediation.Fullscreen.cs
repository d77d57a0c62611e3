/*
 * Takes a full-screen ad unit from idle through loading, ready and showing back to idle, with the
 * same Load and Show for interstitials and rewarded videos. Both report their outcome through
 * actions queued on the timers, so the app is answered after its call. _onScreen holds the unit
 * being shown and blocks a second one. While an ad is up the game's time is stopped and its focus
 * taken; Close gives both back.
 */
using Engine.Core;

namespace Sdk.Ads.Desktop;

// Interstitials and rewarded videos: one load at a time per ad unit, one full-screen ad on screen at a time.
public sealed partial class DesktopAdMediation
{
    FullscreenAdUnit? _onScreen;
    float _heldTimeScale = 1f;

    public void LoadInterstitial(string adUnitId) => Load(Unit(adUnitId, AdFormat.Interstitial), Interstitial, _settings.Interstitial, "interstitial");
    public void LoadRewardedAd(string adUnitId) => Load(Unit(adUnitId, AdFormat.Rewarded), Rewarded, _settings.Rewarded, "rewarded");

    public void ShowInterstitial(string adUnitId, string? placement, string? customData) =>
        Show(Unit(adUnitId, AdFormat.Interstitial), Interstitial, _settings.Interstitial, placement);

    public void ShowRewardedAd(string adUnitId, string? placement, string? customData) =>
        Show(Unit(adUnitId, AdFormat.Rewarded), Rewarded, _settings.Rewarded, placement);

    public void SetInterstitialLocalExtraParameter(string adUnitId, string key, object? value) => Unit(adUnitId, AdFormat.Interstitial).LocalExtras[key] = value;
    public void SetRewardedAdLocalExtraParameter(string adUnitId, string key, object? value) => Unit(adUnitId, AdFormat.Rewarded).LocalExtras[key] = value;

    void Load(FullscreenAdUnit unit, FullscreenAdCallbacks callbacks, AdNetworkSettings.FormatSettings settings, string creativeFormat)
    {
        switch (unit.Status)
        {
            case AdUnitStatus.Loading:
                Verbose("A load of " + unit.Id + " is under way; this request is answered with it.");
                return;
            case AdUnitStatus.Ready:
                // The status is checked again when the timer runs, because the ad may have been
                // shown in between and is then no longer ready.
                After(0, () => { if (unit.Status == AdUnitStatus.Ready) callbacks.RaiseLoaded(unit.Id, unit.Ad!); });
                return;
            case AdUnitStatus.Showing:
                After(0, () => callbacks.RaiseLoadFailed(unit.Id, new AdErrorInfo(AdErrorCode.FullscreenAdAlreadyShowing, "The ad unit's ad is on screen")));
                return;
        }
        unit.Status = AdUnitStatus.Loading;
        unit.Requests++;
        After(settings.LatencySeconds.Draw(_random), () =>
        {
            var (ad, creative, error) = Resolve(unit.Id, unit.Format, creativeFormat, settings, unit.LocalExtras);
            if (ad == null)
            {
                unit.Status = AdUnitStatus.Idle;
                unit.Failures++;
                unit.LastError = error;
                callbacks.RaiseLoadFailed(unit.Id, error!);
                return;
            }
            unit.Status = AdUnitStatus.Ready;
            unit.Fills++;
            unit.Ad = ad;
            unit.Creative = creative;
            callbacks.RaiseLoaded(unit.Id, ad);
        });
    }

    void Show(FullscreenAdUnit unit, FullscreenAdCallbacks callbacks, AdNetworkSettings.FormatSettings settings, string? placement)
    {
        // One copy with the placement serves all callbacks of this show, since Close clears
        // unit.Ad before the last of them. When no ad is held, one with empty fields lets the
        // failure still name the unit.
        var shown = (unit.Ad ?? new AdCallbackInfo(unit.Id, unit.Format, "", "", "", 0)) with { Placement = placement ?? "" };
        if (unit.Status != AdUnitStatus.Ready)
        {
            After(0, () => callbacks.RaiseDisplayFailed(unit.Id, new AdErrorInfo(AdErrorCode.AdNotReady, "No ad is loaded for this ad unit"), shown));
            return;
        }
        // This also guards the saved time scale: a second ad would save the first one's 0 as the
        // game's own, and time would stay stopped after closing.
        if (_onScreen != null)
        {
            After(0, () => callbacks.RaiseDisplayFailed(unit.Id, new AdErrorInfo(AdErrorCode.FullscreenAdAlreadyShowing, "Another full-screen ad is on screen"), shown));
            return;
        }
        // The draw runs from 0 up to but not including 1, so a rate of 0 never fails and a rate of
        // 1 always does. A failed ad is used up, and the unit must load again.
        if (_random.NextDouble() < settings.DisplayFailureRate)
        {
            unit.Status = AdUnitStatus.Idle;
            unit.Ad = null;
            After(0, () => callbacks.RaiseDisplayFailed(unit.Id, new AdErrorInfo(AdErrorCode.DisplayFailed, "The ad failed to display"), shown));
            return;
        }

        unit.Status = AdUnitStatus.Showing;
        unit.Ad = shown;
        unit.Impressions++;
        _onScreen = unit;
        RememberShown(unit.Format, shown, unit.Creative);
        _heldTimeScale = _runtime.Time.TimeScale;
        _runtime.Time.TimeScale = 0f;
        bool rewarded = callbacks is RewardedCallbacks, displayed = false;
        void Display()
        {
            // Display is called by the timer and by onClose, whichever comes first. Without the
            // flag, a timer running after an early close would take the focus from the game again
            // and pay the revenue twice.
            if (displayed) return;
            displayed = true;
            // The ad's own screen takes the focus, as it does on a phone.
            _runtime.SetFocused(false);
            callbacks.RaiseDisplayed(unit.Id, shown);
            PayRevenue(shown, paid => callbacks.RaiseRevenuePaid(unit.Id, paid));
        }
        // The start is given in real time, which runs on while the game's time scale is 0.
        Views.Fullscreen.Open(new FullscreenAdView.Show(unit.Creative, rewarded, rewarded ? settings.VideoSeconds : settings.CloseDelaySeconds, Now),
            onClick: () =>
            {
                callbacks.RaiseClicked(unit.Id, shown);
                Views.Toast.Show(ClickedText, null);
            },
            onReward: rewarded ? () => Rewarded.RaiseReceivedReward(unit.Id, new AdReward(settings.RewardLabel, settings.RewardAmount), shown) : null,
            onClose: () =>
            {
                // An ad closed before the timer has run still reports Displayed before Hidden.
                Display();
                Close(unit, callbacks, shown);
            });
        After(0, Display);
    }

    void Close(FullscreenAdUnit unit, FullscreenAdCallbacks callbacks, AdCallbackInfo shown)
    {
        // All state is put back before Hidden is raised, so a handler that loads or shows the next
        // ad at once finds the unit idle and the screen free.
        _onScreen = null;
        unit.Status = AdUnitStatus.Idle;
        unit.Ad = null;
        _runtime.Time.TimeScale = _heldTimeScale;
        _runtime.SetFocused(true);
        callbacks.RaiseHidden(unit.Id, shown);
    }


    FullscreenAdUnit Unit(string adUnitId, string format)
    {
        // Both formats share one table, and a unit keeps the format of the first call that named
        // its id.
        if (!_fullscreen.TryGetValue(adUnitId, out var unit)) _fullscreen[adUnitId] = unit = new FullscreenAdUnit(adUnitId, format);
        return unit;
    }
}
