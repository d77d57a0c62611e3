namespace Sdk.Ads;

/// <summary>The banner callbacks of the ad-mediation service; each carries the ad-unit identifier. Revenue may arrive on any thread, the rest on the main thread.</summary>
public sealed class BannerCallbacks
{
    public event Action<string, AdCallbackInfo>? Loaded;
    public event Action<string, AdErrorInfo>? LoadFailed;
    public event Action<string, AdCallbackInfo>? Clicked;
    public event Action<string, AdCallbackInfo>? Collapsed;
    public event Action<string, AdCallbackInfo>? Expanded;
    public event Action<string, AdCallbackInfo>? RevenuePaid;

    internal void RaiseLoaded(string id, AdCallbackInfo info) => SafeInvoke.Each(Loaded, h => h(id, info));
    internal void RaiseLoadFailed(string id, AdErrorInfo error) => SafeInvoke.Each(LoadFailed, h => h(id, error));
    internal void RaiseClicked(string id, AdCallbackInfo info) => SafeInvoke.Each(Clicked, h => h(id, info));
    internal void RaiseCollapsed(string id, AdCallbackInfo info) => SafeInvoke.Each(Collapsed, h => h(id, info));
    internal void RaiseExpanded(string id, AdCallbackInfo info) => SafeInvoke.Each(Expanded, h => h(id, info));
    internal void RaiseRevenuePaid(string id, AdCallbackInfo info) => SafeInvoke.Each(RevenuePaid, h => h(id, info));
}
