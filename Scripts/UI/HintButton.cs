using System.Collections;
using System.Globalization;
using Analysis;
using Core;
using DeZidazo.Core;
using DeZidazo.IO;
using DeZidazo.Logging;
using Engine.Core;
using Engine.Localization;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;
using Gameplay;
using Gameplay.Advertisement;
using IO;
using KestinGames.UI;
using Parameterization;
using Sdk.Ads;

namespace UI;

/// <summary>
/// The in-level hint button. Hints are locked until the configured level, then unlocked with a free starter
/// pack (after a notice and a free hint when configured); a press uses a pending free hint, else a held hint,
/// else earns hints with a rewarded video, straight away or after the offer popup. Every change of
/// "hint_data" is saved at once.
/// </summary>
/// <remarks>
/// Its level handlers are subscribed when it is created, before any level starts, and unsubscribed when it
/// goes; the reminder and the free-hint overlay subscribe in their <c>Construct</c>, which runs earlier. The
/// unlock clears the lock before anything else, so one level start unlocks once and shows one notice.
/// </remarks>
public sealed class HintButton : Behaviour
{
    const string Module = nameof(HintButton);
    const float SlideDuration = 0.5f;
    const float WarningFadeDuration = 2f;

    HintConfig _config = new();
    bool _rewardedReadyLastFrame;
    VibrationController? _vibrationController;
    GameplayController? _gameplayController;
    HintData _data = new();
    bool _isActive;
    bool _freeHint;
    bool _listensToAds;
    Routine? _rewarded;

    /// <summary>Raised at every accepted press.</summary>
    public event Action? OnClicked;

    /// <summary>Raised when the unlock notice was confirmed.</summary>
    public event Action? OnUnlockNotifieded;

    public Sprite? ActiveBackground { get; set; }
    public Sprite? InactiveBackground { get; set; }
    public Image? BackgroundImage { get; set; }
    public GameObject? LockedOverlayRoot { get; set; }
    public GameObject? CounterRoot { get; set; }
    public Text? CounterText { get; set; }
    public GameObject? RewardedIcon { get; set; }
    public GameObject? RewardedNotReadyIndicator { get; set; }
    public Button? Button { get; set; }

    /// <summary>The warning that hints open at a level; its term takes the parameter "LEVEL".</summary>
    public Localize? LockedWarning { get; set; }

    public CanvasGroup? CanvasGroup { get; set; }
    public HintUnlockPanel? UnlockPanel { get; set; }
    public HintRewardPopup? HintRewardPopup { get; set; }

    /// <summary>Scene data; the button does not drive it.</summary>
    public UiLoopAnimation? LoopAnimation { get; set; }

    /// <summary>Anchored x of <see cref="Panel"/> between levels and during a level.</summary>
    public float PassiveXPos { get; set; }
    public float ActiveXPos { get; set; }

    /// <summary>The sliding panel that holds the button.</summary>
    public RectTransform? Panel { get; set; }

    /// <summary>A free hint is pending (given by the free-hint overlay).</summary>
    public bool TutorialShowing => _freeHint;

    /// <summary>The shared "hint_data" record.</summary>
    public HintData Data => _data;

    public HintConfig Config => _config;

    /// <summary>True once a rewarded video loaded; nothing reads it.</summary>
    public bool IsActive => _isActive;

    public void Construct(VibrationController vibrationController, GameplayController gameplayController)
    {
        _vibrationController = vibrationController;
        _gameplayController = gameplayController;
    }

    protected override void Awake()
    {
        Button?.OnClick.AddListener(OnClick);
        GameplayController.OnLevelFailed += OnLevelFailed;
        GameplayController.OnLevelCompleted += OnLevelSuccessful;
        GameplayController.OnLevelStarted += OnLevelStarted;
        _data = SharedData();
        _config = HintConfig.Read();
    }

    protected override void OnDestroy()
    {
        GameplayController.OnLevelFailed -= OnLevelFailed;
        GameplayController.OnLevelCompleted -= OnLevelSuccessful;
        GameplayController.OnLevelStarted -= OnLevelStarted;
        if (_listensToAds) DeZidazo.Advertisement.Advertising.Rewarded.Loaded -= OnRewardedLoaded;
    }

    protected override IEnumerator? StartRoutine() => WaitForTheScene();

    IEnumerator WaitForTheScene()
    {
        if (!GameSceneState.IsReady) yield return new WaitUntil(() => GameSceneState.IsReady);
        if (DeZidazo.Advertisement.Advertising.HasStrategy)
        {
            DeZidazo.Advertisement.Advertising.Rewarded.Loaded += OnRewardedLoaded;
            _listensToAds = true;
        }
        EvaluateState();
    }

    protected override void Update()
    {
        if (_data.count != 0 && _config.canStack) return;
        bool ready = RewardedVideo.IsLoaded;
        if (ready == _rewardedReadyLastFrame) return;
        _rewardedReadyLastFrame = ready;
        EvaluateState();
    }

    /// <summary>The shared "hint_data" record: whoever asks first registers it, with hints locked and none held.</summary>
    public static HintData SharedData() => Persistence.DataBlocks.GetOrAddDefault(DataBlockNames.HintData, new HintData(true, 0));

    /// <summary>Shows the count, the lock, the video offer and the button's look for the current state.</summary>
    public void EvaluateState()
    {
        var look = HintButtonLook.Of(_config.canStack, _data.isLocked, _data.count, _rewardedReadyLastFrame, _freeHint);
        if (CounterText != null) CounterText.Value = _data.count.ToString(CultureInfo.InvariantCulture);
        CounterRoot?.SetActive(look.Counter);
        LockedOverlayRoot?.SetActive(look.Lock);
        RewardedIcon?.SetActive(look.Video);
        if (BackgroundImage != null) BackgroundImage.Sprite = look.ActiveBackground ? ActiveBackground : InactiveBackground;
        if (CanvasGroup != null) CanvasGroup.Alpha = look.Alpha;
        RewardedNotReadyIndicator?.SetActive(look.NotReady);
    }

