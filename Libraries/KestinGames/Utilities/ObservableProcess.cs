using Engine.Core;

namespace KestinGames.Utilities;

/// <summary>
/// A named process in which registered participants each do a part that may take time. A run calls
/// every registered operation with a completion callback and raises <see cref="OnProcessExecuted"/>
/// once all of them have called back (and the process is not locked). A run can be undone with a
/// second set of operations, broken off, or held back by a lock. Main thread only.
/// </summary>
public class ObservableProcess
{
    readonly string name;
    int processingCycleIndex;
    ObservableProcessEventsMirror? eventsMirror;
    readonly List<Action<Action>> onProcessStart = new();
    readonly List<Action<Action>> onProcessUndoStart = new();
    readonly Func<bool>? startStatement;
    readonly Func<bool>? undoStatement;
    bool processIsLocked;
    ProcessState processState = ProcessState.IsInactive;
    int unfinishedOperationsCount;

    /// <summary>When set at completion, <see cref="InvokeNotInvokedSubProcesses"/> runs once; cleared at completion.</summary>
    public bool DetractProcess;

    public ObservableProcess(string name, Func<bool>? startStatement = null, Func<bool>? undoStatement = null)
    {
        this.name = name;
        this.startStatement = startStatement;
        this.undoStatement = undoStatement;
    }

    public event Action? OnProcessStarted;
    public event Action? OnProcessExecuted;
    public event Action? OnProcessUndoStarted;
    public event Action? OnProcessUndoExecuted;
    public event Action? OnProcessBreak;

    public bool IsActive => processState != ProcessState.IsInactive;
    public bool IsExecuting => processState == ProcessState.IsExecuting;
    public bool IsUndoing => processState == ProcessState.IsUndoing;
    public string Name => name;
    public bool IsLocked => processIsLocked;

    /// <summary>The view given to participants: register operations and follow events, nothing more.</summary>
    public ObservableProcessEventsMirror EventsMirror => eventsMirror ??= new ObservableProcessEventsMirror(this);

    public void RegisterOperation(Action<Action> operation) => onProcessStart.Add(operation);
    public void UnregisterOperation(Action<Action> operation) => onProcessStart.Remove(operation);
    public void RegisterUndoOperation(Action<Action> operation) => onProcessUndoStart.Add(operation);
    public void UnregisterUndoOperation(Action<Action> operation) => onProcessUndoStart.Remove(operation);

    public void StartProcess()
    {
        if (processState is ProcessState.IsExecuting or ProcessState.IsUndoing)
        {
            EngineLog.Error("Can't Invoke " + name + "Process as its state is " + processState);
            return;
        }
        if (startStatement != null && !startStatement())
        {
            EngineLog.Error("Can't Invoke " + name + "Process as its startStatement is false");
            return;
        }
        processState = ProcessState.IsExecuting;
        ResetSubEventsStates();
        RunOperations(onProcessStart, undo: false);
        OnProcessStarted?.Invoke();
    }

    public void UndoProcess()
    {
        if (processState != ProcessState.IsExecuting)
        {
            EngineLog.Error("Can't undo " + name + "Process as it is not executing");
            return;
        }
        if (undoStatement != null && !undoStatement())
        {
            EngineLog.Error("Can't undo " + name + "Process as its undoStatement is false");
            return;
        }
        processState = ProcessState.IsUndoing;
        RunOperations(onProcessUndoStart, undo: true);
        OnProcessUndoStarted?.Invoke();
    }

    public void BreakProcess()
    {
        if (processState == ProcessState.IsInactive)
        {
            EngineLog.Error("Can't break " + name + "Process as it is not executing or undoing");
            return;
        }
        ResetSubEventsStates();
        processIsLocked = false;
        unfinishedOperationsCount = 0;
        processingCycleIndex++;
        OnProcessBreak?.Invoke();
        processState = ProcessState.IsInactive;
    }

    public void LockProcess(bool value)
    {
        if (processIsLocked == value) return;
        processIsLocked = value;
        if (!value && processState == ProcessState.IsExecuting && unfinishedOperationsCount == 0) CompleteRun();
    }

    /// <summary>Hook for derived processes: runs at completion when <see cref="DetractProcess"/> is set.</summary>
    protected virtual void InvokeNotInvokedSubProcesses() { }

    /// <summary>Hook for derived processes: runs when a run starts and when it is broken off.</summary>
    protected virtual void ResetSubEventsStates() { }

    void RunOperations(List<Action<Action>> operations, bool undo)
    {
        int cycle = ++processingCycleIndex;
        var snapshot = operations.ToArray();
        if (snapshot.Length == 0)
        {
            unfinishedOperationsCount = 1;
            OnOperationCompleted(cycle, undo);
            return;
        }
        unfinishedOperationsCount = snapshot.Length;
        foreach (var operation in snapshot)
        {
            // One callback per operation, good for one call, so a participant that calls back twice
            // cannot end the run while another is still working.
            bool called = false;
            void Completed()
            {
                if (called)
                {
                    EngineLog.Warning(name + "Process: an operation called back more than once; the extra call is ignored.");
                    return;
                }
                called = true;
                OnOperationCompleted(cycle, undo);
            }

            try
            {
                operation(Completed);
            }
            catch (Exception ex)
            {
                // A failed participant counts as finished, or the process would stay active for good.
                EngineLog.Exception(ex);
                if (!called) Completed();
            }
            if (cycle != processingCycleIndex) return; // broken off or restarted by a participant
        }
    }

    void OnOperationCompleted(int cycle, bool undo)
    {
        if (cycle != processingCycleIndex) return;
        if (unfinishedOperationsCount > 0) unfinishedOperationsCount--;
        if (unfinishedOperationsCount > 0) return;
        if (undo) CompleteUndo();
        else if (!processIsLocked) CompleteRun();
    }

    void CompleteRun()
    {
        if (DetractProcess) InvokeNotInvokedSubProcesses();
        DetractProcess = false;
        processState = ProcessState.IsInactive;
        OnProcessExecuted?.Invoke();
    }

    void CompleteUndo()
    {
        DetractProcess = false;
        processState = ProcessState.IsInactive;
        OnProcessUndoExecuted?.Invoke();
    }
}
