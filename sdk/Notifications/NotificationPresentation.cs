namespace Sdk.Notifications;

/// <summary>How a notification shows itself while the app is in front.</summary>
[Flags]
public enum NotificationPresentation
{
    None = 0,
    Alert = 1,
    Badge = 2,
    Sound = 4,

    /// <summary>What the centre does when the app asks for nothing else.</summary>
    Default = Alert | Badge | Sound,
}
