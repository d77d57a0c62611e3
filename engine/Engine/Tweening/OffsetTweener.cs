using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>
/// Base of punches and shakes: an offset that starts and ends at zero, added to a position or scale
/// read at the start, or turned onto a start rotation as Euler degrees about the object's own axes.
/// </summary>
internal abstract class OffsetTweener : Tweener
{
    readonly Func<Vector3>? _getVector;
    readonly Action<Vector3>? _setVector;
    readonly Func<Quaternion>? _getRotation;
    readonly Action<Quaternion>? _setRotation;
    Vector3 _startVector;
    Quaternion _startRotation;

    private protected OffsetTweener(Func<Vector3> getter, Action<Vector3> setter, float duration) : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getVector = getter;
        _setVector = setter;
    }

    private protected OffsetTweener(Func<Quaternion> getter, Action<Quaternion> setter, float duration) : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getRotation = getter;
        _setRotation = setter;
    }

    internal sealed override void Startup()
    {
        if (_getVector != null) _startVector = _getVector();
        else _startRotation = _getRotation!();
        Prepare();
    }

    /// <summary>Builds what the offsets need, when the tween starts.</summary>
    private protected virtual void Prepare() { }

    /// <summary>The offset at an eased progress; zero at 0 and at 1.</summary>
    private protected abstract Vector3 OffsetAt(float eased);

    internal sealed override void Apply(float eased, int increments)
    {
        var offset = OffsetAt(eased);
        if (_setVector != null)
        {
            var value = _startVector + offset;
            if (Snapping) value = Vector3Math.Snap(value);
            _setVector(value);
        }
        else
        {
            if (Snapping) offset = Vector3Math.Snap(offset);
            _setRotation!(Quaternion.Normalize(_startRotation * Rotation.Euler(offset)));
        }
    }
}
