/*
 * Carries a popup through showing, hiding and closing, while the manager decides when each step
 * happens. Close only records how to leave and calls CloseCallback; the manager answers with
 * AnimateOut, whose end callback leads to Clear. On the way in the background finishes opening
 * before the popup animates, and on the way out the popup leaves before the background closes.
 * Init and Configure have to run before AnimateIn, or the popup lacks its default animation, close
 * callback and background.
 */
using Engine.Core;
using Engine.Tweening;
using KestinGames.Extensions;

namespace KestinGames.PopupSystem;

/// <summary>
/// The usual popup: opens over its background with its animation strategy (a scale-in by default),
/// closes animated or at once, and tells one-time listeners when it has closed.
/// </summary>
public abstract class Popup<T> : Popup where T : Popup<T>
{
    Action? _onClosed;
    /// <summary>
    /// Carries the argument of Close across the parameterless CloseCallback to AnimateOut, which
    /// resets it after use.
    /// </summary>
    bool _shouldCloseImmediately;

    IAnimationStrategy Strategy => AnimationStrategy ?? InstantPopupAnimation.Shared;

    public override void Init() => AnimationStrategy = new DefaultAnimationStrategy(0.25f, 0.25f);

    public override void Configure(Action closeCallback)
    {
        CloseCallback = closeCallback;
        SetInteractable(true);
        var settings = BaseSettings;
        // A popup configured again keeps the background it already has.
        if (!settings.HasBackground || settings.BackgroundPrefab == null || Background.Exists()) return;
        var copy = GameObject.Instantiate(settings.BackgroundPrefab, Transform.Parent);
        // The background shares the popup's parent and goes last here; AnimateIn then moves the
        // popup after it, so the popup draws in front.
        copy.Transform.SetAsLastSibling();
        Background = copy.GetComponent<BackgroundItem>()
            ?? throw new InvalidOperationException("Background template " + settings.BackgroundPrefab.Name + " has no BackgroundItem on its root.");
    }

    public override void Close(bool shouldCloseImmediately)
    {
        _shouldCloseImmediately = shouldCloseImmediately;
        CloseCallback.SafeInvoke();
    }

    public override void AnimateIn(Action onOpenAnimationEnded)
    {
        OpenBackground(() =>
        {
            Transform.SetAsLastSibling();
            GameObject.SetActive(true);
            // Input stays off until the animation calls back, so a half-shown popup does not react
            // to presses.
            SetInteractable(false);
            OnOpenBegan();
            Strategy.PerformOpenAnimation(this, () =>
            {
                SetInteractable(true);
                OnOpened();
                onOpenAnimationEnded.SafeInvoke();
            });
        });
    }

    public override void AnimateOut(Action onCloseAnimationEnded)
    {
        OnCloseBegan();
        if (_shouldCloseImmediately)
        {
            _shouldCloseImmediately = false;
            if (Background.Exists()) Background!.Clear();
            GameObject.SetActive(false);
            // In PopupManager this callback clears the popup and may bring up the next one, so
            // OnClosed and its listeners run after that.
            onCloseAnimationEnded.SafeInvoke();
            OnClosed();
            return;
        }
        SetInteractable(false);
        Strategy.PerformCloseAnimation(this, () =>
        {
            GameObject.SetActive(false);
            SetInteractable(true);
            CloseBackground(() =>
            {
                onCloseAnimationEnded.SafeInvoke();
                OnClosed();
            });
        });
    }

    public override void Enable()
    {
        OpenBackground(() =>
        {
            GameObject.SetActive(true);
            SetInteractable(false);
            // Showing again replays the opening animation but raises neither OnOpenBegan nor
            // OnOpened, which belong to AnimateIn.
            Strategy.PerformOpenAnimation(this, () => SetInteractable(true));
        });
    }

    public override void Disable()
    {
        GameObject.SetActive(false);
        if (Background.Exists()) Background!.GameObject.SetActive(false);
    }

    public override void Clear()
    {
        // Strategies and backgrounds tag their tweens with their owner, so nothing calls back into a popup that is gone.
        TweenManager.Current.KillById(this);
        EngineObject.Destroy(GameObject);
        if (Background.Exists())
        {
            TweenManager.Current.KillById(Background!);
            EngineObject.Destroy(Background!.GameObject);
        }
        Background = null;
    }

    public override void OnClosed()
    {
        base.OnClosed();
        var listeners = _onClosed;
        // Emptied before the call, so a listener that adds another during the call leaves it for
        // the next close instead of having it wiped.
        _onClosed = null;
        listeners.SafeInvoke();
    }

    /// <summary>Adds a listener that runs once, at the next <see cref="OnClosed"/>.</summary>
    public void CloseListener(Action onClosed) => _onClosed += onClosed;

    public void OpenBackground(Action onOpened)
    {
        if (!Background.Exists())
        {
            onOpened.SafeInvoke();
            return;
        }
        Background!.GameObject.SetActive(true);
        Background.Open(() =>
        {
            // Read at each tap, so changing the setting while the popup is shown takes effect; a
            // permitted tap takes the animated path.
            if (BaseSettings.BackgroundClosable) Close(false);
        }, onOpened);
    }

    public void CloseBackground(Action onClosed)
    {
        if (!Background.Exists())
        {
            onClosed.SafeInvoke();
            return;
        }
        Background!.Close(onClosed);
    }

    void SetInteractable(bool value)
    {
        if (CanvasGroup is { } group) group.Interactable = value;
    }
}
