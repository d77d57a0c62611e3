using System.Globalization;
using DeZidazo.Analysis;
using Engine.Core;
using Engine.Localization;
using Engine.Mathematics;
using Engine.UI;
using Parameterization;

namespace UI;

/// <summary>
/// The offer shown when the player is out of hints: watch a video for more. The accept button takes its
/// ready colour while a video is loaded; it answers true even without one (the video then gives nothing).
/// </summary>
public sealed class HintRewardPopup : Behaviour
{
    HintConfig _config = new();
    Action<bool>? _callback;
    bool _lastFrameRewardedReady;

    /// <summary>The window; off while it is not shown.</summary>
    public GameObject? Root { get; set; }

    /// <summary>"+N" beside the hint icon.</summary>
    public Text? HintsRewardText { get; set; }

    /// <summary>The localized line whose parameter "REWARD" is the number of hints a video gives.</summary>
    public Localize? LocRewardParam { get; set; }

    public Image? BtnBackground { get; set; }
    public Color BtnActiveColor { get; set; } = Color.White;
    public Color BtnInactiveColor { get; set; } = Color.Gray;

    /// <summary>Fades with the window; the window's presses stop at once when it goes.</summary>
    public CanvasGroup? Group { get; set; }

    /// <summary>The card that grows in.</summary>
    public RectTransform? Card { get; set; }

    public bool IsShown { get; private set; }

    public void Show(Action<bool> callback)
    {
        Analytics.SendPopup("hint_reward_popup", "out_of_hints", "show");
        _config = HintConfig.Read();
        string reward = _config.rewardCount.ToString(CultureInfo.InvariantCulture);
        if (HintsRewardText != null) HintsRewardText.Value = "+" + reward;
        LocRewardParam?.SetParameter("REWARD", reward);
        _callback = callback;
        IsShown = true;
        if (Root != null) PopupMotion.Enter(Root, Group, Card);
    }

    protected override void Update()
    {
        bool ready = RewardedVideo.IsLoaded;
        if (ready == _lastFrameRewardedReady) return;
        _lastFrameRewardedReady = ready;
        EvaluateState();
    }

    public void EvaluateState()
    {
        if (BtnBackground != null) BtnBackground.Color = _lastFrameRewardedReady ? BtnActiveColor : BtnInactiveColor;
    }

    public void OnAcceptClick() => Answer("accept", true);

    public void OnCloseClick() => Answer("close", false);

    public void Hide()
    {
        IsShown = false;
        if (Root != null) PopupMotion.Leave(Root, Group, Card);
    }

    void Answer(string result, bool accepted)
    {
        if (!IsShown) return;
        Analytics.SendPopup("hint_reward_popup", "out_of_hints", result);
        var callback = _callback;
        _callback = null;
        callback?.Invoke(accepted);
        Hide();
    }
}
