/*
 * Times an idle player from Update, with _shouldShowHintReminder marking the wait and
 * _waitForClose the time the hand is up. OnLevelStarted begins the wait, RemindAboutHint moves
 * from the first state to the second, and a touch or CloseAfterSeconds ends in Hide. Construct has
 * to run before a level starts, because it reads the configuration and subscribes to the level
 * event.
 */
using System.Collections;
using Engine.Core;
using Engine.Routines;
using Engine.Timing;
using Gameplay;
using IO;
using Parameterization;
using EngineInput = Engine.Input.Input;

namespace UI;

/// <summary>
/// The hand that points at the hint button: armed at every level start once hints are open, shown after
/// "remindDelay" seconds of game time without a touch and for "remindDuration" seconds or until the next
/// touch; at most once per level.
/// </summary>
public sealed class HintReminder : Behaviour
{
    HintButton? _hint;
    HintConfig _config = new();
    HintData _data = new();
    bool _shouldShowHintReminder;
    float _hintReminderTimer;
    Routine? _waitForClose;

    public GameObject? Hand { get; set; }
    public ClickBlocker? ReminderBlockBg { get; set; }

    public GameplayController? GameplayController { get; private set; }

    /// <summary>Armed: counting towards the hand.</summary>
    public bool IsArmed => _shouldShowHintReminder;

    /// <summary>The hand is up.</summary>
    public bool IsShowing => Hand != null && Hand.ActiveSelf;

    public void Construct(GameplayController gameplayController, HintButton hint)
    {
        GameplayController = gameplayController;
        _hint = hint;
        _data = HintButton.SharedData();
        _config = HintConfig.Read();
        Hide();
        GameplayController.OnLevelStarted += OnLevelStarted;
    }

    /// <summary>
    /// The event is static, so without this it would go on calling a destroyed reminder.
    /// </summary>
    protected override void OnDestroy() => GameplayController.OnLevelStarted -= OnLevelStarted;

    public void OnLevelStarted()
    {
        _shouldShowHintReminder = false;
        _hintReminderTimer = 0f;
        // HintButton clears the lock in its own handler, which is subscribed later, so the level
        // that opens hints still counts as locked here and arms nothing.
        if (!_config.hintReminderConfig.enabled || _data.isLocked) return;
        ShowNoBlock(OnAnyMove);
        _shouldShowHintReminder = true;
    }

    protected override void Update()
    {
        if (EngineInput.GetMouseButtonDown(0) && (_waitForClose is { IsDone: false } || _shouldShowHintReminder))
        {
            _shouldShowHintReminder = false;
            Hide();
        }
        if (!_shouldShowHintReminder) return;
        // While a free hint is pending the time still adds up, but the hand is held back.
        if (_hintReminderTimer >= _config.hintReminderConfig.remindDelay && !(_hint?.TutorialShowing ?? false)) RemindAboutHint();
        else _hintReminderTimer += Time.DeltaTime;
    }

    public void RemindAboutHint()
    {
        // Disarming here keeps the hand to once a level, as only OnLevelStarted arms again.
        _shouldShowHintReminder = false;
        ShowNoBlock(Hide);
        // Has to follow ShowNoBlock, which turns the hand off.
        HandSetActive(true);
        _waitForClose = StartRoutine(CloseAfterSeconds(_config.hintReminderConfig.remindDuration));
    }

    public void ShowNoBlock(Action callback)
    {
        HandSetActive(false);
        ReminderBlockBg?.ShowDetectOnly(callback);
    }

    public void Hide()
    {
        if (_waitForClose != null)
        {
            _waitForClose.Stop();
            _waitForClose = null;
        }
        HandSetActive(false);
        ReminderBlockBg?.Hide();
    }

    public void OnAnyMove()
    {
        _shouldShowHintReminder = false;
        Hide();
    }

    public void HandSetActive(bool active) => Hand?.SetActive(active);

    public IEnumerator CloseAfterSeconds(int seconds)
    {
        yield return new WaitForSeconds(seconds);
        // Cleared first so that Hide does not stop the routine it is called from.
        _waitForClose = null;
        Hide();
    }
}
