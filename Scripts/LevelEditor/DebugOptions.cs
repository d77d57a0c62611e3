using System.ComponentModel;
using System.Globalization;
using DeZidazo.Advertisement;
using DeZidazo.Core.UI.Debugging;
using DeZidazo.IO;
using DeZidazo.IO.Debugging.UI;
using DeZidazo.Logging;
using DeZidazo.Rating;
using DeZidazo.Vibration;
using Engine.Core;
using Component = Engine.Core.Component;
using Engine.Debugging;
using Engine.Services;
using Gameplay;
using UI;

namespace LevelEditor;

/// <summary>
/// What the debug panel lists: its public methods are the panel's buttons and its public properties its
/// values, by category and display name. It exists only in development builds or with --debug. Options
/// that act on the game scene do nothing, with a log line, anywhere else.
/// </summary>
public sealed class DebugOptions : INotifyPropertyChanged
{
    public const string UICategory = "Interface";
    public const string GameplayCategory = "Gameplay";
    public const string CollectionsCategory = "Collections";
    public const string ShopCategory = "Shop";

    const string AdvertisementCategory = "Advertisement", DebuggingCategory = "Debugging", PersistanceCategory = "Persistance",
        LogsCategory = "Logs", RatingCategory = "Rating", VibrationCategory = "Vibration";
    const string Module = nameof(DebugOptions);
    const string DataBlocksTitle = "Persistence._dataBlocks";

    PropertyChangedEventHandler? _standardPropertyChanged;

    /// <summary>The one instance of this run; null in a player's run (no development build, no --debug).</summary>
    public static DebugOptions? Current =>
        Runtime.HasCurrent && Runtime.Current.Services.TryGet<DebugOptions>(out var options) ? options : null;

    /// <summary>Raised with the name of a value that changed, before the standard notification.</summary>
    public event DebugOptionsPropertyChanged? PropertyChanged;

    event PropertyChangedEventHandler? INotifyPropertyChanged.PropertyChanged
    {
        add => _standardPropertyChanged += value;
        remove => _standardPropertyChanged -= value;
    }

    /// <summary>Raises <see cref="PropertyChanged"/>, then the standard notification, with the name.</summary>
    public void OnPropertyChanged(string propertyName)
    {
        PropertyChanged?.Invoke(this, propertyName);
        _standardPropertyChanged?.Invoke(this, new PropertyChangedEventArgs(propertyName));
    }

    /// <summary>
    /// After the first scene has loaded, in a run that may have the panel: the debug windows, the one instance
    /// and its place in the panel's registry. Nothing of it is made otherwise.
    /// </summary>
    [StartHook(500)]
    public static void RegisterAfterFirstScene()
    {
        var scenes = Runtime.Current.Scenes;
        void Once(Engine.Scenes.Scene _)
        {
            scenes.SceneLoaded -= Once;
            Register();
        }
        scenes.SceneLoaded += Once;
    }

    /// <summary>Makes the windows and the instance and lists it in the panel; false in a run without the panel.</summary>
    public static bool Register()
    {
        var registry = DebugPanelRegistry.Current;
        if (!registry.IsEnabled || Current != null) return Current != null;
        ContentWindow.Create();
        InspectorWindow.Create();
        SaveFileContentWindow.Create();
        var options = new DebugOptions();
        Runtime.Current.Services.Set(options);
        registry.Add(options);
        return true;
    }

    // ---- Advertisement ----

    [Category(AdvertisementCategory)]
    public void ShowBannerAd()
    {
        if (AdsStarted()) Advertising.Banner.ShowWhenAllowedAndLoaded();
    }

    [Category(AdvertisementCategory)]
    public void HideBannerAd()
    {
        if (AdsStarted()) Advertising.Banner.CancelShowWhenLoadedAndHideIfShowed();
    }

    [Category(AdvertisementCategory)]
    public void ShowInterstitialAd()
    {
        if (AdsStarted()) Advertising.Interstitial.ShowIfReady(true, null, null);
    }

