namespace Sdk.RemoteConfig;

/// <summary>The fetch limits: how long one fetch may take, and how old fetched values must be before the next fetch.</summary>
public sealed record RemoteConfigSettings(ulong FetchTimeoutInMilliseconds, ulong MinimumFetchIntervalInMilliseconds);
