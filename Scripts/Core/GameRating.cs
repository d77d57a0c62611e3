using DeZidazo.Core;
using DeZidazo.Parameterization;
using DeZidazo.Rating;
using Engine.Core;
using Gameplay;

namespace Core;

/// <summary>The game's hook into the review prompt: every level result counts, and an allowed review is asked for a little later.</summary>
public static class GameRating
{
    const string ShowReason = "show_level";

    // Per runtime: a relaunch (or a test) starts with no subscription of its own yet.
    static readonly RuntimeBound<State> States = new(static () => new State());

    /// <summary>Called once per game scene; the subscriptions stay for the rest of the run.</summary>
    public static void Initialize()
    {
        var state = States.Value;
        state.RateUs = RateUs.Instance;
        state.AdDelayAfterLevel = Configs.Get(ConfigsNames.GameAdDelayAfterLevel).AsFloat();
        if (state.Subscribed) return;
        state.Subscribed = true;
        GameplayController.OnLevelCompleted += () => IncreasePlayedCounts(true);
        GameplayController.OnLevelFailed += () => IncreasePlayedCounts(false);
    }

    public static void IncreasePlayedCounts(bool isWin)
    {
        var state = States.Value;
        var rateUs = state.RateUs ?? RateUs.Instance;
        rateUs.IncreaseLevelPlayedCount(isWin);
        float delay = state.AdDelayAfterLevel;
        if (rateUs.IsAllowedToReview) DelayedAction.BySeconds(delay, () => rateUs.StartReview(ShowReason));
    }

    sealed class State
    {
        public RateUs? RateUs;
        public float AdDelayAfterLevel;
        public bool Subscribed;
    }
}
