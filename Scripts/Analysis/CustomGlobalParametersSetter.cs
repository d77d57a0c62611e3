using DeZidazo.Analysis;
using DeZidazo.IO;
using IO;

namespace Analysis;

/// <summary>The game's values on every event of the common send path: level starts, the two switches and the hints held.</summary>
public sealed class CustomGlobalParametersSetter : IGlobalParametersSetter
{
    readonly HintData _hintData;
    readonly GameData _gameData;

    public CustomGlobalParametersSetter(HintData hintData, GameData gameData)
    {
        _hintData = hintData;
        _gameData = gameData;
    }

    /// <summary>With the live records of the save: "hint_data" (made when missing) and "game_data".</summary>
    public CustomGlobalParametersSetter()
        : this(Persistence.DataBlocks.GetOrAddDefault(DataBlockNames.HintData, new HintData(true, 0)),
            Persistence.DataBlocks.Get<GameData>(DataBlockNames.GameData))
    {
    }

    public void SetParameters(AnalyticsEvent analyticsEvent) => analyticsEvent
        .WithParameter("level_count", _gameData.startedLevels)
        .WithParameter("vibration", _gameData.vibrationEnabled ? 1 : 0)
        .WithParameter("sound", _gameData.soundEnabled ? 1 : 0)
        .WithParameter("hint_balance", _hintData.count);
}
