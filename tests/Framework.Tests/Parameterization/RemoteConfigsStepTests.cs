/*
 * Drives the remote-configuration start-up step against a scripted service and checks its calls,
 * the resulting value tables, the log and the reported group changes. The constructor puts the
 * scripted services in place, and each test sets them up before it starts the step. Activated
 * holds what an earlier launch left, Fetched what this launch receives. Tests in which something
 * hangs run on real time through RunInRealTime; the others let the harness run to the end.
 */
using DeZidazo.Parameterization;
using Engine.Core;
using Framework.Tests.Support;
using Sdk.Installations;
using Sdk.RemoteConfig;

namespace Framework.Tests.Parameterization;

public sealed class RemoteConfigsStepTests : IDisposable
{
    readonly HeadlessGameHost _t = new();
    readonly ScriptedRemoteConfigService _service = new();

    public RemoteConfigsStepTests()
    {
        // Needs the host made by the field initializer above, and has to come before any step
        // starts.
        RemoteConfigService.Use(_service);
        InstallationsService.Use(new RecordingInstallations());
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The value must be JSON text, so B is wrapped in quotes; a null group gives no dictionary,
    /// meaning nothing was fetched.
    /// </summary>
    static Dictionary<string, string>? Values(string? group) => group == null ? null : new() { ["dezidazo_core_ab_group"] = "\"" + group + "\"" };

    /// <summary>
    /// "default" counts as having no group: A to default only removes A, no group to B only adds B,
    /// and A to B does both, removal first. An unchanged group reports nothing.
    /// </summary>
    [Theory]
    [InlineData(null, null, new string[0])]
    [InlineData(null, "B", new[] { "add B" })]
    [InlineData("A", "B", new[] { "remove A", "add B" })]
    [InlineData("A", "default", new[] { "remove A" })]
    [InlineData("A", "A", new string[0])]
    public void AChangedGroupIsReportedAtTheEndOfStartUpRemovalFirst(string? before, string? fetched, string[] expected)
    {
        _service.Activated = Values(before) ?? new();
        _service.Fetched = Values(fetched);
        var (harness, analytics) = RemoteConfigStep.Start(RemoteConfigStep.Create());
        harness.RunToEnd(_t);

        Assert.Equal(expected, analytics.GroupEvents());
        // The whole list is compared, so the order counts and an extra call would fail.
        Assert.Equal(["SetConfigSettings", "SetDefaults", "Fetch", "Activate"], _service.Calls);
        Assert.Equal(new RemoteConfigSettings(300, 12 * 3_600_000), _service.Settings);
        Assert.Equal(["dezidazo_core_ab_group", "game_levels_order"], Configs.Default.All.Keys);
        Assert.All(Configs.Default.All.Values, v => Assert.IsType<DefaultConfigValue>(v));
        // A fetched group wins over the earlier one; with neither, the declared default is
        // expected.
        var group = fetched ?? before;
        Assert.Equal(group == null ? "\"default\"" : "\"" + group + "\"", RemoteConfigStep.Active("dezidazo_core_ab_group"));
        Assert.Equal(group == null ? ValueSource.Default : ValueSource.Remote, Configs.Get("dezidazo_core_ab_group").Source);
        // A table holds just the keys that were delivered, so the level order is absent from the
        // remote one although it has a default.
        Assert.Equal(group == null ? [] : ["dezidazo_core_ab_group"], Configs.Remote.All.Keys);
        Assert.Empty(Configs.Static.All);
    }

    [Fact]
    public void AFirstLaunchWithoutNetworkHoldsExactlyTheDeclaredDefaultsAndLogsEachTable()
    {
        // The service is left unscripted, so only the declared defaults can supply values.
        var (harness, analytics) = RemoteConfigStep.Start(RemoteConfigStep.Create());
        harness.RunToEnd(_t);

        Assert.Empty(analytics.GroupEvents());
        Assert.Equal(new Dictionary<string, string> { ["dezidazo_core_ab_group"] = "\"default\"", ["game_levels_order"] = "[0,1,2]" },
            Configs.Actual.All.ToDictionary(p => p.Key, p => p.Value.AsString()));
        // Filtered by tag and then compared as a whole, which pins the order and the number of
        // these lines as well as their text.
        var lines = _t.Log.Messages(LogType.Info).Where(m => m.StartsWith("[Parameterization]", StringComparison.Ordinal)).ToArray();
        Assert.Equal(
        [
            "[Parameterization] Firebase Installations token was received.",
            "[Parameterization] Firebase RemoteConfigs was initialized",
            "[Parameterization] Default parameters:\ndezidazo_core_ab_group: \"default\"\ngame_levels_order: [0,1,2]",
            "[Parameterization] Remote parameters is empty.",
            "[Parameterization] Actual parameters:\ndezidazo_core_ab_group: \"default\"\ngame_levels_order: [0,1,2]",
            "[Parameterization] Static parameters is empty.",
        ], lines);
        // The first line says that a token came; the token's own text must not reach the log.
        Assert.DoesNotContain(_t.Log.Entries, e => e.Message.Contains("test-installation-token"));
    }

    /// <summary>Frames that last as long as they say, until start-up ends; the real seconds it took.</summary>
    double RunInRealTime(StartupHarness harness)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Gives up after 100 frames, about 2 s, well above the 0.3 s limits used here.
        for (int i = 0; i < 100 && !harness.Initializer.IsInitialized; i++)
        {
            _t.Step(0.02);
            Thread.Sleep(20);
        }
        Assert.True(harness.Initializer.IsInitialized, "start-up did not end");
        return watch.Elapsed.TotalSeconds;
    }

