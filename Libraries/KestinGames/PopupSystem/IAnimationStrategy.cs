namespace KestinGames.PopupSystem;

/// <summary>How a popup enters and leaves; each call ends by invoking its callback once.</summary>
public interface IAnimationStrategy
{
    void PerformOpenAnimation(Popup popup, Action onOpenAnimationEnded);

    void PerformCloseAnimation(Popup popup, Action onCloseAnimationEnded);
}
