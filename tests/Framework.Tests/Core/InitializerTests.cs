/*
 * Checks the start-up sequence that Initializer runs: groups one after another, the steps of a
 * group side by side, then the queued post actions and a final "end" record. StartupHarness is
 * given one array of steps per group; Start runs the first segment at once and RunToEnd steps the
 * host for the rest. Steps write to a shared journal, the harness collects progress records and
 * the recording analytics keeps the technical events, so a test can compare order, frame and
 * numbering. FailingWaitStep supplies the failures that happen inside a yielded wait.
 */
using DeZidazo.Core;
using DeZidazo.IO;
using DeZidazo.Parameterization;
using System.Collections;
using Engine.Core;
using Engine.Routines;
using Framework.Tests.Support;
using Sdk.Analytics;

namespace Framework.Tests.Core;

public sealed class InitializerTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host already exists when the
    /// constructor fills Persistence and installs the analytics.
    /// </summary>
    readonly HeadlessGameHost _t = new();
    readonly List<string> _journal = new();
    readonly RecordingProductAnalytics _analytics;

    public InitializerTests()
    {
        // No test here runs the persistence step, so the block is added by hand. Session number 1
        // is what makes the technical events carry the " first" mark expected below.
        Persistence.DataBlocks.Add(DataBlockNames.CoreApplication, new ApplicationDataBlock { sessionNumber = 1 });
        _analytics = RecordedAnalytics.Install();
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The steps made here share one journal, which lets a test compare order across steps and
    /// groups.
    /// </summary>
    ScriptedStep Step(string name, int frames = 0, bool throwsAtStart = false, bool throwsAfterWait = false, Action? atEnd = null) =>
        new(name, _journal, frames, throwsAtStart, throwsAfterWait, atEnd);

    [Fact]
    public void GroupsRunInOrderAndStepsReportInCompletionOrder()
    {
        // Start already runs steps in the current frame, so the frame number is read before it.
        int frame0 = _t.Frame;
        var harness = new StartupHarness([Step("A"), Step("B", frames: 2)], [Step("C")]).Start();
        harness.RunToEnd(_t);

        // The total is the number of steps plus one for the final record: three steps give 4, and
        // progress is current / total, so A reports 1 / 4 = 0.25.
        Assert.Equal(
        [
            ("A", 1, 4, 0.25f, false, false),
            ("B", 2, 4, 0.5f, false, false),
            ("C", 3, 4, 0.75f, false, false),
            ("end", 4, 4, 1f, true, true),
        ], harness.Records);
        // C starts in the frame B ends, not before.
        Assert.Equal(["A start @" + frame0, "A end @" + frame0, "B start @" + frame0, "B end @" + (frame0 + 2), "C start @" + (frame0 + 2), "C end @" + (frame0 + 2)], _journal);
    }

    [Fact]
    public void AStepThatFinishesFirstGetsTheLowerNumberAndTechnicalEventsFollowCompletionOrder()
    {
        // Both steps start together, but Slow waits three frames and Quick one. Numbers are handed
        // out on completion, so Quick becomes 1 although it is listed second.
        var harness = new StartupHarness([Step("Slow", frames: 3), Step("Quick", frames: 1)]).Start();
        harness.RunToEnd(_t);

        Assert.Equal(["Quick", "Slow", "end"], harness.Records.Select(r => r.Step));
        // A technical name is built from the number and the step's type, here ScriptedStep for
        // both, so only the number differs.
        Assert.Equal(["1_scripted_step first", "2_scripted_step first"], _analytics.TechnicalSteps());
    }

    [Fact]
    public void StepsThatThrowAreLoggedAndDoNotCountAsFinished()
    {
        using var log = new LogRecorder();
        var harness = new StartupHarness(
            [Step("Broken", throwsAtStart: true), Step("Late", frames: 2, throwsAfterWait: true), Step("Fine", frames: 1)],
            [Step("Next")]).Start();
        harness.RunToEnd(_t);

        // The failed steps use up no number, so Next is 2, yet they still count in the total: 4
        // steps + 1 = 5, and the final record jumps from 2 to 5. Next also shows that a failure
        // doesn't block the following group.
        Assert.Equal([("Fine", 1), ("Next", 2), ("end", 5)], harness.Records.Select(r => (r.Step, r.Current)));
        Assert.All(harness.Records, r => Assert.Equal(5, r.Total));
        Assert.Equal(["1_scripted_step first", "2_scripted_step first"], _analytics.TechnicalSteps());
        var errors = log.Messages(LogType.Error).ToArray();
        Assert.Contains(errors, m => m.StartsWith("[Core] Start-up step ScriptedStep failed and the start-up goes on without it: InvalidOperationException: Broken broke at its start", StringComparison.Ordinal));
        Assert.Contains(errors, m => m.Contains("Late broke after waiting"));
    }

    /// <summary>
    /// Each case places the failure in a different kind of yielded object, which the runner has to
    /// watch itself to tell which step failed. See FailingWaitStep for the four branches.
    /// </summary>
    [Theory]
    [InlineData("nested routine")]
    [InlineData("routine two levels down")]
    [InlineData("wait condition")]
    [InlineData("awaited task")]
    public void AStepThatFailsInsideAWaitItYieldedEndsThereAndDoesNotCountAsFinished(string where)
    {
        using var log = new LogRecorder();
        var failing = new FailingWaitStep(where, _journal);
        var harness = new StartupHarness([failing, Step("Other", frames: 1)], [Step("Next")]).Start();
        harness.RunToEnd(_t);

        Assert.Equal([("Other", 1), ("Next", 2), ("end", 4)], harness.Records.Select(r => (r.Step, r.Current)));
        // Both events name scripted_step, so the failing step sent none.
        Assert.Equal(["1_scripted_step first", "2_scripted_step first"], _analytics.TechnicalSteps());
        Assert.Contains("failing wait started", _journal);
        Assert.DoesNotContain("after the failed wait", _journal);
        Assert.Contains(log.Messages(LogType.Error), m => m.StartsWith("[Core] Start-up step FailingWaitStep failed", StringComparison.Ordinal) && m.Contains("the wait broke"));
    }

    [Fact]
    public void NestedRoutinesOfAStepRunInTheSameFramesAsTheEnginesNestedRoutines()
    {
        var journal = _journal;
        var step = new FailingWaitStep("none", journal);
        var harness = new StartupHarness([step]).Start();
        // Start doesn't advance the frame, so reading the number after it still gives the frame in
        // which the first segment ran.
        int frame0 = _t.Frame;
        harness.RunToEnd(_t);
        // The outer step resumes in the same frame in which its inner routine ends. A runner that
        // took an extra frame to return from the nested routine would give frame0 + 2 in the last
        // entry.
        Assert.Equal(["failing wait started", "inner @" + frame0, "inner @" + (frame0 + 1), "after the failed wait @" + (frame0 + 1)], journal);
        Assert.Equal([("FailingWaitStep", 1), ("end", 2)], harness.Records.Select(r => (r.Step, r.Current)));
    }

    [Fact]
    public void PostActionsRunAtTheEndInTheFixedQueueOrder()
    {
        var order = new List<string>();
        // The lambdas below capture this variable, not its value, because the harness that creates
        // the initializer needs the steps first.
        var initializer = (Initializer?)null;
        var harness = new StartupHarness(
        [
            Step("Adds", frames: 1, atEnd: () =>
            {
                // The actions are added in an order different from the expected one, so the result
                // can only come from the queues and not from the time of adding.
                initializer!.AddOtherPostAction(() => order.Add("other"));
                initializer.AddApplicationPostAction(() => order.Add("application 1"));
                initializer.AddApplicationPostAction(() => throw new InvalidOperationException("a bad post action"));
                initializer.AddApplicationPostAction(() => order.Add("application 2"));
            }),
            Step("AbGroup", atEnd: () => initializer!.AddAbGroupPostAction(() => order.Add("ab group"))),
        ]);
        // This replaces the analytics installed by the constructor, so that technical events land
        // in the same list as the post actions.
        ProductAnalytics.Use(new TechnicalRecorder(order));
        // This must come before Start: the AbGroup step waits no frames, so its lambda uses the
        // variable during Start.
        initializer = harness.Initializer;
        using var log = new LogRecorder();
        harness.Start();
        // The AbGroup action is already queued here, but it must wait until the other step has
        // ended too.
        Assert.Empty(order);
        harness.RunToEnd(_t);

        // The throwing action sits between "application 1" and "application 2", so the second one
        // shows that a failure doesn't stop its queue.
        Assert.Equal(["ab group", "application 1", "application 2", "technical 1_scripted_step", "technical 2_scripted_step", "other"], order);
        Assert.Contains(log.Messages(LogType.Error), m => m.Contains("a bad post action"));
        // The queues have been run by now, and adding to one afterwards neither runs the action at
        // once nor in the next two frames.
        initializer.AddOtherPostAction(() => order.Add("too late"));
        _t.Steps(2);
        Assert.DoesNotContain("too late", order);
    }

    [Fact]
    public void WithoutStepsStartUpEndsInItsFirstSegmentWithOneFinalRecord()
    {
        var harness = new StartupHarness().Start();
        // RunToEnd is left out on purpose: with nothing to wait for, start-up has to be complete
        // when Start returns. The total is then 0 + 1 = 1.
        Assert.True(harness.Initializer.IsInitialized);
        Assert.Equal([("end", 1, 1, 1f, true, true)], harness.Records);
    }

    [Fact]
    public void ViewsAreClonedUnderTheCanvasWhenTheirTemplatesExist()
    {
        var canvas = new GameObject("CoreCanvas").AddComponent<CoreCanvas>();
        var harness = new StartupHarness();
        harness.Initializer.CoreCanvas = canvas;
        // RateUs is assigned before Timer, but the children are expected as Timer, RateUs, so the
        // order is fixed by the initializer. No question popup template is set, and its view stays
        // null.
        harness.Initializer.RateUsPrefab = new Prefab("RateUs", _ => { });
        harness.Initializer.TimerPrefab = new Prefab("Timer", _ => { });
        harness.Start();

        Assert.Equal(["Timer", "RateUs"], canvas.Transform.Children.Select(c => c.Name));
        Assert.False(harness.Initializer.TimerView!.ActiveSelf);
        Assert.True(harness.Initializer.RateUsView!.ActiveSelf);
        Assert.Null(harness.Initializer.QuestionPopupView);
        // The canvas was created in the ordinary scene; start-up moves it to the kept scene so
        // that the views outlive scene loads.
        Assert.Same(_t.Runtime.Scenes.KeptScene, canvas.GameObject.Scene);
    }

    /// <summary>
    /// A plain number and a number in quotes are both accepted. Text that isn't a number, a
    /// negative number and a missing entry each give the declared default of 3.
    /// </summary>
    [Theory]
    [InlineData("7.5", 7.5f)]
    [InlineData("\"4\"", 4f)]
    [InlineData("abc", 3f)]
    [InlineData("-2", 3f)]
    [InlineData(null, 3f)]
    public void TheNoticeCountdownFallsBackToItsDeclaredDefault(string? active, float expected)
    {
        Configs.DeclareDefaults(new Dictionary<string, object> { [ConfigsNames.InterstitialAdsNoticeShowTime] = 3.0 });
        // Null stands for a config without the key, which is a different case from a key whose
        // value can't be used.
        Configs.Actual.Initialize(active == null
            ? new Dictionary<string, ConfigValue>()
            : new Dictionary<string, ConfigValue> { [ConfigsNames.InterstitialAdsNoticeShowTime] = new DefaultConfigValue(active) });

        var harness = new StartupHarness([Step("A", frames: 1)]).Start();
        harness.RunToEnd(_t);
        Assert.Equal(expected, harness.Initializer.NoticeCountdownSeconds);
    }

    [Fact]
    public void WithNoValueAndNoDefaultTheCountdownKeepsItsLengthAndStartUpStillEnds()
    {
        using var log = new LogRecorder();
        // Step A waits no frames, so Start reaches the end without RunToEnd. The missing config is
        // logged under its name and leaves the countdown null, but doesn't hold start-up back.
        var harness = new StartupHarness([Step("A")]).Start();
        Assert.True(harness.Initializer.IsInitialized);
        Assert.Null(harness.Initializer.NoticeCountdownSeconds);
        Assert.Contains(log.Messages(LogType.Error), m => m.Contains(ConfigsNames.InterstitialAdsNoticeShowTime));
    }

    [Fact]
    public void BeforeTheFirstSceneTheEventSystemIsCreatedOnceAndKept()
    {
        Initializer.BeforeFirstScene();
        // The second call must find the first event system and not add another; Assert.Single
        // below checks this.
        Initializer.BeforeFirstScene();
        var eventSystem = Engine.UI.Events.EventSystem.Current;
        Assert.NotNull(eventSystem);
        Assert.Equal("EventSystem", eventSystem.Name);
        Assert.Same(_t.Runtime.Scenes.KeptScene, eventSystem.GameObject.Scene);
        Assert.Single(_t.Runtime.FindObjectsOfType<Engine.UI.Events.EventSystem>());
        Assert.NotNull(RuntimeResourceContainer.PersistenceConfiguration);
    }

    /// <summary>
    /// Names go to snake case and a trailing "Initialization" becomes "initialized". LoadingScreen
    /// has no such ending and is only converted. The method takes a bare Type, so the private
    /// classes below need no members or base class.
    /// </summary>
    [Theory]
    [InlineData(typeof(PersistenceInitialization), "persistence_initialized")]
    [InlineData(typeof(FirebaseRemoteConfigsInitialization), "firebase_remote_configs_initialized")]
    [InlineData(typeof(IsAgeRestrictedUserSetterInitialization), "is_age_restricted_user_setter_initialized")]
    [InlineData(typeof(LoadingScreen), "loading_screen")]
    public void TechnicalStepNames(Type stepType, string expected) =>
        Assert.Equal(expected, Initializer.GetTechnicalStepName(stepType));

    // Puts each "technical" event into the shared order, next to the post actions.
    sealed class TechnicalRecorder(List<string> order) : IProductAnalytics
    {
        public void SetLogLevel(ProductAnalyticsLogLevel level) { }
        public void SetSessionTimeoutDuration(TimeSpan duration) { }
        public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);

        public void LogEvent(string name, params AnalyticsParameter[] parameters)
        {
            // Only the first parameter is read, so these entries lack the " first" mark that
            // TechnicalSteps shows.
            if (name == "technical") order.Add("technical " + parameters[0].StringValue);
        }
    }

    sealed class FirebaseRemoteConfigsInitialization;
    sealed class IsAgeRestrictedUserSetterInitialization;
    sealed class LoadingScreen;
}

