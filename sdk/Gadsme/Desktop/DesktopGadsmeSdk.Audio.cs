/*
 * Runs the audio ads: an interstitial and a rewarded kind each hold at most one loaded creative,
 * and a single play runs at a time. Preload and Start mark a kind as wanted; PumpAudio turns the
 * mark into a delayed load when the request limit shared with the visual side has room. The load's
 * answer stores the creative or sets a retry time. Play moves creative and callback into _playing,
 * TickAudio ends it by elapsed time, and Finish marks the kind wanted again for the next pump. An
 * accepted start that cannot play ends in GiveUp.
 */
using Engine.Audio;
using Engine.Core;

namespace Sdk.Gadsme.Desktop;

public sealed partial class DesktopGadsmeSdk
{
    // An audio creative whose sound cannot be read still plays (silently) for this long, so every event comes.
    const double SilentLengthSeconds = 6.0;

    readonly List<GadsmePlacement> _audioPlacements = new();
    readonly AudioKind _interstitialAudio = new(false), _rewardedAudio = new(true);
    /// <summary>
    /// Filled by the constructor, interstitial first; PumpAudio walks it in that order, so the
    /// interstitial load takes the last free request.
    /// </summary>
    readonly AudioKind[] _audioKinds;
    AudioPlay? _playing;

    /// <summary>True while an audio ad plays.</summary>
    public bool IsAudioPlaying => _playing != null;

    int AudioRequestsInFlight => (_interstitialAudio.Loading ? 1 : 0) + (_rewardedAudio.Loading ? 1 : 0);

    public void PreloadAudioAd() => Preload(_interstitialAudio);
    public void PreloadRewardedAudioAd() => Preload(_rewardedAudio);
    public void StartAudioAd() => Start(_interstitialAudio, null);
    public void StartRewardedAudioAd(Action<bool> onResult) => Start(_rewardedAudio, onResult);

    /// <summary>
    /// A start that still waits for its load is cancelled too; the load itself runs on, and its
    /// creative is kept for a later start.
    /// </summary>
    public void StopAudioAd()
    {
        if (_playing != null)
        {
            EngineLog.Info("[Gadsme] The audio ad was stopped.");
            Finish(completed: false);
            return;
        }
        foreach (var kind in _audioKinds)
            if (kind.PlayWanted) GiveUp(kind, "it was stopped before it played");
    }

    /// <summary>
    /// Registering twice keeps one entry, and a placement that is playing keeps its ad picture
    /// instead of the idle one.
    /// </summary>
    void RegisterAudio(GadsmePlacement placement)
    {
        if (!_audioPlacements.Contains(placement)) _audioPlacements.Add(placement);
        if (_playing?.Placement != placement) placement.Show(GadsmePlacementContent.Fallback, _creatives.AudioIdle, null);
    }

    void UnregisterAudio(GadsmePlacement placement)
    {
        // Removed before Finish raises its events, so a handler that starts another ad is not
        // given this placement.
        _audioPlacements.Remove(placement);
        if (_playing?.Placement == placement)
        {
            EngineLog.Info("[Gadsme] The audio ad on " + placement.PlacementId + " ended: its placement went away.");
            Finish(completed: false);
        }
    }

    /// <summary>
    /// Once the skip time has passed, a tap on a skippable placement ends the ad and is no click.
    /// With a skip time of 5, a tap at 4 seconds can open the address, one at 5 seconds skips.
    /// </summary>
    void InteractAudio(GadsmePlacement placement)
    {
        if (_playing is not { } play || play.Placement != placement) return;
        if (placement.Skippable && Now - play.StartedAt + 1e-6 >= _settings.SkipAfterSeconds)
        {
            EngineLog.Info("[Gadsme] The audio ad on " + placement.PlacementId + " was skipped.");
            Finish(completed: false);
            return;
        }
        if (!placement.ClickInteraction) return;
        EngineLog.Info("[Gadsme] Click on " + placement.PlacementId + ": the audio ad of " + play.Creative.Advertiser + ".");
        SafeRaise.Each(PlacementClicked, h => h(placement));
        OpenAddress(play.Creative);
    }

