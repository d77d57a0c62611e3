using System.Collections;
using DeZidazo.Core;
using DeZidazo.Parameterization;
using DeZidazo.Rating;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Timer = DeZidazo.UI.Timer;

namespace DeZidazo.Advertisement;

public static partial class Advertising
{
    public static partial class Interstitial
    {
        static readonly RuntimeBound<NoticeIcon> Megaphone = new(static () => new NoticeIcon());

        /// <summary>The countdown notice's megaphone icon (none when the icons configuration names no picture).</summary>
        internal static Sprite? NoticeSprite => Megaphone.Value.Sprite;

        /// <summary>Shows an interstitial when one is ready by its pacing, no review prompt runs and none is showing.</summary>
        public static Routine? ShowIfReady(bool stopTimeWhenShowing, string? placement, Action? onCompleted) =>
            !IsReady || RateUs.Instance.IsReviewing || IsShowing
                ? Refuse(onCompleted)
                : Start(stopTimeWhenShowing, placement, onCompleted, showOnlyIfLoaded: true);

        /// <summary>
        /// The request of the game's occasions: refused unless triggered, ready, the countdown idle, no review
        /// prompt running and no interstitial showing; with <paramref name="timerTriggered"/> and the notice
        /// allowed, the countdown notice runs first. Readiness is not tested again after the countdown.
        /// </summary>
        public static Routine? ShowIfReadyAndTriggered(bool adTriggered, bool timerTriggered, bool useRealtimeTimer, bool stopTimeWhenAdShowing,
            string? placement, Action? onCompleted)
        {
            if (!adTriggered || !IsReady || Timer.Instance.IsBusy || RateUs.Instance.IsReviewing || IsShowing) return Refuse(onCompleted);
            return CoroutinesOwner.Instance.StartRoutine(ShowIfReadyAndTriggeredEnumerator(timerTriggered, useRealtimeTimer, stopTimeWhenAdShowing, placement, onCompleted));
        }

        static IEnumerator ShowIfReadyAndTriggeredEnumerator(bool timerTriggered, bool useRealtimeTimer, bool stopTimeWhenAdShowing, string? placement, Action? onCompleted)
        {
            bool noticeAllowed = Triggers.Notice.AllowedToShow;
            if (timerTriggered && noticeAllowed)
            {
                var countdown = Timer.Instance.StartCountdown(NoticeSprite,
                    Configs.Get(ConfigsNames.InterstitialAdsNoticeShowTime).AsJsonFloat(), useRealtimeTimer, null);
                if (countdown is { IsDone: false }) yield return countdown;
            }
            var show = CoroutinesOwner.Instance.StartRoutine(ShowEnumerator(FullscreenFormat.Interstitial, stopTimeWhenAdShowing, placement, onCompleted, true));
            if (!show.IsDone) yield return show;
        }

        /// <summary>The countdown's megaphone from the framework's icons configuration, loaded once per run.</summary>
        internal sealed class NoticeIcon
        {
            Sprite? _sprite;
            bool _loaded;

            public Sprite? Sprite
            {
                get
                {
                    if (_loaded) return _sprite;
                    _loaded = true;
                    var path = RuntimeResourceContainer.IconsConfiguration?.AdMegaphone;
                    var texture = string.IsNullOrWhiteSpace(path) ? null : Texture2D.Load(path);
                    return _sprite = texture == null ? null : new Sprite(texture, name: "AdMegaphone");
                }
            }
        }
    }
}
