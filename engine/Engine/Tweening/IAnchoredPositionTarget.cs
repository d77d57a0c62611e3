using System.Numerics;

namespace Engine.Tweening;

/// <summary>Something placed by an anchored position that tweens can slide (an interface rectangle).</summary>
public interface IAnchoredPositionTarget
{
    Vector2 AnchoredPosition { get; set; }
}
