using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Fades and gates everything under its object. Alpha multiplies down nested groups; interactable and
/// blocks-raycasts are and-ed down them; a group that ignores parent groups starts afresh.
/// </summary>
public sealed class CanvasGroup : Behaviour, Tweening.IAlphaTarget
{
    float _alpha = 1f;

    /// <summary>Opacity, kept within 0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Controls under the group react to the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Graphics under the group can be hit by the pointer.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Do not combine with groups above.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>True when every enabled group above <paramref name="t"/> (itself included) is interactable.</summary>
    public static bool AllowsInteraction(Transform t)
    {
        for (Transform? p = t; p != null; p = p.Parent)
        {
            var comps = p.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled)
                {
                    if (!g.Interactable) return false;
                    if (g.IgnoreParentGroups) return true;
                }
            }
        }
        return true;
    }

    /// <summary>The combined alpha of the enabled groups above <paramref name="t"/> (itself included).</summary>
    public static float CombinedAlpha(Transform t)
    {
        float a = 1f;
        for (Transform? p = t; p != null; p = p.Parent)
        {
            var comps = p.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled)
                {
                    a *= g.Alpha;
                    if (g.IgnoreParentGroups) return a;
                }
            }
        }
        return a;
    }
}
