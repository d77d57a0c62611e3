using System.Collections;
using DeZidazo.Core;
using DeZidazo.Logging;
using Engine.Core;
using Sdk.Gadsme;

namespace DeZidazo.Advertisement.Gadsme;

/// <summary>
/// The coordinator of the scene's audio ads: at most one plays at a time; a play request picks the
/// placement, hides every other audio placement while it plays, and shows them again (as their records
/// allow) a frame after it ends. Interstitial audio ads start by trigger once their intervals have passed;
/// rewarded ones report to their caller. State belongs to the runtime.
/// </summary>
public static partial class GadsmeAudioService
{
    const string Module = "Advertisement";

    static readonly RuntimeBound<State> States = new(static () => new State());

    static State S => States.Value;

    public static bool IsAnyAudioPlaying => Interstitial.IsPlaying || Rewarded.IsPlaying;

    /// <summary>Listens to the SDK's audio events, the interstitial kind first; a second call does nothing.</summary>
    public static void Initialize()
    {
        Interstitial.Initialize();
        Rewarded.Initialize();
    }

    /// <summary>Asks the SDK to preload both kinds, while no audio ad plays.</summary>
    public static void PreloadAll()
    {
        if (IsAnyAudioPlaying) return;
        Interstitial.Preload();
        Rewarded.Preload();
    }

    public static void StopAudioAd() => GadsmeSdk.Current.StopAudioAd();

    /// <summary>Only the playing ad's placement stays: every other registered audio placement is hidden.</summary>
    static void DeactivateEveryPlacementExcept(object ad)
    {
        var state = S;
        state.HideGeneration++;
        foreach (var other in S.Interstitial.Alive()) SetPlacement(other.Placement, ReferenceEquals(other, ad));
        foreach (var other in S.Rewarded.Alive()) SetPlacement(other.Placement, ReferenceEquals(other, ad));
    }

    // A frame after a play: every audio placement back, unless its record keeps it off or another play hid them again.
    static void ShowEveryPlacementAgain()
    {
        int generation = S.HideGeneration;
        CoroutinesOwner.Instance.StartRoutine(AfterOneFrame(() =>
        {
            if (S.HideGeneration != generation) return;
            foreach (var ad in S.Interstitial.Alive()) SetPlacement(ad.Placement, ad.Config?.PlacementActive ?? true);
            foreach (var ad in S.Rewarded.Alive()) SetPlacement(ad.Placement, ad.Config?.PlacementActive ?? true);
        }));
    }

    static IEnumerator AfterOneFrame(Action action)
    {
        yield return null;
        action();
    }

    static void SetPlacement(GadsmePlacement? placement, bool active)
    {
        if (placement != null && !placement.IsDestroyed) placement.GameObject.SetActive(active);
    }

    static string Describe(bool completed) => completed ? "to its end" : "before its end";

    sealed class State
    {
        public readonly Kind<GadsmeInterstitialAudioAd> Interstitial = new(false);
        public readonly Kind<GadsmeRewardedAudioAd> Rewarded = new(true);
        public int HideGeneration;
    }

    /// <summary>The state of one kind: its registered ads, the selected one, when its last ad ended, and its flags.</summary>
    sealed class Kind<TAd>(bool rewarded) where TAd : Behaviour
    {
        public readonly bool IsRewarded = rewarded;
        public readonly List<TAd> Registered = new();
        public TAd? Selected;
        public DateTime LastTime = DateTime.MinValue;
        public bool IsReady, IsPlaying, Subscribed;

        // Backgrounds are rebuilt at every level; a destroyed ad is dropped from the list.
        public List<TAd> Alive()
        {
            Registered.RemoveAll(a => a.IsDestroyed);
            return Registered;
        }

        public string Name => IsRewarded ? "rewarded" : "interstitial";
    }
}
