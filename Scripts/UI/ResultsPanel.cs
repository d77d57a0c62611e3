using DeZidazo.Core;
using Engine.Routines;
using Engine.UI.Panels;
using Gameplay;

namespace UI;

/// <summary>
/// The panel after a level: 2 s after a win it opens with the level-complete caption, 0.4 s after a loss with
/// a fail text; the next level start closes it.
/// </summary>
public sealed class ResultsPanel : Panel
{
    public const float WinDelay = 2f;
    public const float LossDelay = 0.4f;

    Routine? _pending;

    public LevelCompleteArea? LevelCompleteArea { get; set; }
    public LevelFailArea? LevelFailArea { get; set; }

    protected override void OnInit()
    {
        GameplayController.OnLevelStarted += OnLevelStarted;
        GameplayController.OnLevelCompleted += OnLevelCompleted;
        GameplayController.OnLevelFailed += OnLevelFailed;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        GameplayController.OnLevelStarted -= OnLevelStarted;
        GameplayController.OnLevelCompleted -= OnLevelCompleted;
        GameplayController.OnLevelFailed -= OnLevelFailed;
        _pending?.Stop();
    }

    void OnLevelStarted() => Close();

    void OnLevelCompleted() => _pending = DelayedAction.BySeconds(WinDelay, () =>
    {
        if (IsDestroyed) return;
        Open();
        LevelCompleteArea?.Activate();
        LevelFailArea?.Deactivate();
    });

    void OnLevelFailed() => _pending = DelayedAction.BySeconds(LossDelay, () =>
    {
        if (IsDestroyed) return;
        Open();
        LevelCompleteArea?.Deactivate();
        LevelFailArea?.Activate();
    });
}
