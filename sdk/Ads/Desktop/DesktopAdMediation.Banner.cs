/*
 * Runs the banner units by one timetable: NextLoadAt says when a unit loads next, and infinity
 * means nothing is due. Creating a banner, or the service's start if that comes later, makes the
 * first load due; the tick finds it and LoadBanner draws the answer after a latency. The answer
 * sets the next time and raises the callbacks. An ad counts as one impression, made when it is
 * first on a shown banner, so both the load and ShowBanner check for it.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Services;
using System.Globalization;

namespace Sdk.Ads.Desktop;

// The banner: created once, it loads by itself, refreshes while it is shown and keeps its last ad through a failed refresh.
public sealed partial class DesktopAdMediation
{
    const float MinRefreshSeconds = 10f, MaxRefreshSeconds = 120f;
    const string ClickedText = "Test ad clicked: no page opens in test mode.";

    public void SetBannerExtraParameter(string adUnitId, string key, string? value)
    {
        var unit = BannerUnit(adUnitId);
        unit.Extras[key] = value;
        // The countdown starts again from now with the new interval.
        if (key == RefreshKey && unit.Visible && unit.Ad != null) unit.NextLoadAt = Now + RefreshSeconds(unit);
    }

    public void SetBannerLocalExtraParameter(string adUnitId, string key, object? value) => BannerUnit(adUnitId).LocalExtras[key] = value;

    public void SetBannerBackgroundColor(string adUnitId, Color color)
    {
        BannerUnit(adUnitId).Background = color;
        // No view exists until a screen is first needed; the colour stays on the unit and is read
        // when the banner is drawn.
        _views?.Banner.Refresh();
    }

    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        var unit = BannerUnit(adUnitId);
        if (unit.Created) { Verbose("Banner " + adUnitId + " exists already."); return; }
        unit.Created = true;
        unit.Position = position;
        Views.Banner.Attach(unit);
        if (Started) unit.NextLoadAt = Now;
    }

    public void ShowBanner(string adUnitId)
    {
        // Before the banner exists the wish is kept: it appears shown once created, as the real thing does.
        var unit = BannerUnit(adUnitId);
        if (unit.Visible) return;
        unit.Visible = true;
        if (!unit.Created) return;
        // Showing restarts the refresh that hiding stopped: against infinity the new time wins,
        // while an earlier time stands. A load under way sets the time itself when it is answered.
        if (unit.Ad != null && !unit.Loading) unit.NextLoadAt = Math.Min(unit.NextLoadAt, Now + RefreshSeconds(unit));
        SeeBannerAd(unit);
        Views.Banner.Refresh();
    }

    public void HideBanner(string adUnitId)
    {
        var unit = BannerUnit(adUnitId);
        unit.Visible = false;
        if (!unit.Created) return;
        // A banner still without an ad keeps its retry time, so it can fill while hidden.
        if (unit.Ad != null && !unit.Loading) unit.NextLoadAt = double.PositiveInfinity;
        Views.Banner.Refresh();
    }

    public void UpdateBannerPosition(string adUnitId, BannerPosition position)
    {
        BannerUnit(adUnitId).Position = position;
        _views?.Banner.Refresh();
    }

    public Rect GetBannerLayout(string adUnitId) =>
        _banners.TryGetValue(adUnitId, out var unit) && unit.Created ? BannerStripLayout.Frame(unit.Position, Screen.Width, Screen.Height, ScreenDensity, IsTablet) : default;

    internal void ClickBanner(BannerAdUnit unit)
    {
        if (unit.Ad is not { } ad) return;
        unit.Clicks++;
        Banner.RaiseClicked(unit.Id, ad);
        Banner.RaiseExpanded(unit.Id, ad);
        // The ad is captured, so the collapse reports the ad that was clicked even if a refresh
        // has replaced it.
        Views.Toast.Show(ClickedText, () => Banner.RaiseCollapsed(unit.Id, ad));
    }

    void StartBanners()
    {
        foreach (var unit in _banners.Values)
            if (unit.Created) unit.NextLoadAt = Now;
    }

    void TickBanners()
    {
        foreach (var unit in _banners.Values)
            if (unit.Created && !unit.Loading && Now >= unit.NextLoadAt) LoadBanner(unit);
    }

    void LoadBanner(BannerAdUnit unit)
    {
        unit.Loading = true;
        // With the flag set and no time due, the tick cannot start a second load before this one
        // is answered.
        unit.NextLoadAt = double.PositiveInfinity;
        unit.Requests++;
        After(_settings.Banner.LatencySeconds.Draw(_random), () =>
        {
            unit.Loading = false;
            var (ad, creative, error) = Resolve(unit.Id, AdFormat.Banner, "banner", _settings.Banner, unit.LocalExtras);
            if (ad == null)
            {
                unit.Failures++;
                unit.LastError = error;
                // A banner with an ad on it tries again at its next refresh; one without, sooner.
                unit.NextLoadAt = Now + (unit.Ad == null ? _settings.Banner.RetrySeconds : RefreshSeconds(unit));
                Banner.RaiseLoadFailed(unit.Id, error!);
                return;
            }
            unit.Fills++;
            unit.Ad = ad;
            unit.Creative = creative;
            // The new ad must be unseen when SeeBannerAd runs, or it would make no impression.
            // Loaded is raised first, so the app hears of the ad before its revenue.
            unit.AdSeen = false;
            unit.NextLoadAt = unit.Visible ? Now + RefreshSeconds(unit) : double.PositiveInfinity;
            _views?.Banner.Refresh();
            Banner.RaiseLoaded(unit.Id, ad);
            SeeBannerAd(unit);
        });
    }

    // A shown banner whose ad has not been seen yet makes an impression; a hidden banner waits to be shown for its refresh.
    void SeeBannerAd(BannerAdUnit unit)
    {
        if (!unit.Visible || unit.Ad is not { } ad || unit.AdSeen) return;
        unit.AdSeen = true;
        unit.Impressions++;
        RememberShown(AdFormat.Banner, ad, unit.Creative);
        PayRevenue(ad, paid => Banner.RaiseRevenuePaid(unit.Id, paid));
    }

    float RefreshSeconds(BannerAdUnit unit)
    {
        // The extra wins over the settings and is held to the range: "5" gives 10, "300" gives
        // 120. Other text falls back to the settings. NaN has to be refused here, since it would
        // pass the clamp and no refresh would come due.
        if (unit.Extras.TryGetValue(RefreshKey, out var text) &&
            float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && float.IsFinite(seconds))
            return Math.Clamp(seconds, MinRefreshSeconds, MaxRefreshSeconds);
        return _settings.Banner.RefreshSeconds;
    }

    BannerAdUnit BannerUnit(string adUnitId)
    {
        if (!_banners.TryGetValue(adUnitId, out var unit)) _banners[adUnitId] = unit = new BannerAdUnit(adUnitId);
        return unit;
    }
}
