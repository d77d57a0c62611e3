using Engine.Core;
using Engine.Mathematics;
using Engine.Routines;

namespace Engine.Tweening;

/// <summary>
/// Handle of a running tween: a <see cref="Tweener"/> (one value) or a <see cref="Sequence"/>.
/// Tweens play on creation, are updated once a frame by the runtime's <see cref="TweenManager"/>
/// and are killed when they complete unless <see cref="TweenSettingsExtensions.SetAutoKill{T}"/> says
/// otherwise. Set a tween up (ease, loops, delay, callbacks) in the statement that creates it:
/// it first moves in the next frame's tween pass.
/// <para>Timeline: the delay runs once, then the loops. A tweener reads its start value when its delay
/// has run out. Callbacks: OnStart once per run when the delay ends, OnUpdate after each step that
/// applied a value, OnStepComplete at the end of every loop, OnComplete at the end, OnKill when the
/// tween is killed (by hand or by auto-kill). <see cref="Goto"/> and <see cref="Rewind"/> move the
/// play head without callbacks (a Goto that reaches the end still auto-kills, which fires OnKill);
/// <see cref="Complete"/> fires what the jump passes. Frame order rules are on <see cref="TweenManager"/>.</para>
/// <para>An exception in a callback or a getter/setter is logged and kills only that tween (a whole
/// sequence when it happens inside one), without further callbacks. A tween whose target (an
/// <see cref="EngineObject"/>) or link object has been destroyed is killed silently before it would
/// touch it.</para>
/// </summary>
public abstract partial class Tween
{
    // Float frame deltas add up with rounding errors; ends within this many seconds count as reached.
    internal const double Tolerance = 1e-5;
    const int MaxLoopEndsPerStep = 1000;

    internal readonly TweenManager Manager;
    internal int CreatedFrame;
    internal Tween? Parent;

    // Settings.
    internal double DelaySeconds;
    internal double LoopDuration;
    internal int LoopCount = 1;
    internal LoopType Loop;
    internal Ease EaseType;
    internal float EaseParam1 = float.NaN, EaseParam2 = float.NaN;
    internal AnimationCurve? EaseCurve;
    internal bool UnscaledTime;
    internal bool AutoKillOnComplete;
    internal object? TargetObject;
    internal EngineObject? TargetEngineObject;
    internal EngineObject? LinkObject;
    internal object? IdObject;
    internal Action? StartCallback, UpdateCallback, StepCompleteCallback, CompleteCallback, KillCallback;

    // State.
    internal bool Active = true;
    internal bool Playing = true;
    internal bool Started;      // OnStart fired for this run (the delay has run out)
    internal bool StartupDone;  // start values read (once; kept across restarts)
    internal bool Completed;
    internal double Position;   // play head, delay included
    internal int LoopIndex;
    internal double LoopPosition;
    internal int CompletedLoopCount;
    internal int Version;       // bumped by every control call, so a callback that moves the tween stops the step that called it
    int _stopAfterLoops;        // set by Complete on an endless tween

    private protected Tween(double duration, Ease ease)
    {
        Manager = TweenManager.Current;
        LoopDuration = duration;
        EaseType = ease;
        AutoKillOnComplete = Manager.DefaultAutoKill;
        Manager.Register(this);
    }

    /// <summary>False once the tween has been killed (also by auto-kill after completing).</summary>
    public bool IsActive => Active;

    /// <summary>True while active, not paused and not complete (a tween in its delay is playing).</summary>
    public bool IsPlaying => Active && !Completed && Root.Playing;

    /// <summary>True once the last loop has ended (until a restart or rewind).</summary>
    public bool IsComplete => Completed;

    /// <summary>True once the delay has run out in this run.</summary>
    public bool IsStarted => Started;

    /// <summary>The object the tween animates, used by target-wide kill and complete; shortcuts set it.</summary>
    public object? Target => TargetObject;

    /// <summary>The tween's id for id-wide operations (compared with Equals).</summary>
    public object? Id => IdObject;

