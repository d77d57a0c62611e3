using System.Globalization;
using DeZidazo.IO;
using Gameplay;

namespace Analysis;

/// <summary>
/// Keeps the record of a level the app was paused in ("level_closed_data"). The record is written at a
/// pause during a level and dropped when the app comes back or the level ends; one that is still there
/// at the next level start belongs to a level that was left. Reporting it comes with the game analytics;
/// until then it is only dropped there.
/// </summary>
public static class LevelCloseEventSender
{
    const string Key = DataBlockNames.LevelClosedData;

    /// <summary>
    /// Stores the running level in place of an older record. The level type, time and theme are written
    /// as "normal", 0 and "" until the skins and the level starter's clock exist.
    /// </summary>
    public static void SaveData()
    {
        RemoveRecord();
        var levels = LevelsManager.Instance;
        var data = new LevelCloseData(levels.LevelNumber, levels.LevelID.ToString(CultureInfo.InvariantCulture), "normal", 0,
            GameplayController.Instance.WasHintActivated, "", BandController.Instance.BandsCutsAmount);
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

    /// <summary>At a level start: a record still there is of a level that was left; it is dropped.</summary>
    public static void TrySend() => TryDeleteData();

    /// <summary>True while a record of an interrupted level is kept.</summary>
    public static bool HasData => Persistence.DataBlocks.ContainsKey(Key);

    static void RemoveRecord()
    {
        if (!Persistence.DataBlocks.ContainsKey(Key)) return;
        Persistence.DataBlocks.Remove(Key, detachDataBlock: Persistence.DataBlocks.IsDataBlockExist(Key));
    }
}
