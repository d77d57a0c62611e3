using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace UI;

/// <summary>
/// The skip window: skip this level, free or for a rewarded video. A rewarded window shows the video icon and
/// its confirm button takes the ready colour while a video is loaded; confirming answers true even without one.
/// </summary>
public sealed class LevelSkipPopup : Behaviour
{
    Action<bool>? _callback;
    bool _rewarded;
    bool _lastFrameRewardedReady;

    /// <summary>The window; off while it is not shown.</summary>
    public GameObject? Root { get; set; }

    public GameObject? RewardIcon { get; set; }
    public Image? BtnBackground { get; set; }
    public Color BtnActiveColor { get; set; } = Color.White;
    public Color BtnInactiveColor { get; set; } = Color.Gray;
    public CanvasGroup? Group { get; set; }
    public RectTransform? Card { get; set; }

    public bool IsShown { get; private set; }

    public bool Rewarded => _rewarded;

    public void Show(bool rewarded, Action<bool> callback)
    {
        _rewarded = rewarded;
        _callback = callback;
        IsShown = true;
        if (Root != null) PopupMotion.Enter(Root, Group, Card);
        RewardIcon?.SetActive(rewarded);
        EvaluateState();
    }

    protected override void Update()
    {
        if (!_rewarded) return;
        bool ready = RewardedVideo.IsLoaded;
        if (ready == _lastFrameRewardedReady) return;
        _lastFrameRewardedReady = ready;
        EvaluateState();
    }

    public void EvaluateState()
    {
        RewardIcon?.SetActive(_rewarded);
        if (BtnBackground != null) BtnBackground.Color = !_rewarded || _lastFrameRewardedReady ? BtnActiveColor : BtnInactiveColor;
    }

    public void OnConfirmClick() => Hide();

    /// <summary>The window goes and answers true (confirmed).</summary>
    public void Hide() => Answer(true);

    public void OnCloseClick() => Answer(false);

    void Answer(bool confirmed)
    {
        // One answer per showing: a second press while the window leaves does nothing.
        if (!IsShown) return;
        IsShown = false;
        if (Root != null) PopupMotion.Leave(Root, Group, Card);
        var callback = _callback;
        _callback = null;
        callback?.Invoke(confirmed);
    }
}