    /// <summary>Seconds before the first loop; applied once, not on every loop.</summary>
    public float Delay => (float)DelaySeconds;

    /// <summary>Number of loops; -1 for endless.</summary>
    public int Loops => LoopCount;

    /// <summary>How each loop after the first starts.</summary>
    public LoopType LoopType => Loop;

    /// <summary>Loops that have ended so far.</summary>
    public int CompletedLoops => CompletedLoopCount;

    /// <summary>The ease of each loop (for a sequence: of its timeline).</summary>
    public Ease Ease => EaseType;

    /// <summary>True when the tween runs on real (unscaled) time.</summary>
    public bool UsesUnscaledTime => UnscaledTime;

    /// <summary>Whether the tween is killed when it completes.</summary>
    public bool AutoKill => AutoKillOnComplete;

    /// <summary>True while inside a sequence; such a tween is controlled through its sequence.</summary>
    public bool IsNested => Parent != null;

    /// <summary>Seconds of one loop, or of all loops (infinity for endless loops); the delay is not included.</summary>
    public float Duration(bool includeLoops = true)
    {
        if (!includeLoops) return (float)LoopDuration;
        int loops = EffectiveLoops;
        return loops < 0 ? float.PositiveInfinity : (float)(LoopDuration * loops);
    }

    /// <summary>Seconds played since the delay ran out, over all loops or within the current one.</summary>
    public float Elapsed(bool includeLoops = true) =>
        includeLoops ? (float)Math.Max(0, Position - DelaySeconds) : (float)LoopPosition;

    /// <summary>A wait for routines that ends when the tween completes or is killed.</summary>
    public CustomWait WaitForCompletion() => new TweenCompletionWait(this);

    // --- Control ---------------------------------------------------------------------------------

    /// <summary>Resumes a paused tween (a completed one needs <see cref="Restart"/>).</summary>
    public void Play()
    {
        if (!CanControl(nameof(Play))) return;
        Playing = true;
    }

