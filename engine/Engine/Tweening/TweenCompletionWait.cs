using Engine.Routines;

namespace Engine.Tweening;

/// <summary>Keeps a routine waiting while the tween is active and not complete.</summary>
internal sealed class TweenCompletionWait(Tween tween) : CustomWait
{
    public override bool KeepWaiting => tween.IsActive && !tween.IsComplete;
}
