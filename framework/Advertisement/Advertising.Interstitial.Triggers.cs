using DeZidazo.Logging;
using DeZidazo.Parameterization;
using Newtonsoft.Json.Linq;

namespace DeZidazo.Advertisement;

public static partial class Advertising
{
    public static partial class Interstitial
    {
        /// <summary>The remote list of occasions that may show an interstitial, read once at its first use; names compare exactly.</summary>
        public static class Triggers
        {
            static string[] List => S.Interstitial.Triggers ??= ReadList(ConfigsNames.InterstitialAdsTriggers);

            public static bool Has(string trigger) => Array.IndexOf(List, trigger) >= 0;

            public static bool HasLevelStart => Has(InterstitialTriggersNames.LevelStart);
            public static bool HasLevelWin => Has(InterstitialTriggersNames.LevelWin);
            public static bool HasLevelLose => Has(InterstitialTriggersNames.LevelLose);
            public static bool HasStageStart => Has(InterstitialTriggersNames.StageStart);
            public static bool HasStageWin => Has(InterstitialTriggersNames.StageWin);
            public static bool HasMaximizeApp => Has(InterstitialTriggersNames.MaximizeApp);

            /// <summary>The occasions that get the countdown notice first, read once at first use; <see cref="AllowedToShow"/> is read at every call.</summary>
            public static class Notice
            {
                static string[] List => S.Interstitial.NoticeTriggers ??= ReadList(ConfigsNames.InterstitialAdsNoticeTriggers);

                public static bool AllowedToShow => Configs.Get(ConfigsNames.InterstitialAdsNoticeShowAndroid).AsJsonBool();

                public static bool Has(string trigger) => Array.IndexOf(List, trigger) >= 0;

                public static bool HasLevelStart => Has(InterstitialTriggersNames.LevelStart);
                public static bool HasLevelWin => Has(InterstitialTriggersNames.LevelWin);
                public static bool HasLevelLose => Has(InterstitialTriggersNames.LevelLose);
                public static bool HasStageStart => Has(InterstitialTriggersNames.StageStart);
                public static bool HasStageWin => Has(InterstitialTriggersNames.StageWin);
                public static bool HasMaximizeApp => Has(InterstitialTriggersNames.MaximizeApp);
            }
        }
    }

    /// <summary>
    /// A remote list of names. A value that is not a JSON array of strings is logged once and read as an
    /// empty list, so a bad value turns the occasions off instead of failing every request of the run.
    /// </summary>
    internal static string[] ReadList(string key)
    {
        try
        {
            var array = Configs.Get(key).AsJsonArray();
            if (array.Any(x => x.Type != JTokenType.String)) throw new FormatException("an element is not a string");
            return array.Select(x => (string)x!).ToArray();
        }
        catch (Exception ex) when (ex is FormatException || ConfigValue.IsReadingError(ex))
        {
            Log.Error(Module, "\"" + key + "\" is not a JSON array of strings (" + ex.Message + "); it is read as an empty list for this run.");
            return [];
        }
    }
}