    /// <summary>Stops the play head where it is until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (!CanControl(nameof(Pause))) return;
        Playing = false;
    }

    /// <summary>Pauses a playing tween or resumes a paused one.</summary>
    public void TogglePause()
    {
        if (!CanControl(nameof(TogglePause))) return;
        Playing = !Playing;
    }

    /// <summary>Goes back to the start (values included, no callbacks) and plays again; OnStart fires again after the delay.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!CanControl(nameof(Restart))) return;
        if (IsTargetGone) { KillInternal(false); return; }
        try
        {
            RewindInternal(includeDelay);
            Playing = true;
        }
        catch (Exception ex) { Fail(ex); }
    }

    /// <summary>Goes back to the start (values included, no callbacks) and pauses.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (!CanControl(nameof(Rewind))) return;
        if (IsTargetGone) { KillInternal(false); return; }
        try
        {
            RewindInternal(includeDelay);
            Playing = false;
        }
        catch (Exception ex) { Fail(ex); }
    }

    /// <summary>
    /// Jumps to the end, firing what the jump passes (OnStart if not yet fired, loop ends, OnComplete)
    /// unless <paramref name="withCallbacks"/> is false. An endless tween ends at the end of its current
    /// loop. Auto-kill applies. Nothing happens when already complete.
    /// </summary>
    public void Complete(bool withCallbacks = true)
    {
        if (!CanControl(nameof(Complete)) || Completed) return;
        if (IsTargetGone) { KillInternal(false); return; }
        try { CompleteInternal(withCallbacks); }
        catch (Exception ex) { Fail(ex); }
    }

    /// <summary>Kills the tween (completing it first when asked); OnKill fires. Killing twice does nothing.</summary>
    public void Kill(bool complete = false)
    {
        if (!CanControl(nameof(Kill))) return;
        if (IsTargetGone) { KillInternal(false); return; }
        try
        {
            if (complete && !Completed) CompleteInternal(true);
            KillInternal(true);
        }
        catch (Exception ex) { Fail(ex); }
    }

    /// <summary>
    /// Moves the play head to <paramref name="time"/> seconds after the delay (loops included) without
    /// callbacks, applying the values there. Reaching the end completes the tween (auto-kill applies).
    /// </summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (!CanControl(nameof(Goto))) return;
        if (IsTargetGone) { KillInternal(false); return; }
        try
        {
            Version++;
            double to = DelaySeconds + (time > 0 ? time : 0);
            // Going back past the start of the run: begin the run again without callbacks.
            if (Started && to < Position) ClearCompletion();
            GotoPosition(to, fire: false);
            if (andPlay && Active) Playing = true;
        }
        catch (Exception ex) { Fail(ex); }
    }

    bool CanControl(string operation)
    {
        if (!Active) return false;
        if (Parent == null) return true;
        EngineLog.Warning("Tween." + operation + " ignored: the tween is inside a sequence; control the sequence.");
        return false;
    }

    // --- Internals -------------------------------------------------------------------------------

    internal Tween Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    /// <summary>Loops the timeline really plays: one for a zero-length tween, -1 for endless.</summary>
    internal int EffectiveLoops => LoopDuration <= 0 ? 1 : _stopAfterLoops > 0 ? _stopAfterLoops : LoopCount < 0 ? -1 : LoopCount;

    /// <summary>Delay plus all loops (infinity for endless).</summary>
    internal double Span
    {
        get
        {
            int loops = EffectiveLoops;
            return loops < 0 ? double.PositiveInfinity : DelaySeconds + LoopDuration * loops;
        }
    }

    internal bool IsTargetGone =>
        (TargetEngineObject is { } t && t.IsDestroyed) || (LinkObject is { } l && l.IsDestroyed);

    /// <summary>True when this tween, or one inside it, has the target.</summary>
    internal virtual bool Involves(object target) => ReferenceEquals(TargetObject, target);

    internal virtual bool HasId(object id) => Equals(IdObject, id);

    /// <summary>Reads start values; runs once, the first time the delay runs out.</summary>
    internal abstract void Startup();

    /// <summary>Applies the state at <paramref name="to"/> seconds into loop <paramref name="loop"/>; false when the step must stop.</summary>
    internal abstract bool RenderLoop(int loop, double to, bool continuous, bool fire, int version);

    /// <summary>Called when the play head enters a new loop at its start.</summary>
    internal virtual bool BeginLoop(int loop, int version) => true;

    /// <summary>Clears per-run state when the tween is rewound.</summary>
    internal virtual void OnRewound() { }

    /// <summary>Marks the tweens inside a killed sequence killed too.</summary>
    internal virtual void OnKilled() { }

    /// <summary>Eased progress of a loop (0..1 in).</summary>
    internal float EvaluateEase(float progress)
    {
        if (EaseCurve is { } curve)
        {
            if (progress <= 0f) progress = 0f;
            else if (progress >= 1f) progress = 1f;
            return curve.Evaluate(progress * curve.LastKeyTime);
        }
        return Easing.Evaluate(EaseType, progress, EaseParam1, EaseParam2);
    }

    /// <summary>One frame of the manager's pass.</summary>
    internal void Advance(double delta)
    {
        // Nothing to do for a frozen clock once the run has begun.
        if (delta <= 0 && Started) return;
        GotoPosition(Position + Math.Max(0, delta), fire: true);
    }

    internal bool Invoke(Action? callback, int version)
    {
        callback?.Invoke();
        var root = Root;
        return root.Active && root.Version == version;
    }

    /// <summary>Moves the play head to a delay-inclusive position; false when the tween was killed or moved by a callback on the way.</summary>
    internal bool GotoPosition(double to, bool fire)
    {
        if (!Active) return false;
        int version = Root.Version;
        double span = Span;
        if (!(to > 0)) to = 0;
        if (to >= span || span - to < Tolerance) to = span;
        double from = Position;
        Position = to;

        if (!Started)
        {
            if (DelaySeconds - to > Tolerance) return true;
            Started = true;
            if (!StartupDone)
            {
                StartupDone = true;
                Startup();
            }
            if (fire && !Invoke(StartCallback, version)) return false;
            from = DelaySeconds;
        }

        double elapsed = Math.Max(0, to - DelaySeconds);
        return to >= from ? Forward(elapsed, fire, version) : Backward(elapsed, fire, version);
    }

    bool Forward(double elapsed, bool fire, int version)
    {
        var (lastLoop, lastPosition, done) = Locate(elapsed);
        int loop = LoopIndex;
        int ends = 0;
        while (loop < lastLoop)
        {
            if (!RenderLoop(loop, LoopDuration, true, fire, version)) return false;
            CompletedLoopCount = loop + 1;
            if (fire && !Invoke(StepCompleteCallback, version)) return false;
            loop++;
            if (++ends >= MaxLoopEndsPerStep) loop = lastLoop; // a tiny loop under a long frame: skip ahead
            LoopIndex = loop;
            LoopPosition = 0;
            if (!BeginLoop(loop, version)) return false;
        }

        LoopPosition = done ? LoopDuration : lastPosition;
        if (!RenderLoop(loop, LoopPosition, true, fire, version)) return false;
        if (!done || Completed) return true;

        Completed = true;
        CompletedLoopCount = Math.Max(1, EffectiveLoops);
        if (fire && !Invoke(StepCompleteCallback, version)) return false;
        if (fire && !Invoke(CompleteCallback, version)) return false;
        if (Parent == null && AutoKillOnComplete) KillInternal(true);
        return true;
    }

    bool Backward(double elapsed, bool fire, int version)
    {
        var (loop, position, _) = Locate(elapsed);
        bool sameLoop = loop == LoopIndex;
        Completed = false;
        CompletedLoopCount = loop;
        LoopIndex = loop;
        LoopPosition = position;
        return RenderLoop(loop, position, sameLoop, fire, version);
    }

    /// <summary>Loop and position within it for seconds played after the delay; done at (or past) the end.</summary>
    (int Loop, double Position, bool Done) Locate(double elapsed)
    {
        double d = LoopDuration;
        int loops = EffectiveLoops;
        if (d <= 0) return (0, 0, true);
        if (loops > 0 && elapsed >= d * loops - Tolerance) return (loops - 1, d, true);
        double whole = Math.Floor(elapsed / d);
        int loop = whole >= int.MaxValue - 1 ? int.MaxValue - 1 : (int)whole;
        double position = elapsed - loop * d;
        if (d - position < Tolerance)
        {
            loop++;
            position = 0;
        }
        return (loop, Math.Max(0, position), false);
    }

    void CompleteInternal(bool fire)
    {
        Version++;
        if (EffectiveLoops < 0) _stopAfterLoops = LoopIndex + 1;
        GotoPosition(Span, fire);
    }

    void RewindInternal(bool includeDelay)
    {
        Version++;
        if (StartupDone) RenderLoop(0, 0, false, false, Version);
        ClearCompletion();
        LoopIndex = 0;
        LoopPosition = 0;
        CompletedLoopCount = 0;
        Position = includeDelay ? 0 : DelaySeconds;
        Started = false;
        OnRewound();
    }

    void ClearCompletion()
    {
        Completed = false;
        _stopAfterLoops = 0;
        if (Position > Span) Position = Span;
    }

    internal void KillInternal(bool fireOnKill)
    {
        if (!Active) return;
        Active = false;
        Version++;
        OnKilled();
        if (fireOnKill) KillCallback?.Invoke();
    }

    /// <summary>A callback or getter/setter threw: log it and kill the outermost tween silently.</summary>
    internal void Fail(Exception ex)
    {
        EngineLog.Exception(ex);
        Root.KillInternal(false);
    }

    public override string ToString() => GetType().Name + (IdObject != null ? " '" + IdObject + "'" : "") + (Active ? "" : " (killed)");
}
