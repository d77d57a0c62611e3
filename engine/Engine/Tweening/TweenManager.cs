using System.Runtime.CompilerServices;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// The tweens of one runtime. Made on first use of <see cref="Current"/> for the current runtime (a new
/// runtime gets a new manager) and updated once a frame from <see cref="Runtime.AfterUpdate"/>, after
/// Update and routines. Order rules:
/// <list type="bullet">
/// <item>Tweens update in the order they were made; a tween made during a frame (in Update, a routine,
/// a tween callback, or between frames) first moves in the next frame's pass, by that frame's whole delta.</item>
/// <item>Scaled tweens move by the scaled delta (time scale 0 freezes them); tweens set to unscaled
/// time move by the real delta.</item>
/// <item>A zero-length tween completes on its first update.</item>
/// <item>Before each tween moves, a destroyed target or link object kills it silently; paused tweens
/// are checked too, so none outlives its object.</item>
/// <item>Target-wide operations (<see cref="Kill(object, bool)"/> and the like) act on top-level tweens
/// whose target is the object and on sequences holding a tween of it.</item>
/// </list>
/// The pass allocates nothing: the list is walked by index and compacted in place.
/// </summary>
public sealed class TweenManager
{
    static readonly ConditionalWeakTable<Runtime, TweenManager> Managers = new();

    readonly Runtime _runtime;
    readonly List<Tween> _tweens = new(64);

    TweenManager(Runtime runtime)
    {
        _runtime = runtime;
        runtime.AfterUpdate += Update;
    }

    /// <summary>The manager of the current runtime, made (and hooked into its frame) on first use.</summary>
    public static TweenManager Current
    {
        get
        {
            var runtime = Runtime.Current;
            if (!Managers.TryGetValue(runtime, out var manager))
            {
                manager = new TweenManager(runtime);
                Managers.Add(runtime, manager);
            }
            return manager;
        }
    }

    /// <summary>Ease of new tweeners that set none: <see cref="Ease.OutQuad"/> unless changed. Sequences' own timelines stay linear.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Whether new tweens are killed when they complete (true unless changed).</summary>
    public bool DefaultAutoKill { get; set; } = true;

    /// <summary>Top-level tweens that have not been killed.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens)
                if (t.Active && t.Parent == null) n++;
            return n;
        }
    }

    internal void Register(Tween tween)
    {
        tween.CreatedFrame = _runtime.Time.FrameCount;
        _tweens.Add(tween);
    }

    internal void Update()
    {
        var time = _runtime.Time;
        int frame = time.FrameCount;
        double scaled = time.DeltaTime, unscaled = time.UnscaledDeltaTime;
        // Tweens made during this pass are beyond the count and wait for the next frame.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.Active || t.Parent != null) continue;
            if (t.IsTargetGone)
            {
                t.KillInternal(false);
                continue;
            }
            if (t.CreatedFrame >= frame || !t.Playing || t.Completed) continue;
            try { t.Advance(t.UnscaledTime ? unscaled : scaled); }
            catch (Exception ex) { t.Fail(ex); }
        }
        Compact();
    }

    void Compact()
    {
        int write = 0;
        for (int read = 0; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (t.Active && t.Parent == null) _tweens[write++] = t;
        }
        if (write < _tweens.Count) _tweens.RemoveRange(write, _tweens.Count - write);
    }

    enum Operation { Kill, KillAndComplete, Complete, Rewind, Restart, Pause, Play }

    /// <summary>Kills the tweens of a target (completing them first when asked); returns how many.</summary>
    public int Kill(object target, bool complete = false) => Apply(target, null, complete ? Operation.KillAndComplete : Operation.Kill);

    /// <summary>Completes the tweens of a target that are not complete; returns how many.</summary>
    public int Complete(object target) => Apply(target, null, Operation.Complete);

    /// <summary>Rewinds the tweens of a target to their start values and pauses them; returns how many.</summary>
    public int Rewind(object target) => Apply(target, null, Operation.Rewind);

    /// <summary>Restarts the tweens of a target; returns how many.</summary>
    public int Restart(object target) => Apply(target, null, Operation.Restart);

    /// <summary>Pauses the tweens of a target; returns how many.</summary>
    public int Pause(object target) => Apply(target, null, Operation.Pause);

    /// <summary>Resumes the paused tweens of a target; returns how many.</summary>
    public int Play(object target) => Apply(target, null, Operation.Play);

    /// <summary>Kills the tweens with an id (compared with Equals), completing them first when asked.</summary>
    public int KillById(object id, bool complete = false) => Apply(null, id, complete ? Operation.KillAndComplete : Operation.Kill);

    /// <summary>Completes the tweens with an id; returns how many.</summary>
    public int CompleteById(object id) => Apply(null, id, Operation.Complete);

    /// <summary>Kills every tween of this runtime, completing them first when asked.</summary>
    public int KillAll(bool complete = false)
    {
        int n = 0, count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.Active || t.Parent != null) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>True when an active tween (or a sequence holding one) has the target.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
            if (t.Active && t.Parent == null && t.Involves(target)) return true;
        return false;
    }

    int Apply(object? target, object? id, Operation op)
    {
        if (target == null && id == null) return 0;
        int n = 0;
        // Tweens made by the callbacks this fires are left alone.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.Active || t.Parent != null) continue;
            if (target != null ? !t.Involves(target) : !t.HasId(id!)) continue;
            switch (op)
            {
                case Operation.Kill: t.Kill(); break;
                case Operation.KillAndComplete: t.Kill(complete: true); break;
                case Operation.Complete:
                    if (t.Completed) continue;
                    t.Complete();
                    break;
                case Operation.Rewind: t.Rewind(); break;
                case Operation.Restart: t.Restart(); break;
                case Operation.Pause: t.Pause(); break;
                case Operation.Play: t.Play(); break;
            }
            n++;
        }
        return n;
    }
}