    [Category(AdvertisementCategory)]
    public void ShowRewardedAd()
    {
        if (AdsStarted()) Advertising.Rewarded.ShowIfLoaded(true, null, null);
    }

    // ---- Debugging ----

    [Category(DebuggingCategory)]
    public void ShowMediationDebugger() => Sdk.Ads.AdMediation.Current.ShowMediationDebugger();

    [Category(DebuggingCategory)]
    public void ShowCreativeDebugger() => Sdk.Ads.AdMediation.Current.ShowCreativeDebugger();

    [Category(DebuggingCategory)]
    public void ShowInspector() => Window<InspectorWindow>()?.Show();

    // ---- Persistance ----

    [Category(PersistanceCategory)]
    public void ShowSavedFileContent() => Window<SaveFileContentWindow>()?.Show();

    [Category(PersistanceCategory)]
    public void ShowCurrentDataBlocks() => Window<ContentWindow>()?.LoadContentData(DataBlocksTitle, Persistence.GetSerializedDataBlocks()).Show();

    // ---- Logs ----

    [Category(LogsCategory)]
    public void CopyLogs() => Application.Clipboard = FormatLogs(Log.Logs, withStackTrace: false);

    [Category(LogsCategory)]
    public void CopyLogsWithStackTrace() => Application.Clipboard = FormatLogs(Log.Logs, withStackTrace: true);

    /// <summary>Every entry as "type: message" (and its stack trace on the next line), entries apart by a blank line.</summary>
    public static string FormatLogs(IEnumerable<DeZidazo.Logging.LogEntry> entries, bool withStackTrace) =>
        string.Join("\n\n", entries.Select(e => withStackTrace
            ? string.Format(CultureInfo.InvariantCulture, "{0}: {1}\n{2}", e.Type, e.Condition, e.StackTrace)
            : string.Format(CultureInfo.InvariantCulture, "{0}: {1}", e.Type, e.Condition)));

    // ---- Rating ----

    [Category(RatingCategory)]
    public void TryRate()
    {
        if (Find<RateUs>("TryRate", anywhere: true) is { } rateUs) rateUs.StartReviewIfAllowed("new_player");
    }

    // ---- Vibration ----

    [Category(VibrationCategory)] public void VibrateLight() => Vibrator.VibrateLight();
    [Category(VibrationCategory)] public void VibrateMedium() => Vibrator.VibrateMedium();
    [Category(VibrationCategory)] public void VibrateHeavy() => Vibrator.VibrateHeavy();
    [Category(VibrationCategory)] public void VibrateCustom() => Vibrator.Vibrate(10f, 10f, 2f);

    // ---- Interface ----

    [Category(UICategory), DisplayName("Interface Visibility Inverse")]
    public void InterfaceVisibilityInverse() => Find<UIController>("InterfaceVisibilityInverse")?.InverseUIVisiblity();

    // ---- Gameplay ----

    [Category(GameplayCategory), DisplayName("Complete Level")]
    public void CompleteLevel() => Find<GameplayController>("CompleteLevel")?.SolveLevel();

    [Category(GameplayCategory), DisplayName("Next Level")]
    public void NextLevel()
    {
        Find<UIController>("NextLevel")?.OnNextLevelButtonPressed();
        OnPropertyChanged(nameof(JumpToLevelByID));
        OnPropertyChanged(nameof(JumpToLevelByNumber));
    }

    [Category(GameplayCategory), DisplayName("Previous Level")]
    public void PreviousLevel()
    {
        Find<UIController>("PreviousLevel")?.OnPreviousButtonPressed();
        OnPropertyChanged(nameof(JumpToLevelByID));
        OnPropertyChanged(nameof(JumpToLevelByNumber));
    }

