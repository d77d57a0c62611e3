using System.Numerics;
using Core;
using DeZidazo.Core;
using Engine.Animation;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;

namespace Gameplay;

/// <summary>
/// The sponge around the play: the fall-in that brings a level's sponge onto the table (holding the
/// player's input for its first second), the stamping jump after a win and the shake after a loss.
/// </summary>
public sealed class GameView : Behaviour
{
    public const string FallStateName = "SpongeFalling";
    public const string StampStateName = "SpongeStamping";

    /// <summary>Seconds from the start of the fall-in to its haptic, its sound and the end of the input hold.</summary>
    public const float FallVibrationDelay = 0.3f, FallSoundDelay = 0.4f, FallUnblockDelay = 1f;

    /// <summary>Seconds from the win to the stamping jump and to its sound.</summary>
    public const float StampAnimationDelay = 1.11f, StampSoundDelay = 1.5f;

    static readonly Vector3 FailPunch = new(0.4f, 0f, 0.04f);
    const float FailPunchDuration = 0.6f;
    const int FailPunchVibrato = 8;
    const float FailPunchElasticity = 1f;

    readonly int _fall = Animator.StringToHash(FallStateName);
    readonly int _stamp = Animator.StringToHash(StampStateName);
    readonly List<Routine> _pending = new();
    Animator? _spongeAnimator;
    Transform? _spongeContainer;
    SoundController? _soundController;
    VibrationController? _vibrationController;
    IGameplayController? _gameplayController;
    Condition? _inputBlocker;

    /// <summary>The sponge holder's animator, with the states "SpongeFalling" and "SpongeStamping".</summary>
    public Animator? SpongeAnimator
    {
        get => _spongeAnimator;
        set => _spongeAnimator = value;
    }

    /// <summary>Parent of the generated sponge; the view's own transform until set.</summary>
    public Transform SpongeContainer
    {
        get => _spongeContainer ?? Transform;
        set => _spongeContainer = value;
    }

    /// <summary>Met while the fall-in holds the player's input.</summary>
    public Condition? InputBlocker => _inputBlocker;

    public void Construct(SoundController soundController, VibrationController vibrationController, IGameplayController gameplayController)
    {
        _soundController = soundController;
        _vibrationController = vibrationController;
        _gameplayController = gameplayController;
        _inputBlocker = new Condition();
        gameplayController.AddInputBlocker(_inputBlocker);
    }

    /// <summary>Plays the fall-in; the level flow is told 1 s in, just before input is released.</summary>
    public void ActivateFallAnimation()
    {
        _inputBlocker?.Fulfill();
        if (_spongeAnimator != null)
        {
            _spongeAnimator.Enabled = true;
            _spongeAnimator.Play(_fall, 0, 0f);
        }
        Later(FallVibrationDelay, () => _vibrationController?.LightVibrate());
        Later(FallSoundDelay, () => _soundController?.PlaySpongeDropSound());
        Later(FallUnblockDelay, () =>
        {
            _gameplayController?.OnInitializationCompleted();
            _inputBlocker?.Unmet();
        });
    }

    /// <summary>The jump of the stamped sponge after a win.</summary>
    public void ActivateStampAnimation()
    {
        Later(StampAnimationDelay, () => _spongeAnimator?.Play(_stamp, 0, 0f));
        Later(StampSoundDelay, () => _soundController?.PlaySpongeJumpSound());
    }

    /// <summary>The shake after a loss.</summary>
    public void FailShake()
    {
        Transform.DoKill();
        Transform.DoPunchPosition(FailPunch, FailPunchDuration, FailPunchVibrato, FailPunchElasticity);
    }

    void Later(float seconds, Action action)
    {
        _pending.RemoveAll(static r => r.IsDone);
        _pending.Add(DelayedAction.BySeconds(seconds, action));
    }

    protected override void OnDestroy()
    {
        foreach (var r in _pending) r.Stop();
        _pending.Clear();
        Transform.DoKill();
    }
}
