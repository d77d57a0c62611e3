using DeZidazo.Advertisement;
using DeZidazo.Advertisement.Gadsme;
using Engine.Core;

namespace Gameplay.Advertisement.Gadsme;

/// <summary>
/// Asks for the interstitial audio ad at the game's trigger points: "level_start" once the level's start
/// animations are done (the new background and its props are in place by then), "level_win" and "level_lose"
/// at the result. The ad objects' records say which triggers start them; nothing starts under a full-screen ad.
/// </summary>
public sealed class GadsmeAudioTriggers : Behaviour
{
    protected override void OnEnable()
    {
        GameplayController.OnLevelStartAnimationsCompleted += OnLevelStart;
        GameplayController.OnLevelCompleted += OnLevelWin;
        GameplayController.OnLevelFailed += OnLevelLose;
    }

    protected override void OnDisable()
    {
        GameplayController.OnLevelStartAnimationsCompleted -= OnLevelStart;
        GameplayController.OnLevelCompleted -= OnLevelWin;
        GameplayController.OnLevelFailed -= OnLevelLose;
    }

    static void OnLevelStart() => Play(InterstitialTriggersNames.LevelStart);
    static void OnLevelWin() => Play(InterstitialTriggersNames.LevelWin);
    static void OnLevelLose() => Play(InterstitialTriggersNames.LevelLose);

    static void Play(string trigger)
    {
        if (Advertising.Interstitial.IsShowing || Advertising.Rewarded.IsShowing) return;
        GadsmeAudioService.Interstitial.Play(trigger);
    }
}
