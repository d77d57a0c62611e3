/*
 * Draws the creative debugger's card: the constructor builds a fixed set of rows once, and a
 * refresh only places, fills or hides them. Opening activates the canvas and refreshes at once;
 * while it stays open, the tick repeats the refresh about four times a second. A refresh takes the
 * network's list of shown ads, sizes the card to it and gives each row a picture, a header and the
 * details. Positions are pixels measured up from the parent's lower edge, scaled by u from a 1080
 * by 1920 design.
 */
using System.Globalization;
using System.Text;
using Engine.Core;
using Engine.Mathematics;
using Engine.Services;
using Engine.UI;

namespace Sdk.Ads.Desktop;

/// <summary>
/// The network's creative debugger: for each format the ad on screen now (or the last one shown in this run),
/// with a picture of its creative, the network that served it, its placement, its creative id, advertiser and
/// ad unit. It draws over the full-screen ads, so it can be opened while one is up. The SDK key is never shown.
/// </summary>
internal sealed class CreativeDebuggerView
{
    public const int SortOrder = 30030;
    /// <summary>
    /// The network lists at most one entry for each of its three formats, so three rows hold them
    /// all. A fourth format needs a fourth row here: the card's height counts all entries, but
    /// those beyond this number are not drawn.
    /// </summary>
    const int Rows = 3;

    readonly DesktopAdMediation _network;
    readonly CreativeCatalog _creatives;
    readonly Canvas _canvas;
    readonly RectTransform _card, _title, _subtitle, _empty, _close;
    readonly Text _titleText, _subtitleText, _emptyText, _closeText;
    readonly Row[] _rows = new Row[Rows];
    /// <summary>
    /// In seconds of real time: a full-screen ad sets the game's time scale to 0, and the list has
    /// to go on updating over it.
    /// </summary>
    double _nextRefresh;

    sealed record Row(RectTransform Root, RectTransform Frame, RectTransform Picture, RawImage Image, RectTransform Plain, Text PlainText,
        RectTransform HeaderBox, Text Header, RectTransform BodyBox, Text Body);

    public CreativeDebuggerView(DesktopAdMediation network, CreativeCatalog creatives)
    {
        _network = network;
        _creatives = creatives;
        _canvas = AdUi.RootCanvas("Ad Creative Debugger", SortOrder);
        AdUi.Fill(AdUi.Stretched(_canvas.Transform, "Scrim"), AdUi.Scrim);
        _card = AdUi.Child(_canvas.Transform, "Card");
        AdUi.Fill(_card, new Color(0.97f, 0.96f, 0.93f), radius: 40f);
        _title = AdUi.Child(_card, "Title");
        _titleText = AdUi.Label(_title, "Creative debugger", AdUi.Ink);
        _subtitle = AdUi.Child(_card, "Subtitle");
        _subtitleText = AdUi.Label(_subtitle, "The ad on screen of each format, or the last one shown", new Color(0.40f, 0.41f, 0.48f), bold: false);
        for (int i = 0; i < Rows; i++) _rows[i] = MakeRow(i);
        _empty = AdUi.Child(_card, "Nothing Shown");
        _emptyText = AdUi.Label(_empty, "No ad has been on screen in this run yet.", AdUi.Ink, bold: false);
        (_close, _, _closeText) = AdUi.CaptionButton(_card, "Close Button", "Close", new Color(0.25f, 0.45f, 0.85f), 36f, Close);
        _canvas.GameObject.SetActive(false);
    }

    public bool IsOpen => _canvas.GameObject.ActiveSelf;

    public Button CloseButton => _close.GameObject.GetComponent<Button>()!;

    public void Open()
    {
        // Refreshing right away brings the list up to date before the next tick.
        _canvas.GameObject.SetActive(true);
        Refresh();
    }

    public void Close() => _canvas.GameObject.SetActive(false);

    public void Tick(double now)
    {
        if (!IsOpen || now < _nextRefresh) return;
        Refresh();
    }

