using System.Collections;
using Analysis;
using DeZidazo.Analysis;
using DeZidazo.IO;
using Engine.Core;
using Engine.Routines;
using Gameplay;
using IO;
using Parameterization;

namespace UI;

/// <summary>
/// Level skips after repeated losses: at every level start an automatic skip, the skip button and the skip
/// window are offered as "game_auto_skip_config", "game_skip_button_config" and "game_skip_window_config"
/// say, each free or for a rewarded video ("level_skip") by how many skips of its kind were granted. A
/// granted skip solves the level through the running game mode. Losses and counters live in "level_skip_data".
/// </summary>
/// <remarks>
/// One skip at a time: from the moment a skip is asked for until the next level start, further requests
/// (a second press of the button, an answer of a window left over) are dropped, so one press counts once
/// and the input blocker of a rewarded skip is released only by the skip that took it.
/// </remarks>
public sealed class LevelSkipController : Behaviour
{
    const float SolveDelayAfterReward = 1f;

    GameplayController? _gameplayController;
    LevelSkipData _data = new();
    LevelSkipButtonConfig _buttonConfig = new();
    LevelSkipWindowConfig _windowConfig = new();
    AutoLevelSkipConfig _autoConfig = new();
    readonly Condition _inputBlocker = new();
    SkipType _skipType;
    bool _skipUnderWay;

    public LevelSkipPopup? LevelSkipPopup { get; set; }
    public SkipButton? LevelSkipButton { get; set; }

    public LevelSkipData Data => _data;

    /// <summary>Met while a rewarded skip is under way: from the video's start to a second after its reward.</summary>
    public Condition InputBlocker => _inputBlocker;

    /// <summary>A skip was asked for at this level and is not over yet.</summary>
    public bool IsSkipUnderWay => _skipUnderWay;

    public void Construct(GameplayController gameplayController)
    {
        _gameplayController = gameplayController;
        GameplayController.OnLevelStarted += LevelStarted;
        GameplayController.OnLevelFailed += LevelFailed;
        GameplayController.OnLevelCompleted += LevelCompleted;
        _data = Persistence.DataBlocks.GetOrAddDefault(DataBlockNames.LevelSkipData, new LevelSkipData());
        _buttonConfig = LevelSkipButtonConfig.Read();
        _windowConfig = LevelSkipWindowConfig.Read();
        _autoConfig = AutoLevelSkipConfig.Read();
        gameplayController.AddInputBlocker(_inputBlocker);
    }

    protected override void OnDestroy()
    {
        GameplayController.OnLevelStarted -= LevelStarted;
        GameplayController.OnLevelFailed -= LevelFailed;
        GameplayController.OnLevelCompleted -= LevelCompleted;
    }

    public void LevelStarted()
    {
        _skipUnderWay = false;
        ValidateSkip();
    }

    public void LevelFailed() => SetLoseCount(_data.loseCount + 1);

    /// <summary>A completed level, skipped or won: the losses start again, and the button slides away with the level.</summary>
    public void LevelCompleted()
    {
        SetLoseCount(0);
        LevelSkipButton?.Hide();
    }

    public void SetLoseCount(int count)
    {
        _data.loseCount = count;
        Persistence.Save(_data);
    }

    public void ValidateSkip()
    {
        if (ValidateAutoSkip()) return;
        ValidateButtonSkip();
        if (RewardedVideo.IsLoaded) ValidateWindowSkip();
    }

    public bool ValidateAutoSkip()
    {
        var c = _autoConfig;
        if (!c.enabled || LevelNumber < c.startsAfterLevel || _data.loseCount < c.skipAfterLosesCount) return false;
        AutoSkip(!c.progressionEnabled || _data.autoSkipCount < c.rewardedSkipBeforeFreeSkipOnly);
        return true;
    }

    public void ValidateButtonSkip()
    {
        var c = _buttonConfig;
        if (c.enabled && LevelNumber >= c.startsAfterLevel && _data.loseCount >= c.skipAfterLosesCount)
            ButtonSkip(!c.progressionEnabled || _data.buttonSkipCount < c.freeSkipsBeforeRewarded);
        else LevelSkipButton?.Hide();
    }

    public void ValidateWindowSkip()
    {
        var c = _windowConfig;
        if (!c.enabled || LevelNumber < c.startsAfterLevel || !IsWindowDue(_data.loseCount, c.skipAfterLosesCount, c.nextSkipAfterLosesCount)) return;
        WindowSkip(!c.progressionEnabled || _data.windowSkipCount < c.rewardedSkipBeforeFreeSkipOnly);
    }

