using Engine.Tweening;

namespace CommonUI;

/// <summary>A behaviour that plays one tween on request.</summary>
public interface ITweener
{
    Tween StartAnimation();
}
