using System.Collections.Concurrent;
using System.Reflection;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object (one layer, layer 0). Each frame,
/// after Update and routines, it advances the current state by scaled time × <see cref="Speed"/> × the
/// state's speed, fires the clip's events that playback passed (in time order, calling the named method
/// on the object's components; methods are looked up once per type and cached), and writes the tracks.
/// A non-looping state whose clip ended moves to its <see cref="AnimatorState.Next"/> state, if any.
/// Leaving a state (by <see cref="Play(string, int, float)"/> of another state, a finished cross-fade, or
/// the move to the next state) tells its behaviours and raises <see cref="StateExited"/>, before the new
/// state is entered. Playing the state that is already current restarts it without an exit.
/// </summary>
public sealed class Animator : Behaviour
{
    static readonly List<Animator> Live = new();
    static Runtime? _hookedRuntime;
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();

    AnimatorController? _controller;
    AnimatorState? _state, _fadingFrom;
    float _time;              // clip seconds into the current state
    bool _inclusiveStart;     // events at exactly the start time are still due
    float _fadeDuration, _fadeElapsed;
    readonly Dictionary<AnimationTrack, Binding?> _bindings = new();
    readonly Dictionary<Binding, float> _defaults = new();
    readonly Dictionary<Binding, float> _fadeFrom = new();
    readonly Dictionary<AnimationClip, AnimationEvent[]> _sortedEvents = new();
    readonly HashSet<string> _warned = new();

