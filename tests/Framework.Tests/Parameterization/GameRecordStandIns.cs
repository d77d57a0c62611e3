/*
 * Gives the tests concrete StringByAsset types whose text is the JSON object found under _config.
 * Register adds them to the registry for StringByAsset, and settings that name such a type depend
 * on that having happened. All behaviour sits in Record; the sealed types are empty because only
 * their names differ.
 */
using DeZidazo.Core;
using DeZidazo.Parameterization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Framework.Tests.Parameterization;

/// <summary>
/// The shipped defaults name the game's configuration-record assets, which this assembly does not know:
/// stand-ins under the same names give back the record's JSON as it is written.
/// </summary>
public static class GameRecordStandIns
{
    /// <summary>
    /// Nothing here scans for types, so a new record type needs its own line.
    /// </summary>
    public static void Register()
    {
        SettingsTypeRegistry<StringByAsset>.Register<ConfigsDefaultsTests.LevelsOrder>();
        SettingsTypeRegistry<StringByAsset>.Register<ConfigsDefaultsTests.BackgroundSkinsOrder>();
        SettingsTypeRegistry<StringByAsset>.Register<HintConfigObject>();
        SettingsTypeRegistry<StringByAsset>.Register<TutorialConfigObject>();
        SettingsTypeRegistry<StringByAsset>.Register<AutoLevelSkipConfigObject>();
        SettingsTypeRegistry<StringByAsset>.Register<LevelSkipButtonConfigObject>();
        SettingsTypeRegistry<StringByAsset>.Register<LevelSkipWindowConfigObject>();
        SettingsTypeRegistry<StringByAsset>.Register<CollectionsConfigObject>();
    }

    public abstract class Record : StringByAsset
    {
        [JsonProperty("_config")]
        public JObject? Config;

        /// <summary>
        /// Formatting.None writes one line without spaces, so { "a": 1 } comes back as {"a":1}; a
        /// null Config gives an empty object instead of null.
        /// </summary>
        public override string ToString() => Config?.ToString(Formatting.None) ?? "{}";
    }

    public sealed class HintConfigObject : Record;
    public sealed class TutorialConfigObject : Record;
    public sealed class AutoLevelSkipConfigObject : Record;
    public sealed class LevelSkipButtonConfigObject : Record;
    public sealed class LevelSkipWindowConfigObject : Record;
    public sealed class CollectionsConfigObject : Record;
}