    /// <summary>
    /// Makes one row's objects without place or size, which Refresh gives them. The picture and the
    /// plain card share the frame, and ShowCreative turns on one of the two.
    /// </summary>
    Row MakeRow(int index)
    {
        var root = AdUi.Child(_card, "Ad " + (index + 1));
        AdUi.Fill(root, new Color(1f, 1f, 1f), radius: 28f, raycast: false);
        var frame = AdUi.Child(root, "Creative Frame");
        AdUi.Fill(frame, new Color(0.88f, 0.89f, 0.92f), radius: 20f, raycast: false);
        var picture = AdUi.Child(frame, "Creative");
        var image = picture.GameObject.AddComponent<RawImage>();
        image.RaycastTarget = false;
        var plain = AdUi.Child(frame, "Plain Card");
        AdUi.Fill(plain, new Color(0.30f, 0.48f, 0.95f), radius: 16f, raycast: false);
        var plainText = AdUi.Label(AdUi.Stretched(plain, "Text"), "Test Ad", Color.White);
        var headerBox = AdUi.Child(root, "Header");
        var header = AdUi.Label(headerBox, "", AdUi.Ink, alignment: TextAnchor.UpperLeft);
        var bodyBox = AdUi.Child(root, "Details");
        var body = AdUi.Label(bodyBox, "", AdUi.Ink, bold: false, alignment: TextAnchor.UpperLeft);
        return new Row(root, frame, picture, image, plain, plainText, headerBox, header, bodyBox, body);
    }

    void Refresh()
    {
        double now = _network.RealNow;
        // Ages are told in whole seconds or minutes, so a delay of a quarter second hardly shows.
        _nextRefresh = now + 0.25;
        var entries = _network.CreativeEntries();
        // The smaller ratio decides, so the card fits both ways: a 1080 by 1920 window gives 1,
        // and a 1920 by 1080 window gives 0.5625, from its height.
        float w = Screen.Width, h = Screen.Height, u = Math.Min(w / 1080f, h / 1920f);
        float top = 220 * u, rowH = 330 * u, gap = 30 * u, thumb = 280 * u, bottom = 220 * u;
        // The card is as tall as what it lists, so one banner does not float in an empty sheet.
        float listed = entries.Count == 0 ? 200 * u : entries.Count * rowH + (entries.Count - 1) * gap;
        // At scale 1, one entry gives 220 + 330 + 40 + 220 = 810 and three give 220 + 1050 + 40 +
        // 220 = 1530. The window leaves at least 1720, so three rows fit.
        float cw = Math.Min(w - 40 * u, 1000 * u), ch = Math.Min(h - 200 * u, top + listed + 40 * u + bottom);
        AdUi.Place(_card, (w - cw) / 2, (h - ch) / 2, cw, ch);
        AdUi.Place(_title, 40 * u, ch - 130 * u, cw - 80 * u, 100 * u);
        AdUi.Size(_titleText, 64 * u);
        AdUi.Place(_subtitle, 40 * u, ch - 190 * u, cw - 80 * u, 56 * u);
        AdUi.Size(_subtitleText, 32 * u);
        AdUi.Place(_close, (cw - 420 * u) / 2, 40 * u, 420 * u, 140 * u);
        AdUi.Size(_closeText, 58 * u);

        for (int i = 0; i < Rows; i++)
        {
            var row = _rows[i];
            bool used = i < entries.Count;
            row.Root.GameObject.SetActive(used);
            if (!used) continue;
            var entry = entries[i];
            // Counts down from the card's top to the row's lower edge. At scale 1 with three
            // entries the rows start at 980, 620 and 260, so the last one stays 40 above the 220
            // kept for the close button.
            AdUi.Place(row.Root, 40 * u, ch - top - (i + 1) * rowH - i * gap, cw - 80 * u, rowH);
            AdUi.Place(row.Frame, 25 * u, 25 * u, thumb, thumb);
            ShowCreative(row, entry.Creative, thumb, u);
            // At scale 1 the text starts at 330, right of the 280 thumbnail with 25 on either
            // side, and is 920 - 330 - 25 = 565 wide.
            float textX = 50 * u + thumb, textW = cw - 80 * u - textX - 25 * u;
            AdUi.Place(row.HeaderBox, textX, rowH - 80 * u, textW, 56 * u);
            AdUi.Size(row.Header, 40 * u);
            row.Header.Value = Header(entry, now);
            AdUi.Place(row.BodyBox, textX, 20 * u, textW, rowH - 100 * u);
            AdUi.Size(row.Body, 28 * u);
            row.Body.Value = Details(entry);
        }
        _empty.GameObject.SetActive(entries.Count == 0);
        AdUi.Place(_empty, 40 * u, ch - top - 160 * u, cw - 80 * u, 120 * u);
        AdUi.Size(_emptyText, 40 * u);
    }

