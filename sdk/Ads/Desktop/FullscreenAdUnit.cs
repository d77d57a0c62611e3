namespace Sdk.Ads.Desktop;

/// <summary>One interstitial or rewarded ad unit: its loaded ad, its local extra parameters and its counters for the debugger.</summary>
internal sealed class FullscreenAdUnit(string id, string format)
{
    public string Id { get; } = id;
    public string Format { get; } = format;
    public AdUnitStatus Status { get; set; }
    public AdCallbackInfo? Ad { get; set; }
    public Creative? Creative { get; set; }
    public Dictionary<string, object?> LocalExtras { get; } = new(StringComparer.Ordinal);
    public AdErrorInfo? LastError { get; set; }
    public int Requests { get; set; }
    public int Fills { get; set; }
    public int Failures { get; set; }
    public int Impressions { get; set; }
}
