/*
 * Turns a press or drag into a number within a range and shows it by moving rectangle anchors. The
 * pointer handlers convert a screen position to a fraction of the track, which passes through
 * NormalizedValue and Value into the private Set. The range and rounding setters end there too, so
 * limiting, storing, drawing and notifying happen in one place.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.UI.Events;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> (whole numbers if asked) set by
/// pressing or dragging along it. The fill rectangle's anchors and the handle's anchors follow the value.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    float _value, _min, _max = 1f;
    bool _whole;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Stretched from the start to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Placed at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>
    /// Moving a bound limits the value again and can raise the event. From the defaults, MinValue =
    /// 5 makes the range 1..5 and the value 1; MaxValue = 10 then makes the value 5, so listeners
    /// hear both steps.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }

    public bool WholeNumbers { get => _whole; set { _whole = value; Set(_value, true); } }

    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value in 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => _min == _max ? 0f : Mathf.InverseLerp(_min, _max, _value);
        set => Value = Mathf.Lerp(_min, _max, value);
    }

    public void SetValueWithoutNotify(float value) => Set(value, false);

    void Set(float v, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        // Math.Clamp passes NaN through, and NaN never equals itself, so it would count as a
        // change on each call.
        if (float.IsNaN(v)) v = lo;
        v = Math.Clamp(v, lo, hi);
        // Midpoints go to the even number: 2.5 becomes 2, 3.5 becomes 4.
        if (_whole) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        // Raised last, so a listener reads the stored value and finds the rectangles already
        // moved.
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    void UpdateVisuals()
    {
        float t = NormalizedValue;
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        int axis = vertical ? 1 : 0;
        if (FillRect is { IsDestroyed: false } fill)
        {
            Vector2 aMin = Vector2.Zero, aMax = Vector2.One;
            // At t = 0.25 a reversed fill spans 0.75..1 and a forward one 0..0.25.
            if (reverse) Set(ref aMin, axis, 1f - t); else Set(ref aMax, axis, t);
            fill.AnchorMin = aMin;
            fill.AnchorMax = aMax;
        }
        if (HandleRect is { IsDestroyed: false } handle)
        {
            Vector2 aMin = Vector2.Zero, aMax = Vector2.One;
            float p = reverse ? 1f - t : t;
            Set(ref aMin, axis, p);
            Set(ref aMax, axis, p);
            handle.AnchorMin = aMin;
            handle.AnchorMax = aMax;
        }

        static void Set(ref Vector2 v, int axis, float value)
        {
            if (axis == 0) v.X = value; else v.Y = value;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) SetFromPointer(eventData.Position);
    }

    void SetFromPointer(Vector2 screen)
    {
        // The fill's anchors are fractions of its parent, so the pointer is measured in that same
        // rectangle.
        var area = FillRect?.Parent as RectTransform ?? Transform as RectTransform;
        if (area == null) return;
        var local = area.WorldToLocal(screen);
        var r = area.Rect;
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reverse = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        // With r.X = -100, a width of 200 and local.X = 50, t is 0.75, or 0.25 once reversed. An
        // area without size gives 0 instead of dividing by zero.
        float t = vertical ? (r.Height > 0 ? (local.Y - r.Y) / r.Height : 0f) : (r.Width > 0 ? (local.X - r.X) / r.Width : 0f);
        t = Mathf.Clamp01(t);
        NormalizedValue = reverse ? 1f - t : t;
    }
}
