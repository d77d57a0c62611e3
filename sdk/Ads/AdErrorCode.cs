namespace Sdk.Ads;

/// <summary>The error codes the ad-mediation service reports.</summary>
public static class AdErrorCode
{
    /// <summary>No network had an ad for the request.</summary>
    public const int NoFill = 204;

    /// <summary>The request timed out on its way to the networks.</summary>
    public const int NetworkTimeout = -1001;

    /// <summary>The device is offline.</summary>
    public const int NoNetwork = -1009;

    /// <summary>Another full-screen ad is already on screen.</summary>
    public const int FullscreenAdAlreadyShowing = -23;

    /// <summary>A show was asked for with no ad loaded.</summary>
    public const int AdNotReady = -24;

    /// <summary>The ad failed while it was being put on screen.</summary>
    public const int DisplayFailed = -4205;

    /// <summary>The service has not been started.</summary>
    public const int NotInitialized = -5601;
}
