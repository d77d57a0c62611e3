using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace CardsCollections;

/// <summary>A progress bar whose fill slides in from the left, with its count as "3/10".</summary>
public sealed class SliderWithText : Behaviour
{
    /// <summary>The fill's rectangle, as wide as the bar; the bar clips what slides out of it.</summary>
    public RectTransform? Filling { get; set; }
    public Text? Text { get; set; }

    public void SetProgress(float value, float max)
    {
        if (Filling != null)
        {
            float w = Filling.Width;
            // Nothing to fill (max 0) shows an empty bar, not a bar at NaN.
            float part = max > 0f && float.IsFinite(value) ? Math.Clamp(value / max, 0f, 1f) : 0f;
            // Anything done shows at least a round end as long as the bar is high, so no sliver pokes out of its rounded end.
            float shown = part > 0f ? MathF.Max(part * w, MathF.Min(w, Filling.Height)) : 0f;
            Filling.AnchoredPosition = new Vector2(shown - w, 0f);
        }
        if (Text != null) Text.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", value, max);
    }
}
