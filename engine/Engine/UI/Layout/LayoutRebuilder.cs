/*
 * Turns marks on single rectangles into rebuilds of whole layout trees. MarkLayoutForRebuild
 * climbs to the topmost connected group and queues it; ProcessQueue later rebuilds the queued
 * roots, while ForceRebuildLayoutImmediate rebuilds the given rectangle directly, without the
 * queue. The queue, the set that keeps it free of duplicates and the rebuilding flag live in
 * UiSystem. Each rebuild alternates Calculate, which measures children before parents, and
 * Control, which sets parents before children.
 */
using Engine.Core;

namespace Engine.UI.Layout;

/// <summary>
/// Rebuilds layouts: marked roots are rebuilt once a frame before drawing (or at once on request). A
/// rebuild reads sizes bottom-up and sets rectangles top-down, widths first, then heights.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>Asks for the layout around <paramref name="rt"/> to be rebuilt before the next drawing.</summary>
    public static void MarkLayoutForRebuild(RectTransform rt)
    {
        if (!Runtime.HasCurrent || rt.IsDestroyed) return;
        var ui = UiSystem.Of(Runtime.Current);
        // Setting rectangles can fire handlers that mark again; dropping those marks keeps layouts
        // from retriggering themselves and the queue unchanged while ProcessQueue walks it.
        if (ui.IsRebuildingLayout) return;
        var root = FindRoot(rt);
        if (root == null) return;
        if (ui.LayoutQueued.Add(root)) ui.LayoutQueue.Add(root);
    }

    /// <summary>Rebuilds the layout of <paramref name="rt"/> and everything it controls now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rt)
    {
        if (rt.IsDestroyed) return;
        var ui = UiSystem.Of(Runtime.Current);
        // The earlier value is put back instead of false, so a forced rebuild inside a running one
        // leaves the outer one still flagged.
        bool was = ui.IsRebuildingLayout;
        ui.IsRebuildingLayout = true;
        try { Rebuild(rt); }
        finally { ui.IsRebuildingLayout = was; }
    }

    internal static void ProcessQueue(UiSystem ui)
    {
        if (ui.LayoutQueue.Count == 0) return;
        ui.IsRebuildingLayout = true;
        try
        {
            // Parents first, so a child's rebuild sees its final parent size.
            ui.LayoutQueue.Sort(static (a, b) => Depth(a).CompareTo(Depth(b)));
            for (int i = 0; i < ui.LayoutQueue.Count; i++)
            {
                var rt = ui.LayoutQueue[i];
                // A root may have been destroyed or switched off since it was marked.
                if (rt.IsDestroyed || !rt.GameObject.ActiveInHierarchy) continue;
                try { Rebuild(rt); }
                catch (Exception ex) { EngineLog.Exception(ex); }
            }
        }
        finally
        {
            // List and set are emptied together, even after a failure: a root left only in the set
            // could not be queued again.
            ui.LayoutQueue.Clear();
            ui.LayoutQueued.Clear();
            ui.IsRebuildingLayout = false;
        }
    }

    static int Depth(RectTransform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    static RectTransform? FindRoot(RectTransform rt)
    {
        // Climbs while the direct parent has an enabled group, and stops at the first without one.
        // A text in a row inside a column under a plain panel yields the column.
        var root = rt;
        while (root.Parent is RectTransform parent && HasEnabled<ILayoutGroup>(parent)) root = parent;
        // With no group above and no controller of its own, there is nothing to lay out.
        if (root == rt && !HasEnabled<ILayoutController>(rt)) return null;
        return root;
    }

    static bool HasEnabled<T>(RectTransform rt) where T : class
    {
        var comps = rt.GameObject.Components;
        // An enabled component on an object that is inactive in the hierarchy counts too, so marks
        // made in that state still find their root; ProcessQueue checks activity when it rebuilds.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && comps[i] is Behaviour b && (b.IsActiveAndEnabled || (b.Enabled && !rt.GameObject.ActiveInHierarchy)))
                return true;
        return false;
    }

    static void Rebuild(RectTransform root)
    {
        // Widths must be set before heights are measured, since a height can depend on the final
        // width, as the row count of a flexible GridLayoutGroup does.
        Calculate(root, horizontal: true);
        Control(root, horizontal: true);
        Calculate(root, horizontal: false);
        Control(root, horizontal: false);
    }

    static void Calculate(RectTransform rt, bool horizontal)
    {
        var comps = rt.GameObject.Components;
        bool any = false;
        for (int i = 0; i < comps.Count && !any; i++)
            if ((comps[i] is ILayoutElement || comps[i] is ILayoutGroup) && IsLive(comps[i])) any = true;
        // An object without a live layout element or group ends the descent, so nothing below it
        // is measured in this rebuild.
        if (!any) return;
        var children = rt.ChildList;
        // Children go first because a group's own totals are built from their sizes.
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform c && c.GameObject.ActiveSelf) Calculate(c, horizontal);
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e || !IsLive(comps[i])) continue;
            if (horizontal) e.CalculateLayoutInputHorizontal();
            else e.CalculateLayoutInputVertical();
        }
    }

    static void Control(RectTransform rt, bool horizontal)
    {
        var comps = rt.GameObject.Components;
        bool any = false;
        for (int i = 0; i < comps.Count && !any; i++)
            if (comps[i] is ILayoutController && IsLive(comps[i])) any = true;
        if (!any) return;
        // Self controllers size their own rectangle before groups place children inside it.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not ILayoutController c || !IsLive(comps[i])) continue;
                // Pass 0 lets only self controllers through, pass 1 only the others.
                if ((c is ILayoutSelfController) != (pass == 0)) continue;
                if (horizontal) c.SetLayoutHorizontal();
                else c.SetLayoutVertical();
            }
        var children = rt.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform ch && ch.GameObject.ActiveSelf) Control(ch, horizontal);
    }

    /// <summary>
    /// Components that are not a Behaviour have no enabled state to check and count as live.
    /// </summary>
    static bool IsLive(Component c) => c is not Behaviour b || b.IsActiveAndEnabled;
}