    /// <summary>A free hint, pending until the next press uses it.</summary>
    public void GiveFreeHint()
    {
        _freeHint = true;
        EvaluateState();
    }

    public void SetCount(int count)
    {
        _data.count = count;
        Persistence.Save(_data);
        EvaluateState();
    }

    public void SetLocked(bool locked)
    {
        _data.isLocked = locked;
        Persistence.Save(_data);
        EvaluateState();
    }

    /// <summary>The button pressed: a free hint, a held one, or a rewarded video (straight away or after the offer).</summary>
    public void OnClick()
    {
        if (!GameplayController.IsInputOn) return;
        OnClicked?.Invoke();
        if (_data.isLocked)
        {
            ShowLockedWarning();
            return;
        }
        _vibrationController?.StopVibration();
        if (_freeHint) ActivateHint("tutorial_hint");
        else if (_data.count > 0) ActivateHint("stackable_hint");
        else if (!_config.canStack) StartRewarded();
        else if (HintRewardPopup != null) HintRewardPopup.Show(accepted => { if (accepted) StartRewarded(); });
        else StartRewarded();
    }

    /// <summary>Uses one hint: a pending free one first, else one of the count; the running mode shows it.</summary>
    public void ActivateHint(string hintName)
    {
        if (_freeHint)
        {
            _freeHint = false;
            EvaluateState();
            hintName = "tutorial_hint";
        }
        else if (_data.count > 0)
        {
            SetCount(_data.count - 1);
        }
        (_gameplayController ?? GameplayController.Instance).GiveHint();
        GameAnalytics.SendHintUse(hintName);
    }

    /// <summary>Earns hints with a rewarded video ("hint_pressed"); a video without a reward grants nothing.</summary>
    public IEnumerator ShowRewarded()
    {
        bool rewarded = false;
        yield return RewardedVideo.Show("hint_pressed", r => rewarded = r);
        if (!rewarded) yield break;
        if (_config.canStack)
        {
            SetCount(_data.count + _config.rewardCount);
            GameAnalytics.SendHintIncome("watch_rewarded", "stackable_hint", _config.rewardCount);
            if (_config.isAutoUse) ActivateHint("stackable_hint");
        }
        else
        {
            ActivateHint("unstackable_hint");
        }
        GameAdvertisements.IsRewardedForHintWatched = true;
    }

    public void UnlockHint()
    {
        SetLocked(false);
        if (_config.hintTutorialConfig.enabled) NotifyHintUnlocked();
        else OnHintUnlocked();
    }

    public void NotifyHintUnlocked()
    {
        if (UnlockPanel != null) UnlockPanel.Show(OnUnlockNotificationDone);
        else OnUnlockNotificationDone();
    }

    public void OnUnlockNotificationDone()
    {
        OnHintUnlocked();
        OnUnlockNotifieded?.Invoke();
    }

    /// <summary>The starter pack: "hint_income" free.</summary>
    public void OnHintUnlocked()
    {
        SetCount(_data.count + _config.freeStarterPack);
        GameAnalytics.SendHintIncome("free", "stackable_hint", _config.freeStarterPack);
    }

    public void OnLevelStarted()
    {
        if (_data.isLocked) CheckHintUnlock();
        Slide(ActiveXPos);
    }

    /// <summary>On a completed level the panel slides out of the way.</summary>
    public void OnLevelSuccessful() => Slide(PassiveXPos);

    public void OnLevelFailed() { }

    public void OnRewardedLoaded(string adUnitId, AdCallbackInfo info)
    {
        _isActive = true;
        EvaluateState();
    }

    public void AnimateIcon() { }

    /// <summary>Developer tools: a hundred hints more.</summary>
    public void Add100Hints() => SetCount(_data.count + 100);

    void CheckHintUnlock()
    {
        int levelNumber = LevelsManager.Instance.LevelNumber;
        Log.Info(Module, string.Format(CultureInfo.InvariantCulture, "Is Hint Locked: [{0}], LevelNumber: [{1}], UnlockLevel: [{2}]",
            _data.isLocked, levelNumber, _config.unlockLevel));
        if (_data.isLocked && levelNumber >= _config.unlockLevel) UnlockHint();
    }

    void ShowLockedWarning()
    {
        if (LockedWarning == null) return;
        var warning = LockedWarning;
        var text = warning.GetComponent<Text>();
        if (text != null) text.DoKill();
        warning.GameObject.SetActive(true);
        warning.SetParameter("LEVEL", _config.unlockLevel.ToString(CultureInfo.InvariantCulture));
        warning.Refresh();
        if (text == null) return;
        text.Color = Color.White;
        text.DoFade(0f, WarningFadeDuration).SetLink(warning.GameObject).OnComplete(() => warning.GameObject.SetActive(false));
    }

    void StartRewarded()
    {
        // One video at a time: a second press while one is asked for would only be refused by the facade.
        if (_rewarded is { IsDone: false }) return;
        _rewarded = StartRoutine(ShowRewarded());
    }

    void Slide(float x)
    {
        if (Panel == null) return;
        Panel.DoKill();
        Panel.DoAnchorPosX(x, SlideDuration).SetEase(Ease.OutBack).SetLink(Panel.GameObject);
    }
}
