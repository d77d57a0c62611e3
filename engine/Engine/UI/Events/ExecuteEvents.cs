/*
 * Delivers pointer events to the components of UI objects that implement the matching handler
 * interface. A caller passes one of the static delegates, whose first parameter type decides which
 * interface is searched for. Execute calls the matching components of a single object, while
 * ExecuteHierarchy first has GetEventHandler climb the parents to the nearest object that
 * CanHandle accepts and then runs Execute there. Both paths share the IsLive test, so the search
 * and the call agree on what counts as a handler.
 */
using Engine.Core;

namespace Engine.UI.Events;

/// <summary>Finds event handlers on objects and calls them.</summary>
public static class ExecuteEvents
{
    /// <summary>Calls every live component of <paramref name="go"/> that implements T; true when there was one.</summary>
    public static bool Execute<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        if (go == null || go.IsDestroyed || !go.ActiveInHierarchy) return false;
        bool any = false;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            // Liveness is tested just before each call, so a component that an earlier handler
            // disabled is skipped.
            if (comps[i] is not T h || !IsLive(comps[i])) continue;
            // Set before the call, so a handler that throws still counts as having handled the
            // event.
            any = true;
            try { call(h, data); }
            catch (Exception ex) { EngineLog.Exception(ex); }
            // A handler may destroy its own object; the remaining components are then not called,
            // yet the result stays true.
            if (go.IsDestroyed) break;
        }
        return any;
    }

    /// <summary>The object, from <paramref name="go"/> up through its parents, with a live handler of T.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? go) where T : class, IEventSystemHandler
    {
        if (go == null || go.IsDestroyed) return null;
        // An inactive object fails CanHandle but does not end the climb: a label without a click
        // handler inside a button yields the button.
        for (Transform? t = go.Transform; t != null; t = t.Parent)
            if (CanHandle<T>(t.GameObject)) return t.GameObject;
        return null;
    }

    /// <summary>Sends to the first handler of T from <paramref name="go"/> upward; returns the object that handled it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call) where T : class, IEventSystemHandler
    {
        var handler = GetEventHandler<T>(go);
        if (handler != null) Execute(handler, data, call);
        return handler;
    }

    public static bool CanHandle<T>(GameObject go) where T : class
    {
        if (go.IsDestroyed || !go.ActiveInHierarchy) return false;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && IsLive(comps[i])) return true;
        return false;
    }

    /// <summary>
    /// A component that is not a Behaviour only has to be undestroyed.
    /// </summary>
    static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.IsActiveAndEnabled);

    /// <summary>
    /// These lambdas capture nothing and are stored once, so sending an event allocates no new
    /// delegate.
    /// </summary>
    public static readonly Action<IPointerEnterHandler, PointerEventData> PointerEnter = static (h, d) => h.OnPointerEnter(d);
    public static readonly Action<IPointerExitHandler, PointerEventData> PointerExit = static (h, d) => h.OnPointerExit(d);
    public static readonly Action<IPointerDownHandler, PointerEventData> PointerDown = static (h, d) => h.OnPointerDown(d);
    public static readonly Action<IPointerUpHandler, PointerEventData> PointerUp = static (h, d) => h.OnPointerUp(d);
    public static readonly Action<IPointerClickHandler, PointerEventData> PointerClick = static (h, d) => h.OnPointerClick(d);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitializePotentialDrag = static (h, d) => h.OnInitializePotentialDrag(d);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, d) => h.OnBeginDrag(d);
    public static readonly Action<IDragHandler, PointerEventData> Drag = static (h, d) => h.OnDrag(d);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, d) => h.OnEndDrag(d);
    public static readonly Action<ISelectHandler, PointerEventData> Select = static (h, d) => h.OnSelect(d);
    public static readonly Action<IDeselectHandler, PointerEventData> Deselect = static (h, d) => h.OnDeselect(d);
}
