/*
 * Gives the game one static entry point for the banner ad: calls go down to Strategy, and the
 * strategy's events come back through the handler lists in BannerState. Bind connects the two
 * sides, so the game adds and removes handlers on the state and never touches the strategy. A
 * deferred show runs as a routine whose handle, kept in ShowWhenAllowed, also marks that one is
 * waiting; starting, cancelling and finishing must all keep that field right.
 */
using System.Collections;
using DeZidazo.Advertisement.Strategies;
using DeZidazo.Core;
using Engine.Mathematics;
using Engine.Routines;
using Sdk.Ads;

namespace DeZidazo.Advertisement;

public static partial class Advertising
{
    /// <summary>The banner: shown, hidden and placed through the strategy; gated by the install source's first banner level.</summary>
    public static class Banner
    {
        static BannerState B => S.Banner;

        public static bool IsShowed => Strategy.IsBannerShowed;
        public static bool IsLoaded => Strategy.IsBannerAdLoaded;
        public static bool IsExpanded => Strategy.IsBannerExpanded;

        /// <summary>No active install-source record, or the saved level is at least its first banner level.</summary>
        public static bool IsAllowed => !IsMediaSourceAdActive || CurrentLevelIndex >= S.MediaSourceAd!.firstBannerLevel;

        /// <summary>
        /// Tests neither the level gate nor loading; ShowIfAllowedAndLoaded and
        /// ShowWhenAllowedAndLoaded do.
        /// </summary>
        public static void Show() => Strategy.ShowBanner();
        public static void Hide() => Strategy.HideBanner();

        public static void ShowIfAllowedAndLoaded()
        {
            if (IsAllowed && IsLoaded) Strategy.ShowBanner();
        }

        /// <summary>
        /// Leaves a waiting show in place, so the banner can still appear later;
        /// CancelShowWhenLoadedAndHideIfShowed ends both.
        /// </summary>
        public static void HideIfShowed()
        {
            if (IsShowed) Hide();
        }

        /// <summary>Shows the banner once it is both allowed and loaded (tested once a frame); a second call while one waits does nothing.</summary>
        public static void ShowWhenAllowedAndLoaded()
        {
            var b = B;
            if (b.ShowWhenAllowed != null) return;
            // The routine gets this same state object, so it clears the handle on the state that
            // started it.
            b.ShowWhenAllowed = CoroutinesOwner.Instance.StartRoutine(ShowWhenLoadedAndAllowedEnumerator(b));
        }

        public static void CancelShowWhenLoaded()
        {
            var b = B;
            if (b.ShowWhenAllowed == null) return;
            CoroutinesOwner.Instance.StopRoutine(b.ShowWhenAllowed);
            // A stopped routine never reaches its own reset, so the handle is cleared here;
            // otherwise every later request would look like a second one and return at once.
            b.ShowWhenAllowed = null;
        }

        public static void CancelShowWhenLoadedAndHideIfShowed()
        {
            // The wait is cancelled before hiding, so it cannot bring the banner back afterwards.
            CancelShowWhenLoaded();
            HideIfShowed();
        }

        public static void UpdatePosition(BannerPosition position) => Strategy.UpdateBannerPosition(position);

        /// <summary>The ad network's banner frame, in density-independent units.</summary>
        public static Rect GetRect() => Strategy.GetBannerLayout();

        /// <summary>
        /// Scales the frame's height by the screen density: 50 units at density 3 give 150 pixels.
        /// It does not depend on the banner being shown, unlike GetCurrentHeightInPixels.
        /// </summary>
        public static float GetHeightInPixels() => GetRect().Height * AdMediation.Current.ScreenDensity;

        /// <summary>The banner's height in pixels while it is shown, else 0.</summary>
        public static float GetCurrentHeightInPixels() => IsShowed ? GetHeightInPixels() : 0f;

        /// <summary>
        /// Subscriptions go into the handler lists of the state that is current at that moment,
        /// under the list's own lock.
        /// </summary>
        public static event Action<string, AdCallbackInfo>? Loaded { add => B.Loaded.Add(value); remove => B.Loaded.Remove(value); }
        public static event Action<string, AdErrorInfo>? LoadFailed { add => B.LoadFailed.Add(value); remove => B.LoadFailed.Remove(value); }
        public static event Action<string, AdCallbackInfo>? Clicked { add => B.Clicked.Add(value); remove => B.Clicked.Remove(value); }
        public static event Action<string, AdCallbackInfo>? Collapsed { add => B.Collapsed.Add(value); remove => B.Collapsed.Remove(value); }
        public static event Action<string, AdCallbackInfo>? Expanded { add => B.Expanded.Add(value); remove => B.Expanded.Remove(value); }
        public static event Action<string, AdCallbackInfo>? RevenuePaid { add => B.RevenuePaid.Add(value); remove => B.RevenuePaid.Remove(value); }
        public static event Action<string>? Showed { add => B.Showed.Add(value); remove => B.Showed.Remove(value); }
        public static event Action<string>? Hided { add => B.Hided.Add(value); remove => B.Hided.Remove(value); }
        public static event Action<string, BannerPosition>? PositionChanged { add => B.PositionChanged.Add(value); remove => B.PositionChanged.Remove(value); }

        static IEnumerator ShowWhenLoadedAndAllowedEnumerator(BannerState b)
        {
            // Both conditions must hold in the same test, so the level and the ad may become ready
            // in either order.
            yield return new WaitUntil(() => IsAllowed && IsLoaded);
            Strategy.ShowBanner();
            // Frees the slot, so a later request can start a new wait.
            b.ShowWhenAllowed = null;
        }
    }

    sealed class BannerState
    {
        public Routine? ShowWhenAllowed;
        public readonly AdEventHandlers<Action<string, AdCallbackInfo>> Loaded = new(), Clicked = new(), Collapsed = new(), Expanded = new(), RevenuePaid = new();
        public readonly AdEventHandlers<Action<string, AdErrorInfo>> LoadFailed = new();
        public readonly AdEventHandlers<Action<string>> Showed = new(), Hided = new();
        public readonly AdEventHandlers<Action<string, BannerPosition>> PositionChanged = new();

        /// <summary>
        /// Each lambda reads Value when the event is raised, so handlers added after Bind are
        /// called too, and an event without handlers does nothing. The lock is released before the
        /// handlers run, and they run from an immutable delegate, so a handler may add or remove
        /// others without changing the current call. Bind once per strategy: a second call would
        /// deliver every event twice.
        /// </summary>
        public void Bind(AppLovinStrategy strategy)
        {
            strategy.BannerAdLoaded += (id, info) => Loaded.Value?.Invoke(id, info);
            strategy.BannerAdLoadFailed += (id, error) => LoadFailed.Value?.Invoke(id, error);
            strategy.BannerAdClicked += (id, info) => Clicked.Value?.Invoke(id, info);
            strategy.BannerAdCollapsed += (id, info) => Collapsed.Value?.Invoke(id, info);
            strategy.BannerAdExpanded += (id, info) => Expanded.Value?.Invoke(id, info);
            strategy.BannerAdRevenuePaid += (id, info) => RevenuePaid.Value?.Invoke(id, info);
            strategy.BannerAdShowed += id => Showed.Value?.Invoke(id);
            strategy.BannerAdHided += id => Hided.Value?.Invoke(id);
            strategy.BannerAdPositionChanged += (id, position) => PositionChanged.Value?.Invoke(id, position);
        }
    }
}
