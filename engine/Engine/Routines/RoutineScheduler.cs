using System.Collections;
using Engine.Core;
using Engine.Timing;

namespace Engine.Routines;

/// <summary>
/// Runs frame-stepped routines. Rules:
/// <list type="bullet">
/// <item>The first segment runs inside <see cref="Start"/>.</item>
/// <item>Resumes happen once a frame, after Update: null waits one frame; <see cref="WaitForSeconds"/>
/// resumes in the first frame whose scaled time reaches the end; <see cref="WaitForSecondsRealtime"/>
/// likewise on unscaled time; <see cref="CustomWait"/> (until, while) and a <see cref="System.Threading.Tasks.Task"/> are checked
/// from the next frame; <see cref="WaitForEndOfFrame"/> resumes at the end of the same frame.</item>
/// <item>A nested enumerator runs as a child routine at once; the parent continues as soon as it ends,
/// in the same frame (at once when it ends in its first segment).</item>
/// <item>Yielding another routine's handle waits until it ends and resumes right after; a handle that
/// has already ended (or null) waits one frame.</item>
/// <item>An exception is logged and ends that routine only; routines waiting on it resume.</item>
/// <item>A hosted routine stops when its host's object is deactivated or destroyed.</item>
/// </list>
/// </summary>
public sealed class RoutineScheduler
{
    // Waits compare time with a small tolerance so that fixed steps that add up to the wait end on time.
    const double TimeTolerance = 1e-6;

    readonly FrameTime _time;
    readonly List<Routine> _active = new(256);
    readonly List<Routine> _endOfFrame = new();
    bool _inEndOfFrame;

    internal RoutineScheduler(FrameTime time) => _time = time;

