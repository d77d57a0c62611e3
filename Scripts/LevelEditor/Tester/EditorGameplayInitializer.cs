using DeZidazo.IO;
using DeZidazo.Parameterization;
using Engine.Core;
using IO;

namespace LevelEditor.Tester;

/// <summary>
/// Switches the editor scene between editing and testing. A test hides the editor's objects and shows the
/// gameplay objects, lays the tester's two configuration values over the active ones ("game_levels_order"
/// [0], "game_total_snap_threshold" 2.0) and gives the levels manager a "game_data" record at level 2
/// (saved index 1). That record lives in memory only: from the first test on, nothing of this run is
/// written to the save file, so the player's save never sees a tested level. Back to editing, the active
/// configuration is the one from before the test again.
/// </summary>
public sealed class EditorGameplayInitializer : Component
{
    public const string ForcedLevelsOrder = "[0]";
    public const double ForcedSnapThreshold = 2.0;

    EditorGameplayController? _editorGameplayController;
    IReadOnlyDictionary<string, ConfigValue>? _configurationBefore;

    public EditorGameplayController? EditorGameplayController
    {
        get => _editorGameplayController;
        set => _editorGameplayController = value;
    }

    /// <summary>True between <see cref="BeginTest"/> and <see cref="EndTest"/>.</summary>
    public bool IsTesting { get; private set; }

    /// <summary>Prepares the scene for play (steps once per test; the record and the order are made again each time).</summary>
    public void BeginTest()
    {
        var references = LevelEditorReferences.Find();
        if (references != null)
        {
            foreach (var go in references.EditorObjects) go.SetActive(false);
            foreach (var go in references.GameplayObjects) go.SetActive(true);
        }
        if (!IsTesting)
        {
            _configurationBefore = Configs.Actual.All;
            var values = new Dictionary<string, ConfigValue>(_configurationBefore, StringComparer.Ordinal)
            {
                [ConfigsNames.GameLevelsOrder] = RemoteConfigValue.FromValue(ForcedLevelsOrder, ValueSource.Default),
                [ConfigsNames.GameTotalSnapThreshold] = RemoteConfigValue.FromValue(ForcedSnapThreshold, ValueSource.Default),
            };
            Configs.Actual.Initialize(values);
        }
        IsTesting = true;

        Persistence.KeepInMemoryOnly();
        var gameData = Persistence.DataBlocks.GetOrAddDefault(DataBlockNames.GameData, new GameData());
        gameData.currentLevel = 1;
        _editorGameplayController?.SharedReferences.LevelsManager?.Initialize();
    }

    /// <summary>Ends the test: the mode stops, its bands and squeezes go, the editor's objects come back and the configuration is restored.</summary>
    public void EndTest()
    {
        if (!IsTesting) return;
        var tester = _editorGameplayController;
        if (tester != null)
        {
            tester.StopLevel();
            var shared = tester.SharedReferences;
            shared.Squeezer?.RemoveAllSqueezeInstantly();
            shared.BandController?.Reset();
            shared.NodeController?.Reset();
            shared.DashedLineController?.Reset();
        }
        var references = LevelEditorReferences.Find();
        if (references != null)
        {
            foreach (var go in references.GameplayObjects) go.SetActive(false);
            foreach (var go in references.EditorObjects) go.SetActive(true);
        }
        RestoreConfiguration();
        IsTesting = false;
    }

    protected override void OnDestroy() => RestoreConfiguration();

    void RestoreConfiguration()
    {
        if (_configurationBefore == null) return;
        Configs.Actual.Initialize(_configurationBefore);
        _configurationBefore = null;
    }
}
