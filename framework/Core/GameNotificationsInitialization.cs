using System.Collections;
using DeZidazo.Logging;
using Engine.Core;
using Sdk.Notifications;

namespace DeZidazo.Core;

/// <summary>
/// Start-up step: after one frame, starts the local-notification centre with its default presentation and
/// the one channel, asks for the permission to post (without waiting for the answer), and listens for the
/// push-messaging token, which it only notes in the log: the token itself is a secret and is never written.
/// The program schedules no notifications of its own.
/// </summary>
public sealed class GameNotificationsInitialization : InitializableStepAsset
{
    const string Module = nameof(GameNotificationsInitialization);

    /// <summary>The one channel the game's notifications go on.</summary>
    public static readonly NotificationChannel Channel = new("default", "Notifications", "Main notifications");

    /// <summary>Lets start-up data list this step; runs before the first scene.</summary>
    [StartHook]
    public static void RegisterStepType() => SettingsTypeRegistry<InitializableStepAsset>.Register<GameNotificationsInitialization>();

    public override IEnumerator InitializeEnumerator()
    {
        yield return null;
        var notifications = NotificationsService.Current;
        notifications.Initialize(NotificationPresentation.Default);
        notifications.RegisterChannel(Channel);
        notifications.RequestPermission();
        notifications.TokenReceived += OnTokenReceived;
    }

    static void OnTokenReceived(string token) => Log.Info(Module, "FirebaseMessagingOnTokenReceived");
}