    /// <summary>
    /// Shows the creative's picture, or the plain test card when the ad has none, as happens when
    /// the catalog holds nothing for its format.
    /// </summary>
    void ShowCreative(Row row, Creative? creative, float box, float u)
    {
        row.Picture.GameObject.SetActive(creative != null);
        row.Plain.GameObject.SetActive(creative == null);
        float pad = 12 * u;
        if (creative == null)
        {
            var card = AdUi.Contain(pad, pad, box - 2 * pad, box - 2 * pad, 9f / 16f);
            AdUi.Place(row.Plain, card.X, card.Y, card.W, card.H);
            AdUi.Size(row.PlainText, 34 * u, outline: true);
            return;
        }
        row.Image.Texture = _creatives.Texture(creative, 0);
        // The cast keeps the fraction: a 1280 by 720 creative gives 1.78, where whole-number
        // division would give 1 and distort the picture.
        var fit = AdUi.Contain(pad, pad, box - 2 * pad, box - 2 * pad, creative.Width / (float)creative.Height);
        AdUi.Place(row.Picture, fit.X, fit.Y, fit.W, fit.H);
    }

    static string FormatName(string format) => format switch
    {
        AdFormat.Banner => "Banner",
        AdFormat.Rewarded => "Rewarded video",
        _ => "Interstitial",
    };

    /// <summary>
    /// Both times must come from the network's real-time clock. Ages under 120 seconds are told in
    /// seconds, longer ones in whole minutes rounded down: 119.9 gives "119 s ago", 125 gives "2
    /// min ago".
    /// </summary>
    internal static string Header(DesktopAdMediation.ShownAd entry, double now)
    {
        if (entry.OnScreen) return FormatName(entry.Format) + " - on screen";
        // A start later than now is held at 0, so no negative age is shown.
        int seconds = (int)Math.Max(0, Math.Floor(now - entry.ShownAt));
        return FormatName(entry.Format) + " - last shown " + (seconds < 120
            ? seconds.ToString(CultureInfo.InvariantCulture) + " s ago"
            : (seconds / 60).ToString(CultureInfo.InvariantCulture) + " min ago");
    }

    /// <summary>
    /// Builds the text line by line, with a newline after each line but the last. The advertiser
    /// and size are left out when the ad has no creative, and the network placement when it is
    /// empty.
    /// </summary>
    internal static string Details(DesktopAdMediation.ShownAd entry)
    {
        var ad = entry.Ad;
        var c = entry.Creative;
        var text = new StringBuilder();
        text.Append("Network: ").Append(Or(ad.NetworkName, "unknown")).Append('\n');
        text.Append("Placement: ").Append(Or(ad.Placement, "none")).Append('\n');
        text.Append("Creative id: ").Append(c != null ? c.Id : "none (plain test card)").Append('\n');
        if (c != null)
            text.Append("Advertiser: ").Append(Or(c.Advertiser, "unknown")).Append(string.Format(CultureInfo.InvariantCulture, ", {0} x {1}", c.Width, c.Height))
                .Append(c.Frames.Count > 1 ? ", video" : "").Append('\n');
        text.Append("Ad unit: ").Append(ad.AdUnitIdentifier);
        if (!string.IsNullOrEmpty(ad.NetworkPlacement)) text.Append('\n').Append("Network placement: ").Append(ad.NetworkPlacement);
        return text.ToString();
    }

    /// <summary>
    /// Blanks count as missing: a full-screen ad shown without a placement stores an empty one,
    /// which reads "none" here.
    /// </summary>
    static string Or(string? value, string fallback) => string.IsNullOrWhiteSpace(value) ? fallback : value;
}
