using Engine.Core;
using Engine.UI;
using Gameplay;

namespace UI;

/// <summary>The notice that hints are open, with the hint-unlock effect; its button confirms it.</summary>
public sealed class HintUnlockPanel : Behaviour
{
    LevelEndFX? _levelEndFX;
    Action? _callback;

    /// <summary>The notice; off while it is not shown.</summary>
    public GameObject? Root { get; set; }

    public CanvasGroup? Group { get; set; }
    public RectTransform? Card { get; set; }

    public bool IsShown { get; private set; }

    public void Construct(LevelEndFXs levelEndFXs) => _levelEndFX = levelEndFXs.HintUnlockFX;

    public void Show(Action callback)
    {
        _callback = callback;
        IsShown = true;
        if (Root != null) PopupMotion.Enter(Root, Group, Card);
        _levelEndFX?.Play();
    }

    public void OnConfirm()
    {
        // One confirmation per notice, however quickly the button is pressed again.
        if (!IsShown) return;
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
        Hide();
    }

    public void Hide()
    {
        IsShown = false;
        if (Root != null) PopupMotion.Leave(Root, Group, Card);
        _levelEndFX?.Stop();
    }
}
