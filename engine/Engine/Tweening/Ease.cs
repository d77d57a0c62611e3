namespace Engine.Tweening;

/// <summary>
/// Easing curves of a tween's progress, each family in, out and in-out. The default ease of every
/// tweener is <see cref="OutQuad"/> (<see cref="TweenManager.DefaultEase"/>); a sequence's own
/// timeline is <see cref="Linear"/> unless an ease is set on it. A keyframed curve ease is set with
/// <see cref="TweenSettingsExtensions.SetEase{T}(T, Engine.Mathematics.AnimationCurve)"/>.
/// </summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    /// <summary>Pulls back before going; overshoot 1.70158 unless set.</summary>
    InBack,
    /// <summary>Goes past the end and settles back; overshoot 1.70158 unless set.</summary>
    OutBack,
    InOutBack,
    /// <summary>Springs in; amplitude 1 and period 0.3 unless set.</summary>
    InElastic,
    /// <summary>Springs past the end and rings out; amplitude 1 and period 0.3 unless set.</summary>
    OutElastic,
    /// <summary>Springs at both ends; amplitude 1 and period 0.45 unless set.</summary>
    InOutElastic,
    InBounce, OutBounce, InOutBounce,
}
