/*
 * Forwards each call, property and event subscription to the one process it wraps and keeps no
 * state of its own, so what it reports is current. Starting, undoing, breaking and locking have no
 * counterpart here.
 */
namespace KestinGames.Utilities;

/// <summary>The participants' view of an <see cref="ObservableProcess"/>: register operations and follow its events, but not drive it.</summary>
public sealed class ObservableProcessEventsMirror
{
    readonly ObservableProcess observableProcess;

    public ObservableProcessEventsMirror(ObservableProcess observableProcess) => this.observableProcess = observableProcess;

    public bool IsActive => observableProcess.IsActive;
    public bool IsExecuting => observableProcess.IsExecuting;
    public bool IsUndoing => observableProcess.IsUndoing;
    public string Name => observableProcess.Name;
    public bool IsLocked => observableProcess.IsLocked;

    /// <summary>
    /// The operation receives a callback it must invoke when its part is done; until then the run
    /// stays unfinished.
    /// </summary>
    public void RegisterOperation(Action<Action> operation) => observableProcess.RegisterOperation(operation);
    /// <summary>
    /// Needs a delegate equal to the registered one. A run works on a snapshot, so removal during
    /// it takes effect from the next run.
    /// </summary>
    public void UnregisterOperation(Action<Action> operation) => observableProcess.UnregisterOperation(operation);
    public void RegisterUndoOperation(Action<Action> operation) => observableProcess.RegisterUndoOperation(operation);
    public void UnregisterUndoOperation(Action<Action> operation) => observableProcess.UnregisterUndoOperation(operation);

    /// <summary>
    /// Raised after the operations have been called, so if all of them call back at once on an
    /// unlocked process, the executed event comes first.
    /// </summary>
    public event Action? OnProcessStarted
    {
        add => observableProcess.OnProcessStarted += value;
        remove => observableProcess.OnProcessStarted -= value;
    }

    public event Action? OnProcessExecuted
    {
        add => observableProcess.OnProcessExecuted += value;
        remove => observableProcess.OnProcessExecuted -= value;
    }

    public event Action? OnProcessUndoStarted
    {
        add => observableProcess.OnProcessUndoStarted += value;
        remove => observableProcess.OnProcessUndoStarted -= value;
    }

    public event Action? OnProcessUndoExecuted
    {
        add => observableProcess.OnProcessUndoExecuted += value;
        remove => observableProcess.OnProcessUndoExecuted -= value;
    }

    /// <summary>
    /// Raised while IsActive is still true, unlike the executed events, which follow the change to
    /// inactive.
    /// </summary>
    public event Action? OnProcessBreak
    {
        add => observableProcess.OnProcessBreak += value;
        remove => observableProcess.OnProcessBreak -= value;
    }
}
