using System.Numerics;

namespace Engine.Tweening;

/// <summary>Something placed by an anchored position that tweens can slide (an interface rectangle).</summary>
public interface IAnchoredPositionTarget
{
    /// <summary>Position of the pivot relative to the anchors.</summary>
    Vector2 AnchoredPosition { get; set; }
}
