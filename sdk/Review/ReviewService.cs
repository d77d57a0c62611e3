using Engine.Core;

namespace Sdk.Review;

/// <summary>The store's review service of the current runtime: the desktop one unless the program or a test sets another.</summary>
public static class ReviewService
{
    public static IReviewService Current => Runtime.Current.Services.GetOrAdd<IReviewService>(static () => new DesktopReviewService());

    public static void Use(IReviewService service) => Runtime.Current.Services.Set(service);
}
