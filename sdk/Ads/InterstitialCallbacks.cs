namespace Sdk.Ads;

/// <summary>The interstitial callbacks.</summary>
public sealed class InterstitialCallbacks : FullscreenAdCallbacks;
