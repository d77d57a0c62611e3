using Engine.Core;
using Engine.Services;
using Newtonsoft.Json;

namespace Sdk.Notifications;

/// <summary>
/// The notification centre of a desktop: like the desktop's own notification service it lets an app post
/// without asking, so a request is granted at once; the push-messaging token is made once per install, kept
/// in notifications.json in the data folder, and handed over in the frame after the centre starts, as a
/// push service answers a moment after it connects.
/// </summary>
public sealed class DesktopNotifications : INotifications
{
    public const string FileName = "notifications.json";

    readonly string _file;
    readonly List<NotificationChannel> _channels = new();
    bool _started;

    public DesktopNotifications(string dataFolder) => _file = Path.Combine(dataFolder, FileName);

    public IReadOnlyList<NotificationChannel> Channels => _channels;
    public NotificationPermission Permission { get; private set; } = NotificationPermission.NotAsked;
    public NotificationPresentation Presentation { get; private set; }

    public event Action<string>? TokenReceived;

    public void Initialize(NotificationPresentation presentation)
    {
        Presentation = presentation;
        if (_started) return;
        _started = true;
        var token = LoadOrMakeToken();
        Runtime.Current.MainThread.Post(_ => TokenReceived?.Invoke(token), null);
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        _channels.RemoveAll(c => c.Id == channel.Id);
        _channels.Add(channel);
    }

    public void RequestPermission() => Permission = NotificationPermission.Granted;

    string LoadOrMakeToken()
    {
        try
        {
            if (File.Exists(_file) && JsonConvert.DeserializeObject<Stored>(File.ReadAllText(_file)) is { Token.Length: > 0 } stored) return stored.Token;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            EngineLog.Warning("Notifications: " + FileName + " could not be read (" + ex.Message + "); a new push token is made.");
        }
        var token = Convert.ToHexString(SecureRandom.GetBytes(32)).ToLowerInvariant();
        try
        {
            AtomicFile.WriteAllText(_file, JsonConvert.SerializeObject(new Stored { Token = token }));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning("Notifications: " + FileName + " could not be written (" + ex.Message + "); the push token lasts this run only.");
        }
        return token;
    }

    sealed class Stored
    {
        public string Token = "";
    }
}
