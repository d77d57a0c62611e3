namespace Engine.UI.Layout;

/// <summary>
/// Something with a minimum, preferred and flexible size that layout groups and fitters read. A value
/// below 0 means "not set"; among several elements on one object the highest priority that sets a value wins.
/// </summary>
public interface ILayoutElement
{
    /// <summary>Called before the widths are read (children first).</summary>
    void CalculateLayoutInputHorizontal();

    /// <summary>Called before the heights are read, after the widths were set.</summary>
    void CalculateLayoutInputVertical();

    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }
    int LayoutPriority { get; }
}
