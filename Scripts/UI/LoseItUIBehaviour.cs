using DeZidazo.Core;
using DeZidazo.Parameterization;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;

namespace UI;

/// <summary>Reveals a group a while after it comes on ("game_lose_it_delay" seconds): it fades in and becomes interactive.</summary>
public sealed class LoseItUIBehaviour : Behaviour
{
    const float FadeTime = 0.8f;

    float? _loseItDelay;
    Routine? _reveal;

    public CanvasGroup? SbjCanvasGroup { get; set; }

    /// <summary>The delay, read once from the configuration when first needed.</summary>
    public float? LoseItDelay => _loseItDelay;

    protected override void OnEnable()
    {
        _loseItDelay ??= Configs.Get(ConfigsNames.GameLoseItDelay).AsFloat();
        if (SbjCanvasGroup == null) return;
        SbjCanvasGroup.Alpha = 0f;
        SbjCanvasGroup.Interactable = false;
        var group = SbjCanvasGroup;
        _reveal = DelayedAction.BySeconds(_loseItDelay.Value, () =>
        {
            if (group.IsDestroyed) return;
            group.DoComplete();
            group.Interactable = true;
            group.DoFade(1f, FadeTime);
        });
    }

    protected override void OnDisable()
    {
        _reveal?.Stop();
        _reveal = null;
        if (SbjCanvasGroup == null) return;
        SbjCanvasGroup.DoKill();
        SbjCanvasGroup.Interactable = false;
        SbjCanvasGroup.Alpha = 0f;
    }
}