    [Theory]
    [InlineData("SetConfigSettings")]
    [InlineData("SetDefaults")]
    [InlineData("Fetch")]
    [InlineData("Activate")]
    public void AnOperationThatNeverCompletesEndsTheStepAfterItsTimeLimitOnTheDefaults(string hanging)
    {
        // A and B are both there to be picked up, so ending on "default" shows that neither
        // slipped through when an operation hung.
        _service.Activated = Values("A")!;
        _service.Fetched = Values("B");
        _service.Hangs = hanging;
        // The limit is the sum, 0.2 + 0.1 = 0.3 s, which is also the figure in the expected
        // message.
        var step = RemoteConfigStep.Create(fetchTimeout: 0.2, margin: 0.1);
        var (harness, analytics) = RemoteConfigStep.Start(step);

        Assert.True(RunInRealTime(harness) >= step.TimeLimit, "the step gave up before its time limit");
        Assert.Contains(_t.Log.Messages(LogType.Error), m => m.StartsWith("[Parameterization] The remote configuration did not complete", StringComparison.Ordinal)
                                                         && m.EndsWith("within 0.3 s; start-up goes on with the declared defaults.", StringComparison.Ordinal));
        Assert.Equal("\"default\"", RemoteConfigStep.Active("dezidazo_core_ab_group"));
        Assert.Equal(ValueSource.Default, Configs.Get("game_levels_order").Source);
        // Falling back to the defaults must not be reported as leaving group A.
        Assert.Empty(analytics.GroupEvents());
    }

    [Fact]
    public void AnInstallationTokenThatNeverComesIsWarnedAboutAndTheFetchStillHappens()
    {
        // Replaces the installations service set in the constructor; this has to happen before the
        // step starts.
        InstallationsService.Use(new RecordingInstallations { NeverCompletes = true });
        _service.Activated = Values("A")!;
        _service.Fetched = Values("B");
        var (harness, analytics) = RemoteConfigStep.Start(RemoteConfigStep.Create(fetchTimeout: 0.2, margin: 0.1));
        RunInRealTime(harness);

        Assert.Contains(_t.Log.Messages(LogType.Warning), m => m == "[Parameterization] Firebase Installations is not available, so we cant display token here...");
        // Both events prove that the fetch and the activation ran despite the missing token.
        Assert.Equal(["remove A", "add B"], analytics.GroupEvents());
    }

    [Fact]
    public void AGroupThatIsNotJsonTextIsLoggedAndStartUpGoesOnWithTheValues()
    {
        // B without inner quotes is not valid JSON, while the order is; the bad group must not
        // cost the good value.
        _service.Fetched = new() { ["dezidazo_core_ab_group"] = "B", ["game_levels_order"] = "[5,0]" };
        var (harness, analytics) = RemoteConfigStep.Start(RemoteConfigStep.Create());
        harness.RunToEnd(_t);

        Assert.Empty(analytics.GroupEvents());
        Assert.Contains(_t.Log.Messages(LogType.Error), m => m.Contains("is not JSON text"));
        Assert.Equal("[5,0]", RemoteConfigStep.Active("game_levels_order"));
    }
}