    /// <summary>The states it plays; assigning enters the default state at the next update.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _state = null;
            _fadingFrom = null;
            _bindings.Clear();
        }
    }

    public float Speed { get; set; } = 1f;

    /// <summary>Advance on real time instead of scaled time.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Raised after a state was left, with the state it left.</summary>
    public event Action<AnimatorStateInfo>? StateExited;

    /// <summary>Raised after a state was entered.</summary>
    public event Action<AnimatorStateInfo>? StateEntered;

    /// <summary>The same hash for the same name (a stable 32-bit FNV-1a of the name).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }

    public bool IsInTransition(int layer = 0) => _fadingFrom != null;

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        EnsureState();
        return Info(_state);
    }

    /// <summary>Plays a state from a point of its run (0 its start, 0.5 halfway) on layer 0; other layers are not supported and are ignored with a warning.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (!CheckLayer(layer)) return;
        var s = Find(stateName);
        if (s == null) return;
        EndFade();
        Enter(s, normalizedTime * (s.Clip?.Length ?? 1f), fade: 0f);
        Apply();
    }

    public void Play(int stateNameHash, int layer = 0, float normalizedTime = 0f)
    {
        var s = _controller?.GetState(stateNameHash);
        if (s == null) { Warn("Animator " + Name + " has no state with hash " + stateNameHash + "."); return; }
        Play(s.Name, layer, normalizedTime);
    }

    /// <summary>Cross-fades to a state over a duration given as a fraction of the current state's length, starting it at a normalized time.</summary>
    public void CrossFade(string stateName, float normalizedDuration, int layer = 0, float normalizedTimeOffset = 0f)
    {
        EnsureState();
        float current = _state?.Length ?? 1f;
        var s = Find(stateName);
        if (s == null || !CheckLayer(layer)) return;
        CrossFadeInFixedTime(stateName, normalizedDuration * current, layer, normalizedTimeOffset * s.Length);
    }

    /// <summary>Cross-fades to a state over a duration in seconds, starting it at a time in seconds.</summary>
    public void CrossFadeInFixedTime(string stateName, float duration, int layer = 0, float fixedTimeOffset = 0f)
    {
        if (!CheckLayer(layer)) return;
        var s = Find(stateName);
        if (s == null) return;
        EnsureState();
        EndFade();
        Enter(s, fixedTimeOffset * MathF.Abs(s.Speed), MathF.Max(0f, duration));
        Apply();
    }

    /// <summary>Puts every animated value back as it was before the animator first touched it and restarts the default state (no exit is reported).</summary>
    public void ResetToDefault()
    {
        foreach (var kv in _defaults) kv.Key.Set(kv.Value);
        _fadingFrom = null;
        _state = null;
        EnsureState();
        Apply();
    }

    /// <summary>Advances by a number of seconds now (the frame does this on its own).</summary>
    public void Advance(float seconds)
    {
        EnsureState();
        var s = _state;
        if (s == null) return;
        float prev = _time;
        _time += seconds * Speed * s.Speed;
        FireEvents(s, prev, _time);
        if (_state != s) return; // an event changed the state
        if (_fadingFrom != null)
        {
            _fadeElapsed += seconds;
            if (_fadeElapsed >= _fadeDuration) EndFade();
        }
        Apply();
        var info = Info(s);
        foreach (var b in s.Behaviours)
        {
            try { b.OnStateUpdate(this, info, 0); }
            catch (Exception ex) { EngineLog.Exception(ex); }
        }
        if (_state == s && s.Clip is { Loop: false } clip && _time >= clip.Length && s.Next != null)
        {
            if (s.NextFadeDuration > 0f) CrossFadeInFixedTime(s.Next, s.NextFadeDuration);
            else Play(s.Next);
        }
    }

    void EnsureState()
    {
        if (_state != null || _controller?.Default is not { } d) return;
        Enter(d, 0f, 0f, silentExit: true);
    }

    void Enter(AnimatorState s, float clipTime, float fade, bool silentExit = false)
    {
        var old = _state;
        if (old == s && fade <= 0f)
        {
            _time = clipTime;
            _inclusiveStart = true;
            return;
        }
        if (fade > 0f && old != null)
        {
            _fadeFrom.Clear();
            foreach (var t in s.Clip?.Tracks ?? [])
                if (Bind(t) is { } b) _fadeFrom[b] = b.Get();
            _fadingFrom = old;
            _fadeDuration = fade;
            _fadeElapsed = 0f;
        }
        else if (old != null && !silentExit) Exit(old);
        _state = s;
        _time = clipTime;
        _inclusiveStart = true;
        var info = Info(s);
        foreach (var b in s.Behaviours) Call(() => b.OnStateEnter(this, info, 0));
        StateEntered?.Invoke(info);
    }

    void EndFade()
    {
        var from = _fadingFrom;
        if (from == null) return;
        _fadingFrom = null;
        _fadeFrom.Clear();
        Exit(from, normalizedTime: 1f);
    }

    void Exit(AnimatorState s, float? normalizedTime = null)
    {
        var info = normalizedTime is { } n ? new AnimatorStateInfo(s.Name, n, s.Length, s.Clip?.Loop ?? false) : Info(s);
        foreach (var b in s.Behaviours) Call(() => b.OnStateExit(this, info, 0));
        StateExited?.Invoke(info);
    }

    AnimatorStateInfo Info(AnimatorState? s)
    {
        if (s == null) return new AnimatorStateInfo("", 0f, 0f, false);
        float len = s.Clip?.Length ?? 1f;
        return new AnimatorStateInfo(s.Name, _time / len, s.Length, s.Clip?.Loop ?? false);
    }

    void Apply()
    {
        var clip = _state?.Clip;
        if (clip == null) return;
        float t = clip.Loop ? Mathematics.Mathf.Repeat(_time, clip.Length) : Math.Clamp(_time, 0f, clip.Length);
        float w = _fadingFrom != null && _fadeDuration > 0f ? Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f) : 1f;
        foreach (var track in clip.Tracks)
        {
            var b = Bind(track);
            if (b == null) continue;
            float v = track.Curve.Evaluate(t);
            if (w < 1f && _fadeFrom.TryGetValue(b, out var from)) v = from + (v - from) * w;
            b.Set(v);
        }
    }

    void FireEvents(AnimatorState s, float from, float to)
    {
        var clip = s.Clip;
        bool inclusive = _inclusiveStart;
        _inclusiveStart = false;
        if (clip == null || clip.Events.Count == 0 || to < from) return;
        var events = SortedEvents(clip);
        float len = clip.Length;
        if (!clip.Loop)
        {
            foreach (var e in events)
                if ((e.Time > from || (inclusive && e.Time >= from)) && e.Time <= to && e.Time <= len)
                {
                    Send(e);
                    if (_state != s) return;
                }
            return;
        }
        int k0 = (int)MathF.Floor(from / len), k1 = (int)MathF.Floor(to / len);
        for (int k = k0; k <= k1 && k - k0 < 64; k++)
        {
            float lo = from - k * len, hi = to - k * len;
            foreach (var e in events)
                if ((e.Time > lo || (inclusive && k == k0 && e.Time >= lo)) && e.Time <= hi && e.Time < len)
                {
                    Send(e);
                    if (_state != s) return;
                }
        }
    }

    AnimationEvent[] SortedEvents(AnimationClip clip)
    {
        if (!_sortedEvents.TryGetValue(clip, out var arr) || arr.Length != clip.Events.Count)
        {
            arr = clip.Events.OrderBy(e => e.Time).ToArray();
            _sortedEvents[clip] = arr;
        }
        return arr;
    }

    void Send(AnimationEvent e)
    {
        bool received = false;
        var comps = GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || c is Behaviour { Enabled: false }) continue;
            var m = MethodCache.GetOrAdd((c.GetType(), e.FunctionName), static key => FindMethod(key.Item1, key.Item2));
            if (m == null) continue;
            received = true;
            var ps = m.GetParameters();
            object?[]? args = ps.Length == 0 ? null : [ps[0].ParameterType == typeof(string) ? e.StringParameter
                : ps[0].ParameterType == typeof(float) ? e.FloatParameter
                : ps[0].ParameterType == typeof(int) ? e.IntParameter : e];
            try { m.Invoke(c, args); }
            catch (TargetInvocationException ex) { EngineLog.Exception(ex.InnerException ?? ex); }
        }
        if (!received) Warn("Animation event " + e.FunctionName + " on " + Name + " has no receiver.");
    }

    static MethodInfo? FindMethod(Type t, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var type = t; type != null && type != typeof(Component); type = type.BaseType)
            foreach (var m in type.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) return m;
                if (ps.Length == 1 && (ps[0].ParameterType == typeof(string) || ps[0].ParameterType == typeof(float)
                    || ps[0].ParameterType == typeof(int) || ps[0].ParameterType == typeof(AnimationEvent))) return m;
            }
        return null;
    }

    Binding? Bind(AnimationTrack track)
    {
        if (_bindings.TryGetValue(track, out var b)) return b;
        b = Binding.Create(Transform, track, out var error);
        if (b == null) Warn("Animator " + Name + ": " + error);
        else if (!_defaults.ContainsKey(b)) _defaults[b] = b.Get();
        _bindings[track] = b;
        return b;
    }

    AnimatorState? Find(string name)
    {
        var s = _controller?.GetState(name);
        if (s == null) Warn("Animator " + Name + " has no state " + name + ".");
        return s;
    }

    bool CheckLayer(int layer)
    {
        if (layer == 0 || layer == -1) return true;
        Warn("Animator " + Name + " has only layer 0; layer " + layer + " ignored.");
        return false;
    }

    void Warn(string message)
    {
        if (_warned.Add(message)) EngineLog.Warning(message);
    }

    static void Call(Action a)
    {
        try { a(); }
        catch (Exception ex) { EngineLog.Exception(ex); }
    }

    protected override void OnEnable()
    {
        Live.Add(this);
        var rt = Runtime.Current;
        if (_hookedRuntime != rt)
        {
            _hookedRuntime = rt;
            rt.AfterUpdate += AdvanceAll;
        }
    }

    protected override void OnDisable() => Live.Remove(this);

    static void AdvanceAll()
    {
        var time = Runtime.Current.Time;
        for (int i = 0; i < Live.Count; i++)
        {
            var a = Live[i];
            a.Advance(a.UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime);
        }
    }

    /// <summary>One animated value on an object below the animator.</summary>
    sealed class Binding
    {
        readonly Func<float> _get;
        readonly Action<float> _set;

        Binding(Func<float> get, Action<float> set) { _get = get; _set = set; }

        public float Get() => _get();
        public void Set(float v) => _set(v);

        public static Binding? Create(Transform root, AnimationTrack track, out string error)
        {
            error = "";
            var target = track.Path.Length == 0 ? root : root.Find(track.Path);
            if (target == null) { error = "no object at path " + track.Path + "."; return null; }
            var p = track.Property;
            int dot = p.IndexOf('.');
            string head = dot < 0 ? p : p[..dot], tail = dot < 0 ? "" : p[(dot + 1)..];
            int axis = tail switch { "x" => 0, "y" => 1, "z" => 2, _ => -1 };
            switch (head)
            {
                case "localPosition" when axis >= 0:
                    return new Binding(() => Get(target.LocalPosition, axis), v => target.LocalPosition = With(target.LocalPosition, axis, v));
                case "localScale" when axis >= 0:
                    return new Binding(() => Get(target.LocalScale, axis), v => target.LocalScale = With(target.LocalScale, axis, v));
                case "localEulerAngles" when axis >= 0:
                    {
                        // Keep our own Euler triple so angles beyond 360 and gimbal cases animate as authored.
                        var euler = target.LocalEulerAngles;
                        return new Binding(() => Get(euler, axis), v => { euler = With(euler, axis, v); target.LocalEulerAngles = euler; });
                    }
                case "material" when tail.Length > 0:
                    {
                        var r = target.GameObject.GetComponent<Renderer>();
                        if (r == null) { error = "no renderer at " + track.Path + " for " + p + "."; return null; }
                        return new Binding(() => r.Material?.GetFloat(tail) ?? 0f, v => r.Material?.SetFloat(tail, v));
                    }
                case "blendShape" when tail.Length > 0:
                    {
                        var r = target.GameObject.GetComponent<SkinnedMeshRenderer>();
                        if (r == null) { error = "no skinned mesh renderer at " + track.Path + " for " + p + "."; return null; }
                        int Index() => int.TryParse(tail, out int i) ? i : r.GetBlendShapeIndex(tail);
                        return new Binding(() => r.GetBlendShapeWeight(Index()), v => r.SetBlendShapeWeight(Index(), v));
                    }
                case "active":
                    return new Binding(() => target.GameObject.ActiveSelf ? 1f : 0f, v => target.GameObject.SetActive(v > 0.5f));
            }
            error = "unknown property " + p + ".";
            return null;
        }

        static float Get(System.Numerics.Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

        static System.Numerics.Vector3 With(System.Numerics.Vector3 v, int axis, float value) =>
            axis == 0 ? v with { X = value } : axis == 1 ? v with { Y = value } : v with { Z = value };
    }
}
