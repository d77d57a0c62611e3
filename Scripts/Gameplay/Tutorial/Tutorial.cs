using Engine.Core;
using Engine.Mathematics;
using Engine.Tweening;
using Parameterization;

namespace Gameplay;

/// <summary>
/// The cut tutorial: highlights the first band of kind <see cref="NodeType.Cut"/> and dims the others,
/// whose colliders go off so that only the highlighted band can be cut; cutting it moves the highlight
/// to the next such band. Stopping gives every band its colliders and opacity back.
/// </summary>
public sealed class Tutorial
{
    const float FadeInDuration = 0.15f;

    readonly BandController _bandController;
    readonly AnimationCurve _bandCutAnimationEase;
    readonly TutorialConfig? _config;
    readonly float _disabledBandOpacity;
    readonly LevelsManager? _levelsManager;
    TutorialAnimation? _animation;
    Band? _selected;

    public Tutorial(BandController bandController, AnimationCurve bandCutAnimationEase, TutorialConfig? config, float disabledBandOpacity,
        LevelsManager? levelsManager = null)
    {
        _bandController = bandController;
        _bandCutAnimationEase = bandCutAnimationEase;
        _config = config;
        _disabledBandOpacity = disabledBandOpacity;
        _levelsManager = levelsManager;
    }

    /// <summary>The band highlighted now, or none.</summary>
    public Band? Selected => _animation != null ? _selected : null;

    /// <summary>The running level is one of the configured interactive tutorial levels.</summary>
    public bool IsTutorialAvailable
    {
        get
        {
            var levels = _config?.interactableLevels;
            if (levels == null || levels.Length == 0) return false;
            return Array.IndexOf(levels, (_levelsManager ?? LevelsManager.Instance).LevelNumber) >= 0;
        }
    }

    /// <summary>Highlights the first remaining band of kind Cut (nothing when there is none).</summary>
    public void Start()
    {
        EndHighlight();
        Band? selected = null;
        foreach (var band in _bandController.PreviousBands)
            if (EngineObject.IsAlive(band) && band.NodeType == NodeType.Cut)
            {
                selected = band;
                break;
            }
        if (selected == null) return;

        selected.ChangeCollidersActivity(true);
        TweenManager.Current.Kill(selected);
        Tween.To(() => selected.FadeProgress, v => selected.FadeProgress = v, 1f, FadeInDuration)
            .SetEase(Ease.Linear).SetTarget(selected).SetLink(selected);
        selected.CutStarted += Start;
        _selected = selected;

        foreach (var band in _bandController.PreviousBands)
        {
            if (band == selected || !EngineObject.IsAlive(band)) continue;
            band.ChangeCollidersActivity(false);
            TweenManager.Current.Kill(band);
            band.FadeProgress = _disabledBandOpacity;
        }
        _animation = new TutorialAnimation(_bandCutAnimationEase).Animate(selected);
    }

    /// <summary>Ends the highlight and gives every band its colliders and full opacity back.</summary>
    public void Stop()
    {
        EndHighlight();
        foreach (var band in _bandController.PreviousBands)
        {
            if (!EngineObject.IsAlive(band)) continue;
            band.ChangeCollidersActivity(true);
            TweenManager.Current.Kill(band);
            band.FadeProgress = 1f;
        }
    }

    void EndHighlight()
    {
        _animation?.Dispose();
        _animation = null;
        if (_selected != null) _selected.CutStarted -= Start;
        _selected = null;
    }
}
