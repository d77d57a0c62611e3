using Engine.Core;
using Sdk.Analytics;

namespace Sdk.Social;

/// <summary>The social network of the current runtime: the local one unless the program or a test sets another.</summary>
public static class SocialNetworkService
{
    /// <summary>The name the network's lines carry in the analytics journal.</summary>
    public const string JournalService = "social";

    public static ISocialNetwork Current =>
        Runtime.Current.Services.GetOrAdd<ISocialNetwork>(static () => new LocalSocialNetwork(AnalyticsJournal.Current));

    public static void Use(ISocialNetwork service) => Runtime.Current.Services.Set(service);
}