    void Preload(AudioKind kind)
    {
        // The mark outlasts a Pump that does nothing, as before initialization or at the request
        // limit; a later Pump picks it up.
        kind.Wanted = true;
        Pump();
    }

    /// <summary>
    /// One start at a time across both kinds: a second one is answered false at once, without
    /// AudioAdFinished, and leaves the first untouched.
    /// </summary>
    void Start(AudioKind kind, Action<bool>? onResult)
    {
        if (_playing != null || _interstitialAudio.PlayWanted || _rewardedAudio.PlayWanted)
        {
            EngineLog.Warning("[Gadsme] An audio ad is already playing or about to; the new request is dropped.");
            onResult?.Invoke(false);
            return;
        }
        kind.PlayWanted = true;
        kind.Callback = onResult;
        if (!IsInitialized)
        {
            GiveUp(kind, "the SDK has not started");
            return;
        }
        // With nothing loaded, PlayWanted stays set and the answer in Load either plays the ad or
        // gives up.
        if (kind.Loaded != null) Play(kind);
        else Preload(kind);
    }

    void PumpAudio()
    {
        foreach (var kind in _audioKinds)
        {
            // A wanted kind that still holds a creative is passed over until Play empties Loaded.
            if (!kind.Wanted || kind.Loading || kind.Loaded != null || Now < kind.RetryAt) continue;
            if (RequestsInFlight >= _maxConcurrentRequests) return;
            Load(kind);
        }
    }

    void Load(AudioKind kind)
    {
        kind.Loading = true;
        After(_settings.Audio.LatencySeconds.Draw(_random), () =>
        {
            kind.Loading = false;
            var refusal = DrawRefusal(_settings.Audio);
            // Both kinds ask for the same format and channel, so they share one rotation: with two
            // creatives in the pool, successive loads alternate between them whichever kind asks.
            var creative = refusal == null ? NextCreative(GadsmeAdFormat.Audio, 0) : null;
            if (creative == null)
            {
                // Wanted stays true after a miss, so PumpAudio tries again from RetryAt on. A
                // waiting caller is not held for that retry and hears false now.
                kind.RetryAt = Now + _settings.Audio.RetrySeconds;
                var reason = refusal ?? "no audio creative";
                EngineLog.Info("[Gadsme] No " + kind.Name + " audio ad (" + reason + ").");
                if (kind.PlayWanted) GiveUp(kind, reason);
                return;
            }
            kind.Loaded = creative;
            kind.Wanted = false;
            SafeRaise.Each(AudioAdReady, h => h(new GadsmeAudioAdInfo(kind.Rewarded, "", creative.Advertiser)));
            // Read after the event, because a handler may have started or stopped the ad itself,
            // which clears PlayWanted.
            if (kind.PlayWanted) Play(kind);
        });
    }

    void Play(AudioKind kind)
    {
        var creative = kind.Loaded!;
        var placement = _audioPlacements.FirstOrDefault(p => !p.IsDestroyed && p.IsActiveAndEnabled);
        if (placement == null)
        {
            // The creative stays in Loaded, so a later start can use it without a new load.
            GiveUp(kind, "no audio placement is in the scene");
            return;
        }
        // Creative and callback leave the kind here, so it can load its next ad while this one
        // plays.
        kind.Loaded = null;
        kind.PlayWanted = false;
        var callback = kind.Callback;
        kind.Callback = null;
        var clip = _creatives.Sound(creative);
        var source = placement.GetComponent<AudioSource>() ?? placement.GameObject.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = false;
        source.Volume = _volume;
        source.Play();
        _playing = new AudioPlay(kind, creative, placement, source, Now, clip?.Length ?? SilentLengthSeconds, callback);
        placement.Show(GadsmePlacementContent.Ad, _creatives.Frame(creative, 0), creative.Advertiser);
        EngineLog.Info("[Gadsme] The " + kind.Name + " audio ad of " + creative.Advertiser + " plays on " + placement.PlacementId + ".");
        var info = new GadsmeAudioAdInfo(kind.Rewarded, placement.PlacementId, creative.Advertiser);
        SafeRaise.Each(AudioAdPlaying, h => h(info));
        // An audio impression counts as soon as the ad starts, not after a time in view as on
        // visual placements.
        var impression = ImpressionOf(GadsmeAdFormat.Audio, placement.PlacementId, _settings.Audio);
        SafeRaise.Each(Impression, h => h(impression));
    }

