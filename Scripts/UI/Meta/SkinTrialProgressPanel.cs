/*
 * Shows how far the player is through a skin trial. Construct must run before the panel can react
 * to events: it subscribes to skin changes and to the end of the change to trial, and OnDestroy
 * undoes both. That ending opens the panel while rewarded skins remain locked, and OnOpen then
 * rebuilds the bar's middle entries, dresses the panel in the selected skin and sets the progress.
 * A later skin change repaints only the background shape.
 */
using Engine.Localization;
using Engine.UI;
using Gameplay.Skins;

namespace UI.Meta;

/// <summary>The trial stage's panel: the tried skin's icon and name over a bar of three wins.</summary>
public sealed class SkinTrialProgressPanel : SkinProgressPanel
{
    InGameBackgroundSkins? _inGameBackgroundSkins;
    SelectedSkinSetter? _selectedSkinSetter;
    /// <summary>
    /// Kept so that OnDestroy unsubscribes from the very manager Construct subscribed to.
    /// </summary>
    BackgroundSkinsManager? _processOwner;

    public Image? skinIconOutput;
    public Text? _skinName;
    public Localize? _localize;
    public Image? targetShapeBg;

    public override int entriesAmount => BackgroundSkinsManager.TrialLength;

    public void Construct(InGameBackgroundSkins inGameBackgroundSkins, SelectedSkinSetter selectedSkinSetter, BackgroundSkinsManager manager)
    {
        _inGameBackgroundSkins = inGameBackgroundSkins;
        _selectedSkinSetter = selectedSkinSetter;
        _processOwner = manager;
        selectedSkinSetter.onSkinChange += OnSkinChange;
        manager.ChangeToTrialProcess.OnProcessExecuted += OnChangeToTrialExecuted;
    }

    protected override void OnInit()
    {
        base.OnInit();
        InstantiateObjects();
    }

    protected override void OnOpen()
    {
        var bar = animatorEntryProgressBar;
        if (bar != null)
        {
            // The first and the last entry are the panel's own; the ones between are made anew.
            for (int i = bar.AnimatorObjects.Count - 2; i >= 1; i--)
            {
                // Walking down keeps RemoveAt from shifting entries not yet visited; a list of two
                // or fewer is left alone.
                var entry = bar.AnimatorObjects[i];
                if (entry != null && !entry.IsDestroyed) Destroy(entry.GameObject);
                bar.AnimatorObjects.RemoveAt(i);
            }
        }
        // Must follow the removal, since this only adds, and precede the painting, so new entries
        // get the skin's colour too.
        InstantiateObjects();
        if (_inGameBackgroundSkins?.SelectedBackgroundSkin is { } selected)
        {
            if (skinIconOutput != null) skinIconOutput.Sprite = selected.UIParameters.icon;
            if (_skinName != null) _skinName.Color = selected.UIParameters.textColor;
            if (_localize != null)
            {
                _localize.Term = selected.MainParameters.nameLocalizationKey;
                _localize.Refresh();
            }
            SkinColours.Paint(selected.UIParameters.uiBackgroundColor, targetShapeBg);
            SkinColours.PaintEntries(bar, selected.UIParameters.uiDefaultButtonColor);
        }
        // Without a manager the bar shows 0.
        bar?.UpdateProgress(SkinsManager?.GetProgressOnStage(0) ?? 0f);
    }

    // The entries between the first and the last, inserted after the first.
    protected override void InstantiateObjects()
    {
        var bar = animatorEntryProgressBar;
        if (bar == null) return;
        // With three entries this runs once and puts one entry at index 1, between the two fixed
        // ones.
        for (int i = 0; i < entriesAmount - 2; i++)
        {
            if (NewEntry() is not { } entry) continue;
            entry.Transform.SiblingIndex = 1 + i;
            // The clamp keeps Insert in range when the list is shorter than expected: an empty one
            // takes the entry at 0.
            bar.AnimatorObjects.Insert(Math.Min(1 + i, bar.AnimatorObjects.Count), entry);
        }
    }

    protected override void OnDestroy()
    {
        if (_selectedSkinSetter != null) _selectedSkinSetter.onSkinChange -= OnSkinChange;
        if (_processOwner != null) _processOwner.ChangeToTrialProcess.OnProcessExecuted -= OnChangeToTrialExecuted;
        base.OnDestroy();
    }

    void OnSkinChange(BackgroundSkin skin)
    {
        // Reads the current selection, not the skin passed in.
        if (_inGameBackgroundSkins?.SelectedBackgroundSkin is { } selected) SkinColours.Paint(selected.UIParameters.uiBackgroundColor, targetShapeBg);
    }

    void OnChangeToTrialExecuted()
    {
        // A missing manager fails the pattern too, so the panel stays shut.
        if (SkinsManager is { AllRewardedSkinsUnlocked: false }) Open();
    }
}
