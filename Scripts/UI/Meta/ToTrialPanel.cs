using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Gameplay.Skins;

namespace UI.Meta;

/// <summary>
/// The cover that hides the change to the tried skin: it closes over the screen ("_AnimationTime" 0 to 1 in a
/// second), the tried skin is put in place under it and "Change To Trial" starts; once the process has
/// completed it opens again (1 to 0, linear) and goes.
/// </summary>
public sealed class ToTrialPanel : Behaviour
{
    public const string AnimationTime = "_AnimationTime";
    const float Duration = 1f;

    BackgroundSkinsManager? _manager;
    Action? _callback;
    bool _subscribed;

    /// <summary>The cover's material; its look follows "_AnimationTime".</summary>
    public Material panelMaterial = new(Shaders.Unlit, "Cover");

    // The manager and the cover need each other; the manager introduces itself when the scene gives it its services.
    internal void UseManager(BackgroundSkinsManager backgroundSkinsManager) => _manager = backgroundSkinsManager;

    protected override void Start() => Subscribe();

    /// <summary>Covers the screen, then calls back (the tried skin goes in under the cover) and starts "Change To Trial".</summary>
    public void BeginAnimate(Action callback)
    {
        _callback = callback;
        GameObject.SetActive(true);
        Subscribe();
        Tween.FromTo(v => panelMaterial.SetFloat(AnimationTime, v), 0f, 1f, Duration)
            .SetTarget(panelMaterial).SetLink(GameObject)
            .OnComplete(() =>
            {
                var done = _callback;
                _callback = null;
                done?.Invoke();
                _manager?.StartChangeToTrialProcess();
            });
    }

    protected override void OnDestroy()
    {
        if (_subscribed && _manager != null) _manager.ChangeToTrialProcess.OnProcessExecuted -= OnProcessExecuted;
    }

    // Subscribed once, whichever comes first: the first start or the first cover.
    void Subscribe()
    {
        if (_subscribed || _manager == null) return;
        _subscribed = true;
        _manager.ChangeToTrialProcess.OnProcessExecuted += OnProcessExecuted;
    }

    void OnProcessExecuted()
    {
        if (IsDestroyed) return;
        Tween.FromTo(v => panelMaterial.SetFloat(AnimationTime, v), 1f, 0f, Duration)
            .SetEase(Ease.Linear).SetTarget(panelMaterial).SetLink(GameObject)
            .OnComplete(() => { if (!IsDestroyed) GameObject.SetActive(false); });
    }
}
