using System.Collections;
using Analysis;
using Core;
using DeZidazo.Core;
using DeZidazo.Logging;
using DeZidazo.Parameterization;
using Engine.Core;
using Engine.Rendering;
using Parameterization;

namespace Gameplay;

/// <summary>
/// The level service of the game scene: starts every attempt, makes the game mode of a new level (a retry
/// of the same level object restarts the running one), forwards the frame to it while no input blocker is
/// met, and announces the course of every level through its static events, raised synchronously on the
/// main thread.
/// </summary>
public sealed class GameplayController : Behaviour, IGameplayController
{
    const string Module = nameof(GameplayController);
    const float TouchAreaHeight = 0.999f;

    // The level events and the live level service belong to the runtime, so a relaunch or a test starts with none.
    static readonly RuntimeBound<Statics> States = new(static () => new Statics());

    readonly List<Condition> _inputBlockers = new();
    GameplayStrategy? _gameplay;
    VibrationController? _vibrationController;
    Level? _level;
    LevelEndFXs? _lvlEndFXs;
    Func<IEnumerator>? _afterLevelStartJob;

    /// <summary>At the end of every level start: first start, retry and next level.</summary>
    public static event Action? OnLevelStarted { add => S.OnLevelStarted += value; remove => Remove(e => e.OnLevelStarted -= value); }

    /// <summary>One second into the sponge's fall-in, for attempts that play it.</summary>
    public static event Action? OnLevelStartAnimationsCompleted { add => S.OnLevelStartAnimationsCompleted += value; remove => Remove(e => e.OnLevelStartAnimationsCompleted -= value); }

    /// <summary>First step of a win, before the stamp starts and the level index advances.</summary>
    public static event Action? OnLevelPreCompleted { add => S.OnLevelPreCompleted += value; remove => Remove(e => e.OnLevelPreCompleted -= value); }

    /// <summary>Same frame as the pre-completion, after the index advanced and was saved.</summary>
    public static event Action? OnLevelCompleted { add => S.OnLevelCompleted += value; remove => Remove(e => e.OnLevelCompleted -= value); }

    /// <summary>Right after <see cref="OnLevelCompleted"/>.</summary>
    public static event Action? OnLevelPostCompleted { add => S.OnLevelPostCompleted += value; remove => Remove(e => e.OnLevelPostCompleted -= value); }

    /// <summary>1.85 s after the stamp ended; first step of the post-win routine.</summary>
    public static event Action? OnLevelEndAnimationsCompleted { add => S.OnLevelEndAnimationsCompleted += value; remove => Remove(e => e.OnLevelEndAnimationsCompleted -= value); }

    /// <summary>After the post-win steps and the level-win interstitial offer.</summary>
    public static event Action? OnWinInterDone { add => S.OnWinInterDone += value; remove => Remove(e => e.OnWinInterDone -= value); }

    /// <summary>First frame of a loss, after the lose effects started.</summary>
    public static event Action? OnLevelFailed { add => S.OnLevelFailed += value; remove => Remove(e => e.OnLevelFailed -= value); }

    /// <summary>Stretch levels: a press began a new band.</summary>
    public static event Action? OnFirstTouch { add => S.OnFirstTouch += value; remove => Remove(e => e.OnFirstTouch -= value); }

    /// <summary>Stretch levels: a release laid a band.</summary>
    public static event Action? OnButtonUp { add => S.OnButtonUp += value; remove => Remove(e => e.OnButtonUp -= value); }

    /// <summary>Stretch levels: an unfinished band was dropped.</summary>
    public static event Action? OnGiveUp { add => S.OnGiveUp += value; remove => Remove(e => e.OnGiveUp -= value); }

    /// <summary>Stretch levels: the last band was taken off the sponge.</summary>
    public static event Action? OnUndo { add => S.OnUndo += value; remove => Remove(e => e.OnUndo -= value); }

    public static GameplayController Instance => MonoSingleton<GameplayController>.Instance;

