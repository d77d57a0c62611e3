namespace Parameterization;

/// <summary>The record "game_auto_skip_config": the level skipped at its start after enough losses, or a forced skip window.</summary>
public sealed class AutoLevelSkipConfig
{
    public bool enabled;

    /// <summary>First level number at which the offer may appear.</summary>
    public int startsAfterLevel;

    /// <summary>Consecutive losses needed.</summary>
    public int skipAfterLosesCount;

    /// <summary>When false every automatic skip is free; when true only the first <see cref="rewardedSkipBeforeFreeSkipOnly"/>.</summary>
    public bool progressionEnabled;

    public int rewardedSkipBeforeFreeSkipOnly;

    public static AutoLevelSkipConfig Read() => GameConfigRecords.Read<AutoLevelSkipConfig>("game_auto_skip_config");
}
