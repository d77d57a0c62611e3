namespace DeZidazo.IO;

/// <summary>The framework's record keys, and the legacy preference key of the older build's progress summary.</summary>
public static class DataBlockNames
{
    public const string CoreApplication = "core.application";
    public const string CoreRating = "core.rating";
    public const string CoreAdvertising = "core.advertising";
    public const string LevelSkipData = "level_skip_data";
    public const string HintData = "hint_data";
    public const string GameData = "game_data";
    public const string SkinsData = "skins_data";
    public const string LevelClosedData = "level_closed_data";

    /// <summary>Not a record key: the preference key read until its migration into the save file succeeds.</summary>
    public const string GameDataTessal = "Orvek.AnalyticsUserData";
}