    /// <summary>True while no registered input blocker is met (and when there is no level service).</summary>
    public static bool IsInputOn => !Runtime.HasCurrent || States.Value.Current is not { } current || current.AreBlockersUnmet();

    /// <summary>The scene's controllers that the game modes use.</summary>
    public GameplaySharedReferences SharedReferences { get; set; } = new();

    public CameraController? CameraController { get; set; }

    /// <summary>The invisible plane on the layer "TouchArea" that pointer rays hit.</summary>
    public Transform? TouchArea { get; set; }

    public GameplayConfig? StretchGameplayConfig { get; set; }
    public CutGameplayConfig? CutGameplayConfig { get; set; }

    /// <summary>The level object the running strategy was made for.</summary>
    public Level? Level => _level;

    public GameplayStrategy? GameplayStrategy => _gameplay;

    public NodeController? NodeController => SharedReferences.NodeController;

    public GameMode GameMode => GetGameMode();

    public bool WasHintActivated => _gameplay?.WasHintActivated ?? false;

    /// <summary>Holds the end of a won level before its post-win steps; false when no level runs.</summary>
    public bool WaitForSkinOffer
    {
        get => _gameplay?.WaitForSkinOffer ?? false;
        set { if (_gameplay != null) _gameplay.WaitForSkinOffer = value; }
    }

    /// <summary>Holds the end of a won or lost level before its reset; false when no level runs.</summary>
    public bool WaitForSkinTrialApply
    {
        get => _gameplay?.WaitForSkinTrialApply ?? false;
        set { if (_gameplay != null) _gameplay.WaitForSkinTrialApply = value; }
    }

    LevelsManager LevelsManager => SharedReferences.LevelsManager ?? throw Missing(nameof(LevelsManager));

    public void Construct(VibrationController vibrationController, LevelEndFXs lvlEndFXs)
    {
        _vibrationController = vibrationController;
        _lvlEndFXs = lvlEndFXs;
    }

    protected override void Awake() => S.Current = this;

    // The scene has loaded and read the save: the first level is prepared on workers before it starts.
    protected override void Start() => PrepareLevel();

    // A won level's index has advanced: the next level is prepared during the win's screens. Its sponge is made, the
    // picture its win prints is read, and the sponge's picture (the pores) is decoded for the scene's first draw of
    // it. (The target is drawn by the interface, whose pictures the scene's decoder does not serve.)
    void PrepareLevel()
    {
        if (SharedReferences.LevelsManager?.PeekCurrentLevelParameters() is not { } parameters) return;
        SharedReferences.SpongeController?.PrepareSponge(parameters);
        SharedReferences.StampController?.PreparePicture(parameters.Stamp);
        // Sponges share their picture: one the sponge on the table shows is uploaded already.
        var picture = parameters.SpongeMaterial?.MainTexture;
        if (picture != SharedReferences.SpongeController?.Sponge?.MeshRenderer?.GetDrawMaterial(0)?.MainTexture) PictureDecoding.DecodeAhead(picture);
    }

    protected override void OnDestroy()
    {
        if (States.Existing is { } statics && statics.Current == this) statics.Current = null;
        DisposeStrategy();
    }

