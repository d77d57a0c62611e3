using Engine.Core;
using Engine.UI;

namespace DeZidazo.UI.Areas;

/// <summary>Remembers which rectangles a component drives and which of their parts, until it lets them go.</summary>
public sealed class DrivenRectTracker
{
    readonly List<(Component Driver, RectTransform Rect, DrivenRectProperties Properties)> _driven = new();

    public void Add(Component driver, RectTransform rect, DrivenRectProperties properties) => _driven.Add((driver, rect, properties));

    /// <summary>Lets every rectangle go.</summary>
    public void Clear() => _driven.Clear();

    /// <summary>What of the rectangle is driven (None when nothing is).</summary>
    public DrivenRectProperties PropertiesOf(RectTransform rect)
    {
        var all = DrivenRectProperties.None;
        foreach (var entry in _driven)
            if (entry.Rect == rect) all |= entry.Properties;
        return all;
    }
}
