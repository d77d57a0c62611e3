namespace Parameterization;

/// <summary>The record "game_tutorial_config" of the first-level tutorials. Its fields come with the tutorials.</summary>
public sealed class TutorialConfig
{
    /// <summary>Level numbers (saved index + 1) that get the scheme view.</summary>
    public int[]? schemeLevels;

    /// <summary>Level numbers that get the interactive view; cut levels among them get the band tutorial.</summary>
    public int[]? interactableLevels;
}
