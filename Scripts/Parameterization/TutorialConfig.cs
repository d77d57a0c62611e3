using DeZidazo.Logging;

namespace Parameterization;

/// <summary>The record "game_tutorial_config": which level numbers (saved index + 1) get which first-level tutorial.</summary>
public sealed class TutorialConfig
{
    const string Key = "game_tutorial_config";

    /// <summary>Level numbers that get the scheme view.</summary>
    public int[]? schemeLevels;

    /// <summary>Level numbers that get the interactive view (tested first); cut levels among them get the band tutorial.</summary>
    public int[]? interactableLevels;

    public TutorialType tutorialType;

    /// <summary>
    /// The record of "game_tutorial_config". Both arrays must be in the JSON; one that is missing is a logged
    /// configuration error and reads as empty, so no level waits on it.
    /// </summary>
    public static TutorialConfig Read()
    {
        var config = GameConfigRecords.Read<TutorialConfig>(Key);
        if (config.schemeLevels == null)
        {
            Log.Error("Parameterization", "The configuration value of \"" + Key + "\" has no \"schemeLevels\" array; no level gets the scheme view.");
            config.schemeLevels = [];
        }
        if (config.interactableLevels == null)
        {
            Log.Error("Parameterization", "The configuration value of \"" + Key + "\" has no \"interactableLevels\" array; no level gets the interactive view.");
            config.interactableLevels = [];
        }
        return config;
    }
}
