using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Helper.Extensions;

namespace Gameplay;

/// <summary>The knife of the undo: it flies onto a band, cuts it, and flies off again.</summary>
public sealed class BoxCutter : Behaviour
{
    static readonly Vector3 StartOffset = new(10f, 10f, -10f);
    static readonly Vector3 LeaveOffset = new(10f, 2f, -10f);
    const float CutMoveDuration = 0.4f;
    const float LeaveMoveDuration = 1.4f;

    Sequence? cutterSequence;

    /// <summary>Flies the knife to the target; <paramref name="onCut"/> runs when it arrives.</summary>
    public void Activate(Vector3 targetPos, Action onCut)
    {
        cutterSequence.SafeKill();
        var sequence = Tween.Sequence();
        cutterSequence = sequence;
        Transform.Position = targetPos + StartOffset;
        GameObject.SetActive(true);
        sequence.Append(Transform.DoMove(targetPos, CutMoveDuration).OnComplete(onCut));
        sequence.Append(Transform.DoMove(targetPos + LeaveOffset, LeaveMoveDuration).OnComplete(() => GameObject.SetActive(false)));
    }

    protected override void OnDestroy() => cutterSequence.SafeKill();
}
