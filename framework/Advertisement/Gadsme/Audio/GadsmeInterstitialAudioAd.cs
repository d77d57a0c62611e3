using Engine.Timing;

namespace DeZidazo.Advertisement.Gadsme;

/// <summary>An interstitial audio ad object: started by a trigger once its four intervals have passed.</summary>
public sealed class GadsmeInterstitialAudioAd : GadsmeAudioAd<InterstitialAudioAdConfig>
{
    float _gadsmeAudioInterstitialAdInterval;
    float _gadsmeAudioRewardedAdInterval;
    float _interstitialAdInterval;
    float _rewardedAdInterval;
    string[] _triggers = [];

    /// <summary>The trigger names that may start this object's ad.</summary>
    public IReadOnlyList<string> Triggers => _triggers;

    public bool HasTrigger(string? trigger) => _triggers.Any(t => string.Equals(t, trigger, StringComparison.Ordinal));

    /// <summary>
    /// Ready when the SDK has an ad (or the record does not wait for one) and all four intervals have passed,
    /// each on the whole time elapsed (a 90-second interval has passed after two minutes); equal values pass.
    /// </summary>
    public override bool IsReady()
    {
        if (PlayIfLoaded && !GadsmeAudioService.Interstitial.IsReady) return false;
        var now = Time.Now;
        if (WholeSeconds(now - GadsmeAudioService.Interstitial.LastTime) < _gadsmeAudioInterstitialAdInterval) return false;
        if (WholeSeconds(now - GadsmeAudioService.Rewarded.LastTime) < _gadsmeAudioRewardedAdInterval) return false;
        float real = Time.RealtimeSinceStartup;
        if (real - Advertising.Interstitial.LastInterstitialShowedTime < _interstitialAdInterval) return false;
        return real - Advertising.Rewarded.LastRewardShowedTime >= _rewardedAdInterval;
    }

    protected override void Awake() => GadsmeAudioService.Interstitial.Register(this);

    protected override bool TryPullConfigs()
    {
        if (!GadsmeService.InterstitialsAudioAdsConfigs.TryGetConfig(Identifier, out var config)) return false;
        _config = config;
        return true;
    }

    protected override void SetDetailsState()
    {
        base.SetDetailsState();
        if (_config == null) return;
        _gadsmeAudioInterstitialAdInterval = _config.GadsmeAudioInterstitialAdInterval;
        _gadsmeAudioRewardedAdInterval = _config.GadsmeAudioRewardedAdInterval;
        _interstitialAdInterval = _config.InterstitialAdInterval;
        _rewardedAdInterval = _config.RewardedAdInterval;
        _triggers = _config.Triggers?.Where(t => t != null).ToArray() ?? [];
    }

    static double WholeSeconds(TimeSpan elapsed) => Math.Floor(elapsed.TotalSeconds);
}
