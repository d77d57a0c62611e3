using Engine.Core;
using Engine.Injection;
using Engine.Timing;

namespace UI.Meta;

/// <summary>The shop's layout: the entries tell each other when one is selected, and it shows the notice that no video is ready.</summary>
public sealed class ShopLayoutController : Behaviour
{
    const float NoticeInterval = 0.3f;

    DiContainer? _container;
    float _lastPopupTime = float.MinValue;

    public event Action<ShopEntryController>? OnEntrySelected;

    public Prefab? shopEntryPrefab;
    public Prefab? videoNotReadyPopupPrefab;

    public void Construct(DiContainer container) => _container = container;

    public void InvokeOnEntrySelected(ShopEntryController entry) => OnEntrySelected?.Invoke(entry);

    /// <summary>Shows the notice under the layout's parent, at most once every 0.3 s of game time.</summary>
    public void TryInstantiateVideoNotReadyPopup()
    {
        if (Time.TimeSinceStart - _lastPopupTime <= NoticeInterval) return;
        _lastPopupTime = Time.TimeSinceStart;
        if (videoNotReadyPopupPrefab == null) return;
        var parent = Transform.Parent ?? Transform;
        if (_container != null) _container.Instantiate(videoNotReadyPopupPrefab, parent);
        else videoNotReadyPopupPrefab.Instantiate<Transform>(parent);
    }
}
