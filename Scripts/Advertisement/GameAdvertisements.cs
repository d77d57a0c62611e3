using System.Collections;
using Core;
using DeZidazo.Advertisement;
using DeZidazo.Core;
using DeZidazo.Logging;
using DeZidazo.Parameterization;
using Engine.Core;
using Gameplay;

namespace Gameplay.Advertisement;

/// <summary>
/// The game's ad policy: the banner once the game scene is in front, and an interstitial offered at game
/// start, at every level start, after a win and after a loss (the trigger name is also the placement). After
/// a rewarded hint the level-end offer is skipped unless the remote configuration allows it. Whether an
/// offer shows is the facade's pacing decision; the policy never asks for the countdown notice.
/// </summary>
public static class GameAdvertisements
{
    const string Module = "GameAdvertisements";

    static readonly RuntimeBound<State> States = new(static () => new State());

    /// <summary>True once the player earned a hint by a rewarded video in this level; cleared at every level start.</summary>
    public static bool IsRewardedForHintWatched
    {
        get => States.Value.IsRewardedForHintWatched;
        set => States.Value.IsRewardedForHintWatched = value;
    }

    /// <summary>Met while an interstitial the policy offered is on screen; the game scene holds the player's input on it.</summary>
    public static Condition? InputBlocker => States.Value.InputBlocker;

    /// <summary>Called once per game-scene load by the scene's first service.</summary>
    public static void Initialize()
    {
        var state = States.Value;
        if (!Advertising.HasStrategy)
        {
            // Only a scene played without the start-up (a test of the scene alone) has no ads at all.
            Log.Info(Module, "The ad start-up did not run; the game offers no ads.");
            state.InputBlocker = new Condition();
            return;
        }
        state.InterstitialAfterRewarded = Configs.Get(ConfigsNames.InterstitialAdShowAfterRewardInGameFinish).AsBool();
        DelayedAction.Until(() => GameSceneState.IsReady, Advertising.Banner.ShowWhenAllowedAndLoaded);
        TryShowGameStartInterstitial();
        if (!state.ListensToLevels)
        {
            // One subscription per run, however often the scene loads.
            state.ListensToLevels = true;
            GameplayController.OnLevelStarted += StartLevel;
        }
        state.InputBlocker = new Condition();
    }

    /// <summary>On every level start, restarts included: the "level_start" offer, then the hint flag is cleared.</summary>
    public static void StartLevel()
    {
        TryShowLevelStartInterstitial();
        IsRewardedForHintWatched = false;
    }

    /// <summary>The "level_win" offer, awaited by the win sequence.</summary>
    public static IEnumerator TryShowLevelSuccessfulInterstitial() => TryShowLevelEndInterstitial(InterstitialTriggersNames.LevelWin);

    /// <summary>The "level_lose" offer, awaited by the loss sequence.</summary>
    public static IEnumerator TryShowLevelFailedInterstitial() => TryShowLevelEndInterstitial(InterstitialTriggersNames.LevelLose);

    internal static void TryShowGameStartInterstitial() => CoroutinesOwner.Instance.StartRoutine(ShowInterstitial(InterstitialTriggersNames.GameStart));

    internal static void TryShowLevelStartInterstitial()
    {
        if (Advertising.HasStrategy) CoroutinesOwner.Instance.StartRoutine(ShowInterstitial(InterstitialTriggersNames.LevelStart));
    }

    internal static bool IgnoreLevelFinishInterstitial() => IsRewardedForHintWatched && !States.Value.InterstitialAfterRewarded;

    static IEnumerator TryShowLevelEndInterstitial(string trigger)
    {
        if (!Advertising.HasStrategy || IgnoreLevelFinishInterstitial()) yield break;
        yield return CoroutinesOwner.Instance.StartRoutine(ShowInterstitial(trigger));
    }

    /// <summary>
    /// One offer: a refused request ends after a frame, an accepted one when its show has ended. The blocker is
    /// taken only once the offer's ad goes on screen and given back by the offer that took it: touching it on a
    /// refused offer would tell the level the input came back, and the level drops a band the player has just
    /// begun (every level start makes an offer).
    /// </summary>
    internal static IEnumerator ShowInterstitial(string trigger)
    {
        var blocker = InputBlocker;
        bool holding = false;
        void Take(string _)
        {
            if (holding) return;
            holding = true;
            blocker?.Fulfill();
        }
        Advertising.Interstitial.Showing += Take;
        try
        {
            yield return Advertising.Interstitial.ShowIfReadyAndTriggered(Advertising.Interstitial.Triggers.Has(trigger), false, true, true, trigger, null);
        }
        finally
        {
            Advertising.Interstitial.Showing -= Take;
            if (holding) blocker?.Unmet();
        }
    }

    sealed class State
    {
        public bool InterstitialAfterRewarded, IsRewardedForHintWatched, ListensToLevels;
        public Condition? InputBlocker;
    }
}