    /// <summary>Starts an attempt at the current level: a new game mode for a new level object, a restart for the same one.</summary>
    public void StartLevel()
    {
        LevelCloseEventSender.TrySend();
        var levelsManager = LevelsManager;
        var level = levelsManager.GetCurrentLevel();
        if (level == null)
        {
            Log.Error(Module, "There is no level to start.");
            return;
        }
        Log.Info(Module, "Initialize. Index: [" + levelsManager.LevelIndex + "], " + "ID: [" + levelsManager.LevelID + "], Name [" + level.Name + "]. ");

        var parameters = level.LevelParameters;
        if (level != _level || _gameplay == null)
        {
            _level = level;
            DisposeStrategy();
            _gameplay = CreateStrategy(level);
            if (TouchArea != null)
            {
                var p = TouchArea.Position;
                TouchArea.Position = new(p.X, TouchAreaHeight, p.Z);
            }
            SharedReferences.SpongeController?.GenerateSponge(parameters);
            SharedReferences.Squeezer?.Initialize(parameters);
            _gameplay.Start();
        }
        else
        {
            _gameplay.Restart();
        }

        CameraController?.GoNear(parameters.SpongeType);
        SharedReferences.UIController?.Initialize(parameters.GameMode, parameters.TargetBandsCount, parameters.Target);
        SharedReferences.StampController?.Initialize();
        _gameplay.WasHintActivated = false;
        S.OnLevelStarted?.Invoke();
    }

    protected override void Update()
    {
        if (_gameplay != null && AreBlockersUnmet()) _gameplay.Update();
    }

    public void Undo() => _gameplay?.Undo();

    public void SolveLevel() => _gameplay?.SolveLevel();

    public void GiveHint() => _gameplay?.GiveHint();

    /// <summary>Ends the attempt and starts the current level again (the next or previous one after the index changed).</summary>
    public void Restart() => _gameplay?.ResetComponents();

    public void ResetComponents() => _gameplay?.ResetComponents();

    public void GiveUp() => _gameplay?.GiveUp();

    /// <summary>Registers an input blocker once; the game mode hears when input comes back.</summary>
    public void AddInputBlocker(Condition condition)
    {
        if (_inputBlockers.Contains(condition)) return;
        _inputBlockers.Add(condition);
        condition.OnChanged += OnInputBlockerChanged;
    }

    public void OnInitializationCompleted()
    {
        S.OnLevelStartAnimationsCompleted?.Invoke();
        if (_afterLevelStartJob != null) CoroutinesOwner.Instance.StartRoutine(_afterLevelStartJob());
    }

    /// <summary>The routine started each time a fall-in ends; replaces an earlier one.</summary>
    public void SetLevelStartJob(Func<IEnumerator> job) => _afterLevelStartJob = job;

