using System.Numerics;
using Engine.UI;

namespace CardsCollections;

/// <summary>
/// Switches a canvas that lies over the whole of its window. A canvas switched on while its window's canvas is
/// off takes itself for a root and fits itself to the screen, so it is laid back over its parent each time.
/// </summary>
public static class StateCanvas
{
    public static void Set(Canvas? canvas, bool enabled)
    {
        if (canvas == null || canvas.IsDestroyed) return;
        canvas.Enabled = enabled;
        if (enabled) Restretch(canvas);
    }

    /// <summary>Lays the canvas's rectangle over its parent again.</summary>
    public static void Restretch(Canvas? canvas)
    {
        if (canvas == null || canvas.IsDestroyed || canvas.Transform is not RectTransform rt) return;
        rt.Set(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f));
        rt.LocalScale = Vector3.One;
        rt.LocalPosition = new Vector3(rt.LocalPosition.X, rt.LocalPosition.Y, 0f);
    }
}
