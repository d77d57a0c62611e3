using DeZidazo.Core;
using DeZidazo.Parameterization;
using DeZidazo.Rating;
using Gameplay;

namespace Core;

/// <summary>The game's hook into the review prompt: every level result counts, and an allowed review is asked for a little later.</summary>
public static class GameRating
{
    const string ShowReason = "show_level";

    static RateUs? _rateUs;
    static float _adDelayAfterLevel;
    static bool s_subscribed;

    /// <summary>Called once; the subscriptions stay for the whole run.</summary>
    public static void Initialize()
    {
        _rateUs = RateUs.Instance;
        _adDelayAfterLevel = Configs.Get(ConfigsNames.GameAdDelayAfterLevel).AsFloat();
        // A second game scene in one process (tests, a relaunch) must not count each result twice.
        if (s_subscribed) return;
        s_subscribed = true;
        GameplayController.OnLevelCompleted += () => IncreasePlayedCounts(true);
        GameplayController.OnLevelFailed += () => IncreasePlayedCounts(false);
    }

    public static void IncreasePlayedCounts(bool isWin)
    {
        var rateUs = _rateUs ?? RateUs.Instance;
        rateUs.IncreaseLevelPlayedCount(isWin);
        if (rateUs.IsAllowedToReview) DelayedAction.BySeconds(_adDelayAfterLevel, () => rateUs.StartReview(ShowReason));
    }
}
