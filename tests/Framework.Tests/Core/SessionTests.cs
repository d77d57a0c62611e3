/*
 * Checks what a launch stores and reports about sessions, play time and focus. Launch starts a
 * host on the test's data folder and runs the persistence step and then the application step; a
 * second Launch on the same folder acts as the next start of the game. The tests move time in
 * large steps, pause, resume or quit, and compare SessionInfo with what was written to save.json.
 */
using DeZidazo.Core;
using DeZidazo.IO;
using Engine.Core;
using Framework.Tests.Support;
using Sdk.Analytics;
using Newtonsoft.Json.Linq;

namespace Framework.Tests.Core;

public sealed class SessionTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class per test, so each test gets its own folder, while
    /// launches within one test share it.
    /// </summary>
    readonly string _dataDir = Path.Combine(Path.GetTempPath(), "session-tests-" + Guid.NewGuid().ToString("N"));
    RecordingProductAnalytics? _analytics;

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, true);
    }

    HeadlessGameHost Launch()
    {
        var t = new HeadlessGameHost(dataDir: _dataDir);
        // Each launch replaces the recorder, so _analytics holds the events of the latest launch
        // only.
        _analytics = RecordedAnalytics.Install();
        // Persistence is in an earlier group because the application step counts the session in
        // the saved data, which has to be loaded first.
        new StartupHarness([new PersistenceInitialization()], [new ApplicationInitialization()]).Start().RunToEnd(t);
        return t;
    }

    /// <summary>
    /// The file is read again on each access, so this shows what has been written and not what is
    /// in memory. It throws when there is no save yet.
    /// </summary>
    JObject SavedApplication => (JObject)JObject.Parse(File.ReadAllText(Path.Combine(_dataDir, "save.json")))["core.application"]!;

    [Fact]
    public void EachLaunchCountsOneSessionAndOnlyTheFirstSendsTechData()
    {
        using (var t = Launch())
        {
            Assert.Equal(1, SessionInfo.SessionNumber);
            Assert.True(SessionInfo.IsFirstSession);
            // The step is built in code without settings, so 30 and -1 are its defaults.
            Assert.Equal(30, t.Runtime.Time.TargetFrameRate);
            Assert.Equal(-1, t.Runtime.Screen.SleepTimeout);
            Assert.Same(t.Runtime.Scenes.KeptScene, GameObject.Find("SessionTracker")!.Scene);
            Assert.NotNull(GameObject.Find("ApplicationFocusTracker")!.GetComponent<ApplicationFocusTracker>());
        }
        Assert.Equal(["tech_data", "technical", "technical"], _analytics!.Names);
        Assert.Equal(["1_persistence_initialized first", "2_application_initialized first"], _analytics.TechnicalSteps());
        Assert.Equal(1, SavedApplication["session_number"]!.Value<int>());

        using (Launch())
        {
            Assert.Equal(2, SessionInfo.SessionNumber);
            Assert.False(SessionInfo.IsFirstSession);
        }
        // The " first" mark is gone because the number loaded from the first launch was raised to
        // 2.
        Assert.Equal(["1_persistence_initialized", "2_application_initialized"], _analytics!.TechnicalSteps());
        Assert.Equal(2, SavedApplication["session_number"]!.Value<int>());
    }

    [Fact]
    public void PlayTimeIsAddedOncePerStretchInTheForeground()
    {
        using var t = Launch();
        float start = SavedApplication["play_time"]!.Value<float>();
        Assert.Equal(0f, start);

        // One frame of 100 s. The upper bounds here and below leave a little room for time outside
        // the explicit steps.
        t.Step(100);
        t.Runtime.SetPaused(true);
        float first = SavedApplication["play_time"]!.Value<float>();
        Assert.InRange(first, 100f, 101f);
        t.Steps(5, 10); // frames that run while paused count for nothing
        Assert.Equal(first, SessionInfo.TotalPlayTime, 3);

        t.Runtime.SetPaused(false);
        t.Step(20);
        // The running stretch is included in the total before any pause has saved it.
        Assert.InRange(SessionInfo.TotalPlayTime, first + 20f, first + 20.5f);
        t.Step(30);
        t.Runtime.SetPaused(true);
        // The second stretch is 20 + 30 = 50 s and is added once, on top of the first.
        Assert.InRange(SavedApplication["play_time"]!.Value<float>(), first + 50f, first + 50.5f);

        float beforeQuit = SavedApplication["play_time"]!.Value<float>();
        t.Step(10);
        t.Runtime.Quit();
        // Quitting while paused adds nothing, since the stretch was closed by the pause; the 10 s
        // step after it isn't play time.
        Assert.Equal(beforeQuit, SavedApplication["play_time"]!.Value<float>());
    }

    [Fact]
    public void QuitInTheForegroundAddsTheRunningStretch()
    {
        using var t = Launch();
        t.Step(40);
        t.Runtime.Quit();
        Assert.InRange(SavedApplication["play_time"]!.Value<float>(), 40f, 41f);
    }

    /// <summary>
    /// Records the reason as game code would see it in both update phases of a frame.
    /// </summary>
    sealed class ReasonProbe : Behaviour
    {
        public readonly List<string> Seen = new();
        protected override void Update() => Seen.Add("update " + ApplicationFocusTracker.FocusReason);
        protected override void LateUpdate() => Seen.Add("late " + ApplicationFocusTracker.FocusReason);
    }

    [Fact]
    public void TheFocusReasonLastsThroughTheReturnFrameAndIsClearedAfterIt()
    {
        using var t = Launch();
        var probe = new GameObject("Probe").AddComponent<ReasonProbe>();
        t.Step();
        ApplicationFocusTracker.FocusReason = FocusReasonNames.RateUs;
        t.Runtime.SetFocused(false);
        t.Step();
        // A frame that passes without focus must leave the reason in place.
        Assert.Equal("rate_us", ApplicationFocusTracker.FocusReason);

        // Drops the entries of earlier frames, so that the list holds only the return frame.
        probe.Seen.Clear();
        t.Runtime.SetFocused(true);
        t.Step();
        Assert.Equal(["update rate_us", "late rate_us"], probe.Seen);
        // The reason is cleared after LateUpdate but before the step returns.
        Assert.Equal("", ApplicationFocusTracker.FocusReason);
    }
}
