using Engine.Core;
using Engine.Mathematics;
using Engine.Services;
using Engine.Tweening;
using Engine.UI;

namespace Sdk.Ads.Desktop;

/// <summary>
/// The interstitial and the rewarded video on screen: the creative over the whole window on black, a "Test Ad"
/// label, and a close control. An interstitial's close appears after a short wait, counted down in its place;
/// a rewarded video counts down to its reward and can be closed at any time (before the reward, without it).
/// The black backdrop takes every tap, so input reaches the ad only.
/// </summary>
internal sealed class FullscreenAdView
{
    public const int SortOrder = 30010;
    const float FramesPerSecond = 3f;

    /// <summary>One show: the creative (none draws a plain card), the kind, the seconds to the close or the reward, and when it began.</summary>
    public sealed record Show(Creative? Creative, bool Rewarded, float Seconds, double StartedAt);

    readonly CreativeCatalog _creatives;
    readonly Canvas _canvas;
    readonly CanvasGroup _group;
    readonly RectTransform _root, _creative, _card, _chip, _close, _wait, _bar, _barFill;
    readonly RawImage _picture;
    readonly Text _chipText, _closeText, _waitText, _barText, _cardText;
    readonly Image _barFillImage;
    readonly Button _closeButton;
    Show? _show;
    Action? _onClick, _onReward, _onClose;
    bool _closeShown, _rewardGiven;
    int _frame = -1;
    (int W, int H) _laidOutFor;

    public FullscreenAdView(CreativeCatalog creatives)
    {
        _creatives = creatives;
        _canvas = AdUi.RootCanvas("Ad Fullscreen", SortOrder);
        _group = _canvas.GameObject.AddComponent<CanvasGroup>();
        _root = AdUi.Stretched(_canvas.Transform, "Backdrop");
        AdUi.Fill(_root, Color.Black);

        _creative = AdUi.Child(_root, "Creative");
        _picture = _creative.GameObject.AddComponent<RawImage>();
        _creative.GameObject.AddComponent<ClickRelay>().Clicked = () => _onClick?.Invoke();
        _card = AdUi.Child(_root, "Creative Card");
        AdUi.Fill(_card, new Color(0.30f, 0.48f, 0.95f), radius: 48f);
        _card.GameObject.AddComponent<ClickRelay>().Clicked = () => _onClick?.Invoke();
        _cardText = AdUi.Label(AdUi.Stretched(_card, "Card Text"), "Test Ad", Color.White);

        _chip = AdUi.Child(_root, "Test Ad Label");
        AdUi.Fill(_chip, AdUi.Amber, radius: 20f, raycast: false);
        _chipText = AdUi.Label(AdUi.Stretched(_chip, "Text"), "Test Ad", AdUi.Ink);

        (_close, _closeButton, _closeText) = AdUi.CaptionButton(_root, "Close Button", "×", new Color(0f, 0f, 0f, 0.6f), 60f, () => _onClose?.Invoke(), "Cross");

        _wait = AdUi.Child(_root, "Close Countdown");
        AdUi.Fill(_wait, new Color(0f, 0f, 0f, 0.45f), radius: 60f, raycast: false);
        _waitText = AdUi.Label(AdUi.Stretched(_wait, "Seconds"), "", Color.White);

        _bar = AdUi.Child(_root, "Reward Bar");
        AdUi.Fill(_bar, new Color(0f, 0f, 0f, 0.6f), radius: 30f, raycast: false);
        var fillBack = AdUi.Child(_bar, "Track");
        fillBack.Set(new(0.04f, 0.12f), new(0.96f, 0.30f), default, default);
        AdUi.Fill(fillBack, new Color(1f, 1f, 1f, 0.25f), radius: 8f, raycast: false);
        _barFill = AdUi.Stretched(fillBack, "Fill");
        _barFillImage = AdUi.Fill(_barFill, new Color(0.21f, 0.77f, 0.42f), radius: 8f, raycast: false);
        _barFillImage.Type = ImageType.Filled;
        _barFillImage.FillMethod = FillMethod.Horizontal;
        var barLabel = AdUi.Child(_bar, "Text");
        barLabel.Set(new(0.04f, 0.38f), new(0.96f, 0.95f), default, default);
        _barText = AdUi.Label(barLabel, "", Color.White);

        _canvas.GameObject.SetActive(false);
    }

    public bool IsOpen => _show != null;

    public GameObject Root => _canvas.GameObject;

    /// <summary>The close control, once it may be used.</summary>
    public Button? CloseButton => _show != null && _closeShown ? _closeButton : null;

    /// <summary>The creative's object (a click on it counts as a click on the ad).</summary>
    public GameObject Creative => _show?.Creative != null ? _creative.GameObject : _card.GameObject;

