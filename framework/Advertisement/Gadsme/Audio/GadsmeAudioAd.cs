using System.Numerics;

namespace DeZidazo.Advertisement.Gadsme;

/// <summary>
/// An audio ad object: a prop (a radio, a speaker) whose placement plays audio ads. The prop shows while an
/// ad plays, and also in calm when its record says so; the audio coordinator hides the other audio placements
/// during a play.
/// </summary>
public abstract class GadsmeAudioAd<T> : GadsmeAdObjectBase<T> where T : AudioAdConfig
{
    bool _isPropActiveInCalm = true;
    bool _playIfLoaded;
    bool _isPlaying;

    /// <summary>The record allows the prop, and it is calm-visible or an ad plays.</summary>
    public bool IsPropActive => (_config?.PropActive ?? true) && (_isPropActiveInCalm || _isPlaying);

    /// <summary>An audio ad plays on this object now.</summary>
    public bool IsPlaying => _isPlaying;

    /// <summary>The ad may start only after the SDK reported one ready.</summary>
    protected bool PlayIfLoaded => _playIfLoaded;

    /// <summary>Whether a play request may start this object's ad now.</summary>
    public abstract bool IsReady();

    protected override void UpdateProportion() => Transform.LocalScale = new Vector3(Size, Size, 1f);

    protected override void SetDetailsState()
    {
        if (_config == null) return;
        if (Placement != null) Placement.SetSkippable(_config.PlacementSkippability);
        _isPropActiveInCalm = _config.IsPropActiveInCalm;
        _playIfLoaded = _config.PlayOnlyIfLoaded;
        UpdatePropState();
    }

    internal void SwitchToPlayState()
    {
        _isPlaying = true;
        UpdatePropState();
    }

    internal void SwitchToStopState()
    {
        _isPlaying = false;
        UpdatePropState();
    }

    void UpdatePropState()
    {
        if (Prop != null && !Prop.IsDestroyed) Prop.GameObject.SetActive(IsPropActive);
    }
}
