using Engine.Core;

namespace Engine.UI.Events;

/// <summary>
/// Routes the pointer (Engine.Input, screen pixels from the lower-left) to UI objects, once a frame
/// before FixedUpdate and Update. One event system is current at a time: a second one enabled while
/// another is current is ignored (with a warning) until the first goes away.
/// Hits are found in draw order (the last drawn is hit first). Enter and exit follow the hovered
/// object and its parents; down goes to the first handler from the hit object upward, and up and click
/// go to the object that took the down (click only when released over it and no drag began).
/// </summary>
public sealed class EventSystem : Behaviour
{
    readonly PointerEventData _data = new();
    bool _isCurrent;
    int _processedFrame = -1;

    /// <summary>The current event system of the running UI, if any.</summary>
    public static EventSystem? Current => Runtime.HasCurrent ? UiSystem.Current.EventSystem : null;

    /// <summary>Pixels the pointer must move while held before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The selected object (the last pressed one with a select handler).</summary>
    public GameObject? CurrentSelected { get; private set; }

    /// <summary>True while this is the event system that routes the pointer.</summary>
    public bool IsCurrent => _isCurrent;

    /// <summary>The pointer state of the last routed frame.</summary>
    public PointerEventData Pointer => _data;

    /// <summary>True when the pointer was over a UI graphic that blocks raycasts at this frame's routing.</summary>
    public bool PointerOverUI { get; private set; }

    /// <summary>True when the pointer is over UI that blocks raycasts (false without an event system).</summary>
    public static bool IsPointerOverUI()
    {
        var es = Current;
        if (es == null || !es.IsActiveAndEnabled) return false;
        if (es._processedFrame != Runtime.Current.Time.FrameCount)
            return UiSystem.Current.Raycast(Runtime.Current.Input.Position) != null;
        return es.PointerOverUI;
    }

    protected override void OnEnable()
    {
        _isCurrent = UiSystem.Of(Runtime.Current).RegisterEventSystem(this);
        if (!_isCurrent)
            EngineLog.Warning("Event system " + Name + " is ignored: " + UiSystem.Current.EventSystem?.Name + " is the current one.");
    }

    protected override void OnDisable()
    {
        if (_isCurrent) ReleaseAll();
        _isCurrent = false;
        UiSystem.Of(Runtime.Current).UnregisterEventSystem(this);
    }

    internal void BecameCurrent() => _isCurrent = true;

    /// <summary>Makes an object the selected one; the old one is told first.</summary>
    public void SetSelected(GameObject? go)
    {
        if (go == CurrentSelected) return;
        var old = CurrentSelected;
        CurrentSelected = null;
        if (old != null && !old.IsDestroyed) ExecuteEvents.Execute(old, _data, ExecuteEvents.Deselect);
        CurrentSelected = go;
        if (go != null) ExecuteEvents.Execute(go, _data, ExecuteEvents.Select);
    }

    internal void Process()
    {
        var rt = Runtime.Current;
        var input = rt.Input;
        _processedFrame = rt.Time.FrameCount;
        var position = input.Position;
        var hitGraphic = UiSystem.Of(rt).Raycast(position);
        var hit = hitGraphic?.GameObject;
        PointerOverUI = hit != null;
        _data.Position = position;
        _data.Delta = input.Delta;
        _data.PointerCurrentRaycast = hit;
        _data.Used = false;
        if (CurrentSelected is { IsDestroyed: true }) CurrentSelected = null;

        HandleEnterExit(hit);

        if (input.WentDown) Press(hit, rt.Time.UnscaledTime);
        else if (input.IsHeld) DragStep();
        if (input.WentUp) Release(hit);
    }

    void Press(GameObject? hit, float time)
    {
        _data.PressPosition = _data.Position;
        _data.PressTime = time;
        _data.EligibleForClick = true;
        _data.Dragging = false;
        _data.RawPointerPress = hit;

        SetSelected(ExecuteEvents.GetEventHandler<ISelectHandler>(hit));

        var pressed = ExecuteEvents.ExecuteHierarchy(hit, _data, ExecuteEvents.PointerDown)
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        _data.PointerPress = pressed;
        _data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (_data.PointerDrag != null)
            ExecuteEvents.Execute(_data.PointerDrag, _data, ExecuteEvents.InitializePotentialDrag);
    }

    void DragStep()
    {
        var drag = _data.PointerDrag;
        if (drag == null) return;
        if (drag.IsDestroyed) { _data.PointerDrag = null; return; }
        if (!_data.Dragging && (_data.Position - _data.PressPosition).Length() >= DragThreshold)
        {
            ExecuteEvents.Execute(drag, _data, ExecuteEvents.BeginDrag);
            _data.Dragging = true;
            if (_data.PointerPress != drag && _data.PointerPress != null)
            {
                // The drag takes the pointer: the pressed object is released and gets no click.
                ExecuteEvents.Execute(_data.PointerPress, _data, ExecuteEvents.PointerUp);
                _data.PointerPress = null;
                _data.RawPointerPress = null;
            }
            _data.EligibleForClick = false;
        }
        if (_data.Dragging && _data.Delta != System.Numerics.Vector2.Zero)
            ExecuteEvents.Execute(drag, _data, ExecuteEvents.Drag);
    }

    void Release(GameObject? hit)
    {
        var pressed = _data.PointerPress;
        if (pressed != null) ExecuteEvents.Execute(pressed, _data, ExecuteEvents.PointerUp);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
        if (pressed != null && pressed == clickHandler && _data.EligibleForClick)
            ExecuteEvents.Execute(pressed, _data, ExecuteEvents.PointerClick);
        if (_data.PointerDrag != null && _data.Dragging)
            ExecuteEvents.Execute(_data.PointerDrag, _data, ExecuteEvents.EndDrag);
        _data.PointerPress = null;
        _data.RawPointerPress = null;
        _data.PointerDrag = null;
        _data.Dragging = false;
        _data.EligibleForClick = false;
    }

    void HandleEnterExit(GameObject? target)
    {
        var old = _data.PointerEnter;
        if (old == target) return;
        var common = CommonRoot(old, target);
        for (Transform? t = old is { IsDestroyed: false } ? old.Transform : null; t != null && t.GameObject != common; t = t.Parent)
            ExecuteEvents.Execute(t.GameObject, _data, ExecuteEvents.PointerExit);
        _data.PointerEnter = target;
        for (Transform? t = target?.Transform; t != null && t.GameObject != common; t = t.Parent)
            ExecuteEvents.Execute(t.GameObject, _data, ExecuteEvents.PointerEnter);
    }

    static GameObject? CommonRoot(GameObject? a, GameObject? b)
    {
        if (a == null || b == null || a.IsDestroyed || b.IsDestroyed) return null;
        for (Transform? ta = a.Transform; ta != null; ta = ta.Parent)
            for (Transform? tb = b.Transform; tb != null; tb = tb.Parent)
                if (ta == tb) return ta.GameObject;
        return null;
    }

    // When this event system goes away mid-press, the pressed and hovered objects are let go.
    void ReleaseAll()
    {
        if (_data.PointerPress != null) ExecuteEvents.Execute(_data.PointerPress, _data, ExecuteEvents.PointerUp);
        if (_data.PointerDrag != null && _data.Dragging) ExecuteEvents.Execute(_data.PointerDrag, _data, ExecuteEvents.EndDrag);
        HandleEnterExit(null);
        _data.PointerPress = null;
        _data.PointerDrag = null;
        _data.Dragging = false;
    }
}
