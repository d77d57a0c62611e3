using Engine.Core;
using Engine.UI.Events;

namespace KestinGames.PopupSystem;

/// <summary>What lies behind a popup (a dimmed screen, say); a tap on it can ask the popup to close.</summary>
public abstract class BackgroundItem : Behaviour, IPointerClickHandler
{
    /// <summary>Run when the background is tapped; given by <see cref="Open"/>, forgotten by <see cref="Clear"/>.</summary>
    public Action? CloseCallback { get; set; }

    public abstract void OnPointerClick(PointerEventData eventData);

    /// <summary>Puts the background in its hidden starting state.</summary>
    public virtual void Setup() { }

    /// <summary>Hides it at once and forgets its close callback.</summary>
    public virtual void Clear() => CloseCallback = null;

    public virtual void Open(Action closeCallback, Action onOpened)
    {
        CloseCallback = closeCallback;
        onOpened?.Invoke();
    }

    public abstract void Close(Action onClosed);
}
