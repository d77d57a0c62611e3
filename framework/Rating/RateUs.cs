namespace DeZidazo.Rating;

/// <summary>The review prompt. Not built yet: it counts played levels and never allows a review.</summary>
public sealed class RateUs
{
    static RateUs? s_instance;

    public static RateUs Instance => s_instance ??= new RateUs();

    /// <summary>Levels played, won or lost, since the program started.</summary>
    public int LevelsPlayed { get; private set; }

    public bool IsAllowedToReview => false;

    public void IncreaseLevelPlayedCount(bool isWin) => LevelsPlayed++;

    public void StartReview(string showReason, Action? completed = null) { }
}
