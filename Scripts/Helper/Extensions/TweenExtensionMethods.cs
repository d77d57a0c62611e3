using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Helper.Extensions;

public static class TweenExtensionMethods
{
    /// <summary>Kills the tween (completing it when asked) only when it exists and is still active.</summary>
    public static void SafeKill(this Tween? tween, bool complete = false)
    {
        if (tween != null && tween.IsActive) tween.Kill(complete);
    }

    /// <summary>A straight-line path move through the points whose duration is the points' path length over the speed.</summary>
    public static Tweener DOPathWithSpeed(this Transform transform, Vector3[] points, float speed)
    {
        float length = 0f;
        for (int i = 1; i < points.Length; i++) length += Vector3.Distance(points[i - 1], points[i]);
        // A speed of 0 or less gives no usable duration; the tween itself warns and runs in no time.
        return transform.DoPath(points, length / speed);
    }

    /// <summary>Tweens the world rotation and position to the target's current ones; returns the move.</summary>
    public static Tweener DOLocate(this Transform transform, Transform target, float duration)
    {
        transform.DoRotateQuaternion(target.WorldRotation, duration);
        return transform.DoMove(target.Position, duration);
    }
}
