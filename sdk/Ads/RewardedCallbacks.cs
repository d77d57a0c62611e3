namespace Sdk.Ads;

/// <summary>The rewarded-video callbacks; a reward, when earned, arrives before the show's <see cref="FullscreenAdCallbacks.Hidden"/>.</summary>
public sealed class RewardedCallbacks : FullscreenAdCallbacks
{
    public event Action<string, AdReward, AdCallbackInfo>? ReceivedReward;

    internal void RaiseReceivedReward(string id, AdReward reward, AdCallbackInfo info) => SafeInvoke.Each(ReceivedReward, h => h(id, reward, info));
}
