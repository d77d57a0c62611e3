/*
 * Runs one pre-request per ad format in front of the parent's load loop. The three start methods
 * store the exchange's slot identifier and pass two routines to the shared Start, which launches
 * the plain loop, the bidding routine, or nothing when the mediation identifier is blank. A
 * bidding routine registers its handlers, sends the request, waits for an answer or the deadline,
 * then yields to the parent's loop. Handlers and waiting routine meet through a flag per format,
 * so one format's answer cannot release another.
 */
using System.Collections;
using System.Globalization;
using DeZidazo.Core;
using DeZidazo.Logging;
using Engine.Routines;
using Engine.Timing;
using Sdk.Ads.HeaderBidding;

namespace DeZidazo.Advertisement.Strategies;

/// <summary>
/// The strategy with header bidding: before each format's first load it asks the exchange for one bid and
/// hands the answer (bid or error) to the mediation service as a local extra parameter of the format's ad
/// unit, then runs the plain load loop. A pre-request that is not answered within
/// <see cref="PreRequestTimeoutSeconds"/> of real time no longer holds its format: it loads without a bid.
/// </summary>
public sealed class AppLovinAndAmazonStrategy : AppLovinStrategy
{
    /// <summary>How long a format waits for its pre-request's answer before it loads without one.</summary>
    public const float PreRequestTimeoutSeconds = 5f;

    const string ResponseKey = "amazon_ad_response", ErrorKey = "amazon_ad_error";

    readonly PlatformSpecificAdsIds _amazonAdsIds;
    string? _amazonBannerId;
    /// <summary>
    /// Set by the success and the failure handler alike, so true means answered, not that a bid was
    /// won; this class never sets it back to false.
    /// </summary>
    bool _isAmazonBannerAdLoadResultInjectedIntoAppLovin;
    string? _amazonInterstitialId;
    bool _isAmazonInterstitialAdLoadResultInjectedIntoAppLovin;
    string? _amazonRewardedId;
    bool _isAmazonRewardedAdLoadResultInjectedIntoAppLovin;

    public AppLovinAndAmazonStrategy(PlatformSpecificAdsIds applovinAdsIds, PlatformSpecificAdsIds amazonAdsIds, BannerOptions bannerOptions)
        : base(applovinAdsIds, bannerOptions) => _amazonAdsIds = amazonAdsIds;

    static IHeaderBidding Bids => HeaderBiddingService.Current;

    protected internal override void StartAutoLoadingBannerAd()
    {
        // Stored before Start runs, because the bidding routine takes the slot from this field and
        // not from an argument.
        _amazonBannerId = _amazonAdsIds.Current.BannerID;
        // The base prefix binds the plain route to the parent's loop; without it the override
        // below would run and request a bid for a blank slot.
        Start("banner", ChooseBannerId, _amazonBannerId, base.StartAutoLoadingBannerAdEnumerator, StartAutoLoadingBannerAdEnumerator);
    }

    protected internal override void StartAutoLoadingInterstitialAd()
    {
        _amazonInterstitialId = _amazonAdsIds.Current.InterstitialID;
        Start("interstitial", ChooseInterstitialId, _amazonInterstitialId, base.StartAutoLoadingInterstitialAdEnumerator, StartAutoLoadingInterstitialAdEnumerator);
    }

    protected internal override void StartAutoLoadingRewardedAd()
    {
        _amazonRewardedId = _amazonAdsIds.Current.RewardedID;
        Start("rewarded", ChooseRewardedId, _amazonRewardedId, base.StartAutoLoadingRewardedAdEnumerator, StartAutoLoadingRewardedAdEnumerator);
    }

    protected override IEnumerator StartAutoLoadingBannerAdEnumerator()
    {
        // The slot is not null here, since Start launches this routine only for a slot that is not
        // blank.
        var request = Sdk.IsTablet ? Bids.CreateBannerRequest(728, 90, _amazonBannerId!) : Bids.CreateBannerRequest(320, 50, _amazonBannerId!);
        request.SetSuccessHandler(r =>
        {
            Sdk.SetBannerLocalExtraParameter(_applovinBannerId!, ResponseKey, r.Payload);
            _isAmazonBannerAdLoadResultInjectedIntoAppLovin = true;
            Log.Info(Module, "Amazon banner ad successfully injected into AppLovin.");
        });
        request.SetFailureHandler(e =>
        {
            // An error also raises the flag, so a failed request ends the wait early instead of
            // using up the whole timeout.
            Sdk.SetBannerLocalExtraParameter(_applovinBannerId!, ErrorKey, e.UnderlyingError);
            _isAmazonBannerAdLoadResultInjectedIntoAppLovin = true;
            Log.Warning(Module, "Amazon banner ad was not injected into AppLovin. So only AppLovin banner ads will be used. " + ErrorText(e));
        });
        // Sent only after both handlers are in place, so that no answer can come before something
        // listens for it.
        request.LoadAd();
        // The lambda rereads the field at each check; a plain bool argument would keep the value
        // it had at the call. The parent's loop follows the wait so that a timely answer is on the
        // ad unit before the first load. A timeout does not remove the handlers, so a late answer
        // still writes its parameter.
        yield return WaitForAnswer(() => _isAmazonBannerAdLoadResultInjectedIntoAppLovin, "banner");
        yield return base.StartAutoLoadingBannerAdEnumerator();
    }

