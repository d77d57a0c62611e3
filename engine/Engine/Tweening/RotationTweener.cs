/*
 * Rotates a target between a start and an end held both as Euler angles and as quaternions,
 * because the modes interpolate different forms. Startup reads the start from the target, unless
 * ApplyFrom has already fixed both ends; Apply then computes the rotation for the mode and hands
 * it to the setter.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>A rotation tween to Euler angles (degrees) in one of the <see cref="RotateMode"/>s.</summary>
internal sealed class RotationTweener : Tweener
{
    readonly Func<Quaternion> _getter;
    readonly Action<Quaternion> _setter;
    readonly RotateMode _mode;
    Vector3 _startEuler, _endEuler;
    Quaternion _startRotation, _endRotation;
    bool _fromApplied;

    internal RotationTweener(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endEuler, float duration, RotateMode mode) : base(duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _endEuler = endEuler;
        _mode = mode;
    }

    internal override void Startup()
    {
        if (!_fromApplied)
        {
            _startRotation = _getter();
            _startEuler = Rotation.ToEuler(_startRotation);
            // LocalAxisAdd is left out because Apply already puts its angles on top of the start
            // rotation.
            if (IsRelative && _mode != RotateMode.LocalAxisAdd) _endEuler = _startEuler + _endEuler;
        }
        _endRotation = Rotation.Euler(_endEuler);
    }

    internal override bool ApplyFrom(bool relative)
    {
        if (_mode == RotateMode.LocalAxisAdd)
        {
            EngineLog.Warning("A local-axis-add rotation has no from form; Tweener.From ignored.");
            return false;
        }
        var currentEuler = Rotation.ToEuler(_getter());
        // Must run before _endEuler is overwritten, since it still holds the given angles here.
        // From 90 with the target at 30 starts at 90, or at 120 when relative, and ends at 30.
        _startEuler = relative ? currentEuler + _endEuler : _endEuler;
        _startRotation = Rotation.Euler(_startEuler);
        _endEuler = currentEuler;
        _fromApplied = true;
        _setter(_startRotation);
        return true;
    }

    internal override void Apply(float eased, int increments)
    {
        // For angles 0 to 720, FastBeyond360 at eased 0.25 gives 180, and 900 with one increment.
        Quaternion q = _mode switch
        {
            RotateMode.FastBeyond360 => Rotation.Euler(_startEuler + (_endEuler - _startEuler) * (eased + increments)),
            RotateMode.LocalAxisAdd => Quaternion.Normalize(_startRotation * Rotation.Euler(_endEuler * (eased + increments))),
            _ => Quaternion.Normalize(Quaternion.Slerp(_startRotation, _endRotation, eased)),
        };
        _setter(q);
    }
}
