using Engine.Core;

namespace DeZidazo.Core;

/// <summary>
/// Callbacks from any thread, run on the main thread in this component's update. The queue belongs to the
/// runtime, is shared by its dispatchers and survives scene loads; if no dispatcher is in a loaded scene,
/// callbacks wait. A callback that arrives when no runtime runs any more is dropped.
/// </summary>
public sealed class MainThreadDispatcher : Behaviour
{
    static readonly RuntimeBound<Queue<Action?>> Queues = new(static () => new Queue<Action?>());

    /// <summary>Queues a callback for the next drain; safe from any thread.</summary>
    public static void AppendCallback(Action? callback)
    {
        if (!Runtime.HasCurrent) return;
        var callbacks = Queues.Value;
        lock (callbacks) callbacks.Enqueue(callback);
    }

    // Each entry is taken under the lock and run outside it, so a callback may append; what it appends
    // runs in this same drain. A callback that throws ends the drain; the rest run next frame.
    protected override void Update()
    {
        var callbacks = Queues.Value;
        while (true)
        {
            Action? callback;
            lock (callbacks)
            {
                if (!callbacks.TryDequeue(out callback)) return;
            }
            callback?.Invoke();
        }
    }
}
