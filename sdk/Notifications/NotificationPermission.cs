namespace Sdk.Notifications;

/// <summary>The player's answer about notifications.</summary>
public enum NotificationPermission
{
    NotAsked,
    Granted,
    Denied,
}
