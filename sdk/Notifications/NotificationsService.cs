using Engine.Core;

namespace Sdk.Notifications;

/// <summary>The notification centre of the current runtime: the desktop one unless the program or a test sets another.</summary>
public static class NotificationsService
{
    public static INotifications Current =>
        Runtime.Current.Services.GetOrAdd<INotifications>(static () => new DesktopNotifications(Engine.Services.Application.PersistentDataPath));

    public static void Use(INotifications notifications) => Runtime.Current.Services.Set(notifications);
}
