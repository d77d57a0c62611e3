using Newtonsoft.Json;

namespace Parameterization;

/// <summary>The record "game_hint_config": when hints unlock, what the unlock gives and what a rewarded video gives.</summary>
public sealed class HintConfig
{
    /// <summary>Level number from which hints are unlocked.</summary>
    [JsonProperty("unlockLevel")]
    public int unlockLevel;

    /// <summary>Hints granted at the unlock.</summary>
    [JsonProperty("freeStarterPack")]
    public int freeStarterPack;

    /// <summary>A rewarded video adds <see cref="rewardCount"/> hints; when false it gives one hint, used at once.</summary>
    [JsonProperty("rewardedHintStrikeIsEnabled")]
    public bool canStack;

    /// <summary>With <see cref="canStack"/>, one of the rewarded hints is used at once.</summary>
    [JsonProperty("automaticRewardedHintIsEnabled")]
    public bool isAutoUse;

    /// <summary>Hints granted per rewarded video when stacking.</summary>
    [JsonProperty("rewardedStrikes")]
    public int rewardCount;

    [JsonProperty("hintTutorialConfig")]
    public HintTutorialConfig hintTutorialConfig = new();

    [JsonProperty("hintReminderConfig")]
    public HintReminderConfig hintReminderConfig = new();

    /// <summary>The record of "game_hint_config"; an unreadable value gives way to the declared default, with a log line.</summary>
    public static HintConfig Read()
    {
        var config = GameConfigRecords.Read<HintConfig>("game_hint_config");
        // A null part reads as switched off rather than failing at the first level start.
        config.hintTutorialConfig ??= new HintTutorialConfig();
        config.hintReminderConfig ??= new HintReminderConfig();
        return config;
    }
}
