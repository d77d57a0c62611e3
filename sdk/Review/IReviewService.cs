namespace Sdk.Review;

/// <summary>
/// The store's in-app review service. A review is asked for in two calls: a request that returns a ticket,
/// then a launch of the review flow with it. As on a real store, the launch never tells whether the player
/// rated: it ends without an error both after a rating and after a dismissal.
/// </summary>
public interface IReviewService
{
    ReviewOperation<ReviewInfo> RequestReviewFlow();

    ReviewOperation LaunchReviewFlow(ReviewInfo reviewInfo);
}
