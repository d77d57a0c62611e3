namespace Sdk.RemoteConfig;

/// <summary>The last fetch: when it ended and how, and until when fetches are answered from the kept values.</summary>
public sealed record RemoteConfigFetchInfo(DateTime FetchTime, LastFetchStatus LastFetchStatus, string FailureReason, DateTime ThrottledEndTime)
{
    public static RemoteConfigFetchInfo None { get; } = new(DateTime.MinValue, LastFetchStatus.NoFetchYet, "", DateTime.MinValue);
}
