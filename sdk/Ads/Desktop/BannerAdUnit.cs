using Engine.Mathematics;

namespace Sdk.Ads.Desktop;

/// <summary>The banner ad unit: where it sits, whether it is shown, the ad on it and the refresh in progress.</summary>
internal sealed class BannerAdUnit(string id)
{
    public string Id { get; } = id;
    public BannerPosition Position { get; set; } = BannerPosition.BottomCenter;
    public Color Background { get; set; } = Color.Black;
    public Dictionary<string, string?> Extras { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, object?> LocalExtras { get; } = new(StringComparer.Ordinal);
    public bool Created { get; set; }
    public bool Visible { get; set; }
    public bool Loading { get; set; }

    /// <summary>The ad on the banner (kept through a failed refresh, as the real thing does).</summary>
    public AdCallbackInfo? Ad { get; set; }
    public Creative? Creative { get; set; }

    /// <summary>The ad on the banner has been seen (its revenue paid).</summary>
    public bool AdSeen { get; set; }

    /// <summary>Real time of the next load; the banner refreshes only while it is shown.</summary>
    public double NextLoadAt { get; set; } = double.PositiveInfinity;

    public AdErrorInfo? LastError { get; set; }
    public int Requests { get; set; }
    public int Fills { get; set; }
    public int Failures { get; set; }
    public int Impressions { get; set; }
    public int Clicks { get; set; }
}
