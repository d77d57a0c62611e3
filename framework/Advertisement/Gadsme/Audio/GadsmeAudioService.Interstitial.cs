using DeZidazo.Logging;
using Engine.Core;
using Engine.Timing;
using Sdk.Gadsme;

namespace DeZidazo.Advertisement.Gadsme;

public static partial class GadsmeAudioService
{
    /// <summary>The interstitial audio ads: started by a trigger name.</summary>
    public static class Interstitial
    {
        static Kind<GadsmeInterstitialAudioAd> K => S.Interstitial;

        /// <summary>Every live interstitial audio ad of this run, in creation order.</summary>
        public static IReadOnlyList<GadsmeInterstitialAudioAd> RegistredAds => K.Alive();

        /// <summary>The ad chosen by the last play request; null before one or after its play ended.</summary>
        public static GadsmeInterstitialAudioAd? SelectedAd => K.Selected is { IsDestroyed: false } ad ? ad : null;

        /// <summary>When the last interstitial audio ad ended (local clock); the minimum date until then.</summary>
        public static DateTime LastTime => K.LastTime;

        /// <summary>The SDK has reported an interstitial audio ad ready at least once.</summary>
        public static bool IsReady => K.IsReady;

        public static bool IsPlaying => K.IsPlaying;

        public static void Initialize() => Subscribe(K);

        /// <summary>Adds a component once.</summary>
        public static void Register(GadsmeInterstitialAudioAd ad)
        {
            if (!K.Registered.Contains(ad)) K.Registered.Add(ad);
        }

        /// <summary>
        /// Starts the first registered ad that has the trigger, if it is ready and no audio ad plays; a found ad
        /// that is not ready stays selected and nothing starts.
        /// </summary>
        public static void Play(string trigger)
        {
            if (IsAnyAudioPlaying) return;
            var kind = K;
            kind.Selected = kind.Alive().FirstOrDefault(a => a.HasTrigger(trigger));
            if (kind.Selected is not { } ad || !ad.IsReady()) return;
            Log.Info(Module, "Interstitial audio ad for \"" + trigger + "\" on " + ad.Identifier + ".");
            DeactivateEveryPlacementExcept(ad);
            GadsmeSdk.Current.StartAudioAd();
        }

        public static void Preload()
        {
            if (!IsAnyAudioPlaying) GadsmeSdk.Current.PreloadAudioAd();
        }
    }

    // The SDK's three audio events for one kind; the kind of each event is read from its record.
    static void Subscribe<TAd>(Kind<TAd> kind) where TAd : Behaviour
    {
        if (kind.Subscribed) return;
        kind.Subscribed = true;
        var sdk = GadsmeSdk.Current;
        sdk.AudioAdReady += info =>
        {
            if (info.IsRewarded == kind.IsRewarded) kind.IsReady = true;
        };
        sdk.AudioAdPlaying += info =>
        {
            // Only the kind of the ad that plays: a kind whose selected ad never started must not count as playing.
            if (info.IsRewarded != kind.IsRewarded || kind.Selected is not { IsDestroyed: false } selected) return;
            kind.IsPlaying = true;
            SwitchState(selected, playing: true);
        };
        sdk.AudioAdFinished += (info, completed) =>
        {
            if (info.IsRewarded != kind.IsRewarded) return;
            // Whatever ended the play (and whether an ad was selected), the kind is no longer playing.
            kind.IsPlaying = false;
            if (kind.Selected is { IsDestroyed: false } selected) SwitchState(selected, playing: false);
            kind.Selected = null;
            kind.LastTime = Time.Now;
            Log.Info(Module, "The " + kind.Name + " audio ad ended " + Describe(completed) + ".");
            ShowEveryPlacementAgain();
        };
    }

    static void SwitchState(Behaviour ad, bool playing)
    {
        switch (ad)
        {
            case GadsmeInterstitialAudioAd interstitial when playing: interstitial.SwitchToPlayState(); break;
            case GadsmeInterstitialAudioAd interstitial: interstitial.SwitchToStopState(); break;
            case GadsmeRewardedAudioAd rewarded when playing: rewarded.SwitchToPlayState(); break;
            case GadsmeRewardedAudioAd rewarded: rewarded.SwitchToStopState(); break;
        }
    }
}
