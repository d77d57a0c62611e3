namespace Sdk.Ads;

/// <summary>
/// The callbacks of a full-screen format; each carries the ad-unit identifier. Every load is answered by one
/// <see cref="Loaded"/> or <see cref="LoadFailed"/>; every show ends with one <see cref="Hidden"/> or
/// <see cref="DisplayFailed"/>. Revenue may arrive on any thread, the rest on the main thread.
/// </summary>
public abstract class FullscreenAdCallbacks
{
    public event Action<string, AdCallbackInfo>? Loaded;
    public event Action<string, AdErrorInfo>? LoadFailed;
    public event Action<string, AdCallbackInfo>? Clicked;
    public event Action<string, AdCallbackInfo>? Hidden;
    public event Action<string, AdCallbackInfo>? Displayed;
    public event Action<string, AdErrorInfo, AdCallbackInfo>? DisplayFailed;
    public event Action<string, AdCallbackInfo>? RevenuePaid;

    internal void RaiseLoaded(string id, AdCallbackInfo info) => SafeInvoke.Each(Loaded, h => h(id, info));
    internal void RaiseLoadFailed(string id, AdErrorInfo error) => SafeInvoke.Each(LoadFailed, h => h(id, error));
    internal void RaiseClicked(string id, AdCallbackInfo info) => SafeInvoke.Each(Clicked, h => h(id, info));
    internal void RaiseHidden(string id, AdCallbackInfo info) => SafeInvoke.Each(Hidden, h => h(id, info));
    internal void RaiseDisplayed(string id, AdCallbackInfo info) => SafeInvoke.Each(Displayed, h => h(id, info));
    internal void RaiseDisplayFailed(string id, AdErrorInfo error, AdCallbackInfo info) => SafeInvoke.Each(DisplayFailed, h => h(id, error, info));
    internal void RaiseRevenuePaid(string id, AdCallbackInfo info) => SafeInvoke.Each(RevenuePaid, h => h(id, info));
}
