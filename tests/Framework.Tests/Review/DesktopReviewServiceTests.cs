/*
 * Drives the desktop review flow on a headless host. A request is stepped past its delay to obtain
 * a ticket, and the ticket is handed to a launch that either opens the rating sheet or finishes at
 * once. Stored ratings link the tests: one reads the store after the sheet closes, the other fills
 * it before asking.
 */
using Engine.Core;
using Engine.UI.Events;
using Framework.Tests.Support;
using Sdk.Review;

namespace Framework.Tests.Review;

public sealed class DesktopReviewServiceTests
{
    const double Dt = 1.0 / 60.0;

    static ReviewInfo Request(HeadlessGameHost t, DesktopReviewService service)
    {
        var request = service.RequestReviewFlow();
        Assert.False(request.IsDone);
        // The delay divided by the frame time, rounded up, gives the frames that cover it; one
        // more absorbs rounding in the summed time.
        t.Steps((int)Math.Ceiling(DesktopReviewService.RequestDelay / Dt) + 1, Dt);
        Assert.Equal(ReviewErrorCode.NoError, request.Error);
        return request.Result!;
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(0, false)]
    public void TheSheetEndsTheLaunchWithoutAnErrorAndTheStoreKeepsOnlyASubmittedRating(int stars, bool kept)
    {
        using var t = new HeadlessGameHost();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var service = new DesktopReviewService();
        var launch = service.LaunchReviewFlow(Request(t, service));
        t.Steps(30, Dt);
        var sheet = ReviewSheet.Current!;
        Assert.True(sheet.IsOpen);
        Assert.False(launch.IsDone);
        if (stars > 0)
        {
            sheet.Submit(); // no star yet: nothing happens
            Assert.True(sheet.IsOpen);
            sheet.SelectStars(stars);
            sheet.Submit();
        }
        else
        {
            sheet.Dismiss();
        }
        t.Steps(30, Dt);
        Assert.True(launch.IsDone);
        Assert.Equal(ReviewErrorCode.NoError, launch.Error);
        Assert.Null(ReviewSheet.Current);
        // A dismissal expects null, which the null-conditional read gives when no review is
        // stored.
        Assert.Equal(kept ? stars : null, StoreReviews.Read()?.Stars);
    }

    [Fact]
    public void ARatedPlayerIsNotAskedAgainAndATicketServesOneLaunch()
    {
        using var t = new HeadlessGameHost();
        var service = new DesktopReviewService();
        StoreReviews.Keep(5);
        var info = Request(t, service);
        var launch = service.LaunchReviewFlow(info);
        Assert.True(launch.IsDone);
        Assert.Equal(ReviewErrorCode.NoError, launch.Error);
        Assert.Null(ReviewSheet.Current);
        // The first launch used up the ticket although no sheet opened, so the same info is
        // refused.
        Assert.Equal(ReviewErrorCode.InvalidRequest, service.LaunchReviewFlow(info).Error);
    }
}
