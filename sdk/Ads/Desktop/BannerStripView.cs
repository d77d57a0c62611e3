using Engine.Core;
using Engine.Mathematics;
using Engine.Services;
using Engine.UI;

namespace Sdk.Ads.Desktop;

/// <summary>The banner on screen: a strip in the banner's background colour with the test creative in its middle, scaled to the strip's height.</summary>
internal sealed class BannerStripView
{
    public const int SortOrder = 30000;

    readonly DesktopAdMediation _network;
    readonly CreativeCatalog _creatives;
    readonly Canvas _canvas;
    readonly RectTransform _strip, _creative, _placeholder;
    readonly Image _background;
    readonly RawImage _picture;
    BannerAdUnit? _unit;

    public BannerStripView(DesktopAdMediation network, CreativeCatalog creatives)
    {
        _network = network;
        _creatives = creatives;
        _canvas = AdUi.RootCanvas("Ad Banner", SortOrder);
        _strip = AdUi.Child(_canvas.Transform, "Banner Strip");
        _background = AdUi.Fill(_strip, Color.Black); // also keeps taps on the strip away from the game
        _creative = AdUi.Child(_strip, "Banner Creative");
        _picture = _creative.GameObject.AddComponent<RawImage>();
        _creative.GameObject.AddComponent<ClickRelay>().Clicked = () => { if (_unit != null) _network.ClickBanner(_unit); };
        _placeholder = AdUi.Stretched(_strip, "Banner Placeholder");
        AdUi.Label(_placeholder, "Test Ad", new Color(1f, 1f, 1f, 0.55f));
        _canvas.GameObject.SetActive(false);
    }

    public GameObject Root => _canvas.GameObject;

    /// <summary>The creative's object (a click on it counts as a click on the banner).</summary>
    public GameObject Creative => _creative.GameObject;

    public void Attach(BannerAdUnit unit)
    {
        _unit ??= unit;
        Refresh();
    }

    /// <summary>Shows or hides the strip and puts the unit's ad, colour and place on it.</summary>
    public void Refresh()
    {
        if (_unit == null) return;
        _canvas.GameObject.SetActive(_unit.Visible);
        if (!_unit.Visible) return;
        _background.Color = _unit.Background;
        Layout();
    }

    public void Layout()
    {
        if (_unit == null || !_unit.Visible) return;
        float d = _network.ScreenDensity, w = Screen.Width, h = Screen.Height;
        var frame = BannerStripLayout.Frame(_unit.Position, w, h, d, _network.IsTablet);
        float px = frame.X * d, pw = frame.Width * d, ph = frame.Height * d, py = h - (frame.Y + frame.Height) * d;
        AdUi.Place(_strip, px, py, pw, ph);

        var creative = _unit.Creative;
        bool hasPicture = creative != null && _unit.Ad != null;
        _creative.GameObject.SetActive(hasPicture);
        _placeholder.GameObject.SetActive(!hasPicture);
        if (creative != null && hasPicture)
        {
            _picture.Texture = _creatives.Texture(creative, 0);
            var fit = AdUi.Contain(0, 0, pw, ph, creative.Width / (float)creative.Height);
            AdUi.Place(_creative, fit.X, fit.Y, fit.W, fit.H);
        }
        _placeholder.GameObject.GetComponent<Text>()!.FontSize = ph * 0.36f;
    }
}
