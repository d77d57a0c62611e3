/*
 * Fixes the event names as compile-time constants, so callers share one spelling of each. The
 * values are the names themselves, so changing one makes later events count under a different
 * name, while renaming only the C# identifier changes nothing that is sent.
 */
namespace DeZidazo.Analysis;

/// <summary>The names of the framework's and the game's analytics events.</summary>
public static class AnalyticsEventsNames
{
    public const string TechData = "tech_data";
    public const string Technical = "technical";
    public const string ABGroup = "ab_group";
    public const string VideoAdsAvailable = "video_ads_available";
    public const string VideoAdsStarted = "video_ads_started";
    public const string VideoAdsWatch = "video_ads_watch";
    public const string RateUs = "rate_us";
    public const string Popup = "pop_up";
    public const string Settings = "settings";
    public const string OpenWindow = "open_window";
    public const string LevelStart = "level_start";
    public const string LevelFinish = "level_finish";
    /// <summary>
    /// The word order differs from level_start and level_finish, so the text can't be derived from
    /// the identifier.
    /// </summary>
    public const string LevelSkip = "skip_level";
    public const string ThemeOffer = "theme_offer";
    public const string ThemeUnlock = "theme_unlock";
    public const string HintUse = "hint_use";
    public const string HintIncome = "hint_income";
    public const string Collection = "collection";
    public const string CollectionIntro = "collection_intro";
}
