using System.Globalization;
using Core;
using DeZidazo.IO;
using Engine.Timing;
using Gameplay;
using Gameplay.Skins;

namespace Analysis;

/// <summary>
/// Keeps the record of a level the app was paused in ("level_closed_data"). The record is written at a pause
/// during a level and dropped when the app comes back or the level ends; one still there at the next level
/// start belongs to a level that was left (the app was closed while paused), and is reported as "leave".
/// </summary>
public static class LevelCloseEventSender
{
    const string Key = DataBlockNames.LevelClosedData;

    /// <summary>Stores the running level in place of an older record.</summary>
    public static void SaveData()
    {
        RemoveRecord();
        var levels = LevelsManager.Instance;
        var data = new LevelCloseData(
            levels.LevelNumber,
            levels.LevelID.ToString(CultureInfo.InvariantCulture),
            BackgroundSkinsManager.Instance.IsTrialSkinActive ? "bonus" : "normal",
            GameAnalytics.LevelTime(GameStarter.Instance.LevelStartTime, Time.TimeSinceStartAsDouble),
            GameplayController.Instance.WasHintActivated,
            GameAnalytics.Theme(InGameSkins()),
            BandController.Instance.BandsCutsAmount);
        Persistence.DataBlocks.Add(Key, data);
        Persistence.Save(data);
    }

    /// <summary>Drops the record when there is one and writes the save file.</summary>
    public static void TryDeleteData()
    {
        if (!Persistence.DataBlocks.ContainsKey(Key)) return;
        RemoveRecord();
        Persistence.SaveJsonDataBlocks();
    }

    /// <summary>At a level start: a record still there is of a level that was left; it is reported, then dropped.</summary>
    public static void TrySend()
    {
        if (!Persistence.DataBlocks.ContainsKey(Key)) return;
        GameAnalytics.SendLevelLeft(Persistence.DataBlocks.Get<LevelCloseData>(Key));
        RemoveRecord();
        Persistence.SaveJsonDataBlocks();
    }

    /// <summary>True while a record of an interrupted level is kept.</summary>
    public static bool HasData => Persistence.DataBlocks.ContainsKey(Key);

    static InGameBackgroundSkins InGameSkins() => DeZidazo.Core.MonoSingleton<InGameBackgroundSkins>.Instance;

    static void RemoveRecord()
    {
        if (!Persistence.DataBlocks.ContainsKey(Key)) return;
        Persistence.DataBlocks.Remove(Key, detachDataBlock: Persistence.DataBlocks.IsDataBlockExist(Key));
    }
}
