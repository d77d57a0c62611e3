/*
 * Shows one timed note on a canvas that is built once, hidden, and reused. Show sets the text and
 * a deadline, Tick checks that deadline, and both end a note through Finish. The canvas's active
 * flag alone records whether a note is up.
 */
using Engine.Core;
using Engine.Mathematics;
using Engine.Services;
using Engine.UI;

namespace Sdk.Ads.Desktop;

/// <summary>A short note over everything ("Test ad clicked ..."), gone after a moment; its callback runs when it goes.</summary>
internal sealed class AdToast
{
    public const int SortOrder = 30030;
    const double Seconds = 1.6;

    readonly Canvas _canvas;
    readonly RectTransform _panel;
    readonly Text _text;
    double _until = double.NegativeInfinity;
    Action? _whenGone;

    public AdToast()
    {
        _canvas = AdUi.RootCanvas("Ad Toast", SortOrder);
        _panel = AdUi.Child(_canvas.Transform, "Toast");
        AdUi.Fill(_panel, new Color(0.1f, 0.1f, 0.14f, 0.88f), radius: 30f, raycast: false);
        _text = AdUi.Label(AdUi.Stretched(_panel, "Text"), "", Color.White, bold: false);
        _canvas.GameObject.SetActive(false);
    }

    public bool IsShowing => _canvas.GameObject.ActiveSelf;

    public string Text => _text.Value;

    public void Show(string text, Action? whenGone)
    {
        // A note still showing ends here, so its callback runs before the new one is stored.
        Finish();
        _text.Value = text;
        _whenGone = whenGone;
        _until = Runtime.Current.Time.RealtimeSinceStartupAsDouble + Seconds;
        // A 1920 x 1080 window gives u = 0.5625, so the panel is 540 wide and about 62 high.
        float w = Screen.Width, h = Screen.Height, u = Math.Min(w / 1080f, h / 1920f);
        float pw = Math.Min(w - 60 * u, 960 * u), ph = 110 * u;
        AdUi.Place(_panel, (w - pw) / 2, h * 0.5f - ph / 2, pw, ph);
        AdUi.Size(_text, 40 * u);
        _canvas.GameObject.SetActive(true);
    }

    /// <summary>
    /// Needs the same clock as the deadline: real seconds since startup.
    /// </summary>
    public void Tick(double now)
    {
        if (IsShowing && now >= _until) Finish();
    }

    void Finish()
    {
        if (!IsShowing) return;
        _canvas.GameObject.SetActive(false);
        var done = _whenGone;
        // Cleared before the call, so a callback that calls Show keeps its new note.
        _whenGone = null;
        done?.Invoke();
    }
}
