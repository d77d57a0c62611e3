using System.Globalization;
using DeZidazo.IO;
using Engine.Core;
using Gameplay;
using Newtonsoft.Json;
using UI;

namespace Analysis;

/// <summary>
/// Reports each step of the level tutorials as "tutorial" with a step name that counts the pairs laid in all
/// won levels so far ("tutorial_analytics_data") and in this attempt.
/// </summary>
public sealed class TutorialAnalytics : Behaviour
{
    public const string DataKey = "tutorial_analytics_data";

    TutorialCanvas? _tutorialCanvas;
    GameplayController? _gameplayController;
    TutorialAnalyticsData? _data;

    public void Construct(TutorialCanvas tutorialCanvas, GameplayController gameplayController)
    {
        _tutorialCanvas = tutorialCanvas;
        _gameplayController = gameplayController;
        tutorialCanvas.OnTutorialStep += OnTutorialStep;
        GameplayController.OnLevelCompleted += OnLevelCompleted;
        _data = Persistence.DataBlocks.GetOrAddDefault(DataKey, new TutorialAnalyticsData());
    }

    // The level service's events are static: a scene that ends must stop listening.
    protected override void OnDestroy()
    {
        if (_tutorialCanvas != null) _tutorialCanvas.OnTutorialStep -= OnTutorialStep;
        GameplayController.OnLevelCompleted -= OnLevelCompleted;
    }

    /// <summary>"{passed + stage:D2}_levelnumber{index}_levelid{id}_stage{stage}", stage being the pairs laid in this attempt.</summary>
    public static string StepName(int stepsPassed, int pairs, int unusedNodes, int levelIndex, int levelId)
    {
        int stage = (pairs * 2 - unusedNodes) / 2;
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}_levelnumber{1}_levelid{2}_stage{3}", stepsPassed + stage, levelIndex, levelId, stage);
    }

    void OnTutorialStep()
    {
        if (_gameplayController?.Level is not { } level || _data == null) return;
        var levels = _gameplayController.SharedReferences.LevelsManager ?? LevelsManager.Instance;
        int unused = _gameplayController.NodeController?.UnusedNodes.Count ?? 0;
        GameAnalytics.SendTutorialStep(StepName(_data.stepsPassed, level.LevelParameters.NodesPairs.Length, unused, levels.LevelIndex, levels.LevelID));
    }

    void OnLevelCompleted()
    {
        if (_gameplayController?.Level is not { } level || _data == null) return;
        _data.stepsPassed += level.LevelParameters.NodesPairs.Length;
        Persistence.Save(_data);
    }

    /// <summary>The saved record "tutorial_analytics_data": the pair counts of all won levels, summed.</summary>
    public sealed class TutorialAnalyticsData : DataBlock
    {
        [JsonProperty("stepsPassed")]
        public int stepsPassed;
    }
}
