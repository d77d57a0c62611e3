/*
 * Tests the notification start-up step with a recording double, and the desktop notification
 * service with real files in the host's data folder. Frames are advanced by hand through the host,
 * since both deliver their work later and not inside the call. Tokens are treated as secrets:
 * neither test accepts one in the log.
 */
using DeZidazo.Core;
using Engine.Core;
using Framework.Tests.Support;
using Sdk.Notifications;

namespace Framework.Tests.Notifications;

public sealed class GameNotificationsInitializationTests : IDisposable
{
    readonly HeadlessGameHost _t = new();

    public void Dispose() => _t.Dispose();

    [Fact]
    public void AfterOneFrameItOpensTheOneChannelAsksOnceWithoutWaitingAndNotesTheTokenWithoutWritingIt()
    {
        var notifications = new RecordingNotifications(); // the permission is never answered
        NotificationsService.Use(notifications);
        var startup = new StartupHarness([new GameNotificationsInitialization()]).Start();
        // Starting the harness must not call the service yet; the calls appear once frames have
        // run.
        Assert.Empty(notifications.Calls);

        startup.RunToEnd(_t);
        Assert.Equal(["initialize Default", "channel default", "permission"], notifications.Calls);
        Assert.Equal(new NotificationChannel("default", "Notifications", "Main notifications"), Assert.Single(notifications.Channels));
        // The permission is still unanswered although the start-up has ended, so the step did not
        // wait for an answer.
        Assert.Equal(NotificationPermission.NotAsked, notifications.Permission);

        const string Token = "c0ffee-secret-push-token";
        notifications.GiveToken(Token);
        Assert.Contains("[GameNotificationsInitialization] FirebaseMessagingOnTokenReceived", _t.Log.Messages(LogType.Info));
        Assert.DoesNotContain(_t.Log.Entries, e => e.Message.Contains(Token) || e.StackTrace.Contains(Token));
    }

    [Fact]
    public void TheDesktopCentreGrantsAtOnceAndKeepsOneTokenPerInstallHandedOverAFrameLater()
    {
        var tokens = new List<string>();
        var first = new DesktopNotifications(_t.DataDir);
        first.TokenReceived += tokens.Add;
        first.Initialize(NotificationPresentation.Default);
        first.RegisterChannel(GameNotificationsInitialization.Channel);
        // The copy has the same id and a new name. Registering it must replace the first channel,
        // so one channel called "Renamed" remains.
        first.RegisterChannel(GameNotificationsInitialization.Channel with { Name = "Renamed" });
        first.RequestPermission();
        // Permission has been requested but no token handed over yet; it arrives during the two
        // steps below.
        Assert.Empty(tokens);
        _t.Steps(2);

        Assert.Equal(NotificationPermission.Granted, first.Permission);
        Assert.Equal("Renamed", Assert.Single(first.Channels).Name);
        var token = Assert.Single(tokens);
        Assert.Equal(64, token.Length);

        // A second instance on the same data folder has to find the stored token. The list then
        // holds the same value twice, once from each instance.
        var again = new DesktopNotifications(_t.DataDir); // the next launch
        again.TokenReceived += tokens.Add;
        again.Initialize(NotificationPresentation.Default);
        _t.Steps(2);
        Assert.Equal([token, token], tokens);
        Assert.DoesNotContain(_t.Log.Entries, e => e.Message.Contains(token));
    }
}
