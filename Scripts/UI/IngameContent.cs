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

    // The skins keep no change event yet; when they do, the icons follow the selected skin's colours here.
    public void Construct(InGameBackgroundSkins inGameBackgroundSkins, SelectedSkinSetter selectedSkinSetter)
    {
        InGameBackgroundSkins = inGameBackgroundSkins;
        SelectedSkinSetter = selectedSkinSetter;
        GameplayController.OnLevelStarted += OnLevelStarted;
        GameplayController.OnLevelCompleted += OnLevelCompleted;
    }

    protected override void OnDestroy()
    {
        // The subscriptions last the scene's life; a scene that is gone must not be called.
        GameplayController.OnLevelStarted -= OnLevelStarted;
        GameplayController.OnLevelCompleted -= OnLevelCompleted;
    }

    /// <summary>Colours the icons: buttons in the skin's button colour, the hint and band backgrounds in its background colour.</summary>
    public void ApplyColors(Engine.Mathematics.Color buttonColor, Engine.Mathematics.Color backgroundColor)
    {
        foreach (var icon in new[] { SettingsIcon, SkinShopIcon, UndoIcon })
            if (icon != null) icon.Color = buttonColor;
        foreach (var background in new[] { HintIconBg, BandIconBg })
            if (background != null) background.Color = backgroundColor;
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
