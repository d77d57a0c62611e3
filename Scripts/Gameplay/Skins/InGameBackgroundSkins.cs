using Analysis;
using DeZidazo.IO;
using DeZidazo.Logging;
using Engine.Core;
using Engine.Injection;

namespace Gameplay.Skins;

/// <summary>The selected and the target skin of the running scene, mirrored from "skins_data"; selecting a skin saves it and puts its background in place.</summary>
public sealed class InGameBackgroundSkins : Behaviour, IInitializable
{
    const string Module = nameof(InGameBackgroundSkins);

    BackgroundSkinsManager? _backgroundSkinsManager;
    SelectedSkinSetter? _selectedSkinSetter;
    BackgroundSkin? _selectedBackgroundSkin;
    BackgroundSkin? _targetBackgroundSkin;
    SkinsData? _skinsDataBlock;

    /// <summary>Raised after <see cref="SetSelectedSkin"/>.</summary>
    public event Action<BackgroundSkin>? onSkinSelected;

    /// <summary>Raised after the first skin of the order became the target.</summary>
    public event Action<BackgroundSkin>? onTargetSkinChange;

    public BackgroundSkin? SelectedBackgroundSkin => _selectedBackgroundSkin;
    public BackgroundSkin? TargetBackgroundSkin => _targetBackgroundSkin;

    /// <summary>The name of the selected skin; the first skin before any level started.</summary>
    public BackgroundSkinName SelectedSkinName => _selectedBackgroundSkin?.Name ?? BackgroundSkinName.Basic;

    SkinsData Data => _skinsDataBlock ?? throw new InvalidOperationException("The scene's skins are used before they were initialized.");
    BackgroundSkinsManager Manager => _backgroundSkinsManager ?? throw NotConstructed();
    SelectedSkinSetter Setter => _selectedSkinSetter ?? throw NotConstructed();

    public void Construct(SelectedSkinSetter selectedSkinSetter) => _selectedSkinSetter = selectedSkinSetter;

    // The manager and these skins need each other; the manager introduces itself when the scene gives it its services.
    internal void UseManager(BackgroundSkinsManager backgroundSkinsManager) => _backgroundSkinsManager = backgroundSkinsManager;

    public void Initialize() => _skinsDataBlock = Persistence.DataBlocks.Get<SkinsData>(DataBlockNames.SkinsData);

    /// <summary>Takes the selected and target skin from the record, fills in what is missing and puts the selected background in place.</summary>
    public void UpdateInGameSkins()
    {
        PullSkinsFromPersistence();
        if (_selectedBackgroundSkin == null) SetFirstSkinAsSelected();
        if (_targetBackgroundSkin == null) SetFirstTargetSkin();
        if (_selectedBackgroundSkin != null) Setter.ApplySkin(_selectedBackgroundSkin);
        Log.Info(Module, "Pull Skins From Persistence. "
            + string.Format("Selected: [{0}]. ", _selectedBackgroundSkin?.Name.ToString() ?? "")
            + string.Format("Target: [{0}]. ", _targetBackgroundSkin?.Name.ToString() ?? ""));
    }

    /// <summary>Selects a skin: the record's selected name and flags (the new-skin flag always, the others when given), saved, then its background.</summary>
    public void SetSelectedSkin(BackgroundSkin selectedSkin, bool? purchased, bool? locked, bool neverSelected)
    {
        _selectedBackgroundSkin = selectedSkin;
        var data = Data;
        data.selectedSkinName = selectedSkin.Name;
        data.SetSkinInfo(selectedSkin.Name, purchased, locked, neverSelected);
        Persistence.Save(data);
        Setter.ApplySkin(selectedSkin);
        onSkinSelected?.Invoke(selectedSkin);
    }

    // A name the record does not hold leaves the skin in memory as it was.
    void PullSkinsFromPersistence()
    {
        var data = Data;
        foreach (var skin in Manager.BackgroundSkins)
        {
            if (skin.Name == data.selectedSkinName) _selectedBackgroundSkin = skin;
            if (skin.Name == data.targetSkinName) _targetBackgroundSkin = skin;
        }
    }

    void SetFirstSkinAsSelected()
    {
        var first = Manager.BackgroundSkins.FirstOrDefault();
        if (first == null)
        {
            Log.Error(Module, "The scene has no background skins; the background stays empty.");
            return;
        }
        SetSelectedSkin(first, true, false, false);
        GameAnalytics.SendSkinUnlock("first_skin", first.Name.ToString());
    }

    // The order's first skin still to earn: a skin already earned is never the target again.
    void SetFirstTargetSkin()
    {
        var data = Data;
        var target = Manager.TrialBackgroundSkins.FirstOrDefault(s => data.GetSkinInfo(s.Name).isLocked);
        if (target == null) return;
        _targetBackgroundSkin = target;
        data.targetSkinName = target.Name;
        Persistence.Save(data);
        onTargetSkinChange?.Invoke(target);
    }

    static InvalidOperationException NotConstructed() => new("The scene's skins are used before the scene gave them their services.");
}
