using Engine.Mathematics;

namespace Sdk.Ads.Desktop;

/// <summary>Where the banner sits: the top and bottom banners span the width, the others are as wide as their creative.</summary>
internal static class BannerStripLayout
{
    public const float PhoneWidth = 320f, PhoneHeight = 50f, TabletWidth = 728f, TabletHeight = 90f;

    /// <summary>The banner's frame in density-independent units from the window's top-left corner.</summary>
    public static Rect Frame(BannerPosition position, float screenWidth, float screenHeight, float density, bool tablet)
    {
        float width = screenWidth / density, height = screenHeight / density;
        float h = tablet ? TabletHeight : PhoneHeight, w = Math.Min(width, tablet ? TabletWidth : PhoneWidth);
        bool spans = position is BannerPosition.TopCenter or BannerPosition.BottomCenter;
        if (spans) w = width;
        float x = position switch
        {
            BannerPosition.TopLeft or BannerPosition.CenterLeft or BannerPosition.BottomLeft => 0f,
            BannerPosition.TopRight or BannerPosition.CenterRight or BannerPosition.BottomRight => width - w,
            _ => (width - w) / 2,
        };
        float y = position switch
        {
            BannerPosition.TopLeft or BannerPosition.TopCenter or BannerPosition.TopRight => 0f,
            BannerPosition.Centered or BannerPosition.CenterLeft or BannerPosition.CenterRight => (height - h) / 2,
            _ => height - h,
        };
        return new Rect(x, y, w, h);
    }
}
