using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace UI.Meta;

/// <summary>A short notice card: it pops in, stays a moment, fades and is gone.</summary>
public sealed class SkinNotice : Behaviour
{
    public const float Shown = 1.6f;

    public CanvasGroup? Group { get; set; }

    protected override void Start()
    {
        Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        Transform.DoScale(1f, 0.3f).SetEase(Ease.OutBack).SetLink(GameObject);
        if (Group == null) return;
        var group = Group;
        group.DoFade(0f, 0.35f).SetDelay(Shown).SetLink(GameObject).OnComplete(() => Destroy(GameObject));
    }
}
