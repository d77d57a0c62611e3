using Engine.Core;
using Engine.UI;

namespace KestinGames.PopupSystem;

/// <summary>
/// Opens popups by class from its templates and keeps the open ones on a stack. A popup of lower
/// priority than the current one waits on the stack, unopened, until the popups before it have
/// closed; closing the top popup shows the next one again.
/// <para>A popup that is closing has left the stack: its class can be opened again at once, a popup
/// opened meanwhile stays current when the close ends, and the close ends for that popup only.</para>
/// </summary>
public sealed class PopupManager : Behaviour
{
    // The top of the stack is the end of the list.
    readonly List<Popup> _activePopupStack = new();
    readonly List<Popup> _closing = new();
    readonly HashSet<Popup> _opened = new();
    int _closingUnderneath;

    public event Action<Type>? OnOpening;
    public event Action<Type>? OnOpened;
    public event Action<Type>? OnClosing;
    public event Action<Type>? OnClosed;

    /// <summary>The last registered popup; none after a close until the next one is registered.</summary>
    public Popup? CurrentPopup { get; private set; }

    /// <summary>The popup that was current when the last close ended.</summary>
    public Popup? PreviousPopup { get; private set; }

    /// <summary>Where copies of the templates are made.</summary>
    public RectTransform? Container { get; set; }

    public List<PopupTemplate> Popups { get; } = new();

    /// <summary>The stack, top first.</summary>
    public IEnumerable<Popup> Stack => Enumerable.Reverse(_activePopupStack);

    public void Open<T>() where T : Popup
    {
        bool onStack = Utility.Any<T>(Stack);
        EngineLog.Info("typeof(T) " + typeof(T).FullName);
        EngineLog.Info("_activePopupStack.Any<T>() " + onStack);
        if (onStack || IsLive(CurrentPopup) && CurrentPopup!.GetType() == typeof(T)) return;

        var template = Popups.First(t => t.PopupType == typeof(T));
        var copy = Runtime.Current.Instantiate(template.Prefab, Container, root => root.SetActive(false));
        var popup = (Popup?)copy.GetComponent(typeof(T))
            ?? throw new InvalidOperationException("Template " + template.Prefab.Name + " has no " + typeof(T).Name + " on its root.");
        popup.Init();

        if (IsLive(CurrentPopup) && popup.BaseSettings.PriorityLevel < CurrentPopup!.BaseSettings.PriorityLevel)
        {
            _activePopupStack.Add(popup);
            return;
        }
        Register(popup);
        Open(popup);
    }

    public void Close<T>() where T : Popup => Close(typeof(T));

    /// <summary>The first popup of class T on the stack, top first; an error when there is none.</summary>
    public T Get<T>() where T : Popup => Utility.Get<T>(Stack);

    public void Register(Popup popup)
    {
        if (_activePopupStack.Count > 0)
        {
            if (popup.BaseSettings.ClosePopupsUnderneath) CloseAllUnderneath();
            else if (popup.BaseSettings.DisablePopupsUnderneath)
                foreach (var under in _activePopupStack.ToArray()) under.Disable();
        }
        CurrentPopup = popup;
        _activePopupStack.Remove(popup);
        _activePopupStack.Add(popup);
    }

    public void Open(Popup popup)
    {
        var type = popup.GetType();
        _opened.Add(popup);
        popup.Configure(() => Close(type));
        OnOpening?.Invoke(type);
        popup.AnimateIn(() => OnOpened?.Invoke(type));
    }

    public void OpenFromStack()
    {
        if (_activePopupStack.Count == 0) return;
        var popup = _activePopupStack[^1];
        _activePopupStack.RemoveAt(_activePopupStack.Count - 1);
        Register(popup);
        // A popup that waited for its turn was never opened: it opens in full now.
        if (!_opened.Contains(popup)) Open(popup);
        else if (!popup.GameObject.ActiveSelf) popup.Enable();
    }

    void Close(Type type)
    {
        EngineLog.Info("(_activePopupStack == null || _activePopupStack.Count == 0)  " + (_activePopupStack.Count == 0));
        EngineLog.Info("typeof(T) " + type.FullName);
        if (_activePopupStack.Count == 0) return;

        var top = _activePopupStack[^1];
        Popup? target = top.GetType() == type ? top : null;
        // The current popup is the one on screen; popups waiting above it must not make its close go missing.
        if (target == null && CurrentPopup is { } current && current.GetType() == type && _activePopupStack.Contains(current))
            target = current;
        if (target != null) BeginClose(target);
    }

    void BeginClose(Popup popup)
    {
        var type = popup.GetType();
        _activePopupStack.Remove(popup);
        _closing.Add(popup);
        OnClosing?.Invoke(type);
        if (_opened.Contains(popup)) popup.AnimateOut(() => EndClose(popup));
        else EndClose(popup);
    }

    void EndClose(Popup popup)
    {
        if (!_closing.Remove(popup)) return;
        _opened.Remove(popup);
        if (CurrentPopup == popup)
        {
            PreviousPopup = popup;
            CurrentPopup = null;
        }
        OnClosed?.Invoke(popup.GetType());
        popup.Clear();
        if (_closingUnderneath == 0 && CurrentPopup == null && _activePopupStack.Count > 0) OpenFromStack();
    }

    // Closes every popup now on the stack, top first, each once: nothing reopens while they go,
    // and a popup whose close request goes nowhere (one still waiting, say) is taken off anyway.
    void CloseAllUnderneath()
    {
        _closingUnderneath++;
        try
        {
            foreach (var popup in Stack.ToArray())
            {
                if (!_activePopupStack.Contains(popup)) continue;
                popup.Close(true);
                if (_activePopupStack.Contains(popup)) BeginClose(popup);
            }
        }
        finally
        {
            _closingUnderneath--;
        }
    }

    bool IsLive(Popup? popup) => popup != null && !_closing.Contains(popup);
}
