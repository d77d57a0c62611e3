namespace Engine.Tweening;

/// <summary>A tween of one value through a getter and a setter, with the arithmetic of <typeparamref name="TMath"/>.</summary>
internal sealed class ValueTweener<T, TMath> : Tweener
    where T : struct
    where TMath : ITweenMath<T>
{
    readonly Func<T>? _getter;
    readonly Action<T> _setter;
    T _start, _end, _change;
    bool _startKnown;

    /// <summary>A tween to <paramref name="end"/>; the start is read from the getter when the delay has run out.</summary>
    internal ValueTweener(Func<T> getter, Action<T> setter, T end, float duration) : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _end = end;
    }

    /// <summary>A tween between two given values; it reads nothing.</summary>
    internal ValueTweener(Action<T> setter, T start, T end, float duration) : base(duration)
    {
        ArgumentNullException.ThrowIfNull(setter);
        _setter = setter;
        _start = start;
        _end = end;
        _startKnown = true;
    }

    internal override void Startup()
    {
        if (!_startKnown)
        {
            _start = _getter!();
            _startKnown = true;
        }
        if (IsRelative) _end = TMath.Offset(_start, _end, 1);
        _change = TMath.Delta(_start, _end);
    }

    internal override bool ApplyFrom(bool relative)
    {
        if (_getter == null) return base.ApplyFrom(relative);
        T current = _getter();
        _start = relative ? TMath.Offset(current, _end, 1) : _end;
        _end = current;
        _startKnown = true;
        _setter(Snapping ? TMath.Snap(_start) : _start);
        return true;
    }

    internal override void Apply(float eased, int increments)
    {
        T value = TMath.Lerp(_start, _end, eased);
        if (increments > 0) value = TMath.Offset(value, _change, increments);
        if (Snapping) value = TMath.Snap(value);
        _setter(value);
    }
}