    /// <summary>Routines that have not ended.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var r in _active) if (!r.IsDone) n++;
            return n;
        }
    }

    /// <summary>Starts a routine on a host (null: an engine routine with no host). Its first segment runs now.</summary>
    public Routine Start(Behaviour? host, IEnumerator enumerator)
    {
        ArgumentNullException.ThrowIfNull(enumerator);
        var r = new Routine(this, host, enumerator);
        if (host != null)
        {
            if (host.IsDestroyed || !host.GameObject.ActiveInHierarchy)
            {
                EngineLog.Warning("Routine not started: object '" + host.Name + "' is inactive.");
                r.IsDone = true;
                return r;
            }
            (host.HostedRoutines ??= new List<Routine>()).Add(r);
        }
        _active.Add(r);
        Step(r);
        return r;
    }

    /// <summary>Stops every routine of a host.</summary>
    public void StopAll(Behaviour host)
    {
        var list = host.HostedRoutines;
        if (list == null || list.Count == 0) return;
        foreach (var r in list.ToArray()) Stop(r);
        list.Clear();
    }

    internal void Stop(Routine r)
    {
        if (r.IsDone) return;
        if (r.Child != null) Stop(r.Child);
        End(r, resumeWaitersNow: false);
    }

    /// <summary>The once-a-frame resume pass, after Update.</summary>
    internal void ResumeFrame()
    {
        int frame = _time.FrameCount;
        double time = _time.TimeAsDouble, real = _time.UnscaledTimeAsDouble;
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _active[i];
            if (r.IsDone || r.ReadyFrame > frame) continue;
            bool ready;
            switch (r.Kind)
            {
                case Routine.WaitKind.NextFrame: ready = true; break;
                case Routine.WaitKind.Scaled: ready = time + TimeTolerance >= r.Until; break;
                case Routine.WaitKind.Real: ready = real + TimeTolerance >= r.Until; break;
                case Routine.WaitKind.Task: ready = r.AwaitedTask!.IsCompleted; break;
                case Routine.WaitKind.Custom:
                    try { ready = !r.Custom!.KeepWaiting; }
                    catch (Exception ex)
                    {
                        EngineLog.Exception(ex);
                        End(r, resumeWaitersNow: true);
                        continue;
                    }
                    break;
                default: ready = false; break;
            }
            if (ready) Step(r);
        }
        Compact();
    }

    /// <summary>Resumes the routines waiting for the end of this frame.</summary>
    internal void EndOfFrame()
    {
        if (_endOfFrame.Count == 0) return;
        _inEndOfFrame = true;
        var batch = _endOfFrame.ToArray();
        _endOfFrame.Clear();
        foreach (var r in batch)
            if (!r.IsDone && r.Kind == Routine.WaitKind.EndOfFrame) Step(r);
        _inEndOfFrame = false;
        Compact();
    }

    void Compact()
    {
        if (_active.Count > 0) _active.RemoveAll(static r => r.IsDone);
    }

    void Step(Routine r)
    {
        while (true)
        {
            bool moved;
            r.Kind = Routine.WaitKind.None;
            try
            {
                moved = r.Enumerator.MoveNext();
            }
            catch (Exception ex)
            {
                EngineLog.Exception(ex);
                End(r, resumeWaitersNow: true);
                return;
            }
            if (r.IsDone) return; // stopped during its own step (its object was deactivated)
            if (!moved)
            {
                End(r, resumeWaitersNow: true);
                return;
            }
            if (Wait(r, r.Enumerator.Current)) return;
        }
    }

    /// <summary>Sets up the wait for a yielded value; false when the routine may go on at once.</summary>
    bool Wait(Routine r, object? value)
    {
        int next = _time.FrameCount + 1;
        r.ReadyFrame = next;
        switch (value)
        {
            case null:
                r.Kind = Routine.WaitKind.NextFrame;
                return true;
            case WaitForSeconds s:
                r.Kind = Routine.WaitKind.Scaled;
                r.Until = _time.TimeAsDouble + s.Seconds;
                return true;
            case WaitForSecondsRealtime s:
                r.Kind = Routine.WaitKind.Real;
                r.Until = _time.UnscaledTimeAsDouble + s.Seconds;
                return true;
            case WaitForEndOfFrame:
                r.Kind = Routine.WaitKind.EndOfFrame;
                if (_inEndOfFrame) r.ReadyFrame = next; // next frame's end
                _endOfFrame.Add(r);
                return true;
            case CustomWait c:
                r.Kind = Routine.WaitKind.Custom;
                r.Custom = c;
                return true;
            case Task t:
                r.Kind = Routine.WaitKind.Task;
                r.AwaitedTask = t;
                return true;
            case IEnumerator nested:
            {
                var child = new Routine(this, r.Host, nested);
                if (r.Host != null) r.Host.HostedRoutines!.Add(child);
                _active.Add(child);
                r.Awaited = child;
                r.Child = child;
                (child.Waiters ??= new List<Routine>()).Add(r);
                // Not resumable while the child's first segment runs: if the child ends there, the parent goes on below.
                r.Kind = Routine.WaitKind.None;
                Step(child);
                if (child.IsDone)
                {
                    r.Child = null;
                    r.Awaited = null;
                    return r.IsDone;
                }
                r.Kind = Routine.WaitKind.Routine;
                return true;
            }
            case Routine other:
                if (other.IsDone || other == r)
                {
                    r.Kind = Routine.WaitKind.NextFrame;
                    return true;
                }
                r.Kind = Routine.WaitKind.Routine;
                r.Awaited = other;
                (other.Waiters ??= new List<Routine>()).Add(r);
                return true;
            default:
                r.Kind = Routine.WaitKind.NextFrame;
                return true;
        }
    }

    void End(Routine r, bool resumeWaitersNow)
    {
        if (r.IsDone) return;
        r.IsDone = true;
        r.Host?.HostedRoutines?.Remove(r);
        var waiters = r.Waiters;
        r.Waiters = null;
        if (waiters == null) return;
        foreach (var w in waiters)
        {
            if (w.IsDone || w.Awaited != r) continue;
            w.Awaited = null;
            if (w.Child == r) w.Child = null;
            if (w.Kind != Routine.WaitKind.Routine) continue; // a child ending in its first segment: the parent's Wait goes on

            if (resumeWaitersNow)
            {
                Step(w);
            }
            else
            {
                w.Kind = Routine.WaitKind.NextFrame;
                w.ReadyFrame = _time.FrameCount;
            }
        }
    }
}
