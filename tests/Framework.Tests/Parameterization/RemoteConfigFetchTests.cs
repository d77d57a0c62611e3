/*
 * Runs the remote-configuration step through whole launches and checks which values are active
 * afterwards, what was logged and how often the server was asked. Launch builds a new host for
 * each run over the same data directory, so what one launch keeps on disk is there for the next.
 * Checks that need the running host go into the callback, while log lines are copied out before
 * the host is disposed. The directory is unique to the test object and is deleted at the end.
 */
using DeZidazo.Core;
using DeZidazo.Parameterization;
using Engine.Core;
using Framework.Tests.Support;
using Sdk.RemoteConfig;

namespace Framework.Tests.Parameterization;

/// <summary>
/// The start-up's remote-configuration step against the real local service and a server inside the test.
/// The fetch timeout is 0.3 s, so no test waits longer than that on real time; frames sleep as long as they last.
/// </summary>
public sealed class RemoteConfigFetchTests : IDisposable
{
    const double FetchTimeout = 0.3;
    /// <summary>
    /// The group is a string that itself holds JSON text, quotes included, while the order is a
    /// plain array; both end up as text, "B" in quotes and [5,0,1].
    /// </summary>
    const string Document = """{ "game_levels_order": [5, 0, 1], "dezidazo_core_ab_group": "\"B\"", "unknown_key": 7 }""";
    readonly string _data = Path.Combine(Path.GetTempPath(), "remote-config-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // DirectoryNotFoundException is an IOException, so a directory that is already gone does
        // not fail the test.
        try { Directory.Delete(_data, true); }
        catch (IOException) { }
    }

    /// <summary>One launch: the step alone in a start-up, fetching from <paramref name="source"/>; returns the "ab_group" events.</summary>
    string[] Launch(string? source, Action? after = null)
    {
        using var t = new HeadlessGameHost(dataDir: _data);
        RemoteConfigService.UseSource(source);
        var step = RemoteConfigStep.Create(FetchTimeout, margin: 0.5);
        var (harness, analytics) = RemoteConfigStep.Start(step);
        // Bounded at 200 frames, about 4 s of real time, so a step that hangs fails the assertion
        // below instead of blocking the run.
        for (int i = 0; i < 200 && !harness.Initializer.IsInitialized; i++)
        {
            t.Step(0.02);
            // The fetch waits on real time, so the thread sleeps the same 20 ms that the frame
            // claims to last.
            Thread.Sleep(20);
        }
        Assert.True(harness.Initializer.IsInitialized, "start-up did not end");
        Assert.DoesNotContain(t.Log.Entries, e => e.Message.Contains("did not complete"));
        LogLines = t.Log.Entries.Select(e => e.Type + " " + e.Message).ToArray();
        // Runs before the host is disposed, as the checks read the configuration of this launch.
        after?.Invoke();
        return analytics.GroupEvents().ToArray();
    }

    string[] LogLines { get; set; } = [];

    [Fact]
    public void AGoodDocumentBecomesActiveAndStaysActiveInTheNextLaunchWithoutAnotherFetch()
    {
        using var server = new LocalConfigServer(body: Document);
        var events = Launch(server.Url, () =>
        {
            Assert.Equal("[5,0,1]", RemoteConfigStep.Active("game_levels_order"));
            Assert.Equal(ValueSource.Remote, Configs.Get("game_levels_order").Source);
            Assert.Equal("7", RemoteConfigStep.Active("unknown_key"));
            // Sorted because the order of the keys is not under test; the undeclared key is kept
            // as well.
            Assert.Equal(["dezidazo_core_ab_group", "game_levels_order", "unknown_key"], Configs.Remote.All.Keys.Order());
            Assert.Equal(LastFetchStatus.Success, Configs.FetchInfo.LastFetchStatus);
        });
        Assert.Equal(["add B"], events);
        Assert.Equal(1, server.Requests);

        // Within the minimum fetch interval the kept values serve the next launch; the group it had is known.
        events = Launch(server.Url, () => Assert.Equal("[5,0,1]", RemoteConfigStep.Active("game_levels_order")));
        Assert.Empty(events);
        Assert.Equal(1, server.Requests);
    }

    /// <summary>
    /// Status 0 stands for a server that stays silent and -1 for no server at all. The last column
    /// is a piece of the expected warning; for the dead address it stops before the port, which is
    /// not known beforehand.
    /// </summary>
    public static TheoryData<string, int, string, string> FailedFetches => new()
    {
        { "error status", 500, "{}", "the server answered 500" },
        { "not JSON", 200, "hello", "the document is not JSON" },
        { "an array", 200, "[1, 2]", "the document is a JSON array, not an object" },
        { "silent server", 0, "", "no answer within 0.3 s" },
        { "dead server", -1, "", "The fetch from http://127.0.0.1:" },
    };

    [Theory]
    [MemberData(nameof(FailedFetches))]
    public void AFailedFetchIsLoggedAndKeepsWhatWasActiveBefore(string _, int status, string body, string reason)
    {
        // This first launch leaves the document's values active, which gives the failing launch
        // something to keep. Its server is gone before the second launch starts.
        using (var good = new LocalConfigServer(body: Document)) Launch(good.Url);

        using var server = status >= 0 ? new LocalConfigServer(status, body, silent: status == 0) : null;
        var events = Launch(server?.Url ?? LocalConfigServer.DeadUrl(), () =>
        {
            Assert.Equal("[5,0,1]", RemoteConfigStep.Active("game_levels_order"));
            Assert.Equal("\"B\"", RemoteConfigStep.Active("dezidazo_core_ab_group"));
            Assert.Equal(LastFetchStatus.Failure, Configs.FetchInfo.LastFetchStatus);
        });

        // The group was B before and still is, so there is no change to report.
        Assert.Empty(events);
        Assert.Contains(LogLines, l => l.StartsWith("Warning [RemoteConfig] The fetch from", StringComparison.Ordinal) && l.Contains(reason));
        Assert.DoesNotContain(LogLines, l => l.StartsWith("Error [Parameterization]", StringComparison.Ordinal) || l.StartsWith("Error [RemoteConfig]", StringComparison.Ordinal));
    }

    [Fact]
    public void AFileIsASourceAndWithoutOneNothingIsFetched()
    {
        Directory.CreateDirectory(_data);
        var file = Path.Combine(_data, "remote.json");
        // Here the order is a JSON string, not an array, and still reads back as the text [9].
        File.WriteAllText(file, """{ "game_levels_order": "[9]" }""");
        Launch(file, () => Assert.Equal("[9]", RemoteConfigStep.Active("game_levels_order")));

        var events = Launch(null, () => Assert.Equal("[9]", RemoteConfigStep.Active("game_levels_order")));
        Assert.Empty(events);
        Assert.Contains(LogLines, l => l == "Info [RemoteConfig] No source is set (--remote-config); nothing is fetched.");

        // The kept values live in this directory, so without it the launch falls back to the
        // declared order.
        Directory.Delete(_data, true);
        Launch(null, () => Assert.Equal("[0,1,2]", RemoteConfigStep.Active("game_levels_order")));
    }
}
