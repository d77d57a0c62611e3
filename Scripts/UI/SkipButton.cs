using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;

namespace UI;

/// <summary>
/// The skip button of the level's display: it slides in when a skip is offered and out when it is not; a
/// rewarded skip shows the video icon and, until a video is loaded, a loading mark and a dimmed face.
/// </summary>
public sealed class SkipButton : Behaviour
{
    const float ShowDuration = 0.7f, HideDuration = 0.6f;

    Action? _callback;
    bool _rewarded;
    bool _lastFrameRewardedReady;

    public Color AvailableColor { get; set; } = Color.White;
    public Color UnavailableColor { get; set; } = Color.Gray;
    public Image? BgImage { get; set; }

    /// <summary>The sliding button.</summary>
    public RectTransform? Root { get; set; }

    public float ActiveXPos { get; set; }
    public float HiddenEndXPos { get; set; }
    public GameObject? LoadingIndicator { get; set; }
    public GameObject? AdIcon { get; set; }
    public CanvasGroup? BtnContent { get; set; }
    public float DisabledAlpha { get; set; } = 0.5f;

    /// <summary>Offered now (sliding in or in place).</summary>
    public bool IsShown { get; private set; }

    public bool Rewarded => _rewarded;

    public void Show(bool rewarded, Action callback)
    {
        _rewarded = rewarded;
        _callback = callback;
        IsShown = true;
        if (Root != null)
        {
            Root.DoKill();
            Root.GameObject.SetActive(true);
            Root.DoAnchorPosX(ActiveXPos, ShowDuration).SetEase(Ease.OutBack).SetLink(Root.GameObject);
        }
        EvaluateState();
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
        bool usable = !_rewarded || _lastFrameRewardedReady;
        AdIcon?.SetActive(_rewarded);
        if (BgImage != null) BgImage.Color = usable ? AvailableColor : UnavailableColor;
        LoadingIndicator?.SetActive(_rewarded && !_lastFrameRewardedReady);
        if (BtnContent != null) BtnContent.Alpha = usable ? 1f : DisabledAlpha;
    }

    public void Hide()
    {
        IsShown = false;
        if (Root == null) return;
        var root = Root;
        root.DoKill();
        if (!root.GameObject.ActiveSelf)
        {
            root.AnchoredPosition = root.AnchoredPosition with { X = HiddenEndXPos };
            return;
        }
        root.DoAnchorPosX(HiddenEndXPos, HideDuration).SetEase(Ease.InBack).SetLink(root.GameObject).OnComplete(() => root.GameObject.SetActive(false));
    }

    public void OnClick()
    {
        if (IsShown) _callback?.Invoke();
    }
}