    /// <summary>The level ID the order gives the saved index; setting it plays that template as the next level made, then restarts.</summary>
    [Category(GameplayCategory), DisplayName("Jump To Level By ID")]
    public int JumpToLevelByID
    {
        get => Levels(null)?.LevelID ?? 0;
        set
        {
            if (Levels("JumpToLevelByID") is not { } levels) return;
            levels.SetPlayerLevelID(value);
            RestartLevel();
            OnPropertyChanged(nameof(JumpToLevelByID));
        }
    }

    /// <summary>The saved level index (from 0); setting it saves another index and restarts. A negative index is refused.</summary>
    [Category(GameplayCategory), DisplayName("Jump To Level By Number")]
    public int JumpToLevelByNumber
    {
        get => Levels(null)?.LevelIndex ?? 0;
        set
        {
            if (value < 0)
            {
                Log.Warning(Module, "Jump To Level By Number: " + value + " is refused; the saved level index is 0 or more.");
                throw new ArgumentOutOfRangeException(nameof(value), value, "The level number is the saved level index, 0 or more.");
            }
            if (Levels("JumpToLevelByNumber") is not { } levels) return;
            levels.SetPlayerLevelIndex(value);
            RestartLevel();
            OnPropertyChanged(nameof(JumpToLevelByNumber));
            OnPropertyChanged(nameof(JumpToLevelByID));
        }
    }

    [Category(GameplayCategory), DisplayName("Restart Level")]
    public void RestartLevel() => Find<UIController>("RestartLevel")?.OnRestartButtonPressed();

    [Category(GameplayCategory), DisplayName("Add 100 Hints")]
    public void Add100Hints() => Find<HintButton>("Add100Hints")?.Add100Hints();

    [Category(GameplayCategory), DisplayName("Z Offset Step")]
    public int ZOffsetStep
    {
        get => FindQuiet<BandController>()?.ZOffsetStep ?? 0;
        set
        {
            if (Find<BandController>("ZOffsetStep") is not { } bands) return;
            bands.ZOffsetStep = value;
            OnPropertyChanged(nameof(ZOffsetStep));
        }
    }

    // ---- Shop ----

    [Category(ShopCategory), DisplayName("Unlock Skins")]
    public void UnlockSkins() => Find<Gameplay.Skins.BackgroundSkinsManager>("UnlockSkins")?.PurchaseAll();

    // ---- Collections ----

    [Category(CollectionsCategory), DisplayName("Complete Collections")]
    public void CompleteCollections() => Find<CardsCollections.CardsCollectionsManager>("CompleteCollections")?.OpenAllCards();

    // ---- targets ----

    static bool AdsStarted()
    {
        if (Advertising.IsInitialized) return true;
        Log.Info(Module, "Advertising has not started in this run; the option does nothing.");
        return false;
    }

    static LevelsManager? Levels(string? option) => option == null ? FindQuiet<LevelsManager>() : Find<LevelsManager>(option);

    // The game scene's own object, found also when inactive; outside the game scene there is none to act on.
    static T? Find<T>(string option, bool anywhere = false) where T : Component
    {
        var found = anywhere ? FindAnywhere<T>() : FindQuiet<T>();
        if (found == null)
            Log.Info(Module, option + " does nothing: there is no " + typeof(T).Name + (anywhere ? " in the loaded scenes." : " in the game scene."));
        return found;
    }

    static T? FindQuiet<T>() where T : Component
    {
        if (!Runtime.HasCurrent || Runtime.Current.Scenes.ActiveSceneName != DI.GameScene.Name) return null;
        return FindAnywhere<T>();
    }

    static T? FindAnywhere<T>() where T : Component =>
        Runtime.HasCurrent ? Runtime.Current.FindObjectsOfType<T>(includeInactive: true).FirstOrDefault(c => !c.IsDestroyed) : null;

    static T? Window<T>() where T : Component
    {
        var window = FindAnywhere<T>();
        if (window == null) Log.Warning(Module, "The " + typeof(T).Name + " was not made; the debug windows come with the debug options.");
        return window;
    }
}
