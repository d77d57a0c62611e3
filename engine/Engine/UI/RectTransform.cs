using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// The transform of a UI element: a rectangle placed in its parent's rectangle by anchors (0..1 of the
/// parent), offsets from those anchors and a pivot. Local position follows from these values; setting
/// the local position directly moves the anchored position with it. Units are canvas units; under a
/// root canvas the world space is screen pixels from the lower-left corner, y up.
/// </summary>
public sealed class RectTransform : Transform, Tweening.IAnchoredPositionTarget
{
    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _anchoredPosition;
    Vector2 _sizeDelta = new(100f, 100f);
    Vector2 _pivot = new(0.5f, 0.5f);
    Rect _rect = new(-50f, -50f, 100f, 100f);
    Vector3 _appliedLocal;
    bool _applying;

    /// <summary>Raised after the rectangle's size or shape changed.</summary>
    public event Action? RectChanged;

    /// <summary>Raised after a child was added, removed or reordered.</summary>
    public event Action? ChildrenChanged;

    /// <summary>Grows with every change of the rectangle (size, pivot), not with moves.</summary>
    public int RectVersion { get; private set; }

    /// <summary>Lower-left anchor in 0..1 of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { if (_anchorMin != value) { _anchorMin = value; Apply(); } }
    }

    /// <summary>Upper-right anchor in 0..1 of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { if (_anchorMax != value) { _anchorMax = value; Apply(); } }
    }

    /// <summary>Position of the pivot relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set { if (_anchoredPosition != value) { _anchoredPosition = value; Apply(); } }
    }

    /// <summary>Size added to the distance between the anchors.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { if (_sizeDelta != value) { _sizeDelta = value; Apply(); } }
    }

    /// <summary>The point, in 0..1 of the rectangle, that sits at the anchored position and about which it scales and turns.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { if (_pivot != value) { _pivot = value; Apply(); } }
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Apply();
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Apply();
        }
    }

    /// <summary>The rectangle in local space (its origin is the pivot).</summary>
    public Rect Rect => _rect;

    public float Width => _rect.Width;
    public float Height => _rect.Height;

    /// <summary>Sets anchors, offsets and pivot in one step.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2? pivot = null)
    {
        _anchorMin = anchorMin;
        _anchorMax = anchorMax;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = sizeDelta;
        if (pivot is { } p) _pivot = p;
        Apply();
    }

    /// <summary>Stretches over the whole parent: anchors 0..1, offsets 0.</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        Apply();
    }

    /// <summary>Sets the size along one axis keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        int i = (int)axis;
        var parentSize = ParentSize();
        var sd = _sizeDelta;
        float span = (i == 0 ? _anchorMax.X - _anchorMin.X : _anchorMax.Y - _anchorMin.Y) * (i == 0 ? parentSize.X : parentSize.Y);
        if (i == 0) sd.X = size - span; else sd.Y = size - span;
        SizeDelta = sd;
    }

    /// <summary>Places the rectangle at an inset from one edge of the parent with a size along that axis (the layout groups use it).</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        bool vertical = edge is RectEdge.Top or RectEdge.Bottom;
        bool fromMax = edge is RectEdge.Top or RectEdge.Right;
        float anchor = fromMax ? 1f : 0f;
        var aMin = _anchorMin;
        var aMax = _anchorMax;
        var sd = _sizeDelta;
        var ap = _anchoredPosition;
        if (vertical)
        {
            aMin.Y = anchor; aMax.Y = anchor;
            sd.Y = size;
            ap.Y = fromMax ? -inset - size * (1f - _pivot.Y) : inset + size * _pivot.Y;
        }
        else
        {
            aMin.X = anchor; aMax.X = anchor;
            sd.X = size;
            ap.X = fromMax ? -inset - size * (1f - _pivot.X) : inset + size * _pivot.X;
        }
        _anchorMin = aMin;
        _anchorMax = aMax;
        _sizeDelta = sd;
        _anchoredPosition = ap;
        Apply();
    }

    /// <summary>The four corners in world space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(_rect.XMin, _rect.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(_rect.XMin, _rect.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(_rect.XMax, _rect.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(_rect.XMax, _rect.YMin, 0), m);
    }

    /// <summary>The four corners in world space (see <see cref="GetWorldCorners(Span{Vector3})"/>).</summary>
    public Vector3[] GetWorldCorners()
    {
        var c = new Vector3[4];
        GetWorldCorners(c);
        return c;
    }

    /// <summary>The axis-aligned world rectangle around the corners (screen pixels under a root canvas).</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return new Rect(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <summary>True when a world point lies inside the rectangle (taking rotation and scale into account).</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        var local = Vector3.Transform(new Vector3(world, 0f), WorldToLocalMatrix);
        return local.X >= _rect.XMin && local.X <= _rect.XMax && local.Y >= _rect.YMin && local.Y <= _rect.YMax;
    }

    /// <summary>A world point in this rectangle's local space (pivot origin).</summary>
    public Vector2 WorldToLocal(Vector2 world)
    {
        var local = Vector3.Transform(new Vector3(world, 0f), WorldToLocalMatrix);
        return float.IsFinite(local.X) && float.IsFinite(local.Y) ? new Vector2(local.X, local.Y) : Vector2.Zero;
    }

    /// <summary>Recomputes the rectangle and local position from the parent (done automatically on every change).</summary>
    public void ForceUpdateRect() => Apply(force: true);

    Vector2 ParentSize() => Parent is RectTransform p ? p._rect.Size : Vector2.Zero;

    Vector2 AnchorReference()
    {
        if (Parent is not RectTransform p) return Vector2.Zero;
        var pr = p._rect;
        var lerp = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return new Vector2(pr.X + pr.Width * lerp.X, pr.Y + pr.Height * lerp.Y);
    }

    void Apply(bool force = false)
    {
        var parentSize = ParentSize();
        var size = parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        var rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        var lp = LocalPosition;
        var target = new Vector3(AnchorReference() + _anchoredPosition, lp.Z);
        bool rectChanged = rect != _rect;
        _rect = rect;
        _appliedLocal = target;
        if (target != lp)
        {
            _applying = true;
            try { LocalPosition = target; }
            finally { _applying = false; }
        }
        if (rectChanged || force)
        {
            RectVersion++;
            var children = ChildList;
            for (int i = 0; i < children.Count; i++)
                if (children[i] is RectTransform child) child.Apply(force);
            NotifyRectChanged();
        }
    }

    void NotifyRectChanged()
    {
        if (IsDestroyed || GameObject.IsDestroyed) return;
        var comps = GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IRectChangedHandler h && !comps[i].IsDestroyed)
            {
                try { h.OnRectChanged(); }
                catch (Exception ex) { EngineLog.Exception(ex); }
            }
        }
        RectChanged?.Invoke();
    }

    protected override void OnTransformChanged()
    {
        if (_applying) return;
        var lp = LocalPosition;
        if (lp == _appliedLocal) return;
        // Someone moved the local position directly (a tween, a reparent keeping the world pose).
        if (lp.X != _appliedLocal.X || lp.Y != _appliedLocal.Y)
            _anchoredPosition = new Vector2(lp.X, lp.Y) - AnchorReference();
        _appliedLocal = lp;
    }

    protected override void OnParentChanged()
    {
        Apply();
        if (IsDestroyed) return;
        var comps = GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IParentChangedHandler h && !comps[i].IsDestroyed)
            {
                try { h.OnParentChanged(); }
                catch (Exception ex) { EngineLog.Exception(ex); }
            }
        Layout.LayoutRebuilder.MarkLayoutForRebuild(this);
    }

    protected internal override void OnChildrenChanged()
    {
        if (IsDestroyed || GameObject.IsDestroyed) return;
        var comps = GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IChildrenChangedHandler h && !comps[i].IsDestroyed)
            {
                try { h.OnChildrenChanged(); }
                catch (Exception ex) { EngineLog.Exception(ex); }
            }
        ChildrenChanged?.Invoke();
        Layout.LayoutRebuilder.MarkLayoutForRebuild(this);
    }
}