    /// <summary>The mode of the held level, or of the current one when none is held yet.</summary>
    public GameMode GetGameMode()
    {
        if (_level != null) return _level.LevelParameters.GameMode;
        return LevelsManager.GetCurrentLevel()?.LevelParameters.GameMode ?? GameMode.Stretch;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && _gameplay != null)
        {
            _gameplay.GiveUp();
            _vibrationController?.StopVibration();
            // Once the attempt is decided (the win may already have advanced the index) there is no level to leave.
            if (_gameplay.IsAttemptInProgress) LevelCloseEventSender.SaveData();
            return;
        }
        LevelCloseEventSender.TryDeleteData();
    }

    bool AreBlockersUnmet()
    {
        for (int i = 0; i < _inputBlockers.Count; i++)
            if (_inputBlockers[i].IsMet()) return false;
        return true;
    }

    void OnInputBlockerChanged(bool newState)
    {
        if (AreBlockersUnmet()) _gameplay?.HandleInputBlockerStateChanged(newState);
    }

    GameplayStrategy CreateStrategy(Level level)
    {
        var cameraController = CameraController ?? throw Missing(nameof(CameraController));
        GameplayStrategy strategy;
        if (level.LevelParameters.GameMode == GameMode.Cut)
        {
            var tutorialConfig = TutorialConfig.Read();
            strategy = CutGameplayCreator.Create(SharedReferences, tutorialConfig, level, CutGameplayConfig ?? throw Missing(nameof(CutGameplayConfig)),
                cameraController, _lvlEndFXs);
        }
        else
        {
            if (SharedReferences.NodeController is { SnapThresholdSource: null } nodes) nodes.SnapThresholdSource = ReadSnapThreshold;
            int minimalAccuracy = Configs.Get(ConfigsNames.GameMinimalAccuracy).AsInt();
            strategy = StretchGameplayCreator.Create(SharedReferences, level, StretchGameplayConfig ?? throw Missing(nameof(StretchGameplayConfig)),
                cameraController, minimalAccuracy, _lvlEndFXs);
            if (strategy is StretchGameplay stretch)
            {
                stretch.OnFirstTouch += RaiseFirstTouch;
                stretch.OnButtonUp += RaiseButtonUp;
                stretch.OnGiveUp += RaiseGiveUp;
                stretch.OnUndo += RaiseUndo;
            }
        }
        strategy.OnLevelPreCompleted += RaiseLevelPreCompleted;
        strategy.OnLevelCompleted += RaiseLevelCompleted;
        strategy.OnLevelPostCompleted += RaiseLevelPostCompleted;
        strategy.OnLevelFailed += RaiseLevelFailed;
        strategy.OnLevelEndAnimationsCompleted += RaiseLevelEndAnimationsCompleted;
        strategy.OnLevelEndAnimationsCompleted += PrepareLevel;
        strategy.OnWinInterDone += RaiseWinInterDone;
        return strategy;
    }

    // A strategy that is replaced stops speaking for the level flow.
    void DisposeStrategy()
    {
        if (_gameplay == null) return;
        var strategy = _gameplay;
        _gameplay = null;
        strategy.OnLevelPreCompleted -= RaiseLevelPreCompleted;
        strategy.OnLevelCompleted -= RaiseLevelCompleted;
        strategy.OnLevelPostCompleted -= RaiseLevelPostCompleted;
        strategy.OnLevelFailed -= RaiseLevelFailed;
        strategy.OnLevelEndAnimationsCompleted -= RaiseLevelEndAnimationsCompleted;
        strategy.OnLevelEndAnimationsCompleted -= PrepareLevel;
        strategy.OnWinInterDone -= RaiseWinInterDone;
        if (strategy is StretchGameplay stretch)
        {
            stretch.OnFirstTouch -= RaiseFirstTouch;
            stretch.OnButtonUp -= RaiseButtonUp;
            stretch.OnGiveUp -= RaiseGiveUp;
            stretch.OnUndo -= RaiseUndo;
        }
        strategy.Dispose();
    }

    static float ReadSnapThreshold() => Configs.Get(ConfigsNames.GameTotalSnapThreshold).AsFloat();

    static void RaiseLevelPreCompleted() => S.OnLevelPreCompleted?.Invoke();
    static void RaiseLevelCompleted() => S.OnLevelCompleted?.Invoke();
    static void RaiseLevelPostCompleted() => S.OnLevelPostCompleted?.Invoke();
    static void RaiseLevelFailed() => S.OnLevelFailed?.Invoke();
    static void RaiseLevelEndAnimationsCompleted() => S.OnLevelEndAnimationsCompleted?.Invoke();
    static void RaiseWinInterDone() => S.OnWinInterDone?.Invoke();
    static void RaiseFirstTouch() => S.OnFirstTouch?.Invoke();
    static void RaiseButtonUp() => S.OnButtonUp?.Invoke();
    static void RaiseGiveUp() => S.OnGiveUp?.Invoke();
    static void RaiseUndo() => S.OnUndo?.Invoke();

    static Statics S => States.Value;

    // Taking a handler off after its runtime ended has nothing left to do.
    static void Remove(Action<Statics> remove)
    {
        if (States.Existing is { } statics) remove(statics);
    }

    sealed class Statics
    {
        public GameplayController? Current;
        public Action? OnLevelStarted, OnLevelStartAnimationsCompleted, OnLevelPreCompleted, OnLevelCompleted, OnLevelPostCompleted,
            OnLevelEndAnimationsCompleted, OnWinInterDone, OnLevelFailed, OnFirstTouch, OnButtonUp, OnGiveUp, OnUndo;
    }

    static InvalidOperationException Missing(string name) =>
        new("The level service needs its " + name + "; the scene does not set one.");
}
