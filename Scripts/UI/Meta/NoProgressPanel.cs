/*
 * Opens itself at a level start once the manager reports all rewarded skins unlocked, and repaints
 * its two background images on a skin change. Before that point both handlers do nothing.
 * Construct has to run before OnInit, which otherwise finds no skin setter to subscribe to.
 */
using Engine.UI;
using Engine.UI.Panels;
using Gameplay;
using Gameplay.Skins;

namespace UI.Meta;

/// <summary>The panel shown in place of the stage panels once every skin is earned.</summary>
public sealed class NoProgressPanel : Panel
{
    InGameBackgroundSkins? _inGameBackgroundSkins;
    SelectedSkinSetter? _selectedSkinSetter;
    BackgroundSkinsManager? _manager;

    public Image? targetShapeBg;
    public Image? targetShapeBgTop;

    public void Construct(InGameBackgroundSkins inGameBackgroundSkins, SelectedSkinSetter selectedSkinSetter, BackgroundSkinsManager manager)
    {
        _inGameBackgroundSkins = inGameBackgroundSkins;
        _selectedSkinSetter = selectedSkinSetter;
        _manager = manager;
    }

    protected override void OnInit()
    {
        if (_selectedSkinSetter != null) _selectedSkinSetter.onSkinChange += OnSkinChange;
        GameplayController.OnLevelStarted += OnLevelStarted;
    }

    protected override void OnDestroy()
    {
        if (_selectedSkinSetter != null) _selectedSkinSetter.onSkinChange -= OnSkinChange;
        // The event belongs to the type, so a handler left on it would keep referring to the
        // destroyed panel.
        GameplayController.OnLevelStarted -= OnLevelStarted;
        base.OnDestroy();
    }

    void OnLevelStarted()
    {
        if (_manager is { AllRewardedSkinsUnlocked: true }) Open();
    }

    void OnSkinChange(BackgroundSkin skin)
    {
        // The argument is not used: the colour comes from the selected skin, and without one the
        // images keep theirs.
        if (_manager is not { AllRewardedSkinsUnlocked: true } || _inGameBackgroundSkins?.SelectedBackgroundSkin is not { } selected) return;
        SkinColours.Paint(selected.UIParameters.uiBackgroundColor, targetShapeBg, targetShapeBgTop);
    }
}
