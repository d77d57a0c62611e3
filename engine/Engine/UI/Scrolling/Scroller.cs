using System.Numerics;
using Engine.Core;
using Engine.UI.Events;

namespace Engine.UI.Scrolling;

/// <summary>
/// A scroll position counted in items (0 shows the first item at the view's scroll offset) driven by
/// dragging its viewport, with inertia, an elastic pull past the ends, optional snapping to the nearest
/// item, and animated or instant scrolling to an item. Time is real (unscaled) time.
/// </summary>
public sealed class Scroller : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    float _position, _velocity, _prevPosition;
    bool _dragging;
    Vector2 _lastPointerLocal;
    int _selected = -1;
    // Running scroll-to animation.
    bool _animating;
    float _animFrom, _animTo, _animTime, _animDuration;
    Ease _animEase;
    Action? _animDone;

    /// <summary>The area dragged; its own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public ScrollAxis Axis { get; set; } = ScrollAxis.Vertical;
    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>About how many seconds an elastic spring-back takes.</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Items scrolled by dragging across the whole viewport.</summary>
    public float ScrollSensitivity { get; set; } = 1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The part of the velocity left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.03f;

    /// <summary>When the inertia drops below <see cref="SnapVelocityThreshold"/>, glide to the nearest item.</summary>
    public bool SnapEnabled { get; set; }

    public float SnapVelocityThreshold { get; set; } = 0.5f;
    public float SnapDuration { get; set; } = 0.3f;
    public Ease SnapEase { get; set; } = Ease.OutCubic;

    /// <summary>Number of items; the position stays within 0..count−1 (elastic ends aside).</summary>
    public int TotalCount { get; private set; }

    public bool IsDragging => _dragging;
    public bool IsAnimating => _animating;

    /// <summary>Raised with the position whenever it changed.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Raised with the nearest item's index whenever that changed.</summary>
    public UiEvent<int> OnSelectionChanged { get; } = new();

    /// <summary>The scroll position in items.</summary>
    public float Position
    {
        get => _position;
        set
        {
            _animating = false;
            _velocity = 0f;
            SetPosition(value);
        }
    }

    public void SetTotalCount(int count)
    {
        TotalCount = Math.Max(0, count);
        if (MovementType != ScrollMovementType.Unrestricted && TotalCount > 0 && (_position < 0 || _position > TotalCount - 1))
            SetPosition(Math.Clamp(_position, 0, TotalCount - 1));
    }

    /// <summary>Moves to an item at once.</summary>
    public void JumpTo(int index)
    {
        _animating = false;
        _velocity = 0f;
        SetPosition(ClampIndex(index));
    }

    /// <summary>Scrolls to an item over <paramref name="duration"/> seconds with an ease; 0 moves at once.</summary>
    public void ScrollTo(int index, float duration, Ease ease = Ease.OutCubic, Action? onComplete = null)
    {
        float target = ClampIndex(index);
        _velocity = 0f;
        if (duration <= 0f)
        {
            _animating = false;
            SetPosition(target);
            onComplete?.Invoke();
            return;
        }
        _animating = true;
        _animFrom = _position;
        _animTo = target;
        _animTime = 0f;
        _animDuration = duration;
        _animEase = ease;
        _animDone = onComplete;
    }

    float ClampIndex(int index) => TotalCount <= 0 ? 0 : Math.Clamp(index, 0, TotalCount - 1);

    void SetPosition(float value)
    {
        if (float.IsNaN(value)) return;
        if (value == _position) return;
        _position = value;
        OnValueChanged.Invoke(_position);
        int selected = TotalCount <= 0 ? -1 : Math.Clamp((int)MathF.Round(_position, MidpointRounding.AwayFromZero), 0, TotalCount - 1);
        if (selected != _selected)
        {
            _selected = selected;
            OnSelectionChanged.Invoke(selected);
        }
    }

    RectTransform? View => Viewport ?? Transform as RectTransform;

    float ViewSize
    {
        get
        {
            var v = View;
            if (v == null) return 1f;
            return MathF.Max(1f, Axis == ScrollAxis.Vertical ? v.Rect.Height : v.Rect.Width);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        _velocity = 0f;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || View == null) return;
        _animating = false;
        _dragging = true;
        _lastPointerLocal = View.WorldToLocal(eventData.PressPosition);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || View == null) return;
        var local = View.WorldToLocal(eventData.Position);
        var d = local - _lastPointerLocal;
        _lastPointerLocal = local;
        float delta = (Axis == ScrollAxis.Vertical ? d.Y : -d.X) / ViewSize * ScrollSensitivity;
        float next = _position + delta;
        float offset = Offset(next);
        if (MovementType == ScrollMovementType.Clamped) next += offset;
        else if (MovementType == ScrollMovementType.Elastic && offset != 0f)
        {
            // Past an end the pull weakens the further it goes.
            float over = -offset;
            next = next + offset + RubberDelta(over, ScrollSensitivity);
        }
        SetPosition(next);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = 0f;
    }

    protected override void Update()
    {
        float dt = Timing.Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        if (_animating)
        {
            _animTime += dt;
            float t = _animDuration > 0 ? _animTime / _animDuration : 1f;
            SetPosition(_animFrom + (_animTo - _animFrom) * Easing.Evaluate(_animEase, t));
            if (t >= 1f)
            {
                _animating = false;
                var done = _animDone;
                _animDone = null;
                done?.Invoke();
            }
            _prevPosition = _position;
            return;
        }
        if (_dragging)
        {
            if (Inertia)
            {
                float v = (_position - _prevPosition) / dt;
                _velocity += (v - _velocity) * MathF.Min(1f, dt * 10f);
            }
            _prevPosition = _position;
            return;
        }
        float offset = Offset(_position);
        if (offset != 0f && MovementType == ScrollMovementType.Elastic)
        {
            SetPosition(ScrollRect.SmoothDamp(_position, _position + offset, ref _velocity, Elasticity, dt));
            if (MathF.Abs(_velocity) < 0.01f) _velocity = 0f;
            if (MathF.Abs(Offset(_position)) < 0.001f)
            {
                SetPosition(_position + Offset(_position));
                _velocity = 0f;
            }
        }
        else if (_velocity != 0f)
        {
            _velocity *= MathF.Pow(DecelerationRate, dt);
            if (MathF.Abs(_velocity) < 0.001f) _velocity = 0f;
            float next = _position + _velocity * dt;
            if (MovementType == ScrollMovementType.Clamped) next += Offset(next);
            SetPosition(next);
            if (SnapEnabled && MathF.Abs(_velocity) < SnapVelocityThreshold)
            {
                _velocity = 0f;
                ScrollTo((int)MathF.Round(_position, MidpointRounding.AwayFromZero), SnapDuration, SnapEase);
            }
        }
        else if (SnapEnabled && TotalCount > 0 && MathF.Abs(_position - MathF.Round(_position)) > 0.001f)
        {
            ScrollTo((int)MathF.Round(_position, MidpointRounding.AwayFromZero), SnapDuration, SnapEase);
        }
        _prevPosition = _position;
    }

    // How far a position must move to get back within 0..count−1.
    float Offset(float position)
    {
        if (MovementType == ScrollMovementType.Unrestricted) return 0f;
        float max = MathF.Max(0, TotalCount - 1);
        if (position < 0f) return -position;
        if (position > max) return max - position;
        return 0f;
    }

    static float RubberDelta(float over, float viewItems) =>
        (1f - 1f / (MathF.Abs(over) * 0.55f / MathF.Max(0.01f, viewItems) + 1f)) * viewItems * MathF.Sign(over);
}
