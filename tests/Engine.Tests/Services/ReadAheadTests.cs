/*
 * Checks that AssetStore can do loading work on a worker ahead of time without the taker noticing
 * a difference. Work is queued with ReadAhead or DoAhead, WaitForAhead lets it finish, and
 * LoadSettings or TryTakeAhead then collects the result on the calling thread. Log lines written
 * by the worker are held back and come out only when the result is taken, so the tests record both
 * the lines and the thread on which they arrive.
 */
using Engine.Core;
using Engine.Services;
using Newtonsoft.Json;

namespace Engine.Tests.Services;

public sealed class ReadAheadTests : IDisposable
{
    readonly string _root = Path.Combine(Path.GetTempPath(), "ahead-" + Guid.NewGuid().ToString("N"));

    public ReadAheadTests() => Directory.CreateDirectory(Path.Combine(_root, "settings"));

    public void Dispose() => Directory.Delete(_root, true);

    public sealed class Sample : SettingsAsset
    {
        public string Name { get; set; } = "built-in";
        public List<int> Values { get; set; } = new();

        /// <summary>
        /// Left out of the JSON, since the test compares two samples by their serialized text and
        /// the thread is no part of the settings.
        /// </summary>
        [JsonIgnore] public int EnabledOnThread { get; private set; }

        protected override void OnEnabled() => EnabledOnThread = Environment.CurrentManagedThreadId;
    }

    // What the loading thread logs while it loads, and on which thread.
    static List<(LogType Type, string Message, int Thread)> Logged(Action load, string mark)
    {
        var logged = new List<(LogType, string, int)>();
        void Hear(LogEntry e)
        {
            // The event is static and may be raised from several threads: the mark drops lines of
            // other work and the lock guards the list.
            if (e.Message.Contains(mark)) lock (logged) logged.Add((e.Type, e.Message, Environment.CurrentManagedThreadId));
        }
        EngineLog.MessageLogged += Hear;
        // The handler comes off even if the load throws, or it would go on hearing later tests.
        try { load(); }
        finally { EngineLog.MessageLogged -= Hear; }
        return logged;
    }

    [Theory]
    [InlineData("{ \"Name\": \"read\", \"Values\": [1, 2, 3] }", 0)]
    [InlineData("{ \"Name\": ", 1)] // malformed: null and an error
    [InlineData("null", 1)]           // empty: null and an error
    [InlineData(null, 1)]             // missing: null and a warning
    public void SettingsReadAheadEqualTheSettingsReadInPlaceAndLogTheSameLinesWhenTaken(string? text, int lines)
    {
        string path = "settings/sample";
        if (text != null) File.WriteAllText(Path.Combine(_root, "settings", "sample.json"), text);

        Sample? inPlace = null;
        var inPlaceLog = Logged(() => inPlace = new AssetStore(_root).LoadSettings<Sample>(path), path);

        // A fresh store, because a store hands out the same instance again once it has loaded a
        // path and would have nothing left to read.
        var store = new AssetStore(_root);
        var workerLog = Logged(() =>
        {
            store.ReadAhead<Sample>(path);
            // Waiting inside the logged action keeps the handler attached until the worker is
            // done, so a line logged too early would be caught.
            store.WaitForAhead();
        }, path);
        Sample? ahead = null;
        var takenLog = Logged(() => ahead = store.LoadSettings<Sample>(path), path);

        Assert.Empty(workerLog); // held by the worker until the load takes its result
        Assert.Equal(lines, inPlaceLog.Count);
        Assert.Equal(inPlaceLog.Select(l => (l.Type, l.Message)), takenLog.Select(l => (l.Type, l.Message)));
        Assert.All(takenLog, l => Assert.Equal(Environment.CurrentManagedThreadId, l.Thread));
        // Two nulls both serialize to "null", so the failing rows pass here only if both ways of
        // loading failed.
        Assert.Equal(JsonConvert.SerializeObject(inPlace), JsonConvert.SerializeObject(ahead));
        if (ahead != null)
        {
            Assert.Equal(Environment.CurrentManagedThreadId, ahead.EnabledOnThread); // enabled by the loader, not the worker
            Assert.Equal(path, ahead.ResourcePath);
            Assert.Same(ahead, store.LoadSettings<Sample>(path));
        }
    }

    [Fact]
    public void WorkThatFailsIsTurnedDownOrTakenOnceIsDoneAgainByItsTakerWithoutTheWorkersLines()
    {
        // Queues three pieces of work: one throws, one gives a value its taker will refuse, and
        // one succeeds. Each logs a line first, which shows whose lines get through.
        var store = new AssetStore(_root);
        store.DoAhead<string>("fails", () =>
        {
            EngineLog.Warning("ahead: about to fail");
            throw new InvalidOperationException("broken");
        });
        store.DoAhead<string>("stale", () =>
        {
            EngineLog.Warning("ahead: stale result");
            return "old";
        });
        store.DoAhead<string>("fine", () =>
        {
            EngineLog.Warning("ahead: fine result");
            return "new";
        });
        store.WaitForAhead();

        string? failed = null, stale = null, fine = null, again = null;
        bool tookFailed = false, tookStale = false, tookFine = false, tookAgain = false;
        var log = Logged(() =>
        {
            tookFailed = store.TryTakeAhead("fails", out failed);
            // The predicate judges the finished value; "old" is refused, so the out value is null
            // as if nothing had been prepared.
            tookStale = store.TryTakeAhead("stale", out stale, v => v != "old");
            tookFine = store.TryTakeAhead("fine", out fine);
            // The first take removed the result, so a second one finds nothing.
            tookAgain = store.TryTakeAhead("fine", out again);
        }, "ahead:");

        Assert.Equal((false, (string?)null), (tookFailed, failed));
        Assert.Equal((false, (string?)null), (tookStale, stale));
        Assert.Equal((true, "new"), (tookFine, fine));
        Assert.Equal((false, (string?)null), (tookAgain, again));
        // Lines of work that failed or was refused are dropped, since the taker will do that work
        // again and log its own.
        Assert.Equal(["ahead: fine result"], log.Select(l => l.Message));
    }
}
