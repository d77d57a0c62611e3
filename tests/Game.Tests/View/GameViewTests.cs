/*
 * Checks the timing of the sponge's fall, jump and fail shake by stepping the host in 0.01 s
 * frames. The constructor puts an Animator with the real sponge animation and a GameView on one
 * object and hands the view its sound, vibration and flow controllers. RunFor advances the time
 * and calls a probe after each frame, and the probes keep the first moment at which an effect is
 * seen. RecordingGameplayController logs the input calls with their times, which are then compared
 * with the start time.
 */
using Core;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Game.Tests.Support;
using Gameplay;

namespace Game.Tests.View;

public sealed class GameViewTests : IDisposable
{
    /// <summary>
    /// This is also the timing resolution: an effect is seen at the end of the frame in which it
    /// falls due, so the windows below are one frame wide, plus 0.0001 for float rounding.
    /// </summary>
    const double Frame = 0.01;
    readonly HeadlessGameHost _t = new();
    readonly RecordingHaptics _haptics = new();
    readonly RecordingGameplayController _flow = new();
    readonly SoundController _sound;
    readonly VibrationController _vibration;
    readonly GameView _view;

    public GameViewTests()
    {
        (_sound, _vibration) = GameScene.Feedback();
        _sound.Sounds = [new SoundData { type = SoundType.SpongeDrop, clip = GameScene.Clip("fall") }, new SoundData { type = SoundType.SpongeJump, clip = GameScene.Clip("jump") }];
        var holder = new GameObject("SpongeHolder");
        var animator = holder.AddComponent<Animator>();
        animator.Controller = AnimatorController.Load("animations/sponge.json");
        _view = holder.AddComponent<GameView>();
        _view.SpongeAnimator = animator;
        _view.Construct(_sound, _vibration, _flow);
        // One frame runs before any test starts, so the start times are taken from a scene that is
        // already going.
        _t.Step(Frame);
    }

    public void Dispose()
    {
        _t.Dispose();
    }

    /// <summary>Runs frames until the given seconds have passed, calling the probe after each frame.</summary>
    void RunFor(double seconds, Action probe)
    {
        // The small margin absorbs the rounding of repeated additions of 0.01. Without it, a sum
        // just under 1.2 could add a 121st frame.
        for (double t = 0; t < seconds - 1e-9; t += Frame)
        {
            _t.Step(Frame);
            probe();
        }
    }

    [Fact]
    public void TheFallInHoldsInputForOneSecondWithItsHapticAndSoundOnTime()
    {
        Assert.NotNull(_view.SpongeAnimator!.Controller);
        float start = Engine.Timing.Time.TimeSinceStart;
        float? haptic = null, sound = null;
        _view.ActivateFallAnimation();
        // The state has changed and input is blocked as soon as the call returns, before any frame
        // has run.
        Assert.Equal(GameView.FallStateName, _view.SpongeAnimator.GetCurrentStateInfo().Name);
        Assert.False(_flow.IsInputOn);
        RunFor(1.2, () =>
        {
            // The ??= keeps the first time found; later frames do not overwrite it.
            haptic ??= _haptics.Played.Count > 0 ? Engine.Timing.Time.TimeSinceStart : null;
            sound ??= _sound.AudioSource!.Clip?.Name == "fall" ? Engine.Timing.Time.TimeSinceStart : null;
        });

        Assert.Equal(["SoftImpact"], _haptics.Words());
        Assert.InRange(haptic!.Value - start, 0.3f - 1e-4f, 0.3f + Frame + 1e-4f);
        Assert.InRange(sound!.Value - start, 0.4f - 1e-4f, 0.4f + Frame + 1e-4f);
        Assert.Equal(["blocked", "initialized", "unblocked"], _flow.Calls.Select(c => c.What));
        Assert.InRange(_flow.Calls[1].Time - start, 1f - 1e-4f, 1f + Frame + 1e-4f);
        // Initialization and the release of input fall in the same frame, with initialization
        // first.
        Assert.Equal(_flow.Calls[1].Time, _flow.Calls[2].Time);
        Assert.True(_flow.IsInputOn);
        Assert.Equal("Idle", _view.SpongeAnimator.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void TheStampingJumpComesAfterTheWinWithItsSound()
    {
        float start = Engine.Timing.Time.TimeSinceStart;
        float? jump = null, sound = null;
        _view.ActivateStampAnimation();
        // 1.6 s covers the jump at 1.11 s and its sound at 1.5 s, with some frames to spare.
        RunFor(1.6, () =>
        {
            // The call does not jump at once; the state name is polled to find the frame in which
            // the stamp state begins.
            jump ??= _view.SpongeAnimator!.GetCurrentStateInfo().Name == GameView.StampStateName ? Engine.Timing.Time.TimeSinceStart : null;
            sound ??= _sound.AudioSource!.Clip?.Name == "jump" ? Engine.Timing.Time.TimeSinceStart : null;
        });
        Assert.InRange(jump!.Value - start, 1.11f - 1e-4f, 1.11f + Frame + 1e-4f);
        Assert.InRange(sound!.Value - start, 1.5f - 1e-4f, 1.5f + Frame + 1e-4f);
    }

    [Fact]
    public void SwitchedOffFeedbackStillReleasesTheInput()
    {
        _sound.Enabled = false;
        _vibration.Enabled = false;
        _view.ActivateFallAnimation();
        RunFor(1.1, () => { });
        Assert.Empty(_haptics.Played);
        Assert.Null(_sound.AudioSource!.Clip);
        // Input release must not hang on the feedback: with both switches off, the fall still has
        // to hand control back after its second.
        Assert.True(_flow.IsInputOn);
    }

    [Fact]
    public void TheFailShakePunchesTheViewAndReturnsIt()
    {
        var before = _view.Transform.Position;
        _view.FailShake();
        // At 0.05 s the punch is still under way. The ten default steps that follow let it finish,
        // after which the position must match exactly, with no drift left over.
        _t.Step(0.05);
        Assert.NotEqual(before, _view.Transform.Position);
        _t.Steps(10);
        Assert.Equal(before, _view.Transform.Position);
    }
}
