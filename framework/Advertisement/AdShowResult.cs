namespace DeZidazo.Advertisement;

/// <summary>How the last full-screen show of a format ended.</summary>
public enum AdShowResult
{
    /// <summary>Nothing shown yet in this run.</summary>
    None = 0,

    /// <summary>The ad was dismissed by the player.</summary>
    Successful = 1,

    /// <summary>The ad network reported a display failure.</summary>
    Failed = 2,

    /// <summary>No ad was loaded when the show began.</summary>
    NotLoaded = 3,
}
