using Engine.Core;

namespace Engine.UI;

/// <summary>Clips everything under its object to its rectangle (axis-aligned on screen).</summary>
public sealed class RectMask : Behaviour
{
    /// <summary>Extra clip space around the rectangle, in canvas units (negative shrinks).</summary>
    public float Padding { get; set; }

    /// <summary>The clip rectangle in screen pixels.</summary>
    public Mathematics.Rect ScreenRect
    {
        get
        {
            if (Transform is not RectTransform rt) return default;
            var r = rt.WorldRect;
            if (Padding == 0f) return r;
            float p = Padding * rt.LossyScale.X;
            return new Mathematics.Rect(r.X - p, r.Y - p, r.Width + 2 * p, r.Height + 2 * p);
        }
    }
}
