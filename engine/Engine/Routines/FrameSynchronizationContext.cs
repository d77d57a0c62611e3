using Engine.Core;

namespace Engine.Routines;

/// <summary>
/// Keeps awaited work on the main thread: continuations posted to it run in the next frame's pump
/// (work posted during a frame never runs in that same frame). Safe to post from any thread.
/// </summary>
public sealed class FrameSynchronizationContext : SynchronizationContext
{
    readonly object _gate = new();
    readonly Queue<(int Frame, SendOrPostCallback Callback, object? State)> _queue = new();
    readonly List<(SendOrPostCallback Callback, object? State)> _batch = new();
    volatile int _frame;

    internal int MainThreadId { get; set; } = Environment.CurrentManagedThreadId;

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_gate) _queue.Enqueue((_frame, d, state));
    }

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId == MainThreadId)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Post(s => { try { d(s); } finally { done.Set(); } }, state);
        done.Wait();
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Work waiting to run.</summary>
    public int Pending
    {
        get { lock (_gate) return _queue.Count; }
    }

    /// <summary>Runs what was posted before this frame; called once a frame.</summary>
    internal void Pump(int frame)
    {
        _batch.Clear();
        lock (_gate)
        {
            while (_queue.Count > 0 && _queue.Peek().Frame < frame)
            {
                var (_, cb, st) = _queue.Dequeue();
                _batch.Add((cb, st));
            }
        }
        foreach (var (cb, st) in _batch)
        {
            try { cb(st); }
            catch (Exception ex) { EngineLog.Exception(ex); }
        }
        _batch.Clear();
    }

    /// <summary>Stamps later posts with this frame; called at the start of every frame.</summary>
    internal void SetFrame(int frame) => _frame = frame;
}
