using Engine.Animation;
using Engine.Core;
using Engine.UI;

namespace CommonUI;

/// <summary>A two-state switch shown by an animator's "On" and "Off" states; the first value set always animates and reports.</summary>
public sealed class ToggleController : Behaviour
{
    public const string OnState = "On";
    public const string OffState = "Off";

    bool _value;
    bool _isInit;

    public Animator? SbjAnimator { get; set; }

    /// <summary>The cross-fade length is a part of the state's length (true) or seconds.</summary>
    public bool UseNormalizedTime { get; set; } = true;

    public float TransitionDuration { get; set; } = 0.1f;

    /// <summary>The state; set it to give the switch its first state before it comes on.</summary>
    public bool Value
    {
        get => _value;
        set => _value = value;
    }

    public UiEvent<bool> OnValueChanged { get; } = new();

    // Shown at once in its state's end pose when it comes on.
    protected override void OnEnable() => SbjAnimator?.Play(_value ? OnState : OffState, 0, 1f);

    public void SetValue(bool on)
    {
        if (on == _value && _isInit) return;
        _isInit = true;
        var state = on ? OnState : OffState;
        if (SbjAnimator != null)
        {
            if (UseNormalizedTime) SbjAnimator.CrossFade(state, TransitionDuration);
            else SbjAnimator.CrossFadeInFixedTime(state, TransitionDuration);
        }
        _value = on;
        OnValueChanged.Invoke(on);
    }

    public void Toggle() => SetValue(!_value);
}
