using System.Numerics;
using System.Reflection;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Routines;
using Engine.Scenes;
using Engine.Services;
using Engine.Timing;

namespace Engine.Core;

/// <summary>
/// The engine: owns the clocks, scenes, routines, input and services, and runs the frame. One runtime
/// is current at a time; the static facades (Time, Input, Screen, Preferences, Application) read it.
/// A frame runs, in order:
/// <list type="number">
/// <item>the clocks advance; input takes the state fed since the last frame;</item>
/// <item>Start (and StartRoutine) of behaviours that became live since the last frame;</item>
/// <item><see cref="EarlyUpdate"/> systems;</item>
/// <item>FixedUpdate, as many fixed steps as scaled time allows (at most 8);</item>
/// <item>Update;</item>
/// <item>routines resume;</item>
/// <item><see cref="AfterUpdate"/> systems (tweens);</item>
/// <item>main-thread continuations posted before this frame;</item>
/// <item>LateUpdate, then <see cref="AfterLateUpdate"/> systems, then <see cref="PreRender"/> systems;</item>
/// <item>drawing (the window's, none when headless);</item>
/// <item>end of frame: end-of-frame routines, <see cref="EndOfFrame"/> systems, deferred destroys, a pending scene load, preferences written.</item>
/// </list>
/// </summary>
public sealed class Runtime : IDisposable
{
    static Runtime? _current;

    readonly BehaviourList _update = new(0), _late = new(1), _fixed = new(2), _app = new(3);
    readonly List<Behaviour> _pendingStart = new();
    readonly List<EngineObject> _destroyQueue = new();
    readonly List<(int Order, string Name, Action Hook)> _startHooks = new();
    double _fixedAccumulator;
    bool _booted, _disposed;

