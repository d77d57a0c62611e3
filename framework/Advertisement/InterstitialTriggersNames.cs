namespace DeZidazo.Advertisement;

/// <summary>The named occasions at which the game may ask for an interstitial; also passed as the interstitial's placement.</summary>
public static class InterstitialTriggersNames
{
    public const string LevelStart = "level_start";
    public const string LevelWin = "level_win";
    public const string LevelLose = "level_lose";
    public const string StageStart = "stage_start";
    public const string StageWin = "stage_win";
    public const string MaximizeApp = "maximize_app";
    public const string GameStart = "game_start";
}