    void TickAudio(double now)
    {
        if (_playing is not { } play) return;
        double elapsed = now - play.StartedAt;
        // The small tolerance keeps rounding in the clock from delaying the end by a tick.
        if (elapsed + 1e-6 >= play.Length)
        {
            Finish(completed: true);
            return;
        }
        // At 10 frames per second, 0.25 seconds gives frame 2. Rates below 0.1 count as 0.1, one
        // frame in ten seconds.
        int frame = (int)Math.Floor(elapsed * Math.Max(0.1f, play.Creative.FramesPerSecond));
        if (frame == play.Frame || play.Placement.IsDestroyed) return;
        play.Frame = frame;
        play.Placement.Show(GadsmePlacementContent.Ad, _creatives.Frame(play.Creative, frame), play.Creative.Advertiser);
    }

    /// <summary>
    /// Needs a running play. _playing is cleared before the event and the callback, so either may
    /// start the next ad without being refused.
    /// </summary>
    void Finish(bool completed)
    {
        var play = _playing!;
        _playing = null;
        if (!play.Source.IsDestroyed) play.Source.Stop();
        if (!play.Placement.IsDestroyed) play.Placement.Show(GadsmePlacementContent.Fallback, _creatives.AudioIdle, null);
        EngineLog.Info("[Gadsme] The " + play.Kind.Name + " audio ad on " + play.Placement.PlacementId + " finished" + (completed ? "." : " before its end."));
        play.Kind.Wanted = true; // the next one loads, as the SDK keeps one of each kind ready
        SafeRaise.Each(AudioAdFinished, h => h(new GadsmeAudioAdInfo(play.Kind.Rewarded, play.Placement.PlacementId, play.Creative.Advertiser), completed));
        play.Callback?.Invoke(completed);
    }

    // A play that cannot happen still ends as a play does: the finished event, and the caller hears "no reward".
    void GiveUp(AudioKind kind, string reason)
    {
        // The request is cleared before the event and the callback, so either may make a new one.
        kind.PlayWanted = false;
        var callback = kind.Callback;
        kind.Callback = null;
        EngineLog.Info("[Gadsme] The " + kind.Name + " audio ad did not play: " + reason + ".");
        SafeRaise.Each(AudioAdFinished, h => h(new GadsmeAudioAdInfo(kind.Rewarded, "", ""), false));
        callback?.Invoke(false);
    }

    /// <summary>
    /// Wanted asks for a load, Loading marks one in flight, and PlayWanted means a caller waits to
    /// hear the ad. RetryAt starts at zero, so the first load is not held back.
    /// </summary>
    sealed class AudioKind(bool rewarded)
    {
        public readonly bool Rewarded = rewarded;
        public SceneCreative? Loaded;
        public bool Wanted, Loading, PlayWanted;
        public double RetryAt;
        public Action<bool>? Callback;

        public string Name => Rewarded ? "rewarded" : "interstitial";
    }

    sealed class AudioPlay(AudioKind kind, SceneCreative creative, GadsmePlacement placement, AudioSource source, double startedAt, double length, Action<bool>? callback)
    {
        public readonly AudioKind Kind = kind;
        public readonly SceneCreative Creative = creative;
        public readonly GadsmePlacement Placement = placement;
        public readonly AudioSource Source = source;
        public readonly double StartedAt = startedAt, Length = length;
        public readonly Action<bool>? Callback = callback;
        public int Frame;
    }
}
