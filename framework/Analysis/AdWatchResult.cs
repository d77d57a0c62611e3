namespace DeZidazo.Analysis;

/// <summary>How a full-screen ad ended.</summary>
public enum AdWatchResult
{
    Cancelled = 0,
    Watched = 1,
    Clicked = 2,
}
