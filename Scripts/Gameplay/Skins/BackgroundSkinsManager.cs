using Analysis;
using DeZidazo.Core;
using DeZidazo.IO;
using DeZidazo.Logging;
using DeZidazo.Parameterization;
using Engine.Core;
using Engine.Rendering;
using Engine.Injection;
using KestinGames.Utilities;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using UI.Meta;

namespace Gameplay.Skins;

/// <summary>
/// The skin progression: wins fill the <see cref="SkinType.Main"/> stage toward the target skin, then the
/// target is tried for a <see cref="SkinType.Trial"/> stage of three wins, then the previous skin comes back
/// with an offer to keep the tried one and the next skin of the order becomes the target. It also grants the
/// free skin at its level. It runs (is enabled and listens to the level's events) while any skin is locked.
/// </summary>
public sealed class BackgroundSkinsManager : Behaviour, IInitializable
{
    public const int TrialLength = 3;
    const string Module = nameof(BackgroundSkinsManager);

    readonly ObservableProcess _changeToTrialProcess = new("Change To Trial");
    readonly List<BackgroundSkin> _backgroundSkins = new();
    readonly List<BackgroundSkin> _trialBackgroundSkins = new();
    InGameBackgroundSkins? _inGameBackgroundSkins;
    SelectedSkinSetter? _selectedSkinSetter;
    GameplayController? _gameplayController;
    LevelsManager? _levelsManager;
    ToTrialPanel? _toTrialPanel;
    BackgroundSkinOrder[] _backgroundSkinOrders = [];
    SkinsData? _skinsDataBlock;
    float _lastProgress;
    bool _trialSkinChangePending;
    bool _subscribed;

    public static BackgroundSkinsManager Instance => MonoSingleton<BackgroundSkinsManager>.Instance;

    /// <summary>The progress reached by the last win (1 or more: the stage is full).</summary>
    public event Action<float>? OnStageProgressStep;

    /// <summary>A stage has just been completed; the argument is the stage that ended.</summary>
    public event Action<SkinType>? OnStageChanged;

    /// <summary>The process "Change To Trial", for the parts of the transition to join and follow.</summary>
    public ObservableProcessEventsMirror ChangeToTrialProcess => _changeToTrialProcess.EventsMirror;

    public SelectedSkinSetter SelectedSkinSetter => _selectedSkinSetter ?? throw NotConstructed();
    public InGameBackgroundSkins InGameBackgroundSkins => _inGameBackgroundSkins ?? throw NotConstructed();

    /// <summary>Every skin of the game in display order; the first is owned from the first start.</summary>
    public List<BackgroundSkin> BackgroundSkins => _backgroundSkins;

    public BackgroundSkin? FreeBackgroundSkin => _backgroundSkins.FirstOrDefault(s => s.MainParameters.isFree);

    /// <summary>The stage the player is in.</summary>
    public SkinType SkinType => _skinsDataBlock?.skinType ?? SkinType.None;

    /// <summary>The skins of the order, in order.</summary>
    public List<BackgroundSkin> TrialBackgroundSkins => _trialBackgroundSkins;

    public int MainStageLength => InGameBackgroundSkins.TargetBackgroundSkin?.MainParameters.levelsToUnlock ?? 0;

    public int TrialStageLength => TrialLength;

    /// <summary>True from the moment the tried skin is in place until its offer is answered; not saved.</summary>
    public bool IsTrialSkinActive { get; private set; }

    public bool AllRewardedSkinsUnlocked => Data.skinsInfo.All(s => !s.isLocked);

    public bool SomeUnlockedSkinWasNeverSelected => Data.skinsInfo.Any(s => !s.isLocked && s.isNeverSelected);

    SkinsData Data => _skinsDataBlock ?? throw new InvalidOperationException("The skins manager is used before it was initialized.");

