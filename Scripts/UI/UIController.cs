using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Gameplay;

namespace UI;

/// <summary>
/// The in-level display: the level number, the target picture and the bands counter, refreshed at every level
/// start, and the operations of its buttons (undo, settings) and of the developers' buttons (restart, next,
/// previous, show or hide the display). The "_NoProgress" and "_Demo" layouts are kept in step with the main one.
/// </summary>
public sealed class UIController : UIControllerBase
{
    GameplayController? _gameplayController;
    LevelsManager? _levelsManager;
    SpongeController? _spongeController;

    public Canvas? MainUiCanvas { get; set; }
    public LevelTextArea? LevelTextArea { get; set; }
    public LevelTextArea? LevelTextArea_NoProgress { get; set; }
    public ResultsPanel? ResultsPanel { get; set; }
    public TargetShapePanel? TargetShapePanel { get; set; }
    public TargetShapePanel? TargetShapePanel_Demo { get; set; }
    public TargetShapePanel? TargetShapePanel_NoProgress { get; set; }

    GameObject? _settingsScreen;

    /// <summary>The settings popup; the settings feature sets it, and the settings button shows from then on. Hidden when the display is made.</summary>
    public GameObject? SettingsScreen
    {
        get => _settingsScreen;
        set
        {
            _settingsScreen = value;
            SettingsButton?.GameObject.SetActive(value != null);
        }
    }

    /// <summary>The button that shows and hides the settings popup; hidden while there is no popup.</summary>
    public Button? SettingsButton { get; set; }

    public void Construct(GameplayController gameplayController, LevelsManager levelsManager, SpongeController spongeController)
    {
        _gameplayController = gameplayController;
        _levelsManager = levelsManager;
        _spongeController = spongeController;
    }

    protected override void Awake() => SettingsScreen?.SetActive(false);

    public override void Initialize(GameMode gameMode, int bandsCount, Sprite? target)
    {
        LevelTextArea?.Initialize();
        LevelTextArea_NoProgress?.Initialize();
        TargetShapePanel?.Initialize(target);
        TargetShapePanel_Demo?.Initialize(target);
        TargetShapePanel_NoProgress?.Initialize(target);
        base.Initialize(gameMode, bandsCount, target);
    }

    /// <summary>Bands given back (a hint's).</summary>
    public void ChangeBandAmount(int amount) => IncreaseBandAmount(amount);

    public void OnUndoButtonPressed() => Gameplay?.Undo();

    public void OnSettingsButtonPressed()
    {
        if (SettingsScreen == null) return;
        bool shown = SettingsScreen.ActiveSelf && SettingsScreen.ActiveInHierarchy;
        SettingsScreen.SetActive(!shown);
    }

    public void OnRestartButtonPressed() => Gameplay?.Restart();

    public void OnNextLevelButtonPressed()
    {
        Levels.IncreasePlayerLevelIndex();
        _spongeController?.UpdatePreviousTarget();
        Gameplay?.Restart();
    }

    public void OnPreviousButtonPressed()
    {
        Levels.DecreasePlayerLevelIndex();
        _spongeController?.UpdatePreviousTarget();
        Gameplay?.Restart();
    }

    /// <summary>Shows or hides the whole display (for clean screenshots).</summary>
    public void InverseUIVisiblity()
    {
        if (MainUiCanvas != null) MainUiCanvas.GameObject.SetActive(!MainUiCanvas.GameObject.ActiveSelf);
    }

    GameplayController? Gameplay => _gameplayController;

    LevelsManager Levels => _levelsManager ?? LevelsManager.Instance;
}
