using System.Collections;
using Core;
using DeZidazo.Core;
using Engine.Core;
using Engine.Routines;
using Gameplay.Advertisement;
using UI;

namespace Gameplay;

/// <summary>
/// A game mode: plays one level, attempt after attempt, and ends each attempt with the shared win or loss
/// sequence, whose final reset starts the next attempt through the level starter. An attempt is decided
/// once: after the first win or loss, later calls of <see cref="CompleteLevel"/> or <see cref="FailLevel"/>
/// are ignored until the next start.
/// </summary>
public abstract class GameplayStrategy : IDisposable
{
    const float WinRoutineDelay = 1.85f;
    const float CameraGoAwayDelay = 2f;
    const float SkinOfferExtraWait = 0.2f;
    const float FailShakeDelay = 0.01f;
    const float FailRoutineDelay = 0.5f;
    const float FailResetWait = 0.6f;

    protected readonly List<ISpongeAnimation> _bandAnimations = new();
    protected readonly List<SpongeBandCutAnimation> _cutAnimations = new();
    protected readonly Condition _selfInputBlocker;
    protected readonly GameplayData _data;
    protected bool _isDashedLineShouldEnabled;
    protected readonly LevelEndFXs? _lvlEndFXs;
    List<Func<IEnumerator>>? _postWinSteps;
    protected bool _levelSkipped;
    bool _started;
    bool _levelDecided;

    /// <summary>A hint was used in this attempt; the level flow clears it at every level start.</summary>
    public bool WasHintActivated;

    public event Action? OnLevelPreCompleted;
    public event Action? OnLevelCompleted;
    public event Action? OnLevelPostCompleted;
    public event Action? OnLevelFailed;
    public event Action? OnLevelEndAnimationsCompleted;
    public event Action? OnWinInterDone;

    protected GameplayStrategy(GameplayData data, LevelEndFXs? lvlEndFXs)
    {
        _data = data;
        _lvlEndFXs = lvlEndFXs;
        _selfInputBlocker = new Condition();
        _selfInputBlocker.OnChanged += HandleInputBlockerStateChanged;
    }

    /// <summary>While true, the win and the loss sequences wait before their final reset.</summary>
    public bool WaitForSkinTrialApply { get; set; }

    /// <summary>While true, the win sequence waits before its post-win steps.</summary>
    public bool WaitForSkinOffer { get; set; }

    public NodeController NodeController => Shared.NodeController ?? throw Missing(nameof(NodeController));
    public BandController BandController => Shared.BandController ?? throw Missing(nameof(BandController));
    public SpongeController SpongeController => Shared.SpongeController ?? throw Missing(nameof(SpongeController));
    public Squeezer Squeezer => Shared.Squeezer ?? throw Missing(nameof(Squeezer));
    public UIControllerBase UIController => Shared.UIController ?? throw Missing(nameof(UIController));
    public LevelsManager LevelsManager => Shared.LevelsManager ?? throw Missing(nameof(LevelsManager));
    public StampController StampController => Shared.StampController ?? throw Missing(nameof(StampController));
    public DashedLineController DashedLineController => Shared.DashedLineController ?? throw Missing(nameof(DashedLineController));
    public BoxCutter BoxCutter => Shared.BoxCutter ?? throw Missing(nameof(BoxCutter));
    public GameStarterBase GameStarter => Shared.GameStarter ?? throw Missing(nameof(GameStarter));
    public Level Level => _data.Level;
    public CameraController CameraController => _data.CameraController;

    /// <summary>The attempt was solved by a level skip.</summary>
    public bool IsSkipped => _levelSkipped;

    /// <summary>True from a start until the attempt is won or lost.</summary>
    public bool IsAttemptInProgress => _started && !_levelDecided;

    /// <summary>True once the attempt is won or lost, until the next start.</summary>
    public bool IsLevelDecided => _levelDecided;

    GameplaySharedReferences Shared => _data.SharedReferences;

    public virtual void Dispose() { }

    /// <summary>Reads the mode's input; called every frame while the level flow lets input through.</summary>
    public abstract void Update();

    /// <summary>Abandons an unfinished action of the player.</summary>
    public abstract void GiveUp();

    public abstract void Undo();

    /// <summary>Decides the attempt when its end is reached.</summary>
    public abstract void CheckLevelFinish();

    /// <summary>Begins the first attempt: the mode's own input opens and the skipped flag clears.</summary>
    public virtual void Start()
    {
        _started = true;
        _levelDecided = false;
        _selfInputBlocker.Unmet();
        _levelSkipped = false;
    }

