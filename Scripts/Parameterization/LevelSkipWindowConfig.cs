namespace Parameterization;

/// <summary>The record "game_skip_window_config": the skip window offered at a level start after enough losses.</summary>
public sealed class LevelSkipWindowConfig
{
    public bool enabled;

    /// <summary>First level number at which the window may appear.</summary>
    public int startsAfterLevel;

    /// <summary>Consecutive losses needed (S).</summary>
    public int skipAfterLosesCount;

    /// <summary>The window's repeat period in losses after S (N); 0 offers it once, at exactly S losses.</summary>
    public int nextSkipAfterLosesCount;

    /// <summary>When false every window skip is free; when true only the first <see cref="rewardedSkipBeforeFreeSkipOnly"/>.</summary>
    public bool progressionEnabled;

    public int rewardedSkipBeforeFreeSkipOnly;

    public static LevelSkipWindowConfig Read() => GameConfigRecords.Read<LevelSkipWindowConfig>("game_skip_window_config");
}