    public void Construct(InGameBackgroundSkins inGameBackgroundSkins, SelectedSkinSetter selectedSkinSetter,
        GameplayController gameplayController, LevelsManager levelsManager, ToTrialPanel? toTrialPanel = null)
    {
        _inGameBackgroundSkins = inGameBackgroundSkins;
        inGameBackgroundSkins.UseManager(this);
        _selectedSkinSetter = selectedSkinSetter;
        _gameplayController = gameplayController;
        _levelsManager = levelsManager;
        _toTrialPanel = toTrialPanel;
        toTrialPanel?.UseManager(this);
    }

    /// <summary>Takes the record and reads the skin order; each skin of the order gets the order's number of wins.</summary>
    public void Initialize()
    {
        _skinsDataBlock = Persistence.DataBlocks.Get<SkinsData>(DataBlockNames.SkinsData);
        _backgroundSkinOrders = ReadOrder(Configs.Get(ConfigsNames.GameBackgroundSkinsOrder));
        SetTrialSkinsOrder();
        // The first level start puts this background in place; its meshes are made while the scene finishes loading.
        var first = _skinsDataBlock.selectedSkinName is { } selected ? SkinNamed(selected) : null;
        (first ?? _backgroundSkins.FirstOrDefault())?.MainParameters.prepareSkinAsset?.Invoke();
        // The level start's screens show the selected and the target skin's icons: decoded now, only uploaded then.
        var target = _skinsDataBlock.targetSkinName is { } named ? SkinNamed(named) : FirstLocked();
        foreach (var skin in new[] { first ?? _backgroundSkins.FirstOrDefault(), target })
            PictureDecoding.DecodeAhead(skin?.UIParameters.icon?.Texture);
    }

    /// <summary>At every attempt: the scene's skins from the record, then the manager runs while a skin is still to earn.</summary>
    public void StartLevel()
    {
        InGameBackgroundSkins.UpdateInGameSkins();
        Enabled = !AllRewardedSkinsUnlocked;
    }

    /// <summary>The progress of the stage with a number of wins added: 0 without a target or a stage.</summary>
    public float GetProgressOnStage(int progressShift)
    {
        var data = Data;
        if (data.targetSkinName == null) return 0f;
        return data.skinType switch
        {
            SkinType.Trial => (progressShift + data.stageLevelsCompleted) / (float)TrialLength,
            SkinType.Main => (progressShift + data.stageLevelsCompleted) / (float)MainStageLength,
            _ => 0f,
        };
    }

    /// <summary>The tried skin, unlocked from now on whatever the answer to its offer, and saved so.</summary>
    public BackgroundSkin GetTriedSkin()
    {
        var skin = InGameBackgroundSkins.TargetBackgroundSkin ?? throw new InvalidOperationException("No skin is being tried.");
        Data.SetSkinInfo(skin.Name, null, false, null);
        // Saved at once: an unlock that waits for the next change is lost if the app closes first.
        Save();
        return skin;
    }

    /// <summary>Ends the trial: without keeping the tried skin, the previous one is selected again.</summary>
    public void RevertTrialSkinToPreviousSelected(bool saveTrialSkinAsSelected)
    {
        if (!saveTrialSkinAsSelected && SkinNamed(Data.previousSkinName) is { } previous)
            InGameBackgroundSkins.SetSelectedSkin(previous, null, null, false);
        IsTrialSkinActive = false;
    }

    /// <summary>The skin becomes owned, selected and not new.</summary>
    public void PurchaseSkin(BackgroundSkin skin, bool setAsCurrent) => InGameBackgroundSkins.SetSelectedSkin(skin, true, null, false);

    /// <summary>The skin that comes back when the trial ends; it is no longer new.</summary>
    public void UpdatePreviousSkin(BackgroundSkinName skinName)
    {
        var data = Data;
        data.previousSkinName = skinName;
        data.SetSkinInfo(skinName, null, null, false);
        Save();
    }

    public void StartChangeToTrialProcess() => _changeToTrialProcess.StartProcess();

