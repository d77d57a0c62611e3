namespace Sdk.Review;

/// <summary>How a call to the store's review service ended.</summary>
public enum ReviewErrorCode
{
    NoError = 0,

    /// <summary>The store is not there or cannot be reached.</summary>
    StoreNotFound = 1,

    /// <summary>The launch was given a review ticket the service did not issue, or one already used.</summary>
    InvalidRequest = 2,

    /// <summary>The service failed on its side.</summary>
    InternalError = 3,
}
