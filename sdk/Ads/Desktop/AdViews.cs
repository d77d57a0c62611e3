/*
 * Builds the ad screens and hands each tick on to them, except to the banner, which is laid out
 * again here when the window's size changes.
 */
using Engine.Services;

namespace Sdk.Ads.Desktop;

/// <summary>The ad network's screens, made when first needed and kept across scene loads.</summary>
internal sealed class AdViews(DesktopAdMediation network, CreativeCatalog creatives)
{
    (int W, int H) _size = (Screen.Width, Screen.Height);

    public BannerStripView Banner { get; } = new(network, creatives);
    public FullscreenAdView Fullscreen { get; } = new(creatives);
    public MediationDebuggerView Debugger { get; } = new(network);
    public CreativeDebuggerView Creatives { get; } = new(network, creatives);
    public AdToast Toast { get; } = new();

    public void Tick(double now)
    {
        // The banner's frame is computed from the window's size, so without this check it would
        // keep its old place after a resize.
        if (_size != (Screen.Width, Screen.Height))
        {
            _size = (Screen.Width, Screen.Height);
            Banner.Layout();
        }
        Fullscreen.Tick(now);
        Toast.Tick(now);
        Debugger.Tick(now);
        Creatives.Tick(now);
    }
}
