using DeZidazo.IO;
using Engine.Core;
using Engine.Localization;
using Engine.Tweening;
using Engine.UI;
using Gameplay;
using IO;
using Parameterization;

namespace UI;

/// <summary>
/// The first-level tutorials. On a level listed in "game_tutorial_config" it shows, once the sponge has landed,
/// the interactive view (the hand along the next band) or the scheme view (white lines over every band still
/// to lay), with a pulsing caption; cut levels listed as interactive get the caption only. It hides while a
/// band is being laid, comes back while bands are left, and goes at the win.
/// </summary>
/// <remarks>
/// A retry does not play the sponge's fall-in, so its landing is never announced: the tutorial of a listed
/// level then shows at the retry's start, as on every attempt.
/// </remarks>
public sealed class TutorialCanvas : Behaviour
{
    const float CanvasPlaneDistance = 23f;
    const float CaptionScale = 1.2f, CaptionPulse = 2f;

    TutorialConfig _tutorialConfig = new() { schemeLevels = [], interactableLevels = [] };
    TutorialData _data = new();
    NodeController? _nodeController;
    GameplayController? _gameplayController;
    LevelsManager? _levelsManager;
    GameView? _gameView;
    Level? _lastStartedLevel;
    bool _shownThisAttempt;
    Tween? _captionPulse;

    /// <summary>Raised each time a tutorial display is shown; the tutorial analytics listen to it.</summary>
    public event Action? OnTutorialStep;

    /// <summary>The caption; its term is set when shown.</summary>
    public Localize? TutorialText { get; set; }

    public SchemeTutorial? SchemeTutorial { get; set; }
    public InteractiveTutorial? InteractiveTutorial { get; set; }
    public Canvas? Canvas { get; set; }

    public TutorialConfig Config => _tutorialConfig;
    public TutorialData Data => _data;
    public NodeController? NodeController => _nodeController;

    /// <summary>The caption is shown.</summary>
    public bool IsCaptionShown => TutorialText != null && TutorialText.GameObject.ActiveSelf;

    public void Construct(GameplayController gameplayController, LevelsManager levelsManager, GameView gameView)
    {
        _gameplayController = gameplayController;
        _levelsManager = levelsManager;
        _gameView = gameView;
    }

    protected override void Awake()
    {
        _tutorialConfig = TutorialConfig.Read();
        _data = Persistence.DataBlocks.GetOrAddDefault("tutorial_data", new TutorialData(0));
        _nodeController = Gameplay.NodeController;
        if (Canvas != null) Canvas.PlaneDistance = CanvasPlaneDistance;
        HideTutorial();
        GameplayController.OnLevelStartAnimationsCompleted += OnLanded;
        GameplayController.OnLevelStarted += OnLevelStarted;
    }

    protected override void OnDestroy()
    {
        GameplayController.OnLevelStartAnimationsCompleted -= OnLanded;
        GameplayController.OnLevelStarted -= OnLevelStarted;
    }

    protected override void OnEnable()
    {
        GameplayController.OnFirstTouch += OnFirstTouch;
        GameplayController.OnButtonUp += OnButtonUp;
        GameplayController.OnGiveUp += OnGiveUp;
        GameplayController.OnLevelPreCompleted += OnLevelEnd;
    }

    protected override void OnDisable()
    {
        GameplayController.OnFirstTouch -= OnFirstTouch;
        GameplayController.OnButtonUp -= OnButtonUp;
        GameplayController.OnGiveUp -= OnGiveUp;
        GameplayController.OnLevelPreCompleted -= OnLevelEnd;
    }

    public void ShowTutorial()
    {
        HideViews();
        int n = (_levelsManager ?? LevelsManager.Instance).LevelNumber;
        string text;
        if (Array.IndexOf(_tutorialConfig.interactableLevels ?? [], n) >= 0)
        {
            if (Gameplay.GameMode == GameMode.Cut) text = "tutorial_cut_band";
            else
            {
                InteractiveTutorial?.Show();
                text = "tutorial_snap_band";
            }
        }
        else if (Array.IndexOf(_tutorialConfig.schemeLevels ?? [], n) >= 0)
        {
            SchemeTutorial?.Show();
            text = "tutorial_snap_band";
        }
        else return;
        _shownThisAttempt = true;
        ShowTutorialText(text);
        OnTutorialStep?.Invoke();
    }

    /// <summary>Shows the caption with the term's text, breathing; a caption already breathing keeps its one pulse.</summary>
    public void ShowTutorialText(string text)
    {
        if (TutorialText == null) return;
        TutorialText.Term = text;
        TutorialText.GameObject.SetActive(true);
        if (_captionPulse is { IsActive: true }) return;
        _captionPulse = TutorialText.Transform.DoScale(CaptionScale, CaptionPulse).SetLoops(-1, LoopType.Yoyo).SetLink(TutorialText.GameObject);
    }

    public void HideTutorial()
    {
        if (TutorialText != null)
        {
            TutorialText.Transform.DoKill();
            TutorialText.Transform.LocalScale = System.Numerics.Vector3.One;
            TutorialText.GameObject.SetActive(false);
        }
        _captionPulse = null;
        HideViews();
    }

    /// <summary>Raises <see cref="OnTutorialStep"/>.</summary>
    public void RiseTutorialStep() => OnTutorialStep?.Invoke();

    public void OnFirstTouch() => InteractiveTutorial?.Hide();

    public void OnButtonUp()
    {
        if (_nodeController is { UnusedNodes.Count: > 0 }) ShowTutorial();
    }

    public void OnGiveUp() => ShowTutorial();

    public void OnLevelEnd() => HideTutorial();

    void OnLanded()
    {
        if (!_shownThisAttempt) ShowTutorial();
    }

    void OnLevelStarted()
    {
        _shownThisAttempt = false;
        var level = Gameplay.Level;
        bool retry = level != null && level == _lastStartedLevel;
        _lastStartedLevel = level;
        // A stretch level whose sponge does not fall in (its picture equals the last one) lands at once too.
        bool noFallIn = Gameplay.GameMode == GameMode.Stretch && _gameView?.InputBlocker is { } blocker && !blocker.IsMet();
        if (retry || noFallIn) ShowTutorial();
        else HideTutorial();
    }

    void HideViews()
    {
        SchemeTutorial?.Hide();
        InteractiveTutorial?.Hide();
    }

    GameplayController Gameplay => _gameplayController ?? GameplayController.Instance;
}
