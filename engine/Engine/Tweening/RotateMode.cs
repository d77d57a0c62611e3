namespace Engine.Tweening;

/// <summary>How a rotation tween reads its Euler-angle end value.</summary>
public enum RotateMode
{
    /// <summary>Turns the shortest way to the rotation the angles describe (never more than 180°).</summary>
    Fast,

    /// <summary>Interpolates the angles as numbers from the current ones, so 0 to 720 turns twice.</summary>
    FastBeyond360,

    /// <summary>Adds the angles as a turn about the object's own axes, on top of its current rotation.</summary>
    LocalAxisAdd,
}
