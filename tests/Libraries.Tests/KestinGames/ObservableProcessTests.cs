/*
 * Drives an ObservableProcess through short text scripts and checks the events it raises, the
 * state it ends in and the errors it logs. The nested Rig registers operations that merely store
 * the callback they are given, so a script decides when, in what order and how often each one
 * reports back. Runs that need guards, throwing operations or overridden hooks build their process
 * directly instead. A LogRecorder, where used, must be opened before the calls whose log lines are
 * asserted, as refusals and thrown exceptions show up in the log and not at the caller.
 */
using Engine.Core;
using KestinGames.Utilities;

namespace Libraries.Tests.KestinGames;

public sealed class ObservableProcessTests
{
    /// <summary>A process with scripted participants: each operation keeps the callback of its latest call.</summary>
    sealed class Rig
    {
        public readonly ObservableProcess Process;
        public readonly List<string> Events = new();
        /// <summary>
        /// A slot stays null until its operation is first invoked, so a script must start the
        /// process before it names a cb. A second start overwrites the slot with the new run's
        /// callback.
        /// </summary>
        public readonly Action?[] Callbacks;
        public readonly Action?[] UndoCallbacks;

        public Rig(int operations, int undoOperations, string name = "Test")
        {
            Process = new ObservableProcess(name);
            Callbacks = new Action?[operations];
            UndoCallbacks = new Action?[undoOperations];
            for (int i = 0; i < operations; i++)
            {
                // The for variable is one variable shared by the lambdas. Without this copy each
                // would index with the final value of i, one past the end of the array.
                int k = i;
                Process.EventsMirror.RegisterOperation(done => Callbacks[k] = done);
            }
            for (int i = 0; i < undoOperations; i++)
            {
                int k = i;
                Process.EventsMirror.RegisterUndoOperation(done => UndoCallbacks[k] = done);
            }
            // Subscribing through the mirror while registering and starting on the same process
            // also checks that the two are wired together.
            var m = Process.EventsMirror;
            m.OnProcessStarted += () => Events.Add("started");
            m.OnProcessExecuted += () => Events.Add("executed");
            m.OnProcessUndoStarted += () => Events.Add("undoStarted");
            m.OnProcessUndoExecuted += () => Events.Add("undoExecuted");
            m.OnProcessBreak += () => Events.Add("break");
        }

