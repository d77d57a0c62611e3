namespace Sdk.Review;

/// <summary>
/// The review service for tests: it records every call, answers with the errors it is given, and either
/// answers at once or holds each call until <see cref="CompletePending"/>.
/// </summary>
public sealed class RecordingReviewService : IReviewService
{
    readonly List<ReviewOperation> _pending = new();
    readonly List<(ReviewOperation Operation, ReviewErrorCode Error, ReviewInfo? Info)> _answers = new();

    /// <summary>"request" and "launch", in the order called.</summary>
    public List<string> Calls { get; } = new();

    public ReviewErrorCode RequestError { get; set; }
    public ReviewErrorCode LaunchError { get; set; }

    /// <summary>Hold the calls until <see cref="CompletePending"/> instead of answering at once.</summary>
    public bool Hold { get; set; }

    public int PendingCount => _pending.Count;

    public ReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        Calls.Add("request");
        var operation = new ReviewOperation<ReviewInfo>();
        var info = RequestError == ReviewErrorCode.NoError ? new ReviewInfo(Guid.NewGuid()) : null;
        Answer(operation, RequestError, info);
        return operation;
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo reviewInfo)
    {
        ArgumentNullException.ThrowIfNull(reviewInfo);
        Calls.Add("launch");
        var operation = new ReviewOperation();
        Answer(operation, LaunchError, null);
        return operation;
    }

    /// <summary>Answers every held call.</summary>
    public void CompletePending()
    {
        foreach (var (operation, error, info) in _answers.ToArray()) Finish(operation, error, info);
        _answers.Clear();
        _pending.Clear();
    }

    void Answer(ReviewOperation operation, ReviewErrorCode error, ReviewInfo? info)
    {
        if (!Hold)
        {
            Finish(operation, error, info);
            return;
        }
        _pending.Add(operation);
        _answers.Add((operation, error, info));
    }

    static void Finish(ReviewOperation operation, ReviewErrorCode error, ReviewInfo? info)
    {
        if (operation is ReviewOperation<ReviewInfo> request) request.Complete(error, info);
        else operation.Complete(error);
    }
}
