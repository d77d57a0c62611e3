using Core;
using DeZidazo.Logging;
using Engine.Core;
using Gameplay;
using Parameterization;

namespace LevelEditor.Tester;

/// <summary>
/// The level tester: plays the edited level, or a template of the level folder picked through its own level
/// order, with the game's own modes, sponge, bands and nodes, but without the game scene's start-up,
/// services, ads and progression. It is the level starter of its game modes, so a tested level that is won
/// or lost starts again here: the tested level restarts. Input blockers have no effect in the tester.
/// </summary>
public sealed class EditorGameplayController : GameStarterBase, IGameplayController
{
    /// <summary>Stretch levels are judged against this, whatever the configuration holds.</summary>
    public const int MinimalAccuracy = 70;

    const string Module = "LevelTester";

    int[] _levelsOrder = [];
    GameplaySharedReferences _sharedReferences = new();
    CameraController? _cameraController;
    SoundController? _soundController;
    VibrationController? _vibrationController;
    GameplayConfig? _stretchGameplayConfig;
    CutGameplayConfig? _cutGameplayConfig;
    GameplayStrategy? _gameplay;
    LevelEditorReferences? _references;
    Level? _level;
    Level? _orderedLevel;
    int _orderIndex;

    /// <summary>Scene data: the scene's controllers, cameras, feedback and the two modes' settings.</summary>
    public void Setup(GameplaySharedReferences sharedReferences, CameraController cameraController, SoundController soundController,
        VibrationController vibrationController, GameplayConfig? stretchGameplayConfig, CutGameplayConfig? cutGameplayConfig)
    {
        _sharedReferences = sharedReferences;
        _sharedReferences.GameStarter = this;
        _cameraController = cameraController;
        _soundController = soundController;
        _vibrationController = vibrationController;
        _stretchGameplayConfig = stretchGameplayConfig;
        _cutGameplayConfig = cutGameplayConfig;
    }

    /// <summary>The tester's order: positions in the level folder's list of templates; empty takes them all in turn.</summary>
    public int[] LevelsOrder
    {
        get => _levelsOrder;
        set => _levelsOrder = value ?? [];
    }

    public int OrderIndex => _orderIndex;

    /// <summary>The running mode; null before the first start.</summary>
    public GameplayStrategy? Gameplay => _gameplay;

    /// <summary>The level played.</summary>
    public Level? Level => _level;

    public GameplaySharedReferences SharedReferences => _sharedReferences;

    LevelEditorReferences? References => _references ??= LevelEditorReferences.Find();

    protected override void Start() => _references = LevelEditorReferences.Find();

    /// <summary>Plays the level being edited; nothing when the editor has none.</summary>
    public void StartCurrentLevel()
    {
        var level = References?.LevelEditorManager?.Level;
        if (level == null) return;
        _level = level;
        StartLevel();
    }

    /// <summary>Plays the template at the current position of the tester's order.</summary>
    public void StartIndexLevel()
    {
        if (SetCurrentIndexLevel()) StartLevel();
    }

    public void NextLevel()
    {
        _orderIndex++;
        StartIndexLevel();
    }

    public void PreviousLevel()
    {
        _orderIndex--;
        StartIndexLevel();
    }

    public void ActivateHint() => _gameplay?.GiveHint();

    public void UndoBand() => _gameplay?.Undo();

    /// <summary>A new mode for the level (the one before is disposed first), then the level's sponge, cameras, display and stamp.</summary>
    public override void StartLevel()
    {
        // A mode ended by going back to editing may still finish its level-end sequence; it starts nothing then.
        if (!GameObject.ActiveInHierarchy) return;
        if (_level == null || _level.IsDestroyed)
        {
            Log.Warning(Module, "There is no level to test.");
            return;
        }
        var parameters = _level.LevelParameters;
        var camera = _cameraController ?? throw new InvalidOperationException("The tester has no camera controller.");
        _soundController?.StartLevel();
        _vibrationController?.StartLevel();

        StopLevel();
        if (parameters.GameMode == GameMode.Cut)
        {
            var noTutorials = new TutorialConfig { schemeLevels = [], interactableLevels = [] };
            _gameplay = CutGameplayCreator.Create(_sharedReferences, noTutorials, _level, _cutGameplayConfig ?? new CutGameplayConfig(), camera, null);
        }
        else
        {
            if (_sharedReferences.NodeController is { SnapThresholdSource: null } nodes)
                nodes.SnapThresholdSource = () => DeZidazo.Parameterization.Configs.Get(DeZidazo.Parameterization.ConfigsNames.GameTotalSnapThreshold).AsFloat();
            _gameplay = StretchGameplayCreator.Create(_sharedReferences, _level, _stretchGameplayConfig ?? new GameplayConfig(), camera, MinimalAccuracy, null);
        }
        _sharedReferences.SpongeController?.GenerateSponge(parameters);
        _sharedReferences.Squeezer?.Initialize(parameters);
        _gameplay.Start();
        camera.GoNear(parameters.SpongeType);
        if (_sharedReferences.UIController is EditorUIController display) display.Initialize(parameters.GameMode, parameters.TargetBandsCount);
        else _sharedReferences.UIController?.Initialize(parameters.GameMode, parameters.TargetBandsCount, parameters.Target);
        _sharedReferences.StampController?.Initialize();
        if (parameters.Target != null) References?.EditorLevelTarget?.SetTargetSprite(_level.ID, parameters.Target);
        Log.Info(Module, "Testing level [" + _level.ID + "] (" + parameters.GameMode + ", " + parameters.SpongeType + ").");
    }

    /// <summary>Ends the running mode and takes its bands, squeezes and lines away.</summary>
    public void StopLevel()
    {
        if (_gameplay == null) return;
        var old = _gameplay;
        _gameplay = null;
        old.Dispose();
    }

    public void AddInputBlocker(Condition condition) { }

    public void OnInitializationCompleted() { }

    protected override void Update() => _gameplay?.Update();

    protected override void OnDestroy()
    {
        StopLevel();
        if (EngineObject.IsAlive(_orderedLevel)) Destroy(_orderedLevel!.GameObject);
    }

    // The order wraps: past the end is its first position, before the start its last.
    bool SetCurrentIndexLevel()
    {
        var store = References?.LevelEditorManager?.LevelsStore;
        var templates = AssetsHelper.GetAssetsAtPath<Prefab>(LevelEditorManager.LevelsPath, store).ToList();
        if (templates.Count == 0)
        {
            Log.Warning(Module, "The level folder holds no level to test.");
            return false;
        }
        var order = _levelsOrder.Length > 0 ? _levelsOrder : Enumerable.Range(0, templates.Count).ToArray();
        _orderIndex = ClampOrderIndex(_orderIndex, order.Length);
        int index = order[_orderIndex];
        if (index < 0 || index >= templates.Count)
        {
            Log.Warning(Module, "The tester's order names template " + index + "; the level folder has " + templates.Count + ".");
            return false;
        }
        if (EngineObject.IsAlive(_orderedLevel)) DestroyImmediate(_orderedLevel!.GameObject);
        _orderedLevel = templates[index].Instantiate<Level>(Transform);
        _level = _orderedLevel;
        return true;
    }

    /// <summary>An index at or past the end becomes 0, a negative one the last position.</summary>
    public static int ClampOrderIndex(int index, int count)
    {
        if (count <= 0) return 0;
        if (index >= count) return 0;
        if (index < 0) return count - 1;
        return index;
    }
}
