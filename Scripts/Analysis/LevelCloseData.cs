using DeZidazo.IO;
using Newtonsoft.Json;

namespace Analysis;

/// <summary>The saved record "level_closed_data": a level the app was paused in, reported as left unless the app comes back to it.</summary>
public sealed class LevelCloseData : DataBlock
{
    [JsonProperty("level_number")] public int levelNumber;
    [JsonProperty("level_name")] public string levelName = "";
    [JsonProperty("level_type")] public string levelType = "";
    [JsonProperty("time")] public int time;
    [JsonProperty("was_hint_activated")] public bool wasHintActivated;
    [JsonProperty("theme_name")] public string themeName = "";
    [JsonProperty("cancels_count")] public int cancelsCount;

    public LevelCloseData() { }

    public LevelCloseData(int levelNumber, string levelName, string levelType, int time, bool wasHintActivated, string themeName, int cancelsCount)
    {
        this.levelNumber = levelNumber;
        this.levelName = levelName;
        this.levelType = levelType;
        this.time = time;
        this.wasHintActivated = wasHintActivated;
        this.themeName = themeName;
        this.cancelsCount = cancelsCount;
    }
}