        /// <summary>
        /// Runs the words from left to right. A number after cb or ucb picks the slot, so "cb1"
        /// invokes Callbacks[1]. Calling a slot whose operation has not been invoked fails on the
        /// null, and an unknown word throws, so a mistyped script cannot pass unnoticed.
        /// </summary>
        public void Run(string script)
        {
            foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                switch (step)
                {
                    case "start": Process.StartProcess(); break;
                    case "undo": Process.UndoProcess(); break;
                    case "break": Process.BreakProcess(); break;
                    case "lock": Process.LockProcess(true); break;
                    case "unlock": Process.LockProcess(false); break;
                    default:
                        if (step.StartsWith("ucb")) UndoCallbacks[int.Parse(step[3..])]!();
                        else if (step.StartsWith("cb")) Callbacks[int.Parse(step[2..])]!();
                        else throw new ArgumentException(step);
                        break;
                }
            }
        }
    }

    /// <summary>
    /// With no operations the run completes inside StartProcess, before started is raised, hence
    /// "executed started"; "start undo" without undo operations gives "undoExecuted undoStarted" in
    /// the same way. With two operations both must report, in either order. A lock holds back the
    /// completion and not the callback: in "lock start cb0 unlock", cb0 is counted while locked and
    /// the unlock raises executed.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "start", "executed started", ProcessState.IsInactive)]
    [InlineData(2, 0, "start", "started", ProcessState.IsExecuting)]
    [InlineData(2, 0, "start cb1 cb0", "started executed", ProcessState.IsInactive)]
    [InlineData(2, 0, "start cb0 cb0", "started", ProcessState.IsExecuting)] // a second callback of one operation is ignored
    [InlineData(2, 0, "start cb0 cb0 cb1", "started executed", ProcessState.IsInactive)]
    [InlineData(1, 0, "start break cb0", "started break", ProcessState.IsInactive)]
    [InlineData(1, 0, "lock start cb0", "started", ProcessState.IsExecuting)]
    [InlineData(1, 0, "lock start cb0 unlock", "started executed", ProcessState.IsInactive)]
    [InlineData(1, 0, "start lock unlock cb0", "started executed", ProcessState.IsInactive)]
    [InlineData(1, 0, "start cb0 start cb0", "started executed started executed", ProcessState.IsInactive)]
    [InlineData(1, 1, "start undo ucb0", "started undoStarted undoExecuted", ProcessState.IsInactive)]
    [InlineData(1, 1, "start undo cb0", "started undoStarted", ProcessState.IsUndoing)] // the undone run's callback is stale
    [InlineData(1, 1, "start lock undo ucb0", "started undoStarted undoExecuted", ProcessState.IsInactive)] // undo ignores the lock
    [InlineData(1, 0, "start undo", "started undoExecuted undoStarted", ProcessState.IsInactive)]
    [InlineData(1, 1, "start undo break ucb0", "started undoStarted break", ProcessState.IsInactive)]
    public void ScriptedRunsRaiseEventsInOrder(int operations, int undoOperations, string script, string events, ProcessState final)
    {
        using var log = new LogRecorder();
        var rig = new Rig(operations, undoOperations);
        rig.Run(script);
        Assert.Equal(events, string.Join(" ", rig.Events));
        Assert.Equal(final, StateOf(rig.Process));
        // IsActive has to be true while undoing as well as while executing.
        Assert.Equal(final != ProcessState.IsInactive, rig.Process.IsActive);
        Assert.Empty(log.Messages(LogType.Error));
    }

    /// <summary>
    /// The messages join the name and the word Process without a space, so the name "Change To
    /// Trial" reads "Change To TrialProcess".
    /// </summary>
    [Theory]
    [InlineData("start start", "Can't Invoke Change To TrialProcess as its state is IsExecuting")]
    [InlineData("start undo start", "Can't Invoke Change To TrialProcess as its state is IsUndoing")]
    [InlineData("undo", "Can't undo Change To TrialProcess as it is not executing")]
    [InlineData("break", "Can't break Change To TrialProcess as it is not executing or undoing")]
    public void RefusedCallsLogTheirErrorAndChangeNothing(string script, string error)
    {
        using var log = new LogRecorder();
        var rig = new Rig(1, 1, "Change To Trial");
        rig.Run(script);
        // Comparing the whole list also shows that the permitted steps before the refused one
        // logged no error.
        Assert.Equal([error], log.Messages(LogType.Error));
    }

    [Fact]
    public void GuardsThatSayNoRefuseStartAndUndo()
    {
        using var log = new LogRecorder();
        // The guards capture these locals, so changing one changes the guard's answer at the next
        // call. Nothing sets allowUndo, so the undo is refused to the end.
        bool allowStart = false, allowUndo = false;
        var p = new ObservableProcess("Guarded", () => allowStart, () => allowUndo);
        // This operation does not report back, which keeps the process executing. With no
        // operation the start would complete at once, and the undo would be refused for not
        // executing instead of by its guard.
        p.RegisterOperation(_ => { });
        p.StartProcess();
        allowStart = true;
        p.StartProcess();
        p.UndoProcess();
        Assert.Equal(
            ["Can't Invoke GuardedProcess as its startStatement is false", "Can't undo GuardedProcess as its undoStatement is false"],
            log.Messages(LogType.Error));
        Assert.True(p.IsExecuting);
    }

    [Fact]
    public void AThrowingOperationIsLoggedAndCountsAsFinished()
    {
        using var log = new LogRecorder();
        var rig = new Rig(1, 0);
        bool secondCalled = false;
        // Rig has already registered its own operation, so the order is: the stored callback, the
        // throwing operation, then the one that sets the flag. The flag proves that the exception
        // did not stop the loop over the operations.
        rig.Process.RegisterOperation(_ => throw new InvalidOperationException("boom"));
        rig.Process.RegisterOperation(_ => secondCalled = true);
        rig.Run("start");
        Assert.True(secondCalled);
        Assert.Contains(log.Entries, e => e.Type == LogType.Exception && e.Message.Contains("boom"));
        Assert.True(rig.Process.IsExecuting); // the third operation has not called back
        rig.Run("cb0");
        // cb0 brings the count to two of three, the thrown one included, so executed must still be
        // absent.
        Assert.Equal("started", string.Join(" ", rig.Events));
    }

    [Fact]
    public void AllOperationsThrowingStillEndsTheRun()
    {
        using var log = new LogRecorder();
        var p = new ObservableProcess("Failing");
        int executed = 0;
        p.OnProcessExecuted += () => executed++;
        p.RegisterOperation(_ => throw new InvalidOperationException("a"));
        // Reports first and throws afterwards. The first operation has already been counted
        // through its exception, so done() ends the run here and the late exception must not end
        // it a second time.
        p.RegisterOperation(done => { done(); throw new InvalidOperationException("b"); });
        p.StartProcess();
        Assert.Equal(1, executed);
        Assert.False(p.IsActive);
    }

    /// <summary>
    /// The overrides count the calls to the two hooks and do not call the base versions.
    /// </summary>
    sealed class DetractingProcess() : ObservableProcess("Detracting")
    {
        public int Invoked, Resets;
        protected override void InvokeNotInvokedSubProcesses() => Invoked++;
        protected override void ResetSubEventsStates() => Resets++;
    }

    [Fact]
    public void DetractRunsTheHookOnceAtCompletionAndIsCleared()
    {
        var p = new DetractingProcess();
        Action? done = null;
        p.RegisterOperation(d => done = d);
        p.StartProcess();
        // Set while the run is under way and read when done() completes it. The completion then
        // clears the flag, which is why the second run leaves Invoked at 1.
        p.DetractProcess = true;
        done!();
        Assert.Equal(1, p.Invoked);
        Assert.False(p.DetractProcess);
        p.StartProcess();
        p.BreakProcess();
        Assert.Equal(3, p.Resets); // two starts and one break
        Assert.Equal(1, p.Invoked);
    }

    [Fact]
    public void MirrorReportsTheProcess()
    {
        var rig = new Rig(1, 0, "Mirror");
        var m = rig.Process.EventsMirror;
        Assert.Same(m, rig.Process.EventsMirror);
        Assert.Equal("Mirror", m.Name);
        // Locking first shows that a lock does not prevent a start: the process is locked and
        // executing at once.
        rig.Run("lock start");
        Assert.True(m.IsActive && m.IsExecuting && m.IsLocked && !m.IsUndoing);
    }

    static ProcessState StateOf(ObservableProcess p) =>
        p.IsUndoing ? ProcessState.IsUndoing : p.IsExecuting ? ProcessState.IsExecuting : ProcessState.IsInactive;
}
