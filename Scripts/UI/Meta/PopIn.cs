using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace UI.Meta;

/// <summary>Each time its object comes on, it grows in with an out-back ease.</summary>
public sealed class PopIn : Behaviour
{
    protected override void OnEnable()
    {
        Transform.DoKill();
        Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        Transform.DoScale(1f, 0.35f).SetEase(Ease.OutBack).SetLink(GameObject);
    }
}