    /// <summary>Begins a further attempt at the same level.</summary>
    public abstract void Restart();

    public virtual void SolveLevel() => _levelSkipped = true;

    /// <summary>The win: stamp, index advance, effects, post-win steps, the level-win interstitial, then the reset that starts the next level.</summary>
    public virtual void CompleteLevel()
    {
        if (!TryDecide()) return;
        _isDashedLineShouldEnabled = false;
        OnLevelPreCompleted?.Invoke();
        StampController.Activate(Level.LevelParameters, BandController.UndoAllBandsInstantly, OnStampCompleted);
        UIController.OnLevelSuccessful();
        LevelsManager.OnLevelSuccessful();
        SpongeController.OnLevelSuccessful();
        DashedLineController.Reset();
        OnLevelCompleted?.Invoke();
        OnLevelPostCompleted?.Invoke();
        DelayedAction.BySeconds(CameraGoAwayDelay, CameraController.GoAway);
    }

    /// <summary>The loss: shake, effects, the level-lose interstitial, the mode's callback, then the reset that retries the level.</summary>
    public virtual void FailLevel(Action? levelFailCallback)
    {
        if (!TryDecide()) return;
        DelayedAction.BySeconds(FailShakeDelay, () =>
        {
            if (SpongeController.Sponge is { } sponge && EngineObject.IsAlive(sponge)) BandController.SetBandsParent(sponge.Transform);
            SpongeController.OnLevelFail();
        });
        _lvlEndFXs?.LoseFX?.Play();
        OnLevelFailed?.Invoke();
        DelayedAction.BySeconds(FailRoutineDelay, () => CoroutinesOwner.Instance.StartRoutine(FailRoutine(levelFailCallback)));
    }

    /// <summary>Clears the attempt's bands, squeezes, pairs and lines, then starts a level through the level starter.</summary>
    public virtual void ResetComponents()
    {
        foreach (var cut in _cutAnimations.ToArray())
            if (!cut.Completed) cut.Complete();
        _cutAnimations.Clear();
        Squeezer.RemoveAllSqueezeInstantly();
        BandController.Reset();
        NodeController.Reset();
        DashedLineController.Reset();
        GameStarter.StartLevel();
    }

    /// <summary>Called when the mode's own blocker changes, and through the level flow when input comes back.</summary>
    public virtual void HandleInputBlockerStateChanged(bool newState) { }

    public virtual void GiveHint()
    {
        WasHintActivated = true;
        _isDashedLineShouldEnabled = true;
    }

    /// <summary>
    /// Adds a routine that runs after every later win, after the skin offer and before the level-win
    /// interstitial. Steps are kept for the strategy's life, so a step added at every attempt runs once per
    /// attempt and must do nothing when nothing is left to do.
    /// </summary>
    public void AddPostWinStep(Func<IEnumerator> step) => (_postWinSteps ??= new List<Func<IEnumerator>>()).Add(step);

    bool TryDecide()
    {
        if (_levelDecided) return false;
        _levelDecided = true;
        return true;
    }

    void OnStampCompleted()
    {
        _lvlEndFXs?.WinFX?.Play();
        DelayedAction.BySeconds(WinRoutineDelay, () => CoroutinesOwner.Instance.StartRoutine(WinRoutine()));
    }

    IEnumerator WinRoutine()
    {
        OnLevelEndAnimationsCompleted?.Invoke();
        if (WaitForSkinOffer)
        {
            yield return new WaitWhile(() => WaitForSkinOffer);
            yield return new WaitForSeconds(SkinOfferExtraWait);
        }
        if (_postWinSteps != null)
            foreach (var step in _postWinSteps.ToArray())
                yield return CoroutinesOwner.Instance.StartRoutine(step());
        yield return GameAdvertisements.TryShowLevelSuccessfulInterstitial();
        OnWinInterDone?.Invoke();
        if (WaitForSkinTrialApply) yield return new WaitWhile(() => WaitForSkinTrialApply);
        _lvlEndFXs?.WinFX?.Stop();
        ResetComponents();
    }

    IEnumerator FailRoutine(Action? levelFailCallback)
    {
        yield return GameAdvertisements.TryShowLevelFailedInterstitial();
        levelFailCallback?.Invoke();
        yield return new WaitForSeconds(FailResetWait);
        _lvlEndFXs?.LoseFX?.Stop();
        if (WaitForSkinTrialApply) yield return new WaitWhile(() => WaitForSkinTrialApply);
        ResetComponents();
    }

    static InvalidOperationException Missing(string name) =>
        new("The game mode needs the scene's " + name + "; the shared references do not name one.");
}
