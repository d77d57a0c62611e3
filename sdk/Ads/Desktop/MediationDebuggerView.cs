/*
 * Draws an overlay of plain text from the ad network's current state. The constructor builds the
 * canvas once and leaves it inactive; Open and Close only switch it on and off. Open fills it at
 * once, and Tick, called with a running clock, then repeats layout and text at most four times a
 * second while it is open. Refresh takes a new snapshot from the network on each pass and rebuilds
 * the whole body, so no ad state is kept here between passes.
 */
using System.Globalization;
using System.Text;
using Engine.Core;
using Engine.Mathematics;
using Engine.Services;
using Engine.UI;

namespace Sdk.Ads.Desktop;

/// <summary>The network's debugger screen: start-up result, the privacy flags it was given and every ad unit's state and counters. The SDK key is never shown.</summary>
internal sealed class MediationDebuggerView
{
    /// <summary>
    /// Ten above FullscreenAdView.SortOrder, so the two canvases never share a sort order.
    /// </summary>
    public const int SortOrder = 30020;

    readonly DesktopAdMediation _network;
    readonly Canvas _canvas;
    readonly RectTransform _card, _title, _body, _close;
    readonly Text _titleText, _bodyText, _closeText;
    /// <summary>
    /// Clock value, in seconds, before which Tick does nothing. It starts at zero and Open leaves
    /// it alone, so the first Tick after opening may refresh again.
    /// </summary>
    double _nextRefresh;

    public MediationDebuggerView(DesktopAdMediation network)
    {
        _network = network;
        _canvas = AdUi.RootCanvas("Ad Debugger", SortOrder);
        AdUi.Fill(AdUi.Stretched(_canvas.Transform, "Scrim"), AdUi.Scrim);
        _card = AdUi.Child(_canvas.Transform, "Card");
        AdUi.Fill(_card, new Color(0.97f, 0.96f, 0.93f), radius: 40f);
        _title = AdUi.Child(_card, "Title");
        _titleText = AdUi.Label(_title, "Ad network debugger", AdUi.Ink);
        _body = AdUi.Child(_card, "Body");
        _bodyText = AdUi.Label(_body, "", AdUi.Ink, bold: false, alignment: TextAnchor.UpperLeft);
        (_close, _, _closeText) = AdUi.CaptionButton(_card, "Close Button", "Close", new Color(0.25f, 0.45f, 0.85f), 36f, Close);
        _canvas.GameObject.SetActive(false);
    }

    /// <summary>
    /// The canvas's active flag is the only record of being open, so there is no second flag to
    /// keep in step.
    /// </summary>
    public bool IsOpen => _canvas.GameObject.ActiveSelf;

    public string Body => _bodyText.Value;

    /// <summary>
    /// The constructor drops the Button that CaptionButton returns, so it is looked up on the close
    /// object.
    /// </summary>
    public Button CloseButton => _close.GameObject.GetComponent<Button>()!;

    public void Open()
    {
        _canvas.GameObject.SetActive(true);
        Layout();
        Refresh();
    }

    public void Close() => _canvas.GameObject.SetActive(false);

    public void Tick(double now)
    {
        if (!IsOpen || now < _nextRefresh) return;
        // A tick at 10.0 sets 10.25, so one at 10.1 returns early. Layout runs again too, which
        // lets the card follow a resized window.
        _nextRefresh = now + 0.25;
        Layout();
        Refresh();
    }

    void Layout()
    {
        // The tighter side sets the unit: a 1920x1080 window gives u = min(1.78, 0.5625) = 0.5625,
        // hence a card of 562.5 by 843.75, centred.
        float w = Screen.Width, h = Screen.Height, u = Math.Min(w / 1080f, h / 1920f);
        float cw = Math.Min(w - 40 * u, 1000 * u), ch = Math.Min(h - 200 * u, 1500 * u);
        AdUi.Place(_card, (w - cw) / 2, (h - ch) / 2, cw, ch);
        AdUi.Place(_title, 40 * u, ch - 130 * u, cw - 80 * u, 100 * u);
        AdUi.Size(_titleText, 64 * u);
        // Heights count from the card's bottom edge: the button ends at 180u, the body runs from
        // 200u to ch - 160u and the title starts at ch - 130u. Change one and the others must move
        // with it.
        AdUi.Place(_body, 50 * u, 200 * u, cw - 100 * u, ch - 360 * u);
        AdUi.Size(_bodyText, 36 * u);
        AdUi.Place(_close, (cw - 420 * u) / 2, 40 * u, 420 * u, 140 * u);
        AdUi.Size(_closeText, 58 * u);
    }

    void Refresh()
    {
        var s = _network.Snapshot();
        var text = new StringBuilder();
        // A null configuration means start-up has no result yet, and only then does Starting
        // matter.
        string started = s.Configuration == null ? (s.Starting ? "starting" : "not started")
            : s.Configuration.IsSuccessfullyInitialized ? "started" : "failed to start";
        text.Append("Service: ").Append(started);
        if (s.Configuration != null)
            text.Append(", country ").Append(s.Configuration.CountryCode).Append(s.Configuration.IsTestModeEnabled ? ", test mode" : "");
        text.Append('\n');
        // Only the presence of the key and the user id is printed; a key of nothing but spaces
        // counts as missing.
        text.Append("SDK key: ").Append(string.IsNullOrWhiteSpace(s.SdkKey) ? "missing" : "set").Append("   user id: ").Append(s.HasUserId ? "set" : "none").Append('\n');
        text.Append("Consent: ").Append(s.HasUserConsent ? "given" : "not given").Append("   age-restricted: ").Append(s.AgeRestricted ? "yes" : "no")
            .Append("   muted: ").Append(s.Muted ? "yes" : "no").Append('\n');
        // A held ad outranks loading, so a banner that reloads while it has an ad still reads
        // "shown" or "loaded, hidden".
        foreach (var b in s.Banners)
            Unit(text, "Banner", b.Id, b.Ad != null ? (b.Visible ? "shown" : "loaded, hidden") : b.Loading ? "loading" : "no ad",
                b.Ad?.NetworkName, b.Requests, b.Fills, b.Failures, b.Impressions, b.LastError);
        // Any format other than Rewarded is labelled Interstitial.
        foreach (var f in s.Fullscreen)
            Unit(text, f.Format == AdFormat.Rewarded ? "Rewarded" : "Interstitial", f.Id, f.Status.ToString().ToLowerInvariant(),
                f.Ad?.NetworkName, f.Requests, f.Fills, f.Failures, f.Impressions, f.LastError);
        _bodyText.Value = text.ToString();
    }

    static void Unit(StringBuilder text, string kind, string id, string state, string? network, int requests, int fills, int failures, int impressions, AdErrorInfo? error)
    {
        text.Append('\n').Append(kind).Append("  ").Append(id).Append('\n');
        text.Append("   ").Append(state).Append(network is { Length: > 0 } ? " (" + network + ")" : "").Append('\n');
        text.Append(string.Format(CultureInfo.InvariantCulture, "   loads {0}, filled {1}, failed {2}, shown {3}", requests, fills, failures, impressions));
        if (error != null) text.Append(", last error ").Append(error.Code);
        text.Append('\n');
    }
}
