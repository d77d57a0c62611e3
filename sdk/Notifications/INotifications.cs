namespace Sdk.Notifications;

/// <summary>The device's local-notification centre and the push-messaging service's token, as the start-up step uses them.</summary>
public interface INotifications
{
    /// <summary>Starts the notification centre with how its notifications are presented.</summary>
    void Initialize(NotificationPresentation presentation);

    /// <summary>Registers (or updates) a channel that notifications are posted on.</summary>
    void RegisterChannel(NotificationChannel channel);

    IReadOnlyList<NotificationChannel> Channels { get; }

    /// <summary>Whether the app may post notifications.</summary>
    NotificationPermission Permission { get; }

    /// <summary>Asks for the permission to post; the answer comes later (<see cref="Permission"/>), and nobody waits for it.</summary>
    void RequestPermission();

    /// <summary>The push-messaging service handed the app its registration token (a secret: never log it).</summary>
    event Action<string>? TokenReceived;
}
