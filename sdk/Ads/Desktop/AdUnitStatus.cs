namespace Sdk.Ads.Desktop;

/// <summary>Where a full-screen ad unit of the desktop network stands.</summary>
internal enum AdUnitStatus
{
    Idle,
    Loading,
    Ready,
    Showing,
}
