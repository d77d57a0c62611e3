using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace CardsCollections;

/// <summary>
/// A window's entrance or exit: its group fades while its panel grows in with an out-back ease (opening)
/// or shrinks away with an in-back ease (closing).
/// </summary>
public sealed class PopAnimation : CommonAnimation
{
    Tween? _fade, _scale;

    public bool Opening { get; set; } = true;
    public float Duration { get; set; } = 0.35f;

    /// <summary>The panel's scale when it is away.</summary>
    public float AwayScale { get; set; } = 0.6f;

    public CanvasGroup? Group { get; set; }
    public Transform? Panel { get; set; }

    public override void Play(Action onComplete)
    {
        base.Play(onComplete);
        Kill();
        float from = Opening ? 0f : 1f, to = Opening ? 1f : 0f;
        if (Group != null)
        {
            Group.Alpha = from;
            _fade = Group.DoFade(to, Duration).SetEase(Opening ? Ease.OutQuad : Ease.InQuad).SetLink(GameObject);
        }
        if (Panel != null)
        {
            Panel.LocalScale = new Vector3(Opening ? AwayScale : 1f);
            _scale = Panel.DoScale(Opening ? 1f : AwayScale, Duration).SetEase(Opening ? Ease.OutBack : Ease.InBack).SetLink(GameObject);
        }
        var last = _scale ?? _fade;
        if (last == null) OnComplete();
        else last.OnComplete(OnComplete);
    }

    public override void Stop()
    {
        base.Stop();
        Kill();
    }

    // Completed from outside (a window opened without animation): the panel jumps to where the tweens end.
    protected override void OnComplete()
    {
        var (fade, scale) = (_fade, _scale);
        _fade = _scale = null;
        fade?.Kill(complete: true);
        scale?.Kill(complete: true);
        base.OnComplete();
    }

    void Kill()
    {
        _fade?.Kill();
        _scale?.Kill();
        _fade = _scale = null;
    }
}