    /// <summary>Every skin owned; the locks stay as they are, so the progression goes on.</summary>
    public void PurchaseAll()
    {
        foreach (var info in Data.skinsInfo) info.isPurchased = true;
        Save();
    }

    public void Save() => Persistence.Save(Data);

    protected override void OnEnable() => Subscribe(true);

    protected override void OnDisable() => Subscribe(false);

    protected override void OnDestroy() => Subscribe(false);

    void Subscribe(bool on)
    {
        if (_subscribed == on) return;
        _subscribed = on;
        if (on)
        {
            GameplayController.OnLevelCompleted += IncreaseStageProgress;
            GameplayController.OnLevelPostCompleted += SaveSelectedTrialSkinState;
            GameplayController.OnLevelEndAnimationsCompleted += OnLevelEndAnimationsCompleted;
            GameplayController.OnWinInterDone += ChangeTrialSkinIfTriggered;
            _changeToTrialProcess.OnProcessExecuted += OnChangeToTrialProcessExecuted;
        }
        else
        {
            GameplayController.OnLevelCompleted -= IncreaseStageProgress;
            GameplayController.OnLevelPostCompleted -= SaveSelectedTrialSkinState;
            GameplayController.OnLevelEndAnimationsCompleted -= OnLevelEndAnimationsCompleted;
            GameplayController.OnWinInterDone -= ChangeTrialSkinIfTriggered;
            _changeToTrialProcess.OnProcessExecuted -= OnChangeToTrialProcessExecuted;
        }
    }

    void SetTrialSkinsOrder()
    {
        _trialBackgroundSkins.Clear();
        foreach (var entry in _backgroundSkinOrders)
        {
            var skin = SkinNamed(entry.skinName);
            if (skin == null)
            {
                Log.Error(Module, "The skin order names the skin " + entry.skinName + ", which the scene does not have; it is left out.");
                continue;
            }
            skin.MainParameters.levelsToUnlock = entry.levelsToUnlock;
            _trialBackgroundSkins.Add(skin);
        }
    }

    void IncreaseStageProgress()
    {
        var data = Data;
        data.stageLevelsCompleted++;
        float progress = GetProgressOnStage(0);
        _lastProgress = progress;
        if (progress >= 1f)
        {
            data.stageLevelsCompleted = 0;
            if (data.skinType == SkinType.Trial)
            {
                data.skinType = SkinType.Main;
                data.selectedSkinName = SkinNamed(data.previousSkinName)?.Name ?? data.selectedSkinName;
                data.targetSkinName = NextTargetAfter(data.targetSkinName);
            }
            else if (data.skinType == SkinType.Main)
            {
                _trialSkinChangePending = true;
                // The tried skin goes in place a few seconds from now, after the win's screens: its background is made meanwhile.
                InGameBackgroundSkins.TargetBackgroundSkin?.MainParameters.prepareSkinAsset?.Invoke();
            }
        }
        Save();
    }

    void SaveSelectedTrialSkinState()
    {
        if (!_trialSkinChangePending) return;
        var data = Data;
        var target = InGameBackgroundSkins.TargetBackgroundSkin;
        data.skinType = SkinType.Trial;
        if (InGameBackgroundSkins.SelectedBackgroundSkin is { } selected) data.previousSkinName = selected.Name;
        if (target != null)
        {
            data.selectedSkinName = target.Name;
            data.SetSkinInfo(target.Name, null, null, true);
        }
        Save();
    }

    void OnLevelEndAnimationsCompleted()
    {
        var data = Data;
        GrantFreeSkinAtItsLevel();
        OnStageProgressStep?.Invoke(_lastProgress);
        if (AllRewardedSkinsUnlocked)
        {
            data.targetSkinName = null;
            // No offer will end a trial now: no tried skin stays in place.
            IsTrialSkinActive = false;
            Enabled = false;
        }
        else if (_lastProgress >= 1f)
            OnStageChanged?.Invoke(data.skinType == SkinType.Main ? SkinType.Trial : SkinType.Main);
        Save();
    }

