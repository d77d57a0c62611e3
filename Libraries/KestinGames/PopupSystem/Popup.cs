using Engine.Core;
using Engine.UI;

namespace KestinGames.PopupSystem;

/// <summary>
/// Base of every popup of the popup system. Lifecycle as the <see cref="PopupManager"/> drives it:
/// <see cref="Init"/> after the copy is made, <see cref="Configure"/> with the close callback,
/// <see cref="AnimateIn"/> to show, <see cref="Close"/> to ask for closing (routed back through the
/// manager, which calls <see cref="AnimateOut"/>), <see cref="Clear"/> to destroy; <see cref="Enable"/>
/// and <see cref="Disable"/> while it is shown again or hidden under another popup.
/// </summary>
public abstract class Popup : Behaviour
{
    readonly Settings _baseSettings = new();
    CanvasGroup? _canvasGroup;
    RectTransform? _rect;

    public Settings BaseSettings => _baseSettings;

    /// <summary>Asks the owner to close this popup; set by <see cref="Configure"/>.</summary>
    public Action? CloseCallback { get; set; }

    /// <summary>This popup's copy of its background template, if it has one.</summary>
    public BackgroundItem? Background { get; set; }

    public IAnimationStrategy? AnimationStrategy { get; set; }

    /// <summary>The first canvas group on the popup or below it (inactive ones included), looked up again once the cached one is gone.</summary>
    public CanvasGroup? CanvasGroup
    {
        get
        {
            if (!_canvasGroup.Exists()) _canvasGroup = GetComponentInChildren<CanvasGroup>(includeInactive: true);
            return _canvasGroup;
        }
    }

    /// <summary>The popup's own rectangle (none when its transform is not a rectangle).</summary>
    public RectTransform? Rect
    {
        get
        {
            if (!_rect.Exists()) _rect = Transform as RectTransform;
            return _rect;
        }
    }

    public void SetAnimationStrategy(IAnimationStrategy animationStrategy) => AnimationStrategy = animationStrategy;

    public abstract void Init();

    public abstract void Clear();

    public abstract void Configure(Action closeCallback);

    public abstract void Close(bool shouldCloseImmediately);

    public abstract void Enable();

    public abstract void Disable();

    public abstract void AnimateIn(Action onOpenAnimationEnded);

    public abstract void AnimateOut(Action onCloseAnimationEnded);

    public virtual void OnOpened() { }

    public virtual void OnOpenBegan() { }

    public virtual void OnClosed() { }

    public virtual void OnCloseBegan() { }
}
