namespace DeZidazo.Rating;

/// <summary>Which finished levels count towards a prompt.</summary>
public static class LevelFinishResult
{
    public const string All = "all";
    public const string Win = "win";
    public const string Lose = "lose";
}