    // Once: a later win at the same level number (after the level index was moved back) grants nothing more.
    void GrantFreeSkinAtItsLevel()
    {
        var free = FreeBackgroundSkin;
        if (free == null || _levelsManager == null) return;
        if (_levelsManager.LevelNumber != Configs.Get(ConfigsNames.GameFreeSkinLevel).AsInt()) return;
        var info = Data.GetSkinInfo(free.Name);
        if (info.isPurchased && !info.isLocked) return;
        Data.SetSkinInfo(free.Name, true, false, null);
        GameAnalytics.SendSkinUnlock("free_skin_level", free.Name.ToString());
    }

    void ChangeTrialSkinIfTriggered()
    {
        if (!_trialSkinChangePending) return;
        _trialSkinChangePending = false;
        if (_gameplayController != null) _gameplayController.WaitForSkinTrialApply = true;
        if (_toTrialPanel != null) _toTrialPanel.BeginAnimate(SetTargetSkinAsSelected);
        else
        {
            // A scene without the covering transition applies the tried skin at once.
            SetTargetSkinAsSelected();
            StartChangeToTrialProcess();
        }
    }

    void SetTargetSkinAsSelected()
    {
        Log.Info("SetTargetSkinAsSelected");
        if (InGameBackgroundSkins.TargetBackgroundSkin is { } target) InGameBackgroundSkins.SetSelectedSkin(target, null, null, true);
    }

    void OnChangeToTrialProcessExecuted()
    {
        if (_gameplayController != null) _gameplayController.WaitForSkinTrialApply = false;
        IsTrialSkinActive = true;
    }

    // The order's next skin still to earn after the tried one; none left: no target.
    BackgroundSkinName? NextTargetAfter(BackgroundSkinName? current)
    {
        int at = _trialBackgroundSkins.FindIndex(s => s.Name == current);
        for (int i = at + 1; i < _trialBackgroundSkins.Count; i++)
        {
            var name = _trialBackgroundSkins[i].Name;
            if (Data.GetSkinInfo(name).isLocked) return name;
        }
        return null;
    }

    // The order's first skin still to earn, asked without a fault for a record that misses one (its start reports that).
    BackgroundSkin? FirstLocked() => _trialBackgroundSkins.FirstOrDefault(s => Data.skinsInfo.Any(i => i.name == s.Name && i.isLocked));

    BackgroundSkin? SkinNamed(BackgroundSkinName name) => _backgroundSkins.FirstOrDefault(s => s.Name == name);

    // Entries that cannot be read are left out one by one, so one bad entry does not stop the progression.
    static BackgroundSkinOrder[] ReadOrder(ConfigValue value)
    {
        JArray array;
        try
        {
            array = value.AsJsonArray();
        }
        catch (Exception ex) when (ConfigValue.IsReadingError(ex))
        {
            Log.Error(Module, "\"" + ConfigsNames.GameBackgroundSkinsOrder + "\" is not a JSON array (" + ex.GetType().Name + "); no skin can be earned.");
            return [];
        }
        var serializer = JsonSerializer.Create(JsonDefaults.CreateSettings());
        var order = new List<BackgroundSkinOrder>();
        foreach (var token in array)
        {
            try
            {
                var entry = token.ToObject<BackgroundSkinOrder>(serializer);
                if (entry != null && Enum.IsDefined(entry.skinName)) order.Add(entry);
                else Log.Error(Module, "An entry of \"" + ConfigsNames.GameBackgroundSkinsOrder + "\" names no skin; it is left out.");
            }
            catch (JsonException ex)
            {
                Log.Error(Module, "An entry of \"" + ConfigsNames.GameBackgroundSkinsOrder + "\" cannot be read (" + ex.GetType().Name + "); it is left out.");
            }
        }
        return order.ToArray();
    }

    static InvalidOperationException NotConstructed() => new("The skins manager is used before the scene gave it its services.");
}
