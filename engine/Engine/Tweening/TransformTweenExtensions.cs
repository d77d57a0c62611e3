using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// Tween shortcuts on a transform. Each targets the transform (so target-wide kill and complete find
/// it, and it dies with the object) and reads its start value when its delay has run out. Moves and
/// rotations without "Local" act in world space; punches and shakes work on the local values.
/// </summary>
public static class TransformTweenExtensions
{
    /// <summary>Moves the world position to <paramref name="end"/>.</summary>
    public static Tweener DoMove(this Transform transform, Vector3 end, float duration, bool snapping = false) =>
        Tween.To(() => transform.Position, v => transform.Position = v, end, duration).SetSnapping(snapping).SetTarget(transform);

    /// <summary>Moves the world x only.</summary>
    public static Tweener DoMoveX(this Transform transform, float end, float duration, bool snapping = false) =>
        Tween.To(() => transform.Position.X, x => { var p = transform.Position; p.X = x; transform.Position = p; }, end, duration)
            .SetSnapping(snapping).SetTarget(transform);

    /// <summary>Moves the world y only.</summary>
    public static Tweener DoMoveY(this Transform transform, float end, float duration, bool snapping = false) =>
        Tween.To(() => transform.Position.Y, y => { var p = transform.Position; p.Y = y; transform.Position = p; }, end, duration)
            .SetSnapping(snapping).SetTarget(transform);

    /// <summary>Moves the world z only.</summary>
    public static Tweener DoMoveZ(this Transform transform, float end, float duration, bool snapping = false) =>
        Tween.To(() => transform.Position.Z, z => { var p = transform.Position; p.Z = z; transform.Position = p; }, end, duration)
            .SetSnapping(snapping).SetTarget(transform);

