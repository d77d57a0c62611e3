namespace DeZidazo.Advertisement.Gadsme;

/// <summary>A rewarded audio ad object: played for a caller, who hears whether the ad earned its reward.</summary>
public sealed class GadsmeRewardedAudioAd : GadsmeAudioAd<RewardedAudioAdConfig>
{
    public override bool IsReady() => !PlayIfLoaded || GadsmeAudioService.Rewarded.IsReady;

    protected override void Awake() => GadsmeAudioService.Rewarded.Register(this);

    protected override bool TryPullConfigs()
    {
        if (!GadsmeService.RewardedAudioAdsConfigs.TryGetConfig(Identifier, out var config)) return false;
        _config = config;
        return true;
    }
}
