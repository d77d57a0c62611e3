using System.Runtime.CompilerServices;
using Engine.Core;

namespace Sdk.Ads.HeaderBidding;

/// <summary>The header-bidding exchange of the current runtime; a runtime that was given none gets a <see cref="RecordingHeaderBidding"/> that answers nothing until scripted.</summary>
public static class HeaderBiddingService
{
    static readonly ConditionalWeakTable<Runtime, IHeaderBidding> Services = new();

    public static IHeaderBidding Current => Services.GetValue(Runtime.Current, static _ => new RecordingHeaderBidding());

    public static void Use(IHeaderBidding service)
    {
        ArgumentNullException.ThrowIfNull(service);
        Services.AddOrUpdate(Runtime.Current, service);
    }
}