    /// <summary>Moves the local position (relative to the parent) to <paramref name="end"/>.</summary>
    public static Tweener DoLocalMove(this Transform transform, Vector3 end, float duration, bool snapping = false) =>
        Tween.To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration).SetSnapping(snapping).SetTarget(transform);

    /// <summary>Moves the local x only.</summary>
    public static Tweener DoLocalMoveX(this Transform transform, float end, float duration, bool snapping = false) =>
        Tween.To(() => transform.LocalPosition.X, x => { var p = transform.LocalPosition; p.X = x; transform.LocalPosition = p; }, end, duration)
            .SetSnapping(snapping).SetTarget(transform);

    /// <summary>Moves the local y only.</summary>
    public static Tweener DoLocalMoveY(this Transform transform, float end, float duration, bool snapping = false) =>
        Tween.To(() => transform.LocalPosition.Y, y => { var p = transform.LocalPosition; p.Y = y; transform.LocalPosition = p; }, end, duration)
            .SetSnapping(snapping).SetTarget(transform);

    /// <summary>Moves the local z only.</summary>
    public static Tweener DoLocalMoveZ(this Transform transform, float end, float duration, bool snapping = false) =>
        Tween.To(() => transform.LocalPosition.Z, z => { var p = transform.LocalPosition; p.Z = z; transform.LocalPosition = p; }, end, duration)
            .SetSnapping(snapping).SetTarget(transform);

    /// <summary>Scales the local scale to <paramref name="end"/>.</summary>
    public static Tweener DoScale(this Transform transform, Vector3 end, float duration) =>
        Tween.To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration).SetTarget(transform);

    /// <summary>Scales the local scale to <paramref name="end"/> on all three axes.</summary>
    public static Tweener DoScale(this Transform transform, float end, float duration) => DoScale(transform, new Vector3(end), duration);

    /// <summary>Scales the local x only.</summary>
    public static Tweener DoScaleX(this Transform transform, float end, float duration) =>
        Tween.To(() => transform.LocalScale.X, x => { var s = transform.LocalScale; s.X = x; transform.LocalScale = s; }, end, duration).SetTarget(transform);

    /// <summary>Scales the local y only.</summary>
    public static Tweener DoScaleY(this Transform transform, float end, float duration) =>
        Tween.To(() => transform.LocalScale.Y, y => { var s = transform.LocalScale; s.Y = y; transform.LocalScale = s; }, end, duration).SetTarget(transform);

    /// <summary>Scales the local z only.</summary>
    public static Tweener DoScaleZ(this Transform transform, float end, float duration) =>
        Tween.To(() => transform.LocalScale.Z, z => { var s = transform.LocalScale; s.Z = z; transform.LocalScale = s; }, end, duration).SetTarget(transform);

    /// <summary>Sets the local scale to <paramref name="from"/> at once and scales back to the current scale.</summary>
    public static Tweener DoScaleFrom(this Transform transform, Vector3 from, float duration) => DoScale(transform, from, duration).From();

    /// <summary>Sets the local scale to <paramref name="from"/> on all axes at once and scales back to the current scale.</summary>
    public static Tweener DoScaleFrom(this Transform transform, float from, float duration) => DoScaleFrom(transform, new Vector3(from), duration);

    /// <summary>Rotates the world rotation to Euler angles (degrees).</summary>
    public static Tweener DoRotate(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Tween.ToEuler(() => transform.WorldRotation, q => transform.WorldRotation = q, endEuler, duration, mode).SetTarget(transform);

    /// <summary>Rotates the local rotation to Euler angles (degrees).</summary>
    public static Tweener DoLocalRotate(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Tween.ToEuler(() => transform.LocalRotation, q => transform.LocalRotation = q, endEuler, duration, mode).SetTarget(transform);

    /// <summary>Turns the world rotation to a rotation, the shortest way.</summary>
    public static Tweener DoRotateQuaternion(this Transform transform, Quaternion end, float duration) =>
        Tween.To(() => transform.WorldRotation, q => transform.WorldRotation = q, end, duration).SetTarget(transform);

    /// <summary>Turns the local rotation to a rotation, the shortest way.</summary>
    public static Tweener DoLocalRotateQuaternion(this Transform transform, Quaternion end, float duration) =>
        Tween.To(() => transform.LocalRotation, q => transform.LocalRotation = q, end, duration).SetTarget(transform);

    /// <summary>
    /// Punches the local position by <paramref name="punch"/> and swings back to the start.
    /// <paramref name="vibrato"/>: swings per second; <paramref name="elasticity"/> (0..1): how far
    /// the swings go behind the start.
    /// </summary>
    public static Tweener DoPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, bool snapping = false) =>
        new PunchTweener(() => transform.LocalPosition, v => transform.LocalPosition = v, punch, duration, vibrato, elasticity)
            .SetSnapping(snapping).SetTarget(transform);

    /// <summary>Punches the local scale by <paramref name="punch"/> and swings back to the start.</summary>
    public static Tweener DoPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTweener(() => transform.LocalScale, v => transform.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(transform);

    /// <summary>Punches the local rotation by Euler angles (degrees, about its own axes) and swings back.</summary>
    public static Tweener DoPunchRotation(this Transform transform, Vector3 punchEuler, float duration, int vibrato = 10, float elasticity = 1f) =>
        new PunchTweener(() => transform.LocalRotation, q => transform.LocalRotation = q, punchEuler, duration, vibrato, elasticity).SetTarget(transform);

    /// <summary>
    /// Shakes the local position in the x–y plane with <paramref name="strength"/> and comes back to the start.
    /// <paramref name="vibrato"/>: moves per second; <paramref name="randomness"/> (0..180): degrees each
    /// move may turn away from straight back; <paramref name="fadeOut"/>: the shake dies down.
    /// </summary>
    public static Tweener DoShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        new ShakeTweener(() => transform.LocalPosition, v => transform.LocalPosition = v, duration, new Vector3(strength, strength, 0f), true, vibrato, randomness, fadeOut)
            .SetSnapping(snapping).SetTarget(transform);

    /// <summary>Shakes the local position in three dimensions, <paramref name="strength"/> per axis.</summary>
    public static Tweener DoShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        new ShakeTweener(() => transform.LocalPosition, v => transform.LocalPosition = v, duration, strength, false, vibrato, randomness, fadeOut)
            .SetSnapping(snapping).SetTarget(transform);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees about each axis.</summary>
    public static Tweener DoShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        DoShakeRotation(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per axis.</summary>
    public static Tweener DoShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new ShakeTweener(() => transform.LocalRotation, q => transform.LocalRotation = q, duration, strength, vibrato, randomness, fadeOut).SetTarget(transform);

    /// <summary>Shakes the local scale by up to <paramref name="strength"/> on each axis.</summary>
    public static Tweener DoShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        DoShakeScale(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local scale by up to <paramref name="strength"/> per axis.</summary>
    public static Tweener DoShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new ShakeTweener(() => transform.LocalScale, v => transform.LocalScale = v, duration, strength, false, vibrato, randomness, fadeOut).SetTarget(transform);

    /// <summary>Moves the world position along straight lines from where it is through each point, at constant speed.</summary>
    public static Tweener DoPath(this Transform transform, Vector3[] points, float duration) =>
        new PathTweener(() => transform.Position, v => transform.Position = v, CheckPoints(points), duration).SetTarget(transform);

    /// <summary>Moves the local position along straight lines from where it is through each point, at constant speed.</summary>
    public static Tweener DoLocalPath(this Transform transform, Vector3[] points, float duration) =>
        new PathTweener(() => transform.LocalPosition, v => transform.LocalPosition = v, CheckPoints(points), duration).SetTarget(transform);

    /// <summary>Kills the transform's tweens (completing them first when asked); returns how many.</summary>
    public static int DoKill(this Transform transform, bool complete = false) => TweenManager.Current.Kill(transform, complete);

    /// <summary>Completes the transform's running tweens; returns how many.</summary>
    public static int DoComplete(this Transform transform) => TweenManager.Current.Complete(transform);

    /// <summary>Rewinds the transform's tweens to their start values (paused); returns how many.</summary>
    public static int DoRewind(this Transform transform) => TweenManager.Current.Rewind(transform);

    /// <summary>Restarts the transform's tweens; returns how many.</summary>
    public static int DoRestart(this Transform transform) => TweenManager.Current.Restart(transform);

    /// <summary>Pauses the transform's tweens; returns how many.</summary>
    public static int DoPause(this Transform transform) => TweenManager.Current.Pause(transform);

    /// <summary>Resumes the transform's paused tweens; returns how many.</summary>
    public static int DoPlay(this Transform transform) => TweenManager.Current.Play(transform);

    static Vector3[] CheckPoints(Vector3[]? points)
    {
        if (points is { Length: > 0 }) return points;
        EngineLog.Warning("A path tween was given no points; it stays where it is.");
        return [];
    }
}
