namespace Sdk.Notifications;

/// <summary>A notification centre for tests: it records what it is asked, answers the permission as told, and hands a token over when the test says.</summary>
public sealed class RecordingNotifications : INotifications
{
    readonly List<NotificationChannel> _channels = new();
    readonly List<string> _calls = new();

    /// <summary>What the centre was asked, in order: "initialize Default", "channel default", "permission".</summary>
    public IReadOnlyList<string> Calls => _calls;

    public IReadOnlyList<NotificationChannel> Channels => _channels;
    public NotificationPermission Permission { get; private set; } = NotificationPermission.NotAsked;

    /// <summary>The answer a permission request gets; none leaves it unanswered.</summary>
    public NotificationPermission? Answer { get; set; }

    public event Action<string>? TokenReceived;

    public void Initialize(NotificationPresentation presentation) => _calls.Add("initialize " + presentation);

    public void RegisterChannel(NotificationChannel channel)
    {
        _calls.Add("channel " + channel.Id);
        _channels.RemoveAll(c => c.Id == channel.Id);
        _channels.Add(channel);
    }

    public void RequestPermission()
    {
        _calls.Add("permission");
        if (Answer is { } answer) Permission = answer;
    }

    /// <summary>The push service hands over a token now.</summary>
    public void GiveToken(string token) => TokenReceived?.Invoke(token);
}