    /// <summary>The window's rule: at S losses, then every N losses more (N = 0: at S only).</summary>
    public static bool IsWindowDue(int losses, int s, int n)
    {
        if (losses < s) return false;
        return n != 0 ? (losses - s) % n == 0 : losses == s;
    }

    public void AutoSkip(bool isFree)
    {
        if (isFree)
        {
            OnAutoSkipRequested(true, true);
            return;
        }
        Analytics.SendPopup("level_skip_popup", "auto_skip_triggered", "show");
        ShowWindow(true, answer => OnAutoSkipRequested(answer, false));
    }

    public void ButtonSkip(bool isFree) => LevelSkipButton?.Show(!isFree, () => OnButtonSkipRequested(isFree));

    public void WindowSkip(bool isFree)
    {
        Analytics.SendPopup("level_skip_popup", "window_skip_triggered", "show");
        ShowWindow(!isFree, answer => OnWindowSkipRequested(answer, isFree));
    }

    public void OnAutoSkipRequested(bool success, bool isFree) => Answer(SkipType.Auto, "auto_skip_triggered", success, isFree);

    public void OnWindowSkipRequested(bool success, bool isFree) => Answer(SkipType.Window, "window_skip_triggered", success, isFree);

    public void OnButtonSkipRequested(bool isFree)
    {
        if (_skipUnderWay) return;
        _skipUnderWay = true;
        _skipType = SkipType.Button;
        LevelSkipButton?.Hide();
        if (isFree)
        {
            GameAnalytics.SendSkipLevel("use", "free", "button");
            Skip();
        }
        else StartRoutine(ShowRewarded());
    }

    /// <summary>Scene controls: a rewarded skip of the current kind.</summary>
    public void RewardedSkip()
    {
        if (_skipUnderWay) return;
        _skipUnderWay = true;
        StartRoutine(ShowRewarded());
    }

    /// <summary>Scene controls: a free button skip.</summary>
    public void RequestFreeSkip() => OnButtonSkipRequested(true);

    /// <summary>Counts the skip of its kind, saves, and has the running mode solve the level.</summary>
    public void Skip()
    {
        switch (_skipType)
        {
            case SkipType.Auto: _data.autoSkipCount++; break;
            case SkipType.Button: _data.buttonSkipCount++; break;
            default: _data.windowSkipCount++; break;
        }
        Persistence.Save(_data);
        (_gameplayController ?? GameplayController.Instance).SolveLevel();
    }

    /// <summary>A skip for a rewarded video: input is held from the video's start to a second after its reward.</summary>
    public IEnumerator ShowRewarded()
    {
        _inputBlocker.Fulfill();
        bool rewarded = false;
        yield return RewardedVideo.Show("level_skip", r => rewarded = r);
        string kind = KindName(_skipType);
        if (rewarded)
        {
            GameAnalytics.SendSkipLevel("use", "ads_reward", kind);
            yield return new WaitForSeconds(SolveDelayAfterReward);
            Skip();
        }
        else
        {
            GameAnalytics.SendSkipLevel("close", "ads_reward", kind);
            // No video, no skip: the level goes on, and the button is offered again.
            _skipUnderWay = false;
            if (_skipType == SkipType.Button) ValidateButtonSkip();
        }
        _inputBlocker.Unmet();
    }

    /// <summary>The analytics name of a kind; empty for a value outside the three.</summary>
    public static string KindName(SkipType type) => type switch
    {
        SkipType.Auto => "auto",
        SkipType.Button => "button",
        SkipType.Window => "window",
        _ => "",
    };

    void Answer(SkipType kind, string showReason, bool success, bool isFree)
    {
        if (_skipUnderWay) return;
        _skipType = kind;
        string name = KindName(kind);
        if (!success)
        {
            Analytics.SendPopup("level_skip_popup", showReason, "close");
            GameAnalytics.SendSkipLevel("close", isFree ? "free" : "ads_reward", name);
            return;
        }
        _skipUnderWay = true;
        if (isFree)
        {
            GameAnalytics.SendSkipLevel("use", "free", name);
            Skip();
            return;
        }
        Analytics.SendPopup("level_skip_popup", showReason, "accept");
        StartRoutine(ShowRewarded());
    }

    void ShowWindow(bool rewarded, Action<bool> callback)
    {
        if (LevelSkipPopup != null) LevelSkipPopup.Show(rewarded, callback);
        else callback(false);
    }

    int LevelNumber => (_gameplayController?.SharedReferences.LevelsManager ?? LevelsManager.Instance).LevelNumber;
}
