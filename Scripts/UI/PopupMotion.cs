using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace UI;

/// <summary>
/// How the hint and skip windows come and go: the card grows in with an out-back ease over the dim fading in,
/// and leaves with an in-back ease. Presses stop at once when a window leaves; its object goes off when the
/// motion ends. Real time, so a window left for a rewarded video is gone when the video ends.
/// </summary>
internal static class PopupMotion
{
    const float EnterDuration = 0.35f, LeaveDuration = 0.25f, Shrunk = 0.7f;

    public static void Enter(GameObject root, CanvasGroup? group, RectTransform? card)
    {
        root.SetActive(true);
        if (group != null)
        {
            group.DoKill();
            group.Interactable = true;
            group.BlocksRaycasts = true;
            group.Alpha = 0f;
            group.DoFade(1f, EnterDuration * 0.6f).SetUpdate(true).SetLink(root);
        }
        if (card == null) return;
        card.DoKill();
        card.LocalScale = new System.Numerics.Vector3(Shrunk);
        card.DoScale(1f, EnterDuration).SetEase(Ease.OutBack).SetUpdate(true).SetLink(root);
    }

    public static void Leave(GameObject root, CanvasGroup? group, RectTransform? card)
    {
        if (!root.ActiveSelf) return;
        if (group == null || card == null)
        {
            root.SetActive(false);
            return;
        }
        group.DoKill();
        card.DoKill();
        group.Interactable = false;
        group.BlocksRaycasts = false;
        group.DoFade(0f, LeaveDuration).SetUpdate(true).SetLink(root);
        card.DoScale(Shrunk, LeaveDuration).SetEase(Ease.InBack).SetUpdate(true).SetLink(root).OnComplete(() => root.SetActive(false));
    }
}
