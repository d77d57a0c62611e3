using Engine.Rendering;
using Engine.UI.Events;

namespace Sdk.Gadsme;

/// <summary>
/// The in-game advertising SDK: ads drawn on placements inside the 3-D scene and audio ads played on audio
/// placements. The game sets the global settings, starts it once, hands it the camera that sees the
/// placements, and listens to its events. Everything runs on the main thread.
/// </summary>
public interface IGadsmeSdk
{
    void SetGdprApplies(bool applies);
    void SetGdprConsent(bool consent);
    void SetMaxConcurrentRequests(int count);
    void SetMaxActiveAdContents(int count);

    /// <summary>Volume 0..1 of the sound of the SDK's ads.</summary>
    void SetVideoAdsVolume(float volume);

    /// <summary>How far the ad badge floats over a placement's surface, in world units.</summary>
    void SetWatermarkOffset(float offset);

    /// <summary>Starts the SDK; placements fill once it has started.</summary>
    void Initialize();

    bool IsInitialized { get; }

    /// <summary>The camera whose view decides when a placement is on screen.</summary>
    void SetCamera(Camera? camera);

    void SetEventSystem(EventSystem? eventSystem);

    /// <summary>Called by a placement when it becomes live.</summary>
    void Register(GadsmePlacement placement);

    /// <summary>Called by a placement when it stops being live (deactivated or destroyed).</summary>
    void Unregister(GadsmePlacement placement);

    /// <summary>A tap on the placement: opens its ad when its click interaction is on.</summary>
    void Interact(GadsmePlacement placement);

    void PreloadAudioAd();
    void PreloadRewardedAudioAd();

    /// <summary>Plays an audio ad on the live audio placement; it loads first when none is ready.</summary>
    void StartAudioAd();

    /// <summary>As <see cref="StartAudioAd"/>; <paramref name="onResult"/> hears true once the ad was listened to its end, false for any other ending.</summary>
    void StartRewardedAudioAd(Action<bool> onResult);

    void StopAudioAd();

    event Action<GadsmeImpressionData>? Impression;
    event Action<GadsmePlacement>? PlacementLoaded;
    event Action<GadsmePlacement>? PlacementFailed;
    event Action<GadsmePlacement>? PlacementVisible;
    event Action<GadsmePlacement>? PlacementViewable;
    event Action<GadsmePlacement>? PlacementClicked;
    event Action<GadsmeAudioAdInfo>? AudioAdReady;
    event Action<GadsmeAudioAdInfo>? AudioAdPlaying;

    /// <summary>An audio ad ended, by any way; the flag is true when it played to its end.</summary>
    event Action<GadsmeAudioAdInfo, bool>? AudioAdFinished;
}
