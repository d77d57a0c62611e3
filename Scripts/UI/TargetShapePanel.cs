/*
 * Scales its own object on GameplayController's static level events, heard only while enabled;
 * Initialize sets the picture separately.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Gameplay;

namespace UI;

/// <summary>The level's target picture: it grows in at a level start and shrinks away a second after a win.</summary>
public sealed class TargetShapePanel : Behaviour
{
    const float ScaleTime = 0.4f;
    const float HideDelay = 1f;

    public Image? TargetShape { get; set; }

    public void Initialize(Sprite? sprite)
    {
        if (TargetShape != null) TargetShape.Sprite = sprite;
    }

    protected override void OnEnable()
    {
        GameplayController.OnLevelStarted += OnLevelStarted;
        GameplayController.OnLevelCompleted += OnLevelCompleted;
    }

    protected override void OnDisable()
    {
        // The events are static, so a handler left on would still run while the panel is off.
        GameplayController.OnLevelStarted -= OnLevelStarted;
        GameplayController.OnLevelCompleted -= OnLevelCompleted;
    }

    void OnLevelStarted()
    {
        // Stops a shrink still waiting out its delay, which would otherwise hide the new level's
        // picture.
        Transform.DoKill();
        Transform.DoScale(1f, ScaleTime).SetEase(Ease.OutBack);
    }

    void OnLevelCompleted()
    {
        Transform.DoKill();
        // Ends 1.4 s after the event (1 + 0.4); the object stays active at scale 0, so it hears
        // the next start.
        Transform.DoScale(0f, ScaleTime).SetEase(Ease.InBack).SetDelay(HideDelay);
    }
}
