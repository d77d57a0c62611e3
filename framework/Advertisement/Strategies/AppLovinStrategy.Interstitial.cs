/*
 * Keeps one interstitial ad ready by a coroutine that requests an ad, waits for the answer, and
 * requests again once the ad is used up or the load failed. The service's callbacks drive it
 * through two flags: one says the request was answered, the other that an ad is available.
 * ShowInterstitialAd only asks for the display; the hidden or display-failed callback later clears
 * the loaded flag, which releases both the loop and the routine given to the caller.
 * StartAutoLoadingInterstitialAd comes first, as it stores the identifier that loading and showing
 * use.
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
    protected string? _applovinInterstitialId;
    /// <summary>
    /// Failed loads in a row; a successful load sets it back to zero.
    /// </summary>
    int _interstitialAdLoadAttempt;

    /// <summary>The current load request has been answered.</summary>
    protected bool IsInterstitialAdLoadResultKnown { get; set; }

    /// <summary>
    /// Stays true while the ad is on screen, because only hiding, a failed display or a failed load
    /// clears it.
    /// </summary>
    public bool IsInterstitialAdLoaded { get; private set; }

    public event Action<string, AdCallbackInfo>? InterstitialAdLoaded;
    public event Action<string, AdErrorInfo>? InterstitialAdLoadFailed;
    public event Action<string, AdCallbackInfo>? InterstitialAdClicked;
    public event Action<string, AdCallbackInfo>? InterstitialAdHidden;
    public event Action<string, AdCallbackInfo>? InterstitialAdDisplayFailed;
    public event Action<string, AdCallbackInfo>? InterstitialAdDisplayed;
    public event Action<string, AdCallbackInfo>? InterstitialAdRevenuePaid;
    public event Action<string>? InterstitialAdShowing;
    public event Action<string>? InterstitialAdShown;

    protected internal virtual void StartAutoLoadingInterstitialAd()
    {
        // The identifier is stored even when blank; the loop then never starts and no callback is
        // subscribed.
        if (string.IsNullOrWhiteSpace(ChooseInterstitialId()))
        {
            Log.Warning(Module, "AppLovin interstitial ad identifier is empty, so we never show interstitial ad.");
            return;
        }
        CoroutinesOwner.Instance.StartRoutine(StartAutoLoadingInterstitialAdEnumerator());
    }

    /// <summary>Takes the interstitial ad-unit identifier of the platform into use.</summary>
    protected string? ChooseInterstitialId() => _applovinInterstitialId = _applovinAdsIds.Current.InterstitialID;

    protected virtual IEnumerator StartAutoLoadingInterstitialAdEnumerator()
    {
        var callbacks = Sdk.Interstitial;
        // Subscribing precedes the first request so that its answer cannot be missed. Run this
        // enumerator once per strategy, since a second run would add every handler again.
        callbacks.Loaded += OnInterstitialAdLoaded;
        callbacks.LoadFailed += OnInterstitialAdLoadFailed;
        callbacks.Clicked += OnInterstitialAdClicked;
        callbacks.Hidden += OnInterstitialAdHidden;
        callbacks.Displayed += OnInterstitialAdDisplayed;
        callbacks.DisplayFailed += OnInterstitialAdDisplayFailed;
        callbacks.RevenuePaid += OnInterstitialAdRevenuePaid;
        while (true)
        {
            // Must be reset before the request: an answer arriving during the call would otherwise
            // be wiped out and the wait below would not end.
            IsInterstitialAdLoadResultKnown = false;
            Sdk.LoadInterstitial(_applovinInterstitialId!);
            yield return new WaitUntil(() => IsInterstitialAdLoadResultKnown);
            if (IsInterstitialAdLoaded)
            {
                _interstitialAdLoadAttempt = 0;
                yield return new WaitWhile(() => IsInterstitialAdLoaded);
            }
            else
            {
                _interstitialAdLoadAttempt++;
                // The first failure pauses ln 1 = 0 s, the second about 0.69 s, the tenth about
                // 2.3 s.
                yield return new WaitForSeconds(RetryPause(_interstitialAdLoadAttempt));
            }
        }
    }

    public Routine ShowInterstitialAd(string? placement)
    {
        var id = _applovinInterstitialId ?? "";
        InterstitialAdShowing?.Invoke(id);
        Sdk.ShowInterstitial(id, placement, null);
        // Ends on a hidden ad and on a failed display alike, and at once if nothing is loaded, so
        // InterstitialAdShown means the show is over, not that the ad was seen.
        return CoroutinesOwner.Instance.StartRoutine(WaitWhileLoaded(() => IsInterstitialAdLoaded, () => InterstitialAdShown?.Invoke(id)));
    }

    void OnInterstitialAdLoaded(string id, AdCallbackInfo info)
    {
        IsInterstitialAdLoadResultKnown = true;
        IsInterstitialAdLoaded = true;
        InterstitialAdLoaded?.Invoke(id, info);
        Log.Info(Module, "Interstitial ad loaded: " + id);
    }

    void OnInterstitialAdLoadFailed(string id, AdErrorInfo error)
    {
        // A failure also counts as an answer; without this the loop would wait forever instead of
        // retrying.
        IsInterstitialAdLoadResultKnown = true;
        IsInterstitialAdLoaded = false;
        InterstitialAdLoadFailed?.Invoke(id, error);
        Log.Warning(Module, "Interstitial ad load failed: " + id);
    }

    void OnInterstitialAdClicked(string id, AdCallbackInfo info)
    {
        InterstitialAdClicked?.Invoke(id, info);
        Log.Info(Module, "Interstitial ad clicked: " + id);
    }

    void OnInterstitialAdHidden(string id, AdCallbackInfo info)
    {
        IsInterstitialAdLoaded = false;
        InterstitialAdHidden?.Invoke(id, info);
        Log.Info(Module, "Interstitial ad hidden: " + id);
    }

    void OnInterstitialAdDisplayed(string id, AdCallbackInfo info)
    {
        InterstitialAdDisplayed?.Invoke(id, info);
        Log.Info(Module, "Interstitial ad displayed: " + id);
    }

    /// <summary>
    /// Subscribers get only the ad info; the error goes to the log line.
    /// </summary>
    void OnInterstitialAdDisplayFailed(string id, AdErrorInfo error, AdCallbackInfo info)
    {
        IsInterstitialAdLoaded = false;
        InterstitialAdDisplayFailed?.Invoke(id, info);
        Log.Warning(Module, string.Format(CultureInfo.InvariantCulture, "Interstitial ad failed to display. Interstitial id: {0}. Error info: {1}.", id, error));
    }

    void OnInterstitialAdRevenuePaid(string id, AdCallbackInfo info) => InterstitialAdRevenuePaid?.Invoke(id, info);
}
