using Newtonsoft.Json;

namespace DeZidazo.Rating;

/// <summary>When the review prompt may come and what it shows (the value of "dezidazo_core_rate_us_parameters").</summary>
public sealed class RateUsParameters
{
    /// <summary>Prompts are enabled at all.</summary>
    [JsonProperty("popup_native_active")]
    public bool nativeActive;

    /// <summary>Prompts go on after the store page or the store's review flow was reached once.</summary>
    [JsonProperty("popup_repeat_native")]
    public bool repeatNative;

    /// <summary>The own five-star panel comes first.</summary>
    [JsonProperty("popup_custom_android_active")]
    public bool customAndroidActive;

    /// <summary>What follows: <see cref="RateType"/>.</summary>
    [JsonProperty("googleplay_rate_type")]
    public string googlePlayRateType = RateType.Nothing;

    /// <summary>Levels to finish in this launch before the first prompt.</summary>
    [JsonProperty("show_first_unlock_levels_finish_count")]
    public int firstShowCompletedLevels;

    /// <summary>Which levels count for the first prompt: <see cref="LevelFinishResult"/>.</summary>
    [JsonProperty("show_first_unlock_levels_finish_result")]
    public string firstShowCompletedLevelsType = LevelFinishResult.All;

    /// <summary>Levels to finish in this launch before a repeat prompt.</summary>
    [JsonProperty("show_afterfirst_unlock_levels_finish_count")]
    public int repeatShowCompletedLevels;

    /// <summary>Which levels count for a repeat prompt.</summary>
    [JsonProperty("show_afterfirst_unlock_levels_finish_result")]
    public string repeatShowCompletedLevelsType = LevelFinishResult.All;

    /// <summary>Calendar days since the last prompt before a repeat.</summary>
    [JsonProperty("show_interval_days")]
    public int lastShowIntervalInDays;
}
