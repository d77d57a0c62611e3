using System.Collections;
using DeZidazo.Logging;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;
using Gameplay.Skins;

namespace UI.Meta;

/// <summary>
/// The animation that announces the tried skin. It starts when a main stage is complete and holds until
/// "Change To Trial" runs its part, then plays out; its end calls <see cref="OnAnimationClosed"/>, which lets
/// the process complete. An animation that ends before the process has started is remembered, so the process
/// completes at once instead of waiting for an end that already came.
/// </summary>
public sealed class ToTrialAnimationController : Behaviour
{
    public const string Radius = "_Radius";
    public const string InState = "In", OutState = "Out";
    const string Module = nameof(ToTrialAnimationController);

    BackgroundSkinsManager? _manager;
    InGameBackgroundSkins? _inGameBackgroundSkins;
    Action? _changeToTrialOperationCallback;
    Routine? _start;
    bool _update;
    bool _closedEarly;

    public Animator? sbjAnimator;

    /// <summary>The image whose material takes <see cref="dissolveRadius"/> as "_Radius".</summary>
    public Image? imageRenderer;

    /// <summary>Seconds between the stage's end and the animation's start.</summary>
    public float animatorYield;

    public float dissolveRadius = 1f;

    /// <summary>Shows the tried skin while the animation plays.</summary>
    public Image? skinIcon;
    public Engine.Localization.Localize? skinName;

    public void Construct(BackgroundSkinsManager backgroundSkinsManager, InGameBackgroundSkins inGameBackgroundSkins)
    {
        _manager = backgroundSkinsManager;
        _inGameBackgroundSkins = inGameBackgroundSkins;
        backgroundSkinsManager.OnStageChanged += OnStageChanged;
        backgroundSkinsManager.ChangeToTrialProcess.RegisterOperation(OnChangeToTrial);
    }

    /// <summary>Called by the animation's end.</summary>
    public void OnAnimationClosed()
    {
        Log.Info(Module, "OnAnimationClose: [" + Name + "]");
        _update = false;
        if (sbjAnimator != null) sbjAnimator.Enabled = false;
        var done = _changeToTrialOperationCallback;
        _changeToTrialOperationCallback = null;
        if (done == null)
        {
            _closedEarly = true;
            return;
        }
        done();
    }

    protected override void LateUpdate()
    {
        if (_update && imageRenderer?.Material is { } material) material.SetFloat(Radius, dissolveRadius);
    }

    protected override void OnDisable()
    {
        _update = false;
        if (sbjAnimator != null) sbjAnimator.Enabled = false;
        // Nothing is left to end the animation: the process must not wait for it.
        ReleaseCallback();
    }

    protected override void OnApplicationQuit() => ReleaseCallback();

    protected override void OnDestroy()
    {
        if (_manager == null) return;
        _manager.OnStageChanged -= OnStageChanged;
        _manager.ChangeToTrialProcess.UnregisterOperation(OnChangeToTrial);
    }

    void OnStageChanged(SkinType ended)
    {
        if (ended != SkinType.Main || _manager is not { AllRewardedSkinsUnlocked: false }) return;
        _start?.Stop();
        _closedEarly = false;
        if (animatorYield <= 0f) StartAnimation();
        else _start = StartRoutine(AfterYield());
    }

    IEnumerator AfterYield()
    {
        yield return new WaitForSeconds(animatorYield);
        StartAnimation();
    }

    void StartAnimation()
    {
        if (_inGameBackgroundSkins?.TargetBackgroundSkin is { } target)
        {
            if (skinIcon != null) skinIcon.Sprite = target.UIParameters.bannerIcon;
            if (skinName != null)
            {
                skinName.Term = target.MainParameters.nameLocalizationKey;
                skinName.Refresh();
                if (skinName.Target != null) skinName.Target.Color = target.UIParameters.textColor;
            }
        }
        if (sbjAnimator == null) return;
        sbjAnimator.ResetToDefault();
        sbjAnimator.Enabled = true;
        _update = true;
    }

    // The process's part: the animation plays out, and its end completes the part.
    void OnChangeToTrial(Action done)
    {
        if (_closedEarly || sbjAnimator == null || !IsActiveAndEnabled)
        {
            _closedEarly = false;
            done();
            return;
        }
        _changeToTrialOperationCallback = done;
        sbjAnimator.Enabled = true;
        sbjAnimator.Play(OutState);
    }

    void ReleaseCallback()
    {
        var done = _changeToTrialOperationCallback;
        _changeToTrialOperationCallback = null;
        done?.Invoke();
    }
}
