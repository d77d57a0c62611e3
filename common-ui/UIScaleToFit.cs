using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace CommonUI;

/// <summary>Scales its first child so that the child's rectangle covers its own, and centres it there.</summary>
public sealed class UIScaleToFit : Behaviour, IRectChangedHandler, IChildrenChangedHandler
{
    public const string ZeroChildWarning = "Child size is zero, cannot match scale.";

    RectTransform? _childRect;
    Vector2 _lastParentSize;

    /// <summary>Its own transform as a rectangle; null when it is not one.</summary>
    public RectTransform? RTForm => Transform as RectTransform;

    protected override void Awake()
    {
        // A child placed before the component came is fitted too.
        if (Transform.ChildCount > 0) OnChildrenChanged();
    }

    public void OnRectChanged()
    {
        if (RTForm is not { } own || _childRect == null) return;
        var size = own.Rect.Size;
        if (Vector2.DistanceSquared(size, _lastParentSize) < 1e-10f) return;
        UpdateScaleAndPosition();
        _lastParentSize = size;
    }

    public void OnChildrenChanged()
    {
        _childRect = Transform.ChildCount > 0 ? Transform.GetChild(0) as RectTransform : null;
        if (_childRect != null) UpdateScaleAndPosition();
    }

    public void UpdateScaleAndPosition()
    {
        if (RTForm is not { } own || _childRect == null) return;
        var child = _childRect.Rect.Size;
        if (child.X == 0f || child.Y == 0f)
        {
            EngineLog.Warning(ZeroChildWarning);
            return;
        }
        _childRect.LocalScale = new Vector3(own.Rect.Width / child.X, own.Rect.Height / child.Y, 1f);
        _childRect.LocalPosition = Vector3.Zero;
    }
}
