using Engine.Core;
using Engine.UI;
using Engine.UI.Events;

namespace Core.Helper.Utility;

/// <summary>Whether the pointer is over the user interface, for inputs that must not start a stroke under a button.</summary>
public static class InputHelper
{
    // Reused by IsPointerOverUIElement, which runs on the main thread at pointer-down.
    static readonly List<Graphic> Hits = new();

    /// <summary>Every UI graphic under the pointer's current screen position, topmost first; empty without an active event system.</summary>
    public static List<Graphic> GetEventSystemRaycastResults()
    {
        var results = new List<Graphic>();
        RaycastAtPointer(results);
        return results;
    }

    /// <summary>True when a UI graphic under the pointer sits on the layer named "UI".</summary>
    public static bool IsPointerOverUIElement()
    {
        RaycastAtPointer(Hits);
        bool over = IsPointerOverUIElement(Hits);
        Hits.Clear();
        return over;
    }

    /// <summary>True when any of the hits, taken in order, is on the layer named "UI".</summary>
    public static bool IsPointerOverUIElement(IReadOnlyList<Graphic> hits)
    {
        int uiLayer = LayerMask.NameToLayer("UI");
        for (int i = 0; i < hits.Count; i++)
            if (hits[i].GameObject.Layer == uiLayer) return true;
        return false;
    }

    static void RaycastAtPointer(List<Graphic> results)
    {
        results.Clear();
        var eventSystem = EventSystem.Current;
        if (eventSystem == null || !eventSystem.IsActiveAndEnabled) return;
        UiSystem.Current.RaycastAll(Engine.Input.Input.PointerPosition, results);
    }
}
