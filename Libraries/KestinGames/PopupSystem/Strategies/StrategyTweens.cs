using Engine.Tweening;

namespace KestinGames.PopupSystem;

/// <summary>The strategies' tweens carry their popup as id: a new animation replaces the running one, and a cleared popup stops them.</summary>
internal static class StrategyTweens
{
    public static void Stop(Popup popup) => TweenManager.Current.KillById(popup);

    public static void Own(Tween tween, Popup popup, Action? onEnded = null)
    {
        tween.SetId(popup).SetLink(popup.GameObject);
        if (onEnded != null) tween.OnComplete(onEnded);
    }
}