    public string BarText => _barText.Value;

    public void Open(Show show, Action onClick, Action? onReward, Action onClose)
    {
        _show = show;
        (_onClick, _onReward, _onClose) = (onClick, onReward, () => Close(onClose));
        _closeShown = show.Rewarded || show.Seconds <= 0f;
        _rewardGiven = false;
        _frame = -1;
        _laidOutFor = default;
        _canvas.GameObject.SetActive(true);
        _group.Alpha = 0f;
        _group.DoFade(1f, 0.25f).SetUpdate(true).SetLink(_canvas.GameObject);
        Tick(show.StartedAt);
    }

    /// <summary>Moves the countdowns and the video on; real time, so it runs while the game's time stands still.</summary>
    public void Tick(double now)
    {
        if (_show == null) return;
        if (_laidOutFor != (Screen.Width, Screen.Height)) Layout();
        float elapsed = (float)Math.Max(0, now - _show.StartedAt);
        float left = Math.Max(0f, _show.Seconds - elapsed);
        if (_show.Rewarded)
        {
            _barFillImage.FillAmount = _show.Seconds <= 0 ? 1f : Math.Min(1f, elapsed / _show.Seconds);
            if (left <= 0f && !_rewardGiven)
            {
                _rewardGiven = true;
                _onReward?.Invoke();
            }
            _barText.Value = _rewardGiven ? "Reward earned! Close the ad to collect it." : "Reward in " + (int)Math.Ceiling(left) + " s";
            if (_show.Creative is { Frames.Count: > 1 } c)
            {
                int frame = (int)(elapsed * FramesPerSecond) % (2 * c.Frames.Count - 2);
                if (frame >= c.Frames.Count) frame = 2 * c.Frames.Count - 2 - frame; // back and forth
                SetFrame(frame);
            }
        }
        else if (!_closeShown && left <= 0f)
        {
            _closeShown = true;
            _close.GameObject.SetActive(true);
            _wait.GameObject.SetActive(false);
        }
        if (!_closeShown) _waitText.Value = ((int)Math.Ceiling(left)).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    void Close(Action onClose)
    {
        if (_show == null) return;
        _show = null;
        _canvas.GameObject.SetActive(false);
        onClose();
    }

    void SetFrame(int frame)
    {
        if (frame == _frame || _show?.Creative is not { } c) return;
        _frame = frame;
        _picture.Texture = _creatives.Texture(c, frame);
    }

    // The chrome sits on the creative's corners, so it reads the same in a portrait window and between the bars of a wide one.
    void Layout()
    {
        if (_show == null) return;
        _laidOutFor = (Screen.Width, Screen.Height);
        float w = Screen.Width, h = Screen.Height;
        var c = _show.Creative;
        _creative.GameObject.SetActive(c != null);
        _card.GameObject.SetActive(c == null);
        var area = c != null
            ? AdUi.Contain(0, 0, w, h, c.Width / (float)c.Height)
            : AdUi.Contain(w * 0.1f, h * 0.15f, w * 0.8f, h * 0.7f, 9f / 16f);
        // The chrome scales with the creative, so on a short window it keeps the portrait proportions
        // instead of growing over the creative's own labels.
        float u = area.W / 1080f;
        if (c != null)
        {
            AdUi.Place(_creative, area.X, area.Y, area.W, area.H);
            _frame = -1;
            SetFrame(0);
        }
        else
        {
            AdUi.Place(_card, area.X, area.Y, area.W, area.H);
            AdUi.Size(_cardText, 110 * u, outline: true);
        }

        float margin = 40 * u, top = 60 * u, button = 120 * u, right = area.X + area.W, ceiling = area.Y + area.H;
        AdUi.Place(_chip, area.X + margin, ceiling - top - 76 * u, 230 * u, 76 * u);
        AdUi.Size(_chipText, 40 * u);
        AdUi.Place(_close, right - margin - button, ceiling - top - button, button, button);
        AdUi.Size(_closeText, 84 * u);
        AdUi.Place(_wait, right - margin - button, ceiling - top - button, button, button);
        AdUi.Size(_waitText, 56 * u);
        _close.GameObject.SetActive(_closeShown);
        _wait.GameObject.SetActive(!_closeShown);

        _bar.GameObject.SetActive(_show.Rewarded);
        float barW = Math.Min(area.W - 2 * margin, 900 * u), barH = 150 * u;
        AdUi.Place(_bar, area.X + (area.W - barW) / 2, area.Y + 80 * u, barW, barH);
        AdUi.Size(_barText, 44 * u);
        _barText.AutoSize = true; // the longer caption ("Reward earned! ...") shrinks rather than running out of the bar
        _barText.MinSize = 20 * u;
        _barText.MaxSize = 44 * u;
    }
}
