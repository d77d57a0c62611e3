/*
 * Takes the place of the ad SDK without network, timers or sound: the game's calls become text
 * lines in one list, and a test plays the SDK's part by calling the methods that raise events.
 * Placements enter and leave the live list through their own enabling and disabling, which add no
 * line to the call list. The two sides are not linked: starting an audio ad raises no event, and
 * raising one checks neither initialization nor whether the placement is live. Events go out
 * through SafeRaise, so a handler that throws is logged and the others still run.
 */
using System.Globalization;
using Engine.Rendering;
using Engine.UI.Events;

namespace Sdk.Gadsme;

/// <summary>
/// The SDK's recording form for tests: it writes down every call ("SetMaxConcurrentRequests 3", "StartAudioAd",
/// "Interact poster_a") and the live placements, and raises an event only when the test says so. A rewarded
/// play keeps its callback until <see cref="AnswerRewarded"/>.
/// </summary>
public sealed class RecordingGadsmeSdk : IGadsmeSdk
{
    readonly List<GadsmePlacement> _placements = new();
    Action<bool>? _rewardedCallback;

    /// <summary>Every call, in order.</summary>
    public List<string> Calls { get; } = new();

    /// <summary>The live placements, in the order they became live.</summary>
    public IReadOnlyList<GadsmePlacement> Placements => _placements;

    public bool IsInitialized { get; private set; }
    public Camera? Camera { get; private set; }
    public EventSystem? EventSystem { get; private set; }

    public event Action<GadsmeImpressionData>? Impression;
    public event Action<GadsmePlacement>? PlacementLoaded;
    public event Action<GadsmePlacement>? PlacementFailed;
    public event Action<GadsmePlacement>? PlacementVisible;
    public event Action<GadsmePlacement>? PlacementViewable;
    public event Action<GadsmePlacement>? PlacementClicked;
    public event Action<GadsmeAudioAdInfo>? AudioAdReady;
    public event Action<GadsmeAudioAdInfo>? AudioAdPlaying;
    public event Action<GadsmeAudioAdInfo, bool>? AudioAdFinished;

    public void SetGdprApplies(bool applies) => Calls.Add("SetGdprApplies " + applies);
    public void SetGdprConsent(bool consent) => Calls.Add("SetGdprConsent " + consent);
    public void SetMaxConcurrentRequests(int count) => Calls.Add("SetMaxConcurrentRequests " + count.ToString(CultureInfo.InvariantCulture));
    public void SetMaxActiveAdContents(int count) => Calls.Add("SetMaxActiveAdContents " + count.ToString(CultureInfo.InvariantCulture));
    /// <summary>
    /// The invariant culture keeps the recorded text the same on every machine: 0.5f gives
    /// "SetVideoAdsVolume 0.5" even where the decimal sign is a comma.
    /// </summary>
    public void SetVideoAdsVolume(float volume) => Calls.Add("SetVideoAdsVolume " + volume.ToString(CultureInfo.InvariantCulture));
    public void SetWatermarkOffset(float offset) => Calls.Add("SetWatermarkOffset " + offset.ToString(CultureInfo.InvariantCulture));

    public void Initialize()
    {
        Calls.Add("Initialize");
        IsInitialized = true;
    }

    public void SetCamera(Camera? camera)
    {
        // Clearing the camera with null is recorded as "SetCamera none".
        Calls.Add("SetCamera " + (camera?.GameObject.Name ?? "none"));
        Camera = camera;
    }

    public void SetEventSystem(EventSystem? eventSystem)
    {
        Calls.Add("SetEventSystem " + (eventSystem?.GameObject.Name ?? "none"));
        EventSystem = eventSystem;
    }

    public void Register(GadsmePlacement placement)
    {
        // A repeated registration adds no second entry, so a single Remove takes the placement out
        // and the Single lookup by identifier does not meet it twice.
        if (!_placements.Contains(placement)) _placements.Add(placement);
    }

    public void Unregister(GadsmePlacement placement) => _placements.Remove(placement);

    public void Interact(GadsmePlacement placement) => Calls.Add("Interact " + placement.PlacementId);

    public void PreloadAudioAd() => Calls.Add("PreloadAudioAd");
    public void PreloadRewardedAudioAd() => Calls.Add("PreloadRewardedAudioAd");
    public void StartAudioAd() => Calls.Add("StartAudioAd");

    public void StartRewardedAudioAd(Action<bool> onResult)
    {
        Calls.Add("StartRewardedAudioAd");
        // One callback is held at a time: a second start before an answer replaces the first,
        // which is then not called.
        _rewardedCallback = onResult;
    }

    public void StopAudioAd() => Calls.Add("StopAudioAd");

    /// <summary>The live placement with the identifier.</summary>
    public GadsmePlacement Placement(string placementId) => _placements.Single(p => p.PlacementId == placementId);

    /// <summary>Fills the placement with a plain picture and raises its loaded event.</summary>
    public void Load(GadsmePlacement placement, string advertiser = "Test Advertiser")
    {
        var picture = new Texture2D(4, 4, "recorded ad");
        picture.Fill(Engine.Mathematics.Color.White);
        // Shown before the event is raised, so handlers already find the placement's Content set
        // to Ad and its advertiser filled in.
        placement.Show(GadsmePlacementContent.Ad, picture, advertiser);
        SafeRaise.Each(PlacementLoaded, h => h(placement));
    }

    /// <summary>
    /// Raises the event alone; the picture and content of the placement stay as they were.
    /// </summary>
    public void Fail(GadsmePlacement placement) => SafeRaise.Each(PlacementFailed, h => h(placement));
    public void Visible(GadsmePlacement placement) => SafeRaise.Each(PlacementVisible, h => h(placement));
    public void Viewable(GadsmePlacement placement) => SafeRaise.Each(PlacementViewable, h => h(placement));
    public void Click(GadsmePlacement placement) => SafeRaise.Each(PlacementClicked, h => h(placement));
    public void Impress(GadsmeImpressionData data) => SafeRaise.Each(Impression, h => h(data));

    public void AudioReady(bool rewarded) => SafeRaise.Each(AudioAdReady, h => h(new GadsmeAudioAdInfo(rewarded, "", "")));
    public void AudioPlaying(bool rewarded, string placementId = "") => SafeRaise.Each(AudioAdPlaying, h => h(new GadsmeAudioAdInfo(rewarded, placementId, "")));
    /// <summary>
    /// Leaves the rewarded callback waiting: a test that ends a rewarded ad also calls
    /// AnswerRewarded.
    /// </summary>
    public void AudioFinished(bool rewarded, bool completed, string placementId = "") =>
        SafeRaise.Each(AudioAdFinished, h => h(new GadsmeAudioAdInfo(rewarded, placementId, ""), completed));

    /// <summary>Answers the last rewarded play's callback (once).</summary>
    public void AnswerRewarded(bool rewarded)
    {
        var callback = _rewardedCallback;
        // Cleared before the call, so a callback that starts another rewarded ad keeps its new
        // one; a second answer finds null and does nothing.
        _rewardedCallback = null;
        callback?.Invoke(rewarded);
    }
}
