using DeZidazo.IO;
using Engine.Services;
using Newtonsoft.Json;

namespace IO;

/// <summary>The saved record "game_data": the level index, the count of level starts and the sound and vibration switches.</summary>
public sealed class GameData : DataBlock
{
    const string SoundEnabledKey = "SoundEnabledKey";
    const string VibrationEnabledKey = "VibrationEnabledKey";

    /// <summary>Level starts, restarts included.</summary>
    [JsonProperty("started_levels")]
    public int startedLevels;

    /// <summary>Written only by the migration of the older build's summary.</summary>
    [JsonProperty("completed_levels")]
    public int completedLevels;

    /// <summary>The 0-based index of the level to play.</summary>
    [JsonProperty("current_level")]
    public int currentLevel;

    [JsonProperty("sound_enabled")]
    public bool soundEnabled;

    [JsonProperty("vibration_enabled")]
    public bool vibrationEnabled;

    // The switches of an older build start the two switches; they matter only while no "game_data" is stored.
    public GameData()
    {
        soundEnabled = Preferences.GetInt(SoundEnabledKey, 1) == 1;
        vibrationEnabled = Preferences.GetInt(VibrationEnabledKey, 1) == 1;
    }

    public override string? FindBrokenRule() =>
        startedLevels < 0 ? "\"started_levels\" is negative"
        : completedLevels < 0 ? "\"completed_levels\" is negative"
        : currentLevel < 0 ? "\"current_level\" is negative"
        : null;

    /// <summary>The record's JSON with the JSON writer's default settings, compact.</summary>
    public override string ToString() => JsonConvert.SerializeObject(this);
}
