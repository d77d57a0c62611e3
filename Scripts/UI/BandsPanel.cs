using System.Numerics;
using DeZidazo.Core;
using DeZidazo.Logging;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Gameplay;

namespace UI;

/// <summary>
/// The counter of bands left with the mode's icon. It slides in at a level start, pulses at every change and
/// slides out when the last band is spent.
/// </summary>
public sealed class BandsPanel : Behaviour
{
    const float SlideInTime = 0.7f;
    const float SlideOutTime = 0.6f;
    const float TextDelay = 0.1f;
    const float PulseScale = 1.2f;
    const float PulseTime = 0.2f;

    int _bandsLeft;
    Tween? _pulse;

    public GameModeUIConfig? Config { get; set; }

    /// <summary>The rectangle that slides.</summary>
    public RectTransform? Panel { get; set; }

    public Text? BandsText { get; set; }

    /// <summary>Shows the mode's icon.</summary>
    public Image? LevelTargetImage { get; set; }

    /// <summary>Anchored x in play, and after the last band.</summary>
    public float InitialXPos { get; set; }
    public float LevelEndXPos { get; set; }

    /// <summary>A label that drifts off the counter when a band is spent; none when not set.</summary>
    public Prefab? SpentLabel { get; set; }

    public int BandsLeft => _bandsLeft;

    public void Initialize(GameMode gameMode, int bandsCount)
    {
        if (LevelTargetImage != null)
        {
            try
            {
                LevelTargetImage.Sprite = (Config ?? throw new InvalidOperationException("The bands counter has no game-mode settings.")).GetConfig(gameMode).LevelTargetImage;
            }
            catch (InvalidOperationException ex)
            {
                Log.Error(nameof(BandsPanel), ex.Message);
                LevelTargetImage.Sprite = null;
            }
        }
        _bandsLeft = bandsCount;
        ShowCount();
        GameObject.SetActive(true);
        if (Panel == null) return;
        Panel.DoKill();
        Panel.Transform.DoKill();
        Panel.LocalScale = Vector3.One;
        Panel.DoAnchorPosX(InitialXPos, SlideInTime).SetEase(Ease.OutBack);
    }

    /// <summary>One band fewer; the last one sends the counter away.</summary>
    public void DecreaseBandAmount()
    {
        _bandsLeft -= 1;
        int shown = _bandsLeft;
        if (SpentLabel != null && Panel != null && GameObject.ActiveInHierarchy) GameObject.Instantiate(SpentLabel, Panel);
        DelayedAction.BySeconds(TextDelay, () =>
        {
            if (!IsLive) return;
            ShowCount(shown);
            if (shown != 0) Pulse();
            else Panel?.DoAnchorPosX(LevelEndXPos, SlideOutTime).SetEase(Ease.InBack);
        });
    }

    /// <summary>Bands given back (an undo, a hint).</summary>
    public void ChangeBandAmount(int amount)
    {
        _bandsLeft += amount;
        int shown = _bandsLeft;
        DelayedAction.BySeconds(TextDelay, () =>
        {
            if (!IsLive) return;
            ShowCount(shown);
            Pulse();
        });
    }

    bool IsLive => !IsDestroyed && !GameObject.IsDestroyed;

    void ShowCount() => ShowCount(_bandsLeft);

    void ShowCount(int count)
    {
        if (BandsText != null) BandsText.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    void Pulse()
    {
        if (Panel == null) return;
        _pulse?.Kill(complete: true);
        _pulse = Panel.Transform.DoScale(PulseScale, PulseTime).SetLoops(2, LoopType.Yoyo);
    }
}
