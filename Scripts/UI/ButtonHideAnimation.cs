/*
 * Moves a button's anchored x between two positions on level events, listening from Start until
 * OnDestroy.
 */
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Gameplay;

namespace UI;

/// <summary>Slides its button out of view when a level is won and back when the next one starts.</summary>
public sealed class ButtonHideAnimation : Behaviour
{
    public float HidePositionX { get; set; } = -450f;
    public float ShowPositionX { get; set; } = -185f;
    public float AnimationTime { get; set; } = 0.5f;

    RectTransform? RectTransform => Transform as RectTransform;

    protected override void Start()
    {
        GameplayController.OnLevelCompleted += OnLevelCompleted;
        GameplayController.OnLevelStarted += OnLevelStarted;
    }

    protected override void OnDestroy()
    {
        // The events are static, so a handler left subscribed would keep this component reachable
        // and still run after its destruction.
        GameplayController.OnLevelCompleted -= OnLevelCompleted;
        GameplayController.OnLevelStarted -= OnLevelStarted;
    }

    void OnLevelCompleted() => Slide(HidePositionX);

    void OnLevelStarted() => Slide(ShowPositionX);

    void Slide(float x)
    {
        if (RectTransform is not { } rt) return;
        // Ends a slide still in progress, so a quick win and restart don't leave two tweens
        // driving the same position.
        rt.DoKill();
        rt.DoAnchorPosX(x, AnimationTime).SetEase(Ease.OutBack);
    }
}
