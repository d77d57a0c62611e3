using Engine.Core;

namespace Engine.UI.Layout;

/// <summary>Reads the minimum, preferred and flexible sizes of a rectangle from its layout elements.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rt, RectAxis axis) =>
        axis == RectAxis.Horizontal ? GetMinWidth(rt) : GetMinHeight(rt);

    /// <summary>The preferred size, never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rt, RectAxis axis) =>
        axis == RectAxis.Horizontal ? GetPreferredWidth(rt) : GetPreferredHeight(rt);

    public static float GetFlexibleSize(RectTransform rt, RectAxis axis) =>
        axis == RectAxis.Horizontal ? GetFlexibleWidth(rt) : GetFlexibleHeight(rt);

    public static float GetMinWidth(RectTransform rt) => Get(rt, 0, 0f);
    public static float GetMinHeight(RectTransform rt) => Get(rt, 3, 0f);
    public static float GetPreferredWidth(RectTransform rt) => MathF.Max(Get(rt, 0, 0f), Get(rt, 1, 0f));
    public static float GetPreferredHeight(RectTransform rt) => MathF.Max(Get(rt, 3, 0f), Get(rt, 4, 0f));
    public static float GetFlexibleWidth(RectTransform rt) => Get(rt, 2, 0f);
    public static float GetFlexibleHeight(RectTransform rt) => Get(rt, 5, 0f);

    /// <summary>True when the object asks to be left out of its parent's layout.</summary>
    public static bool IsIgnored(RectTransform rt)
    {
        var comps = rt.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutIgnorer { IgnoreLayout: true } && comps[i] is Behaviour { IsActiveAndEnabled: true })
                return true;
        return false;
    }

    // Property 0 min w, 1 preferred w, 2 flexible w, 3 min h, 4 preferred h, 5 flexible h. Among the
    // elements that set a value (0 or more) the highest priority wins; equal priorities take the largest.
    static float Get(RectTransform rt, int property, float fallback)
    {
        float best = fallback;
        int bestPriority = int.MinValue;
        var comps = rt.GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ILayoutElement e) continue;
            if (comps[i] is Behaviour b && !b.IsActiveAndEnabled) continue;
            int priority = e.LayoutPriority;
            if (priority < bestPriority) continue;
            float v = property switch
            {
                0 => e.MinWidth,
                1 => e.PreferredWidth,
                2 => e.FlexibleWidth,
                3 => e.MinHeight,
                4 => e.PreferredHeight,
                _ => e.FlexibleHeight,
            };
            if (v < 0f) continue;
            if (priority > bestPriority)
            {
                best = v;
                bestPriority = priority;
            }
            else if (v > best)
            {
                best = v;
            }
        }
        return best;
    }
}
