using Engine.Routines;

namespace Sdk.Review;

/// <summary>A call to the review service that completes later; yield it from a routine to wait for it.</summary>
public class ReviewOperation : CustomWait
{
    /// <summary>True once the service has answered.</summary>
    public bool IsDone { get; private set; }

    /// <summary>How the call ended; meaningful once <see cref="IsDone"/>.</summary>
    public ReviewErrorCode Error { get; private set; }

    public override bool KeepWaiting => !IsDone;

    /// <summary>The service's answer; later answers are ignored.</summary>
    public void Complete(ReviewErrorCode error)
    {
        if (IsDone) return;
        Error = error;
        IsDone = true;
    }
}

/// <summary>A review-service call with a result on success.</summary>
public sealed class ReviewOperation<T> : ReviewOperation where T : class
{
    public T? Result { get; private set; }

    public void Complete(ReviewErrorCode error, T? result)
    {
        if (IsDone) return;
        Result = error == ReviewErrorCode.NoError ? result : null;
        Complete(error);
    }
}
