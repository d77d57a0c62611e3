/*
 * Keeps one rewarded video ready with its own request, wait and retry loop, and records the reward
 * a show earns. Callbacks set the answered and loaded flags that the loop polls. ShowRewardAd
 * clears LastReward, asks for the display and returns a routine that ends when the loaded flag
 * falls. The reward arrives in a separate callback that leaves the loaded flag alone, so earning a
 * reward does not end the show; hiding the ad or failing to display it does.
 */
using System.Collections;
using System.Globalization;
using DeZidazo.Core;
using DeZidazo.Logging;
using Engine.Routines;
using Sdk.Ads;

namespace DeZidazo.Advertisement.Strategies;

public partial class AppLovinStrategy
{
    protected string? _applovinRewardedId;
    /// <summary>
    /// Counts consecutive failures for this format alone, so trouble with interstitials does not
    /// lengthen the pause here.
    /// </summary>
    int _rewardedAdLoadAttempt;

    /// <summary>The current load request has been answered.</summary>
    protected bool IsRewardedAdLoadResultKnown { get; set; }

    public bool IsRewardedAdLoaded { get; private set; }

    public event Action<string, AdCallbackInfo>? RewardedAdLoaded;
    public event Action<string, AdErrorInfo>? RewardedAdLoadFailed;
    public event Action<string, AdCallbackInfo>? RewardedAdClicked;
    public event Action<string, AdCallbackInfo>? RewardedAdHidden;
    public event Action<string, AdCallbackInfo>? RewardedAdDisplayFailed;
    public event Action<string, AdCallbackInfo>? RewardedAdDisplayed;
    public event Action<string, AdCallbackInfo>? RewardedAdRevenuePaid;
    public event Action<string, AdReward, AdCallbackInfo>? RewardedAdReceivedReward;
    public event Action<string>? RewardedAdShowing;
    public event Action<string>? RewardedAdShown;

    protected internal virtual void StartAutoLoadingRewardedAd()
    {
        // Choosing the identifier also stores it for later loads and shows, so this check cannot
        // be moved after the start of the routine.
        if (string.IsNullOrWhiteSpace(ChooseRewardedId()))
        {
            Log.Warning(Module, "AppLovin rewarded ad identifier is empty, so we never show rewarded ad.");
            return;
        }
        CoroutinesOwner.Instance.StartRoutine(StartAutoLoadingRewardedAdEnumerator());
    }

    /// <summary>Takes the rewarded ad-unit identifier of the platform into use.</summary>
    protected string? ChooseRewardedId() => _applovinRewardedId = _applovinAdsIds.Current.RewardedID;

    protected virtual IEnumerator StartAutoLoadingRewardedAdEnumerator()
    {
        var callbacks = Sdk.Rewarded;
        // All handlers are attached before the loop's first request and are not detached here, so
        // a second run would make each callback act twice.
        callbacks.Loaded += OnRewardedAdLoaded;
        callbacks.LoadFailed += OnRewardedAdLoadFailed;
        callbacks.Clicked += OnRewardedAdClicked;
        callbacks.Hidden += OnRewardedAdHidden;
        callbacks.Displayed += OnRewardedAdDisplayed;
        callbacks.DisplayFailed += OnRewardedAdDisplayFailed;
        callbacks.RevenuePaid += OnRewardedAdRevenuePaid;
        callbacks.ReceivedReward += OnRewardedAdReceivedReward;
        while (true)
        {
            // Clearing the flag first lets an answer that comes during the load call survive until
            // the wait tests it.
            IsRewardedAdLoadResultKnown = false;
            Sdk.LoadRewardedAd(_applovinRewardedId!);
            yield return new WaitUntil(() => IsRewardedAdLoadResultKnown);
            if (IsRewardedAdLoaded)
            {
                _rewardedAdLoadAttempt = 0;
                // Holds the loop through both the idle time and the display, so the next request
                // goes out only after the ad is hidden or fails to display.
                yield return new WaitWhile(() => IsRewardedAdLoaded);
            }
            else
            {
                // Raised before the pause is computed, so the first failure passes 1 and retries
                // after 0 s, the third passes 3 and waits about 1.1 s.
                _rewardedAdLoadAttempt++;
                yield return new WaitForSeconds(RetryPause(_rewardedAdLoadAttempt));
            }
        }
    }

    public Routine ShowRewardAd(string? placement)
    {
        // Cleared before the event and the request, so a show that ends without a reward leaves
        // null rather than the reward of the show before.
        LastReward = null;
        // A local copy gives the showing and shown events the same identifier; it is empty if none
        // has been chosen.
        var id = _applovinRewardedId ?? "";
        RewardedAdShowing?.Invoke(id);
        Sdk.ShowRewardedAd(id, placement, null);
        return CoroutinesOwner.Instance.StartRoutine(WaitWhileLoaded(() => IsRewardedAdLoaded, () => RewardedAdShown?.Invoke(id)));
    }

    void OnRewardedAdLoaded(string id, AdCallbackInfo info)
    {
        // Both flags are set before the event is raised, so subscribers already see the ad as
        // loaded.
        IsRewardedAdLoadResultKnown = true;
        IsRewardedAdLoaded = true;
        RewardedAdLoaded?.Invoke(id, info);
        Log.Info(Module, "Rewarded ad loaded: " + id);
    }

    void OnRewardedAdLoadFailed(string id, AdErrorInfo error)
    {
        IsRewardedAdLoadResultKnown = true;
        IsRewardedAdLoaded = false;
        RewardedAdLoadFailed?.Invoke(id, error);
        Log.Warning(Module, "Rewarded ad load failed: " + id);
    }

    void OnRewardedAdClicked(string id, AdCallbackInfo info)
    {
        RewardedAdClicked?.Invoke(id, info);
        Log.Info(Module, "Rewarded ad clicked: " + id);
    }

    void OnRewardedAdHidden(string id, AdCallbackInfo info)
    {
        IsRewardedAdLoaded = false;
        RewardedAdHidden?.Invoke(id, info);
        Log.Info(Module, "Rewarded ad hidden: " + id);
    }

    void OnRewardedAdDisplayed(string id, AdCallbackInfo info)
    {
        RewardedAdDisplayed?.Invoke(id, info);
        Log.Info(Module, "Rewarded ad displayed: " + id);
    }

    void OnRewardedAdDisplayFailed(string id, AdErrorInfo error, AdCallbackInfo info)
    {
        // Clearing the flag frees the waiting show routine and lets the loop fetch a replacement.
        IsRewardedAdLoaded = false;
        RewardedAdDisplayFailed?.Invoke(id, info);
        Log.Warning(Module, string.Format(CultureInfo.InvariantCulture, "Rewarded ad failed to display. Rewarded id: {0}. Error info: {1}.", id, error));
    }

    /// <summary>
    /// Revenue is the one callback not bound to the main thread, so subscribers must not rely on
    /// being there; no field is changed here.
    /// </summary>
    void OnRewardedAdRevenuePaid(string id, AdCallbackInfo info) => RewardedAdRevenuePaid?.Invoke(id, info);

    void OnRewardedAdReceivedReward(string id, AdReward reward, AdCallbackInfo info)
    {
        // Stored before the event, so subscribers can read the same reward from LastReward.
        LastReward = reward;
        RewardedAdReceivedReward?.Invoke(id, reward, info);
        Log.Info(Module, string.Format(CultureInfo.InvariantCulture, "Rewarded ad receive reward. Rewarded id: {0}. {1}", id, reward));
    }
}
