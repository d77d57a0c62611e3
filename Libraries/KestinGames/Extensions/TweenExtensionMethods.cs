using Engine.Tweening;
using Engine.UI;

namespace KestinGames.Extensions;

/// <summary>Tween operations that are safe on a missing, killed or finished tween.</summary>
public static class TweenExtensionMethods
{
    public static void SafeComplete(this Tweener? tweener, bool withCallbacks) => CompleteIfRunning(tweener, withCallbacks);

    public static void SafeComplete(this Sequence? sequence, bool withCallbacks) => CompleteIfRunning(sequence, withCallbacks);

    /// <summary>Kills the sequence where it is, without completing it.</summary>
    public static void SafeKill(this Sequence? sequence)
    {
        if (sequence is { IsActive: true, IsComplete: false }) sequence.Kill(complete: false);
    }

    /// <summary>Counts the text up (or down) from one whole number to another, shown with group separators.</summary>
    public static Tweener DONumberIncrease(this Text text, int fromValue, int toValue, float duration) =>
        Tween.FromTo(v => text.Value = v.ToDottedString(), fromValue, toValue, duration)
            .SetTarget(text)
            .OnComplete(() => text.Value = toValue.ToDottedString());

    static void CompleteIfRunning(Tween? tween, bool withCallbacks)
    {
        if (tween is { IsActive: true, IsComplete: false }) tween.Complete(withCallbacks);
    }
}
