using DeZidazo.Advertisement;

namespace UI.Meta;

/// <summary>The skin screens' view of the rewarded videos: without the ad start-up (a scene played on its own) no video is ever ready.</summary>
public static class RewardedVideo
{
    public static bool IsLoaded => Advertising.HasStrategy && Advertising.Rewarded.IsLoaded;
}
