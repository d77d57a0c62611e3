namespace Sdk.Review;

/// <summary>The ticket a successful review request returns; a launch of the review flow needs it.</summary>
public sealed class ReviewInfo
{
    internal ReviewInfo(Guid token) => Token = token;

    internal Guid Token { get; }

    /// <summary>Set once a launch has used the ticket; a ticket serves one launch.</summary>
    internal bool Used { get; set; }
}
