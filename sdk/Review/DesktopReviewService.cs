using System.Collections;
using Engine.Core;
using Engine.Routines;

namespace Sdk.Review;

/// <summary>
/// The store's review service on the desktop: a request answers after a short service delay with a ticket;
/// a launch slides the store's review sheet up in the window and ends when the player submits or dismisses
/// it. A player who has rated already is not asked again, and the launch ends at once, as on a real store.
/// </summary>
public sealed class DesktopReviewService : IReviewService
{
    /// <summary>Real seconds the service takes to answer a request.</summary>
    public const float RequestDelay = 0.2f;

    public ReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        var operation = new ReviewOperation<ReviewInfo>();
        Runtime.Current.Routines.Start(null, AnswerLater(operation));
        return operation;
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo reviewInfo)
    {
        ArgumentNullException.ThrowIfNull(reviewInfo);
        var operation = new ReviewOperation();
        if (reviewInfo.Used)
        {
            operation.Complete(ReviewErrorCode.InvalidRequest);
            return operation;
        }
        reviewInfo.Used = true;
        if (StoreReviews.HasReview)
        {
            EngineLog.Info("Review sheet: the store has this player's review already; it is not shown again.");
            operation.Complete(ReviewErrorCode.NoError);
            return operation;
        }
        ReviewSheet.Open(StoreListing.Load(), stars =>
        {
            if (stars > 0) StoreReviews.Keep(stars);
            operation.Complete(ReviewErrorCode.NoError);
        });
        return operation;
    }

    static IEnumerator AnswerLater(ReviewOperation<ReviewInfo> operation)
    {
        yield return new WaitForSecondsRealtime(RequestDelay);
        operation.Complete(ReviewErrorCode.NoError, new ReviewInfo(Guid.NewGuid()));
    }
}
