using System.Collections;
using Engine.Core;

namespace Engine.Routines;

/// <summary>Handle of a running routine. Yield it from another routine to wait for it to end.</summary>
public sealed class Routine
{
    internal enum WaitKind { None, NextFrame, Scaled, Real, EndOfFrame, Custom, Routine, Task }

    internal readonly IEnumerator Enumerator;
    internal readonly RoutineScheduler Scheduler;
    internal WaitKind Kind;
    internal int ReadyFrame;
    internal double Until;
    internal CustomWait? Custom;
    internal Task? AwaitedTask;
    internal Routine? Awaited;
    internal Routine? Child;
    internal List<Routine>? Waiters;

    internal Routine(RoutineScheduler scheduler, Behaviour? host, IEnumerator enumerator)
    {
        Scheduler = scheduler;
        Host = host;
        Enumerator = enumerator;
    }

    /// <summary>The behaviour that hosts the routine; null for an engine routine.</summary>
    public Behaviour? Host { get; }

    /// <summary>True once the routine ended: finished, stopped, or ended by an exception.</summary>
    public bool IsDone { get; internal set; }

    public bool IsRunning => !IsDone;

    /// <summary>Stops the routine (and a nested routine it waits on); routines waiting on it resume.</summary>
    public void Stop() => Scheduler.Stop(this);
}
