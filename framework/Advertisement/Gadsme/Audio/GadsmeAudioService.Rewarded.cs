using DeZidazo.Logging;
using Sdk.Gadsme;

namespace DeZidazo.Advertisement.Gadsme;

public static partial class GadsmeAudioService
{
    /// <summary>The rewarded audio ads: played for a caller, who hears whether the ad earned its reward.</summary>
    public static class Rewarded
    {
        static Kind<GadsmeRewardedAudioAd> K => S.Rewarded;

        /// <summary>Every live rewarded audio ad of this run, in creation order.</summary>
        public static IReadOnlyList<GadsmeRewardedAudioAd> RegistredAds => K.Alive();

        public static GadsmeRewardedAudioAd? SelectedAd => K.Selected is { IsDestroyed: false } ad ? ad : null;

        /// <summary>When the last rewarded audio ad ended (local clock); the minimum date until then.</summary>
        public static DateTime LastTime => K.LastTime;

        public static bool IsReady => K.IsReady;

        public static bool IsPlaying => K.IsPlaying;

        public static void Initialize() => Subscribe(K);

        public static void Register(GadsmeRewardedAudioAd ad)
        {
            if (!K.Registered.Contains(ad)) K.Registered.Add(ad);
        }

        /// <summary>
        /// Plays the given ad, or the first registered one, for <paramref name="onResult"/>, which hears the SDK's
        /// answer. When nothing can start (another audio ad plays, there is no ad, or it is not ready) the caller
        /// hears false at once.
        /// </summary>
        public static void Play(Action<bool> onResult, GadsmeRewardedAudioAd? ad = null)
        {
            ArgumentNullException.ThrowIfNull(onResult);
            if (IsAnyAudioPlaying)
            {
                onResult(false);
                return;
            }
            var kind = K;
            ad = ad is { IsDestroyed: false } given ? given : kind.Alive().FirstOrDefault();
            if (ad == null)
            {
                onResult(false);
                return;
            }
            kind.Selected = ad;
            if (!ad.IsReady())
            {
                onResult(false);
                return;
            }
            Log.Info(Module, "Rewarded audio ad on " + ad.Identifier + ".");
            DeactivateEveryPlacementExcept(ad);
            GadsmeSdk.Current.StartRewardedAudioAd(onResult);
        }

        public static void Preload()
        {
            if (!IsAnyAudioPlaying) GadsmeSdk.Current.PreloadRewardedAudioAd();
        }
    }
}
