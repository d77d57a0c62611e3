/*
 * Waits in a routine until the game scene is active, then fetches the saved record, starts the
 * panels and calls StartLevel for the first attempt. Later attempts call StartLevel directly and
 * reuse that record. Each call counts and saves the attempt, then passes the start on to the
 * services in a fixed order. Construct has to come before the first StartLevel, which throws
 * without a level service.
 */
using System.Collections;
using System.Globalization;
using CardsCollections;
using DeZidazo.Core;
using DeZidazo.IO;
using DeZidazo.Logging;
using Engine.Core;
using Engine.Routines;
using Engine.Timing;
using Gameplay;
using Gameplay.Skins;
using IO;
using UI;
using UI.Meta;

namespace Core;

/// <summary>The level starter of the game scene: once the scene is in front, it reads the game's record and starts the level; every later attempt starts here too.</summary>
public sealed class GameStarter : GameStarterBase
{
    const string Module = nameof(GameStarter);

    BackgroundSkinsManager? _backgroundSkinsManager;
    SkinsPanel? _skinsPanel;
    GameplayController? _gameplayController;
    SoundController? _soundController;
    VibrationController? _vibrationController;
    PanelManager? _panelManager;
    CardsCollectionsManager? _cardsCollectionsManager;
    /// <summary>
    /// Null until StartGame has fetched it, which is how StartLevel recognises a call that comes
    /// too early.
    /// </summary>
    GameData? _gameData;

    public static GameStarter Instance => MonoSingleton<GameStarter>.Instance;

    /// <summary>Game-clock seconds at the last <see cref="StartLevel"/>; 0 before the first.</summary>
    public float LevelStartTime { get; private set; }

    /// <summary>The services a level start runs through, from the scene's container.</summary>
    public void Construct(BackgroundSkinsManager backgroundSkinsManager, SkinsPanel skinsPanel, GameplayController gameplayController,
        SoundController soundController, VibrationController vibrationController, PanelManager panelManager,
        CardsCollectionsManager cardsCollectionsManager)
    {
        _backgroundSkinsManager = backgroundSkinsManager;
        _skinsPanel = skinsPanel;
        _gameplayController = gameplayController;
        _soundController = soundController;
        _vibrationController = vibrationController;
        _panelManager = panelManager;
        _cardsCollectionsManager = cardsCollectionsManager;
    }

    protected override IEnumerator? StartRoutine() => StartGame();

    IEnumerator StartGame()
    {
        yield return new WaitUntil(() => GameSceneState.IsReady);
        Log.Info(Module, "Game Started");
        _gameData = Persistence.DataBlocks.Get<GameData>(DataBlockNames.GameData);
        // The panel manager is started once per scene, ahead of the first level; StartLevel does
        // not repeat it.
        _panelManager?.StartManager();
        StartLevel();
    }

    public override void StartLevel()
    {
        var gameData = _gameData ?? throw new InvalidOperationException("A level was started before the game scene read its game data.");
        LevelStartTime = Time.TimeSinceStart;
        // Counted and saved before any service starts, so an attempt that is abandoned or fails
        // further down still counts.
        gameData.startedLevels = SaturatingCount.Next(gameData.startedLevels);
        Persistence.Save(gameData, "started_levels");
        Log.Info(Module, string.Format(CultureInfo.InvariantCulture, "Level Start Time: [{0}]", LevelStartTime));
        // A service that was not given is skipped, except the level service, whose absence throws
        // after the four calls before it have run.
        _backgroundSkinsManager?.StartLevel();
        _skinsPanel?.StartLevel();
        _soundController?.StartLevel();
        _vibrationController?.StartLevel();
        (_gameplayController ?? throw new InvalidOperationException("The game starter has no level service.")).StartLevel();
        _cardsCollectionsManager?.StartLevel();
    }
}
