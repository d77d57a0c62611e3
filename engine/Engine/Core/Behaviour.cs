using System.Collections;
using Engine.Routines;

namespace Engine.Core;

/// <summary>
/// A component with an enabled switch and the frame and application callbacks. Order for one
/// behaviour: Awake, OnEnable (each time it becomes live), Start and StartRoutine (once, before the
/// first Update), FixedUpdate, Update, LateUpdate every frame while live, OnDisable, OnDestroy.
/// A behaviour is live while it is enabled and its object is active in the hierarchy. Routines it
/// hosts stop when its object is deactivated or destroyed, not when it is merely disabled.
/// </summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;

    internal bool IsLive;
    internal bool Started;
    internal readonly int[] Slots = [-1, -1, -1, -1];
    internal bool PendingStart;
    internal List<Routine>? HostedRoutines;

    /// <summary>Whether the behaviour takes part in the frame; it is live only while its object is active too.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsDestroyed && GameObject is { } go) Runtime.Current.RefreshComponent(this, go.ActiveInHierarchy);
        }
    }

    /// <summary>True while enabled and active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsLive;

    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }

    /// <summary>Called once before the first Update.</summary>
    protected virtual void Start() { }

    /// <summary>Run as a routine right after <see cref="Start"/> when it returns one.</summary>
    protected virtual IEnumerator? StartRoutine() => null;

    protected virtual void Update() { }
    protected virtual void LateUpdate() { }

    /// <summary>Called at the fixed time step (<see cref="Timing.Time.FixedDeltaTime"/>) of scaled time.</summary>
    protected virtual void FixedUpdate() { }

    /// <summary>The application was paused (true) or resumed (false).</summary>
    protected virtual void OnApplicationPause(bool paused) { }

    /// <summary>The application window gained (true) or lost (false) focus.</summary>
    protected virtual void OnApplicationFocus(bool focused) { }

    protected virtual void OnApplicationQuit() { }

    /// <summary>Starts a routine hosted by this behaviour. Its first segment runs inside this call.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Current.Routines.Start(this, routine);

    /// <summary>Stops a routine; a finished or null handle is ignored.</summary>
    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine this behaviour hosts.</summary>
    public void StopAllRoutines() => Runtime.Current.Routines.StopAll(this);

    // Explicit try blocks: a delegate per call would allocate every frame.
    internal void CallOnEnable() { try { OnEnable(); } catch (Exception ex) { EngineLog.Exception(ex); } }
    internal void CallOnDisable() { try { OnDisable(); } catch (Exception ex) { EngineLog.Exception(ex); } }
    internal void CallUpdate() { try { Update(); } catch (Exception ex) { EngineLog.Exception(ex); } }
    internal void CallLateUpdate() { try { LateUpdate(); } catch (Exception ex) { EngineLog.Exception(ex); } }
    internal void CallFixedUpdate() { try { FixedUpdate(); } catch (Exception ex) { EngineLog.Exception(ex); } }
    internal void CallPause(bool paused) { try { OnApplicationPause(paused); } catch (Exception ex) { EngineLog.Exception(ex); } }
    internal void CallFocus(bool focused) { try { OnApplicationFocus(focused); } catch (Exception ex) { EngineLog.Exception(ex); } }
    internal void CallQuit() { try { OnApplicationQuit(); } catch (Exception ex) { EngineLog.Exception(ex); } }

    internal void CallStart()
    {
        Started = true;
        IEnumerator? routine = null;
        try
        {
            Start();
            routine = StartRoutine();
        }
        catch (Exception ex) { EngineLog.Exception(ex); }
        if (routine != null && IsLive) StartRoutine(routine);
    }
}
