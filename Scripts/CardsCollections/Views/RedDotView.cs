using Engine.Core;
using Engine.Tweening;

namespace CardsCollections;

/// <summary>The red notification dot of the collections button, a collection tile or a card tile; it pops in when it appears.</summary>
public sealed class RedDotView : Behaviour
{
    public void SetActive(bool active)
    {
        if (GameObject.ActiveSelf == active) return;
        GameObject.SetActive(active);
        if (!active) return;
        Transform.DoKill();
        Transform.LocalScale = new System.Numerics.Vector3(0.4f);
        Transform.DoScale(1f, 0.3f).SetEase(Ease.OutBack).SetLink(GameObject);
    }

    public bool IsShown => GameObject.ActiveSelf;
}
