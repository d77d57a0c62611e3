/*
 * Checks in which frame a routine goes on after each kind of yield, and what happens when routines
 * fail, are stopped or wait for each other. Routines run on Host behaviours while HeadlessGameHost
 * steps the frames by hand, so frame numbers and the order of log entries are exact. The last test
 * covers async methods, whose continuations must come back to the main thread through the same
 * frame loop.
 */
using System.Collections;
using Engine.Core;
using Engine.Routines;
using Engine.Timing;

namespace Engine.Tests.Routines;

public sealed class RoutineTests
{
    sealed class Host : Behaviour { }

    /// <summary>
    /// Yields the given value once and notes the frame in which control comes back. If the wait
    /// never ends, the list stays empty.
    /// </summary>
    static IEnumerator Yielding(object? value, List<int> resumed)
    {
        yield return value;
        resumed.Add(Time.FrameCount);
    }

    static IEnumerator Empty() { yield break; }

    static IEnumerator OneFrame() { yield return null; }

    static IEnumerator Seconds(float s) { yield return new WaitForSeconds(s); }

    // Each case yields one value from a routine started between frames, at frame 5 (dt 0.1 s).
    public static TheoryData<string, float, int?> Cases => new()
    {
        { "null", 1f, 6 },
        { "seconds 0", 1f, 6 },
        { "seconds 0.3", 1f, 8 },
        { "seconds 0.1 at time scale 0", 0f, null },
        { "real seconds 0.25 at time scale 0", 0f, 8 },
        { "until true", 1f, 6 },
        { "until frame 8", 1f, 8 },
        { "while false", 1f, 6 },
        { "nested that ends at once", 1f, 5 },
        { "nested that waits a frame", 1f, 6 },
        { "finished handle", 1f, 6 },
        { "handle waiting 0.2 s", 1f, 7 },
        { "end of frame", 1f, 6 },
        { "completed task", 1f, 6 },
        { "unknown value", 1f, 6 },
    };

    /// <summary>
    /// Builds the value inside the test, not in the case table, because the handle cases need a
    /// live host to start their routine on.
    /// </summary>
    static object? ValueFor(string name, Behaviour host) => name switch
    {
        "null" => null,
        "seconds 0" => new WaitForSeconds(0),
        "seconds 0.3" => new WaitForSeconds(0.3f),
        "seconds 0.1 at time scale 0" => new WaitForSeconds(0.1f),
        "real seconds 0.25 at time scale 0" => new WaitForSecondsRealtime(0.25f),
        "until true" => new WaitUntil(() => true),
        "until frame 8" => new WaitUntil(() => Time.FrameCount >= 8),
        "while false" => new WaitWhile(() => false),
        "nested that ends at once" => Empty(),
        "nested that waits a frame" => OneFrame(),
        "finished handle" => host.StartRoutine(Empty()),
        "handle waiting 0.2 s" => host.StartRoutine(Seconds(0.2f)),
        "end of frame" => WaitForEndOfFrame.Instance,
        "completed task" => Task.CompletedTask,
        "unknown value" => 42,
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AYieldResumesInItsFrame(string yielded, float timeScale, int? expectedFrame)
    {
        // At 0.1 s a frame from frame 5, a wait of 0.3 s ends in frame 8. The real-time wait of
        // 0.25 s also ends in frame 8, the first at which 0.3 s have passed, even with the time
        // scale at 0.
        using var t = new HeadlessGameHost();
        var host = new GameObject("host").AddComponent<Host>();
        t.Steps(5);
        t.Runtime.Time.TimeScale = timeScale;
        var resumed = new List<int>();
        // ValueFor runs before the outer routine starts, so the "finished handle" is already done
        // when it is yielded and still costs a frame. A nested enumerator that ends at once costs
        // none: the outer routine resumes in frame 5, inside this call.
        host.StartRoutine(Yielding(ValueFor(yielded, host), resumed));
        t.Steps(10);
        // A null expectation means the routine must not resume at all in the ten frames stepped.
        if (expectedFrame is { } f) Assert.Equal([f], resumed);
        else Assert.Empty(resumed);
    }

    [Fact]
    public void TheFirstSegmentRunsInsideStart()
    {
        using var t = new HeadlessGameHost();
        var host = new GameObject("host").AddComponent<Host>();
        var log = new List<string>();
        // Runs Body up to its first yield before returning, so no frame step is needed for "first"
        // to be logged.
        host.StartRoutine(Body());
        log.Add("after start");
        Assert.Equal(["first", "after start"], log);

        IEnumerator Body()
        {
            log.Add("first");
            yield return null;
        }
    }