/// <summary>A step whose wait fails in one of several places (or, with "none", does not fail).</summary>
sealed class FailingWaitStep(string where, List<string> journal) : InitializableStepAsset
{
    public override IEnumerator InitializeEnumerator()
    {
        journal.Add("failing wait started");
        switch (where)
        {
            case "nested routine":
                // Breaks yields once before it throws, so the failure comes in a later frame,
                // while the step is suspended on the nested routine.
                yield return Breaks();
                break;
            case "routine two levels down":
                // The exception has to come up through two routines before it reaches the step.
                yield return Wraps(Breaks());
                break;
            case "wait condition":
                // The condition throws when it is polled, so the failure arises outside any
                // routine body.
                yield return new WaitUntil(() => throw new InvalidOperationException("the wait broke"));
                break;
            case "awaited task":
                // The task has already failed when it is yielded, so the error must be taken from
                // the task and not mistaken for completion.
                yield return Task.FromException(new InvalidOperationException("the wait broke"));
                break;
            default:
                // Reached with "none": a nested routine that spans two frames and ends normally,
                // used to compare frame timing.
                yield return Counts();
                break;
        }
        journal.Add("after the failed wait @" + Runtime.Current.Time.FrameCount);
    }

    static IEnumerator Breaks()
    {
        yield return null;
        throw new InvalidOperationException("the wait broke");
    }

    static IEnumerator Wraps(IEnumerator inner)
    {
        yield return inner;
    }

    IEnumerator Counts()
    {
        journal.Add("inner @" + Runtime.Current.Time.FrameCount);
        yield return null;
        journal.Add("inner @" + Runtime.Current.Time.FrameCount);
    }

    public override string ToString() => nameof(FailingWaitStep);
}
