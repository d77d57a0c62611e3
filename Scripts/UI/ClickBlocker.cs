using Engine.Core;
using Engine.UI;

namespace UI;

/// <summary>
/// An overlay over the whole screen: blocking (opaque, takes every press under it) or detect-only
/// (see-through, lets presses through and tells a callback when its own image is pressed).
/// </summary>
public sealed class ClickBlocker : Behaviour
{
    bool _detectOnly;
    Action? _callback;

    public CanvasGroup? CanvasGroup { get; set; }

    public bool DetectOnly => _detectOnly;

    /// <summary>Shown, and taking every press under it.</summary>
    public void ShowBlocking()
    {
        _detectOnly = false;
        GameObject.SetActive(true);
        if (CanvasGroup == null) return;
        CanvasGroup.Alpha = 1f;
        CanvasGroup.Interactable = true;
        CanvasGroup.BlocksRaycasts = true;
    }

    /// <summary>Shown see-through; presses go on to what is under it.</summary>
    public void ShowDetectOnly(Action? callback)
    {
        _callback = callback;
        _detectOnly = true;
        GameObject.SetActive(true);
        if (CanvasGroup == null) return;
        CanvasGroup.Alpha = 0f;
        CanvasGroup.Interactable = true;
        CanvasGroup.BlocksRaycasts = false;
    }

    public void Hide()
    {
        _callback = null;
        GameObject.SetActive(false);
    }

    /// <summary>A press on the overlay's image.</summary>
    public void OnImageClick()
    {
        EngineLog.Error("OnImageClick");
        if (_detectOnly) _callback?.Invoke();
    }
}
