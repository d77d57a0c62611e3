namespace DeZidazo.Advertisement.Gadsme;

/// <summary>The record of a rewarded audio ad object.</summary>
public sealed class RewardedAudioAdConfig : AudioAdConfig;
