using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>
/// Tween shortcuts for fade, colour, anchored-position and float-property targets. Each targets the
/// object, so target-wide kill and complete find it and, when the object is an engine object, the
/// tween dies with it.
/// </summary>
public static class TargetTweenExtensions
{
    /// <summary>Fades the opacity to <paramref name="endAlpha"/>.</summary>
    public static Tweener DoFade(this IAlphaTarget target, float endAlpha, float duration) =>
        Tween.To(() => target.Alpha, a => target.Alpha = a, endAlpha, duration).SetTarget(target);

    /// <summary>Changes the colour (alpha included) to <paramref name="end"/>.</summary>
    public static Tweener DoColor(this IColorTarget target, Color end, float duration) =>
        Tween.To(() => target.Color, c => target.Color = c, end, duration).SetTarget(target);

    /// <summary>Tweens the named float property to <paramref name="end"/>.</summary>
    public static Tweener DoFloat(this IFloatPropertyTarget target, string property, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(property);
        return Tween.To(() => target.GetFloat(property), v => target.SetFloat(property, v), end, duration).SetTarget(target);
    }

    /// <summary>Slides the anchored position to <paramref name="end"/>.</summary>
    public static Tweener DoAnchorPos(this IAnchoredPositionTarget target, Vector2 end, float duration, bool snapping = false) =>
        Tween.To(() => target.AnchoredPosition, v => target.AnchoredPosition = v, end, duration).SetSnapping(snapping).SetTarget(target);

    /// <summary>Slides the anchored x only.</summary>
    public static Tweener DoAnchorPosX(this IAnchoredPositionTarget target, float end, float duration, bool snapping = false) =>
        Tween.To(() => target.AnchoredPosition.X, x => target.AnchoredPosition = new Vector2(x, target.AnchoredPosition.Y), end, duration)
            .SetSnapping(snapping).SetTarget(target);

    /// <summary>Slides the anchored y only.</summary>
    public static Tweener DoAnchorPosY(this IAnchoredPositionTarget target, float end, float duration, bool snapping = false) =>
        Tween.To(() => target.AnchoredPosition.Y, y => target.AnchoredPosition = new Vector2(target.AnchoredPosition.X, y), end, duration)
            .SetSnapping(snapping).SetTarget(target);

    /// <summary>Kills the target's tweens (completing them first when asked); returns how many.</summary>
    public static int DoKill(this IAlphaTarget target, bool complete = false) => TweenManager.Current.Kill(target, complete);

    /// <summary>Completes the target's running tweens; returns how many.</summary>
    public static int DoComplete(this IAlphaTarget target) => TweenManager.Current.Complete(target);
}
