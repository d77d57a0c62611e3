using System.Collections;

namespace Gameplay.Advertisement;

/// <summary>The game's ad policy. No interstitial is offered yet: the level-end offers end at once, so a level goes on in the same frame.</summary>
public static class GameAdvertisements
{
    /// <summary>The "level_win" interstitial offer, awaited by the win sequence.</summary>
    public static IEnumerator TryShowLevelSuccessfulInterstitial()
    {
        yield break;
    }

    /// <summary>The "level_lose" interstitial offer, awaited by the loss sequence.</summary>
    public static IEnumerator TryShowLevelFailedInterstitial()
    {
        yield break;
    }
}
