using Engine.Core;
using Engine.UI;

namespace DeZidazo.Core.UI.Debugging;

/// <summary>
/// A full-screen debug window: a scene object with its own canvas, drawn over the game and the debug panel
/// while shown. Each kind is the scene's single instance (<see cref="MonoSingleton{T}"/>).
/// </summary>
public abstract class DebugWindow<T> : Behaviour where T : DebugWindow<T>
{
    /// <summary>Over the game's interface and the debug panel.</summary>
    public const int DefaultSortOrder = 31000;

    /// <summary>The window's canvas.</summary>
    public Canvas? DebugCanvas { get; set; }

    /// <summary>Shows the window, at the given sort order when one is given.</summary>
    public virtual T Show(int? canvasSortOrder = null)
    {
        GameObject.SetActive(true);
        if (canvasSortOrder is { } order && DebugCanvas != null) DebugCanvas.SortOrder = order;
        return (T)this;
    }

    public virtual T Hide()
    {
        GameObject.SetActive(false);
        return (T)this;
    }

    /// <summary>The window's back button.</summary>
    public virtual void OnBackButtonClicked() => Hide();

    public bool IsShown => GameObject.ActiveSelf;
}