    protected override IEnumerator StartAutoLoadingInterstitialAdEnumerator()
    {
        // The size is 320x480 on tablets too, unlike the banner's.
        var request = Bids.CreateVideoRequest(320, 480, _amazonInterstitialId!);
        request.SetSuccessHandler(r =>
        {
            Sdk.SetInterstitialLocalExtraParameter(_applovinInterstitialId!, ResponseKey, r.Payload);
            _isAmazonInterstitialAdLoadResultInjectedIntoAppLovin = true;
            Log.Info(Module, "Amazon interstitial ad successfully injected into AppLovin.");
        });
        request.SetFailureHandler(e =>
        {
            Sdk.SetInterstitialLocalExtraParameter(_applovinInterstitialId!, ErrorKey, e.UnderlyingError);
            _isAmazonInterstitialAdLoadResultInjectedIntoAppLovin = true;
            Log.Warning(Module, "Amazon interstitial ad was not injected into AppLovin. So only AppLovin interstitial ads will be used. " + ErrorText(e));
        });
        request.LoadAd();
        yield return WaitForAnswer(() => _isAmazonInterstitialAdLoadResultInjectedIntoAppLovin, "interstitial");
        yield return base.StartAutoLoadingInterstitialAdEnumerator();
    }

    protected override IEnumerator StartAutoLoadingRewardedAdEnumerator()
    {
        var request = Bids.CreateVideoRequest(320, 480, _amazonRewardedId!);
        request.SetSuccessHandler(r =>
        {
            Sdk.SetRewardedAdLocalExtraParameter(_applovinRewardedId!, ResponseKey, r.Payload);
            _isAmazonRewardedAdLoadResultInjectedIntoAppLovin = true;
            Log.Info(Module, "Amazon rewarded ad successfully injected into AppLovin.");
        });
        request.SetFailureHandler(e =>
        {
            Sdk.SetRewardedAdLocalExtraParameter(_applovinRewardedId!, ErrorKey, e.UnderlyingError);
            _isAmazonRewardedAdLoadResultInjectedIntoAppLovin = true;
            Log.Warning(Module, "Amazon rewarded ad was not injected into AppLovin. So only AppLovin rewarded ads will be used. " + ErrorText(e));
        });
        request.LoadAd();
        yield return WaitForAnswer(() => _isAmazonRewardedAdLoadResultInjectedIntoAppLovin, "rewarded");
        yield return base.StartAutoLoadingRewardedAdEnumerator();
    }

    // The mediation identifier is checked first; a blank slot loads the format the plain way.
    void Start(string format, Func<string?> chooseApplovinId, string? slotId, Func<IEnumerator> plain, Func<IEnumerator> withBid)
    {
        // Checked for both routes, so an exchange slot alone never starts a format.
        if (string.IsNullOrWhiteSpace(chooseApplovinId()))
        {
            Log.Warning(Module, "AppLovin " + format + " ad identifier is empty, so we never show " + format + " ad.");
            return;
        }
        if (string.IsNullOrWhiteSpace(slotId))
        {
            Log.Warning(Module, "Amazon " + format + " ad identifier is empty, so we just use AppLovin " + format + " ad.");
            CoroutinesOwner.Instance.StartRoutine(plain());
            return;
        }
        CoroutinesOwner.Instance.StartRoutine(withBid());
    }

    static IEnumerator WaitForAnswer(Func<bool> injected, string format)
    {
        // With a start at 12.0 s the deadline is 17.0 s: an answer at 13.2 s ends the wait at the
        // next check, and silence ends it at the first check from 17.0 s on.
        float deadline = Time.RealtimeSinceStartup + PreRequestTimeoutSeconds;
        yield return new WaitUntil(() => injected() || Time.RealtimeSinceStartup >= deadline);
        // The wait ends for either reason, so the flag is asked again to tell an answer from a
        // timeout.
        if (!injected())
            Log.Warning(Module, string.Format(CultureInfo.InvariantCulture,
                "Amazon {0} ad pre-request was not answered within {1} s, so the {0} ad loads without it.", format, PreRequestTimeoutSeconds));
    }

    /// <summary>
    /// Serves the log only; the failure handlers give the mediation service the underlying error
    /// itself.
    /// </summary>
    static string ErrorText(BidError e) => string.Format(CultureInfo.InvariantCulture, "Error code: {0}. Error Message: {1}", e.Code, e.Message);
}
