namespace Engine.Tweening;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start.</summary>
    Restart,

    /// <summary>Odd loops play backwards, so the tween goes back and forth; a yoyo sequence reverses as a whole.</summary>
    Yoyo,

    /// <summary>Each loop continues from where the last ended, adding the same change again (a sequence restarts instead).</summary>
    Incremental,
}