    [Fact]
    public void AnExceptionEndsOnlyThatRoutineAndItsWaiterResumesAtOnce()
    {
        using var t = new HeadlessGameHost();
        var host = new GameObject("host").AddComponent<Host>();
        var errors = new List<LogEntry>();
        // The event is static and outlives the test, hence the removal in the finally block. The
        // two errors.Add delegates are equal because they have the same target and method.
        EngineLog.MessageLogged += errors.Add;
        try
        {
            var log = new List<string>();
            var failing = host.StartRoutine(Failing());
            // Started after the failing routine and before Other. In frame 2 the 0.2 s are over,
            // the failing routine throws, and its waiter resumes in that same frame, ahead of
            // "other 2".
            host.StartRoutine(Waiter(failing));
            host.StartRoutine(Other());
            t.Steps(3);
            Assert.Equal(["other 1", "failing resumed", "waiter resumed at 2", "other 2", "other 3"], log);
            // The exception reaches the log exactly once and doesn't come out of Steps.
            Assert.Single(errors, e => e.Type == LogType.Exception && e.Message.Contains("boom"));
            Assert.True(failing.IsDone);

            IEnumerator Failing()
            {
                yield return new WaitForSeconds(0.2f);
                log.Add("failing resumed");
                throw new InvalidOperationException("boom");
            }

            IEnumerator Waiter(Routine r)
            {
                yield return r;
                log.Add("waiter resumed at " + Time.FrameCount);
            }

            IEnumerator Other()
            {
                // Never ends by itself, so its entry in frame 3 proves that the failure left other
                // routines on the same host running.
                while (true)
                {
                    yield return null;
                    log.Add("other " + Time.FrameCount);
                }
            }
        }
        finally
        {
            EngineLog.MessageLogged -= errors.Add;
        }
    }

    [Fact]
    public void StoppingAndDeactivatingEndRoutinesAndWaitersGoOn()
    {
        using var t = new HeadlessGameHost();
        var host = new GameObject("host").AddComponent<Host>();
        var other = new GameObject("other").AddComponent<Host>();
        var log = new List<string>();
        var forever = host.StartRoutine(Forever());
        // The waiter lives on another object; on the same host, deactivating would end it together
        // with the routine it waits for.
        other.StartRoutine(Waiter(forever));
        t.Step();
        host.GameObject.SetActive(false);
        // The handle is done as soon as SetActive returns, without another step.
        Assert.True(forever.IsDone);
        t.Step();
        Assert.Equal(["waiter resumed"], log);

        // A routine that deactivates its own object finishes the current segment, then stops.
        host.GameObject.SetActive(true);
        // The first segment runs inside this call, so both entries are logged before the steps;
        // these only show that nothing after the yield runs.
        host.StartRoutine(SelfDeactivating());
        t.Steps(2);
        Assert.Equal(["waiter resumed", "before", "after, same segment"], log);

        IEnumerator Forever()
        {
            while (true) yield return null;
        }

        IEnumerator Waiter(Routine r)
        {
            yield return r;
            log.Add("waiter resumed");
        }

        IEnumerator SelfDeactivating()
        {
            log.Add("before");
            host.GameObject.SetActive(false);
            log.Add("after, same segment");
            yield return null;
            log.Add("never");
        }
    }

    [Fact]
    public void AwaitedWorkContinuesOnTheMainThreadInALaterFrame()
    {
        using var t = new HeadlessGameHost();
        var log = new List<string>();
        var mainThread = Environment.CurrentManagedThreadId;

        // Start the async method inside a frame so that it captures the frame context.
        var host = new GameObject("host").AddComponent<AsyncHost>();
        host.Body = async () =>
        {
            log.Add("start " + Time.FrameCount);
            await NextFrame.Wait();
            log.Add("next " + Time.FrameCount);
            // The work finishes on a pool thread; the entry after it shows that the continuation
            // was brought back to the thread that steps the frames.
            await Task.Run(() => Thread.Sleep(10));
            log.Add("after task on main " + (Environment.CurrentManagedThreadId == mainThread));
        };
        // The task ends in real time, not in frames, so the loop is bounded at 50 steps and ends
        // early once three entries are there.
        for (int i = 0; i < 50 && log.Count < 3; i++)
        {
            t.Step();
            // Gives the 10 ms task time to finish; otherwise the remaining steps could run out
            // first.
            if (log.Count == 2) Thread.Sleep(20);
        }
        Assert.Equal(["start 1", "next 2", "after task on main True"], log);
    }

    sealed class AsyncHost : Behaviour
    {
        public Func<Task>? Body;
        protected override void Update()
        {
            var b = Body;
            // Cleared before the call so that the body starts once, in the first Update, and not
            // again in later frames.
            Body = null;
            if (b != null) _ = b();
        }
    }
}
