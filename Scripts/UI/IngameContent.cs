using DeZidazo.Core;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;
using Gameplay;
using Gameplay.Skins;

namespace UI;

/// <summary>
/// The in-level buttons as one group: they fade in and take presses at a level start, and a second after a
/// win they fade out and stop taking presses. Their icons take the selected skin's interface colours.
/// </summary>
public sealed class IngameContent : Behaviour
{
    const float FadeTime = 0.4f;
    const float HideDelay = 1f;

    Routine? _hide;

    public CanvasGroup? Group { get; set; }
    public Image? SettingsIcon { get; set; }
    public Image? SkinShopIcon { get; set; }
    public Image? UndoIcon { get; set; }
    public Image? HintIconBg { get; set; }
    public Image? BandIconBg { get; set; }

    public InGameBackgroundSkins? InGameBackgroundSkins { get; private set; }
    public SelectedSkinSetter? SelectedSkinSetter { get; private set; }

    public void Construct(InGameBackgroundSkins inGameBackgroundSkins, SelectedSkinSetter selectedSkinSetter)
    {
        InGameBackgroundSkins = inGameBackgroundSkins;
        SelectedSkinSetter = selectedSkinSetter;
        selectedSkinSetter.onSkinChange += OnSkinChange;
        GameplayController.OnLevelStarted += OnLevelStarted;
        GameplayController.OnLevelCompleted += OnLevelCompleted;
    }

    protected override void OnDestroy()
    {
        // The subscriptions last the scene's life; a scene that is gone must not be called.
        GameplayController.OnLevelStarted -= OnLevelStarted;
        GameplayController.OnLevelCompleted -= OnLevelCompleted;
        if (SelectedSkinSetter != null) SelectedSkinSetter.onSkinChange -= OnSkinChange;
    }

    /// <summary>Colours the icons: buttons in the skin's button colour, the hint and band backgrounds in its background colour.</summary>
    public void ApplyColors(Engine.Mathematics.Color buttonColor, Engine.Mathematics.Color backgroundColor)
    {
        foreach (var icon in new[] { SettingsIcon, SkinShopIcon, UndoIcon })
            if (icon != null) Paint(icon, buttonColor);
        foreach (var background in new[] { HintIconBg, BandIconBg })
            if (background != null) background.Color = backgroundColor;
    }

    void OnSkinChange(BackgroundSkin skin)
    {
        if (InGameBackgroundSkins?.SelectedBackgroundSkin is { } selected)
            ApplyColors(selected.UIParameters.uiDefaultButtonColor, selected.UIParameters.uiBackgroundColor);
    }

    // A button face carries its colour in its top-down gradient; a plain image in its tint.
    static void Paint(Image icon, Engine.Mathematics.Color color)
    {
        if (icon.GetComponent<Engine.UI.Effects.UiGradient>() is { } gradient)
        {
            gradient.SetKeys(DeZidazo.UI.UiKit.Darken(color, 0.1f), DeZidazo.UI.UiKit.Lighten(color, 0.18f));
            icon.Color = Engine.Mathematics.Color.White;
        }
        else icon.Color = color;
    }

    void OnLevelStarted()
    {
        if (Group == null || Group.IsDestroyed) return;
        _hide?.Stop();
        Group.DoKill();
        Group.Interactable = true;
        Group.DoFade(1f, FadeTime);
    }

    void OnLevelCompleted()
    {
        if (Group == null || Group.IsDestroyed) return;
        var group = Group;
        _hide = DelayedAction.BySeconds(HideDelay, () =>
        {
            if (group.IsDestroyed) return;
            group.DoFade(0f, FadeTime).OnComplete(() => group.Interactable = false);
        });
    }
}
