using System.Collections;
using DeZidazo.Advertisement;

namespace UI;

/// <summary>
/// The rewarded-video calls of the hint and skip offers. A game scene played without the ad start-up (a
/// scene alone) has no ad network: nothing is loaded there and no video gives a reward.
/// </summary>
internal static class RewardedVideo
{
    public static bool IsLoaded => Advertising.HasStrategy && Advertising.Rewarded.IsLoaded;

    /// <summary>
    /// Shows a loaded video with the game's time stopped and waits for it to end; true when it gave a reward.
    /// A request the facade refuses (another video is up) gives none.
    /// </summary>
    public static IEnumerator Show(string placement, Action<bool> rewarded)
    {
        if (!Advertising.HasStrategy)
        {
            rewarded(false);
            yield break;
        }
        var show = Advertising.Rewarded.ShowIfLoaded(true, placement, null);
        if (show == null)
        {
            rewarded(false);
            yield break;
        }
        if (!show.IsDone) yield return show;
        rewarded(Advertising.Rewarded.LastReward != null);
    }
}
