using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tweening;

// Creating tweens. "To" reads the start from the getter when the delay has run out; "From" takes the
// current value as the end and applies the given start at once; "FromTo" tweens between two given values.
public abstract partial class Tween
{
    /// <summary>Tweens a float to <paramref name="end"/> over <paramref name="duration"/> seconds.</summary>
    public static Tweener To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new ValueTweener<float, FloatMath>(getter, setter, end, duration);

    /// <summary>Tweens an integer (rounded half away from zero at each step).</summary>
    public static Tweener To(Func<int> getter, Action<int> setter, int end, float duration) =>
        new ValueTweener<int, IntMath>(getter, setter, end, duration);

    /// <summary>Tweens a 2-D vector.</summary>
    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new ValueTweener<Vector2, Vector2Math>(getter, setter, end, duration);

    /// <summary>Tweens a 3-D vector.</summary>
    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new ValueTweener<Vector3, Vector3Math>(getter, setter, end, duration);

    /// <summary>Tweens a rotation the shortest way (spherical interpolation).</summary>
    public static Tweener To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        new ValueTweener<Quaternion, QuaternionMath>(getter, setter, end, duration);

    /// <summary>Tweens a colour, channel by channel (alpha included).</summary>
    public static Tweener To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new ValueTweener<Color, ColorMath>(getter, setter, end, duration);

    /// <summary>Tweens a float from <paramref name="from"/> (applied at once) to its current value.</summary>
    public static Tweener From(Func<float> getter, Action<float> setter, float from, float duration) => To(getter, setter, from, duration).From();

    /// <summary>Tweens an integer from a start applied at once to its current value.</summary>
    public static Tweener From(Func<int> getter, Action<int> setter, int from, float duration) => To(getter, setter, from, duration).From();

    /// <summary>Tweens a 2-D vector from a start applied at once to its current value.</summary>
    public static Tweener From(Func<Vector2> getter, Action<Vector2> setter, Vector2 from, float duration) => To(getter, setter, from, duration).From();

    /// <summary>Tweens a 3-D vector from a start applied at once to its current value.</summary>
    public static Tweener From(Func<Vector3> getter, Action<Vector3> setter, Vector3 from, float duration) => To(getter, setter, from, duration).From();

    /// <summary>Tweens a rotation from a start applied at once to its current value.</summary>
    public static Tweener From(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion from, float duration) => To(getter, setter, from, duration).From();

    /// <summary>Tweens a colour from a start applied at once to its current value.</summary>
    public static Tweener From(Func<Color> getter, Action<Color> setter, Color from, float duration) => To(getter, setter, from, duration).From();

    /// <summary>Tweens between two given floats, handing each value to <paramref name="setter"/>.</summary>
    public static Tweener FromTo(Action<float> setter, float start, float end, float duration) =>
        new ValueTweener<float, FloatMath>(setter, start, end, duration);

    /// <summary>Tweens between two given integers (rounded half away from zero at each step).</summary>
    public static Tweener FromTo(Action<int> setter, int start, int end, float duration) =>
        new ValueTweener<int, IntMath>(setter, start, end, duration);

    /// <summary>Tweens between two given 2-D vectors.</summary>
    public static Tweener FromTo(Action<Vector2> setter, Vector2 start, Vector2 end, float duration) =>
        new ValueTweener<Vector2, Vector2Math>(setter, start, end, duration);

    /// <summary>Tweens between two given 3-D vectors.</summary>
    public static Tweener FromTo(Action<Vector3> setter, Vector3 start, Vector3 end, float duration) =>
        new ValueTweener<Vector3, Vector3Math>(setter, start, end, duration);

    /// <summary>Tweens between two given rotations, the shortest way.</summary>
    public static Tweener FromTo(Action<Quaternion> setter, Quaternion start, Quaternion end, float duration) =>
        new ValueTweener<Quaternion, QuaternionMath>(setter, start, end, duration);

    /// <summary>Tweens between two given colours.</summary>
    public static Tweener FromTo(Action<Color> setter, Color start, Color end, float duration) =>
        new ValueTweener<Color, ColorMath>(setter, start, end, duration);

    /// <summary>Tweens a rotation to Euler angles (degrees) in the given mode.</summary>
    public static Tweener ToEuler(Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        new RotationTweener(getter, setter, endEuler, duration, mode);

    /// <summary>A new, empty sequence; fill it in the same statement.</summary>
    public static Sequence Sequence() => new();

    /// <summary>A timer that calls <paramref name="callback"/> after <paramref name="seconds"/> (as its OnComplete).</summary>
    public static Tween DelayedCall(float seconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return new DelayTween(seconds) { CompleteCallback = callback };
    }
}
