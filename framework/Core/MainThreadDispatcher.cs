using Engine.Core;

namespace DeZidazo.Core;

/// <summary>
/// Callbacks from any thread, run on the main thread in this component's update. The queue is shared by
/// all instances and survives scene loads; if no dispatcher is in a loaded scene, callbacks wait.
/// </summary>
public sealed class MainThreadDispatcher : Behaviour
{
    static readonly Queue<Action?> _callbacks = new();

    /// <summary>Queues a callback for the next drain; safe from any thread.</summary>
    public static void AppendCallback(Action? callback)
    {
        lock (_callbacks) _callbacks.Enqueue(callback);
    }

    // Each entry is taken under the lock and run outside it, so a callback may append; what it appends
    // runs in this same drain. A callback that throws ends the drain; the rest run next frame.
    protected override void Update()
    {
        while (true)
        {
            Action? callback;
            lock (_callbacks)
            {
                if (!_callbacks.TryDequeue(out callback)) return;
            }
            callback?.Invoke();
        }
    }
}
