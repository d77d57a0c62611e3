/*
 * Checks what the analytics journal leaves on disk and how it behaves when the disk refuses. The
 * first test sends events through the product, attribution and social services and reads the lines
 * back while the host is still running. The other two build their own journal with a chosen clock,
 * folder or size cap, and call Write directly. The headless host supplies the data folder.
 */
using Engine.Core;
using Framework.Tests.Support;
using Newtonsoft.Json.Linq;
using Sdk.Analytics;
using Sdk.Attribution;
using Sdk.Social;

namespace Framework.Tests.Sdk;

public sealed class AnalyticsJournalTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own host, which
    /// Dispose ends.
    /// </summary>
    readonly HeadlessGameHost _t = new();

    public void Dispose() => _t.Dispose();

    string[] Lines(string file = AnalyticsJournal.FileName) => File.ReadAllLines(Path.Combine(_t.DataDir, file));

    [Fact]
    public void TheThreeLocalServicesAppendOneLineEachWithTheParametersInTheOrderSent()
    {
        ProductAnalytics.Current.LogEvent("level_start", AnalyticsParameter.Long("level_number", 1), AnalyticsParameter.String("theme", "basic"), AnalyticsParameter.Double("ratio", 0.5));
        _t.Step();
        AttributionService.Current.SendEvent("level_5_completed", new Dictionary<string, string>());
        AttributionService.AdRevenueConnector.LogAdRevenue("TestNetwork", MediationNetwork.AppLovin, 0.004, "USD", new Dictionary<string, string> { ["ad_unit"] = "u" });
        var social = SocialNetworkService.Current;
        social.Init(() => { });
        _t.Step();
        social.ActivateApp();
        social.LogAppEvent("fb_mobile_purchase", 0.01f, new Dictionary<string, object?> { ["fb_currency"] = "USD" });

        // No dispose, no flush on exit: what is on disk is what a crash would leave.
        var lines = Lines().Select(JObject.Parse).ToArray();
        Assert.Equal(["product", "attribution", "attribution", "social", "social"], lines.Select(l => (string)l["service"]!));
        Assert.Equal(["level_start", "level_5_completed", "ad_revenue", "fb_mobile_activate_app", "fb_mobile_purchase"], lines.Select(l => (string)l["event"]!));
        Assert.Equal("{\"level_number\":1,\"theme\":\"basic\",\"ratio\":0.5}", lines[0]["parameters"]!.ToString(Newtonsoft.Json.Formatting.None));
        // The connector's own four fields come first and the caller's dictionary follows, so
        // ad_unit is last.
        Assert.Equal(["monetization_network", "mediation_network", "revenue", "currency", "ad_unit"], ((JObject)lines[2]["parameters"]!).Properties().Select(p => p.Name));
        Assert.Equal(["_valueToSum", "fb_currency"], ((JObject)lines[4]["parameters"]!).Properties().Select(p => p.Name));
        // Cut from the raw text, because JObject.Parse turns such a string into a date and loses
        // its exact form. The opening {"time":" takes 9 characters and the timestamp 24, hence
        // 9..33.
        Assert.Equal("2026-01-01T12:00:00.000Z", Lines()[0][9..33]);
        Assert.Equal(["time", "service", "event", "parameters"], lines[0].Properties().Select(p => p.Name));
    }

    [Fact]
    public void APastTheCapFileMovesAsideAndTheNewestEventsStartAFreshOne()
    {
        var journal = new AnalyticsJournal(_t.DataDir, () => new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc), maxBytes: 400);
        // A line here is about 90 bytes, so four fit under the cap of 400 and a fifth does not;
        // eight writes must therefore rotate.
        for (int i = 0; i < 8; i++) journal.Write("product", "e" + i, [new("n", (long)i)]);

        var current = Lines().Select(l => (string)JObject.Parse(l)["event"]!).ToArray();
        var rotated = Lines(AnalyticsJournal.RotatedFileName).Select(l => (string)JObject.Parse(l)["event"]!).ToArray();
        // Joined with the older file first, the two must hold all eight events in order. With
        // eight lines Skip gets 0; with fewer, the comparison fails.
        Assert.Equal(["e0", "e1", "e2", "e3", "e4", "e5", "e6", "e7"], rotated.Concat(current).TakeLast(8).Skip(8 - rotated.Length - current.Length));
        Assert.Equal("e7", current[^1]);
        Assert.True(new FileInfo(journal.Path).Length <= 400);
        Assert.True(new FileInfo(journal.RotatedPath).Length <= 400);
    }

    [Fact]
    public void AJournalThatCannotBeWrittenIsLoggedOnceAndTheGameGoesOn()
    {
        var blocked = Path.Combine(_t.DataDir, "blocked");
        Directory.CreateDirectory(_t.DataDir);
        // A plain file at the path given as the journal's folder makes every write there fail.
        File.WriteAllText(blocked, "a file where the folder should be");
        var journal = new AnalyticsJournal(blocked, () => DateTime.UnixEpoch);
        using var log = new LogRecorder();
        var seen = new List<string>();
        journal.Written += (_, e, _) => seen.Add(e);

        journal.Write("product", "a", []);
        journal.Write("product", "b", []);

        Assert.Single(log.Messages(LogType.Warning), m => m.Contains("analytics journal cannot be written"));
        // Written is raised for both events although neither reached the disk, so listeners do not
        // depend on the file.
        Assert.Equal(["a", "b"], seen);
    }
}
