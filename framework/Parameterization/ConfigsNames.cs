/*
 * Holds the exact key strings under which values are declared, fetched and looked up, so code and
 * data share one spelling. The start-up step builds its tables with ordinal comparison, so a key
 * that differs only in case is a different key. Changing a string here cuts it off from the
 * declared defaults and service values stored under the old text. Being constants, the strings are
 * compiled into the assemblies that use them, which must be rebuilt after a change.
 */
namespace DeZidazo.Parameterization;

/// <summary>Remote-configuration keys: the framework's begin with "dezidazo_core_", the game's with "game_".</summary>
public static class ConfigsNames
{
    /// <summary>
    /// Read by the start-up step before and after activation to detect a group change. It needs a
    /// declared default holding JSON text, such as "default" with its quotes; without one the
    /// entry's source is Static and no change is reported.
    /// </summary>
    public const string ABGroup = "dezidazo_core_ab_group";
    public const string RateUsParameters = "dezidazo_core_rate_us_parameters";
    public const string InterstitialAdsNoticeShowTime = "dezidazo_core_interstitial_ads_notice_show_time";
    public const string InterstitialAdsInterval = "dezidazo_core_interstitial_ads_interval";
    public const string InterstitialBlockingTimeAfterReward = "dezidazo_core_interstitial_blocking_time_after_reward";
    public const string RewardAdsInterval = "dezidazo_core_reward_ads_interval";
    public const string InterstitialIntervalStartsFromBegin = "dezidazo_core_interstitial_interval_starts_from_begin";
    public const string InterstitialAdsNoticeShowAndroid = "dezidazo_core_interstitial_ads_notice_show_android";
    public const string InterstitialAdsNoticeShowIOS = "dezidazo_core_interstitial_ads_notice_show_ios";
    public const string InterstitialAdsTriggers = "dezidazo_core_interstitial_ads_triggers";
    public const string InterstitialAdsNoticeTriggers = "dezidazo_core_interstitial_ads_notice_triggers";
    public const string InterstitialAdsMaximizeAppIgnoreFocusReasons = "dezidazo_core_interstitial_ads_maximize_app_ignore_focus_reasons";
    public const string InterstitialAdsMaximizeAppActivationTime = "dezidazo_core_interstitial_ads_maximize_app_activation_time";
    public const string InterstitialAdsMaximizeAppActivationDelay = "dezidazo_core_interstitial_ads_maximize_app_activation_delay";
    public const string InterstitialAdsMaximizeAppDependsOnInterstitialsInterval = "dezidazo_core_interstitial_ads_maximize_app_depends_on_interstitials_interval";
    /// <summary>
    /// Singular "ad", unlike the "interstitial_ads_" keys above, so a search by that prefix misses
    /// it.
    /// </summary>
    public const string InterstitialAdShowAfterRewardInGameFinish = "dezidazo_core_interstitial_ad_show_after_reward_in_game_finish";
    public const string BannerUpdateInterval = "dezidazo_core_banner_update_interval";
    public const string MediaSourceParameters = "dezidazo_core_media_source_parameters";

    public const string GameLevelsOrder = "game_levels_order";
    public const string GameBackgroundSkinsOrder = "game_background_skins_order";
    public const string GameFreeSkinLevel = "game_free_skin_level";
    public const string GameMinimalAccuracy = "game_minimal_accuracy";
    public const string GameFirstSnapThreshold = "game_first_snap_threshold";
    public const string GameTotalSnapThreshold = "game_total_snap_threshold";
    public const string GameLoseItDelay = "game_lose_it_delay";
    public const string GameAdDelayAfterLevel = "game_ad_delay_after_level";
}
