namespace Parameterization;

/// <summary>The record "game_skip_button_config": the skip button of the level's display.</summary>
public sealed class LevelSkipButtonConfig
{
    public bool enabled;

    /// <summary>First level number at which the button may appear.</summary>
    public int startsAfterLevel;

    /// <summary>Consecutive losses needed.</summary>
    public int skipAfterLosesCount;

    /// <summary>When false every button skip is free; when true only the first <see cref="freeSkipsBeforeRewarded"/>.</summary>
    public bool progressionEnabled;

    public int freeSkipsBeforeRewarded;

    public static LevelSkipButtonConfig Read() => GameConfigRecords.Read<LevelSkipButtonConfig>("game_skip_button_config");
}
