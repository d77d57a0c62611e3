using Engine.Core;

namespace Engine.UI.Layout;

/// <summary>Sets the minimum, preferred and flexible sizes of its object by hand (below 0: not set); it wins over the object's own sizes.</summary>
public sealed class LayoutElement : Behaviour, ILayoutElement, ILayoutIgnorer
{
    float _minW = -1, _minH = -1, _prefW = -1, _prefH = -1, _flexW = -1, _flexH = -1;
    bool _ignore;

    public float MinWidth { get => _minW; set { _minW = value; SetDirty(); } }
    public float MinHeight { get => _minH; set { _minH = value; SetDirty(); } }
    public float PreferredWidth { get => _prefW; set { _prefW = value; SetDirty(); } }
    public float PreferredHeight { get => _prefH; set { _prefH = value; SetDirty(); } }
    public float FlexibleWidth { get => _flexW; set { _flexW = value; SetDirty(); } }
    public float FlexibleHeight { get => _flexH; set { _flexH = value; SetDirty(); } }

    /// <summary>Leave this object out of its parent's layout.</summary>
    public bool IgnoreLayout { get => _ignore; set { _ignore = value; SetDirty(); } }

    public int LayoutPriority { get; set; } = 1;

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }

    protected override void OnEnable() => SetDirty();
    protected override void OnDisable() => SetDirty();

    void SetDirty()
    {
        if (Transform.Parent is RectTransform p) LayoutRebuilder.MarkLayoutForRebuild(p);
    }
}
