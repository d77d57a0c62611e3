using Engine.Core;

namespace Sdk.Ads.HeaderBidding;

/// <summary>The header-bidding exchange of the current runtime; a runtime that was given none gets a <see cref="RecordingHeaderBidding"/> that answers nothing until scripted.</summary>
public static class HeaderBiddingService
{
    public static IHeaderBidding Current => Runtime.Current.Services.GetOrAdd<IHeaderBidding>(static () => new RecordingHeaderBidding());

    public static void Use(IHeaderBidding service) => Runtime.Current.Services.Set(service);
}