    public Runtime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        _current = this;
        EngineLog.EchoToConsole = Options.EchoLog;
        Time = new FrameTime(Options.Clock);
        Routines = new RoutineScheduler(Time);
        MainThread = new FrameSynchronizationContext();
        Scenes = new SceneManager();
        Input = new PointerInput();
        Screen = new ScreenInfo();
        Platform = Options.Platform;
        Assets = new AssetStore(Options.AssetsDirectory);
        Preferences = new PreferenceStore(Options.InMemoryPreferences ? null : Path.Combine(Options.DataDirectory, "preferences.json"));
        if (Options.Seed is { } seed) Rng.Seed(seed);
    }

    /// <summary>The runtime in use.</summary>
    public static Runtime Current => _current ?? throw new InvalidOperationException("No engine runtime is running.");

    public static bool HasCurrent => _current != null;

    public RuntimeOptions Options { get; }
    public FrameTime Time { get; }
    public RoutineScheduler Routines { get; }
    public FrameSynchronizationContext MainThread { get; }
    public SceneManager Scenes { get; }
    public PointerInput Input { get; }
    public ScreenInfo Screen { get; }
    public IPlatformServices Platform { get; }
    public AssetStore Assets { get; }
    public PreferenceStore Preferences { get; }

    /// <summary>The outside services of this run (see <see cref="RuntimeServices"/>).</summary>
    public RuntimeServices Services { get; } = new();

    /// <summary>The state kept behind static facades for this run (see <see cref="RuntimeBound{T}"/>).</summary>
    public RuntimeBoundStore Bound { get; } = new();

    /// <summary>Where each frame's time goes, when the window times frames (off otherwise).</summary>
    public FrameTimings Timings { get; } = new();

    public bool IsFocused { get; private set; } = true;
    public bool IsPaused { get; private set; }
    public bool IsQuitRequested { get; private set; }

    /// <summary>Engine systems run each frame before FixedUpdate.</summary>
    public event Action? EarlyUpdate;

    /// <summary>Engine systems run each frame after Update and routines (tweens).</summary>
    public event Action? AfterUpdate;

    /// <summary>Engine systems run each frame after LateUpdate (deformation, layout).</summary>
    public event Action? AfterLateUpdate;

    /// <summary>Engine systems run last before drawing.</summary>
    public event Action? PreRender;

    /// <summary>Engine systems run at the end of the frame.</summary>
    public event Action? EndOfFrame;

    /// <summary>Adds a hook that runs before the first scene; lower orders first, ties in the order added.</summary>
    public void AddStartHook(int order, string name, Action hook)
    {
        if (_booted) throw new InvalidOperationException("Start hooks run before the first scene; the runtime has booted.");
        _startHooks.Add((order, name, hook));
    }

    /// <summary>Adds every static method marked <see cref="StartHookAttribute"/> in the assemblies.</summary>
    public void AddStartHooks(params Assembly[] assemblies) => AddFoundStartHooks(FindStartHooks(assemblies));

    /// <summary>Adds hooks found with <see cref="FindStartHooks"/>, in their order.</summary>
    public void AddFoundStartHooks(IEnumerable<FoundStartHook> hooks)
    {
        foreach (var hook in hooks) AddStartHook(hook.Order, hook.Name, hook.Hook);
    }

    /// <summary>A static method marked <see cref="StartHookAttribute"/>, found by <see cref="FindStartHooks"/>.</summary>
    public readonly record struct FoundStartHook(int Order, string Name, Action Hook);

    /// <summary>
    /// Every static method marked <see cref="StartHookAttribute"/> in the assemblies, in the order the assemblies,
    /// their types and methods are listed. It only reads the assemblies, so it may run on any thread (the program
    /// looks while its window opens).
    /// </summary>
    public static List<FoundStartHook> FindStartHooks(params Assembly[] assemblies)
    {
        var found = new List<FoundStartHook>();
        foreach (var asm in assemblies)
            foreach (var type in asm.GetTypes())
                foreach (var m in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
                    if (m.GetCustomAttribute<StartHookAttribute>() is { } attr && m.GetParameters().Length == 0)
                        found.Add(new FoundStartHook(attr.Order, type.Name + "." + m.Name, (Action)m.CreateDelegate(typeof(Action))));
        return found;
    }

    /// <summary>Runs the start hooks, then loads the first scene at once.</summary>
    public void Boot(string? firstScene)
    {
        if (_booted) throw new InvalidOperationException("The runtime has booted already.");
        _booted = true;
        var prior = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        try
        {
            foreach (var (_, name, hook) in _startHooks.Select((h, i) => (h, i)).OrderBy(x => x.h.Order).ThenBy(x => x.i).Select(x => x.h))
            {
                try { hook(); }
                catch (Exception ex) { EngineLog.Error("Start hook " + name + " failed: " + ex.Message); }
            }
            if (firstScene != null) Scenes.LoadNow(firstScene);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(prior);
        }
    }

    /// <summary>Advances a <see cref="ManualClock"/> by <paramref name="seconds"/> and runs one frame.</summary>
    public void Step(double seconds)
    {
        if (Options.Clock is not ManualClock manual) throw new InvalidOperationException("Step needs a manual clock.");
        manual.Advance(seconds);
        RunFrame();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="seconds"/> each on a manual clock.</summary>
    public void StepFrames(int frames, double seconds = 1.0 / 60.0)
    {
        for (int i = 0; i < frames; i++) Step(seconds);
    }

    /// <summary>Runs one frame; <paramref name="draw"/> is called between the pre-render systems and the end of the frame.</summary>
    public void RunFrame(Action? draw = null)
    {
        var prior = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        MainThread.MainThreadId = Environment.CurrentManagedThreadId;
        try
        {
            Timings.SetPhase(FrameTimings.Update);
            Time.BeginFrame();
            MainThread.SetFrame(Time.FrameCount);
            Input.BeginFrame();
            RunPendingStarts();
            EarlyUpdate?.Invoke();
            RunFixedSteps();
            for (int i = 0, n = _update.Snapshot; i < n; i++) _update[i]?.CallUpdate();
            _update.Compact();
            Routines.ResumeFrame();
            AfterUpdate?.Invoke();
            MainThread.Pump(Time.FrameCount);
            Timings.SetPhase(FrameTimings.LateUpdate);
            for (int i = 0, n = _late.Snapshot; i < n; i++) _late[i]?.CallLateUpdate();
            _late.Compact();
            AfterLateUpdate?.Invoke();
            PreRender?.Invoke();
            Timings.SetPhase(FrameTimings.Other);
            draw?.Invoke();
            Timings.SetPhase(FrameTimings.EndOfFrame);
            Routines.EndOfFrame();
            EndOfFrame?.Invoke();
            ProcessDestroyQueue();
            Scenes.ProcessPendingLoad();
            Preferences.SaveChanges();
        }
        finally
        {
            Timings.SetPhase(FrameTimings.Other);
            SynchronizationContext.SetSynchronizationContext(prior);
        }
    }

    void RunPendingStarts()
    {
        if (_pendingStart.Count == 0) return;
        var batch = _pendingStart.ToArray();
        _pendingStart.Clear();
        foreach (var b in batch)
        {
            b.PendingStart = false;
            if (b.IsDestroyed || b.Started) continue;
            if (!b.IsLive) continue; // starts when it next becomes live
            b.CallStart();
            if (b.IsLive) Register(b);
        }
    }

    void RunFixedSteps()
    {
        if (_fixed.Count == 0) { _fixedAccumulator = 0; return; }
        double step = Time.FixedDeltaTime;
        if (step <= 0) return;
        _fixedAccumulator += Time.DeltaTime;
        int guard = 0;
        while (_fixedAccumulator + 1e-9 >= step && guard++ < 8)
        {
            _fixedAccumulator -= step;
            for (int i = 0, n = _fixed.Snapshot; i < n; i++) _fixed[i]?.CallFixedUpdate();
            _fixed.Compact();
        }
        if (guard >= 8) _fixedAccumulator = 0;
    }

    // --- Application events -------------------------------------------------------------------

    /// <summary>The application was paused or resumed (minimized, restored).</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        ForEachAppListener(b => b.CallPause(paused));
        if (paused) Preferences.Save();
    }

    /// <summary>The window gained or lost focus.</summary>
    public void SetFocused(bool focused)
    {
        if (IsFocused == focused) return;
        IsFocused = focused;
        ForEachAppListener(b => b.CallFocus(focused));
    }

    /// <summary>Tells every behaviour the application is quitting and writes the preferences.</summary>
    public void Quit()
    {
        ForEachAppListener(b => b.CallQuit());
        Preferences.Save();
    }

    internal void RequestQuit() => IsQuitRequested = true;

    void ForEachAppListener(Action<Behaviour> call)
    {
        for (int i = 0, n = _app.Snapshot; i < n; i++)
            if (_app[i] is { } b) call(b);
        _app.Compact();
    }

    // --- Objects ------------------------------------------------------------------------------

    internal GameObject Instantiate(Prefab template, Transform? parent, Vector3? position, Quaternion? rotation, Action<GameObject>? beforeWake)
    {
        var root = template.RootTransform != null ? new GameObject(template.Name, template.RootTransform) : new GameObject(template.Name);
        root.Constructing = true;
        try
        {
            if (parent != null) root.Transform.SetParent(parent, false);
            template.Build(root);
            if (position is { } p) root.Transform.SetPositionAndRotation(p, rotation ?? Quaternion.Identity);
            beforeWake?.Invoke(root);
        }
        catch
        {
            root.Constructing = false;
            DestroyObjectNow(root);
            throw;
        }
        root.Constructing = false;
        RefreshTree(root);
        return root;
    }

    /// <summary>Instantiates a template; <paramref name="beforeWake"/> runs on the finished copy before anything in it wakes.</summary>
    public GameObject Instantiate(Prefab template, Transform? parent, Action<GameObject>? beforeWake) =>
        Instantiate(template, parent, null, null, beforeWake);

    /// <summary>Every component of type T in the loaded scenes, in scene and hierarchy order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class => Scenes.FindAll<T>(includeInactive);

    internal void QueueDestroy(EngineObject obj) => _destroyQueue.Add(obj);

    void ProcessDestroyQueue()
    {
        while (_destroyQueue.Count > 0)
        {
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in batch)
                if (!o.IsDestroyed) o.DestroyNow();
        }
    }

    internal void DestroyObjectNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        var all = new List<GameObject>();
        Collect(go.Transform, all);
        foreach (var g in all) g.IsDestroyed = true;
        RefreshTree(go, force: true);
        foreach (var g in all)
            foreach (var c in g.Components)
            {
                if (c.Awoken) c.InvokeOnDestroy();
                if (c is Behaviour b && b.PendingStart) b.PendingStart = false;
            }
        foreach (var g in all)
        {
            foreach (var c in g.Components) c.IsDestroyed = true;
            g.ClearComponents();
        }
        go.Transform.DetachFromParentForDestroy();

        static void Collect(Transform t, List<GameObject> into)
        {
            into.Add(t.GameObject);
            foreach (var c in t.ChildList) Collect(c, into);
        }
    }

    internal void OnComponentAdded(Component c)
    {
        if (c.GameObject.ActiveInHierarchy) RefreshComponent(c, true);
    }

    internal void OnComponentRemoving(Component c)
    {
        if (c is Behaviour b)
        {
            if (b.IsLive)
            {
                b.IsLive = false;
                Unregister(b);
                b.CallOnDisable();
            }
            Routines.StopAll(b);
        }
        if (c.Awoken) c.InvokeOnDestroy();
    }

    /// <summary>Brings every component under <paramref name="go"/> in line with whether it is active.</summary>
    internal void RefreshTree(GameObject go, bool force = false)
    {
        bool parentActive = go.Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        Refresh(go, parentActive && IsSelfActive(go));

        void Refresh(GameObject g, bool active)
        {
            var comps = g.Components;
            for (int i = 0; i < comps.Count; i++) RefreshComponent(comps[i], active);
            var children = g.Transform.ChildList;
            for (int i = 0; i < children.Count; i++)
            {
                var child = children[i].GameObject;
                Refresh(child, active && IsSelfActive(child));
                // A child that left this parent while waking (reparented in Awake) must not make its next sibling skipped.
                if (i < children.Count && children[i].GameObject != child) i--;
            }
        }

        static bool IsSelfActive(GameObject g) =>
            g.ActiveSelf && !g.Constructing && !g.IsDestroyed &&
            !(g.Transform.Parent == null && g.Transform.SceneOfRoot is { IsLoading: true });
    }

    internal void RefreshComponent(Component c, bool active)
    {
        if (c.IsDestroyed) return;
        if (active && !c.Awoken)
        {
            c.InvokeAwake();
            if (c.IsDestroyed) return;
            active = c.GameObject.ActiveInHierarchy; // Awake may have deactivated the object
        }
        if (c is not Behaviour b) return;
        bool live = active && b.Enabled;
        if (live && !b.IsLive)
        {
            b.IsLive = true;
            b.CallOnEnable();
            if (b.IsLive)
            {
                if (b.Started) Register(b);
                else if (!b.PendingStart)
                {
                    b.PendingStart = true;
                    _pendingStart.Add(b);
                }
            }
        }
        else if (!live && b.IsLive)
        {
            b.IsLive = false;
            Unregister(b);
            b.CallOnDisable();
        }
        if (!active && b.HostedRoutines is { Count: > 0 }) Routines.StopAll(b);
    }

    void Register(Behaviour b)
    {
        var cb = LifecycleInfo.Of(b.GetType());
        if ((cb & LifecycleInfo.Callbacks.Update) != 0) _update.Add(b);
        if ((cb & LifecycleInfo.Callbacks.LateUpdate) != 0) _late.Add(b);
        if ((cb & LifecycleInfo.Callbacks.FixedUpdate) != 0) _fixed.Add(b);
        if ((cb & LifecycleInfo.Callbacks.Application) != 0) _app.Add(b);
    }

    void Unregister(Behaviour b)
    {
        _update.Remove(b);
        _late.Remove(b);
        _fixed.Remove(b);
        _app.Remove(b);
    }

    /// <summary>Destroys every object, runs nothing more, and stops being current.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var scene in Scenes.LoadedScenes.ToArray())
            foreach (var root in scene.Roots.ToArray())
                DestroyObjectNow(root.GameObject);
        Services.Dispose();
        Bound.Clear();
        if (_current == this) _current = null;
    }
}
