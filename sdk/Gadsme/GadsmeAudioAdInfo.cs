namespace Sdk.Gadsme;

/// <summary>What the audio events tell: the kind of the ad, the placement it plays on (empty before it plays) and its advertiser.</summary>
public sealed record GadsmeAudioAdInfo(bool IsRewarded, string PlacementId, string Advertiser);
