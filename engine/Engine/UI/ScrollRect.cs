/*
 * Turns pointer drags, leftover velocity and requested normalized positions into changes of the
 * content's anchored position. UpdateBounds measures view and content in the viewport's local
 * space, and Normalized and CalculateOffset only read those stored bounds, so it has to run before
 * them and again after a move. A drag records its start in OnBeginDrag and places the content in
 * OnDrag. LateUpdate estimates velocity during the drag, glides or springs back after it, and
 * raises OnValueChanged.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>
/// Scrolls a content rectangle inside a viewport by dragging. When released it keeps moving with its
/// velocity (inertia, slowing by <see cref="DecelerationRate"/> per second) and, when elastic, springs
/// back inside the ends over about <see cref="Elasticity"/> seconds. Normalized position: 0 is the left
/// or bottom end, 1 the right or top end. The content should be a child of the viewport.
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// _pointerStart is in the viewport's local space, while _contentStart and _prevPosition are
    /// anchored positions of the content. _prevPosition is the one last seen by LateUpdate, which
    /// derives the drag velocity from it.
    /// </summary>
    Vector2 _velocity, _pointerStart, _contentStart, _prevPosition;
    bool _dragging;
    Rect _viewBounds, _contentBounds, _prevViewBounds, _prevContentBounds;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; its own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>About how many seconds an elastic spring-back takes.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The part of the velocity left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content units per second.</summary>
    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    public bool IsDragging => _dragging;

    /// <summary>Raised with the normalized position whenever the content moved.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>
    /// Null when no viewport is set and this object has a plain Transform; drags are then ignored
    /// and the bounds are not measured.
    /// </summary>
    RectTransform? ViewRect => Viewport ?? Transform as RectTransform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get { UpdateBounds(); return Normalized(0); }
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get { UpdateBounds(); return Normalized(1); }
        set => SetNormalized(value, 1);
    }

    /// <summary>Stops the inertia.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>
    /// Divides the hidden length before the view by the whole hidden length: content 300 wide
    /// starting at -50 in a view 100 wide starting at 0 gives 50 / 200 = 0.25. The result is not
    /// clamped, so overstretched content reads below 0 or above 1.
    /// </summary>
    float Normalized(int axis)
    {
        float contentSize = axis == 0 ? _contentBounds.Width : _contentBounds.Height;
        float viewSize = axis == 0 ? _viewBounds.Width : _viewBounds.Height;
        float contentMin = axis == 0 ? _contentBounds.XMin : _contentBounds.YMin;
        float viewMin = axis == 0 ? _viewBounds.XMin : _viewBounds.YMin;
        // Equal sizes would divide by zero, so content that cannot scroll reports one of the two
        // ends.
        if (contentSize <= viewSize) return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    /// <summary>
    /// Inverse of Normalized: for 0.25 with content 300 and view 100 starting at 0, the content's
    /// lower edge must sit at -50. The value is not clamped, and the Horizontal and Vertical
    /// switches do not apply here.
    /// </summary>
    void SetNormalized(float value, int axis)
    {
        if (Content == null) return;
        UpdateBounds();
        float contentSize = axis == 0 ? _contentBounds.Width : _contentBounds.Height;
        float viewSize = axis == 0 ? _viewBounds.Width : _viewBounds.Height;
        float contentMin = axis == 0 ? _contentBounds.XMin : _contentBounds.YMin;
        float viewMin = axis == 0 ? _viewBounds.XMin : _viewBounds.YMin;
        float newMin = viewMin - value * (contentSize - viewSize);
        float delta = newMin - contentMin;
        if (MathF.Abs(delta) < 0.001f) return;
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += delta; else p.Y += delta;
        Content.AnchoredPosition = p;
        UpdateBounds();
    }

    /// <summary>
    /// A press stops content that is still gliding, before any drag begins.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content == null || ViewRect == null) return;
        UpdateBounds();
        // Measured from the press position, so pointer travel between the press and the start of
        // the drag counts in the first OnDrag.
        _pointerStart = ViewRect.WorldToLocal(eventData.PressPosition);
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content == null || ViewRect == null) return;
        var local = ViewRect.WorldToLocal(eventData.Position);
        UpdateBounds();
        // Computed from the drag's start rather than added per event, so rounding and edge
        // corrections do not build up.
        var position = _contentStart + (local - _pointerStart);
        // The bounds describe the content where it is now, so the proposed move is passed as a
        // delta.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            // The offset has just put the content back at the edge; this lets part of the
            // overshoot return. Pulled 100 past the end of a 200 wide view, it shows about 43.
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, _viewBounds.Width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
        }
        SetContentPosition(position);
    }

    /// <summary>
    /// The velocity is kept, as LateUpdate continues the glide from it.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (Content == null) return;
        UpdateBounds();
        float dt = Timing.Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero) && dt > 0f)
        {
            var position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? _velocity.X : _velocity.Y;
                float p = axis == 0 ? position.X : position.Y;
                // The spring starts with the current velocity, so a fast fling may run further
                // past the end before it returns. This branch works even with Inertia off.
                if (MovementType == ScrollMovementType.Elastic && off != 0f)
                {
                    p = SmoothDamp(p, p + off, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the slowing independent of frame rate: at
                    // 0.135, 1000 units per second becomes about 367 after half a second and 135
                    // after one.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else v = 0f;
                if (axis == 0) { position.X = p; _velocity.X = v; }
                else { position.Y = p; _velocity.Y = v; }
            }
            if (MovementType == ScrollMovementType.Clamped)
            {
                // Tests the proposed position, so clamped content is corrected before it is ever
                // placed outside.
                offset = CalculateOffset(position - Content.AnchoredPosition);
                position += offset;
            }
            SetContentPosition(position);
        }
        if (_dragging && Inertia && dt > 0f)
        {
            // Needs _prevPosition from the previous frame, so it must run before that field is
            // updated below. The blend evens out jerky pointer motion: a 0.02 s frame takes 20% of
            // the new value.
            var newVelocity = (Content.AnchoredPosition - _prevPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        UpdateBounds();
        // The bounds are compared as well, so resizing the view or content also raises the event
        // without any scrolling.
        if (_viewBounds != _prevViewBounds || _contentBounds != _prevContentBounds || Content.AnchoredPosition != _prevPosition)
        {
            OnValueChanged.Invoke(NormalizedPositionFromBounds());
            // Stored after the listeners ran, so a position they set through NormalizedPosition
            // does not raise the event again next frame.
            _prevViewBounds = _viewBounds;
            _prevContentBounds = _contentBounds;
            _prevPosition = Content.AnchoredPosition;
        }
    }

    Vector2 NormalizedPositionFromBounds() => new(Normalized(0), Normalized(1));

    void SetContentPosition(Vector2 position)
    {
        if (Content == null) return;
        var current = Content.AnchoredPosition;
        // A switched-off axis keeps its present value, whatever the drag or spring asked for.
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position != current)
        {
            Content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    void UpdateBounds()
    {
        var view = ViewRect;
        if (view == null || Content == null) return;
        _viewBounds = view.Rect;
        // The content's corners in the viewport's space.
        Span<Vector3> c = stackalloc Vector3[4];
        Content.GetWorldCorners(c);
        // A view scaled to zero has no inverse; the previous content bounds then stay in use.
        if (!Matrix4x4.Invert(view.LocalToWorldMatrix, out var inv)) return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(c[i], inv);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        // Content smaller than the view counts as the view's size, placed by the content's pivot.
        var size = max - min;
        var centre = (min + max) * 0.5f;
        var excess = _viewBounds.Size - size;
        var pivot = Content.Pivot;
        // The view-sized stand-in keeps the content's pivot where it is: a top-pivoted list stays at the top.
        if (excess.X > 0) { centre.X -= excess.X * (pivot.X - 0.5f); size.X = _viewBounds.Width; }
        // With a view from -200 to 200 and content from 100 to 200 pivoted at its top, excess is
        // 300, the centre moves from 150 to 0 and the bounds match the view, so no spring-back
        // starts.
        if (excess.Y > 0) { centre.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = _viewBounds.Height; }
        _contentBounds = new Rect(centre.X - size.X * 0.5f, centre.Y - size.Y * 0.5f, size.X, size.Y);
    }

    /// <summary>
    /// Returns the shift that would make the content, once moved by delta, cover the view again;
    /// zero when it already does. A left edge at 10 in a view starting at 0 gives -10. UpdateBounds
    /// makes content at least view-sized, so one axis cannot have gaps at both ends.
    /// </summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted) return offset;
        float minX = _contentBounds.XMin + delta.X, maxX = _contentBounds.XMax + delta.X;
        float minY = _contentBounds.YMin + delta.Y, maxY = _contentBounds.YMax + delta.Y;
        if (Horizontal)
        {
            if (minX > _viewBounds.XMin) offset.X = _viewBounds.XMin - minX;
            else if (maxX < _viewBounds.XMax) offset.X = _viewBounds.XMax - maxX;
        }
        if (Vertical)
        {
            if (maxY < _viewBounds.YMax) offset.Y = _viewBounds.YMax - maxY;
            else if (minY > _viewBounds.YMin) offset.Y = _viewBounds.YMin - minY;
        }
        return offset;
    }

    /// <summary>
    /// Grows ever more slowly with the overshoot and stays below the view's size, keeping the sign
    /// of the overshoot.
    /// </summary>
    static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / MathF.Max(1f, viewSize) + 1f)) * viewSize * MathF.Sign(overStretching);

    // Critically damped spring toward a target, reaching it in about smoothTime seconds.
    internal static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps the division below finite when Elasticity is zero.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        // Approximates e^-x by a polynomial, which stays stable for long frames.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // True when the step reached or passed the target from either side: going from 0 to 10 and
        // landing on 10.4 snaps to 10 with zero velocity. The division needs dt above zero, which
        // LateUpdate checks before calling.
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }
}
