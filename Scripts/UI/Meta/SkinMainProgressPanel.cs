/*
 * Rebuilds its progress bar at each opening: old entries are destroyed, new ones are created,
 * coloured after the selected skin and then given the stage's progress. A skin change in between
 * only repaints the backgrounds and entry fills. Construct subscribes to that change and OnDestroy
 * removes one subscription, so Construct should run once per panel.
 */
using DeZidazo.Logging;
using Engine.UI;
using Gameplay.Skins;

namespace UI.Meta;

/// <summary>The main stage's panel: the skin in use, a bar with one entry per win the target skin takes, and the target skin.</summary>
public sealed class SkinMainProgressPanel : SkinProgressPanel
{
    InGameBackgroundSkins? _inGameBackgroundSkins;
    SelectedSkinSetter? _selectedSkinSetter;

    public Image? prevTargetSkinIconOutput;
    public Image? targetSkinIconOutput;
    public Image? targetShapeBg;
    public Image? targetShapeBgTop;
    public Image? progressBg;

    public override int entriesAmount => SkinsManager?.MainStageLength ?? 0;

    public void Construct(InGameBackgroundSkins inGameBackgroundSkins, SelectedSkinSetter selectedSkinSetter)
    {
        _inGameBackgroundSkins = inGameBackgroundSkins;
        _selectedSkinSetter = selectedSkinSetter;
        selectedSkinSetter.onSkinChange += OnSkinChange;
    }

    protected override void OnOpen()
    {
        var selected = _inGameBackgroundSkins?.SelectedBackgroundSkin;
        var target = _inGameBackgroundSkins?.TargetBackgroundSkin;
        Log.Info(nameof(SkinMainProgressPanel), "OnOpen. " + string.Format("TargetSkin: [{0}]", target?.Name.ToString() ?? ""));
        if (prevTargetSkinIconOutput != null) prevTargetSkinIconOutput.Sprite = selected?.UIParameters.icon;
        if (targetSkinIconOutput != null) targetSkinIconOutput.Sprite = target?.UIParameters.icon;
        var bar = animatorEntryProgressBar;
        if (bar != null)
        {
            foreach (var entry in bar.AnimatorObjects)
                if (entry != null && !entry.IsDestroyed) Destroy(entry.GameObject);
            // Destroyed entries left in the list would still count in UpdateProgress: a stage of 5
            // would be measured as 10.
            bar.AnimatorObjects.Clear();
        }
        InstantiateObjects();
        Recolour();
        // Runs last because it switches only entries already listed. With 4 entries, the first
        // counted as filled, progress 0.5 gives 0.25 + 0.5 = 0.75; that passes 0.2375, 0.4875 and
        // 0.7375 but not 0.9875, so three are on.
        bar?.UpdateProgress(SkinsManager?.GetProgressOnStage(0) ?? 0f);
    }

    protected override void InstantiateObjects()
    {
        for (int i = 0; i < entriesAmount; i++)
            if (NewEntry() is { } entry) animatorEntryProgressBar?.AnimatorObjects.Add(entry);
    }

    protected override void OnDestroy()
    {
        if (_selectedSkinSetter != null) _selectedSkinSetter.onSkinChange -= OnSkinChange;
        base.OnDestroy();
    }

    void OnSkinChange(BackgroundSkin skin) => Recolour();

    void Recolour()
    {
        if (_inGameBackgroundSkins?.SelectedBackgroundSkin is not { } selected) return;
        SkinColours.Paint(selected.UIParameters.uiBackgroundColor, targetShapeBg, targetShapeBgTop, progressBg);
        SkinColours.PaintEntries(animatorEntryProgressBar, selected.UIParameters.uiDefaultButtonColor);
    }
}
