/*
 * Checks how declared configuration defaults are parsed from JSON, merged into one map and made
 * active. The path runs from JSON through ConfigsGroup or ConfigsDefaults to
 * ConfigsGroup.BuildDefaults, and from there to Configs.DeclareDefaults. The small asset classes
 * at the top stand for the types that JSON entries name in their "type" field, so they have to be
 * registered before parsing. Bad entries are meant to cost one log line each and leave their
 * neighbours untouched.
 */
using DeZidazo.Advertisement;
using DeZidazo.Core;
using DeZidazo.Parameterization;
using Newtonsoft.Json;

namespace Framework.Tests.Parameterization;

public sealed class ConfigsDefaultsTests
{
    /// <summary>
    /// Yields "notice" from its field and a fixed "extra". The first key repeats an inline one in
    /// the tests, the second is new to the map.
    /// </summary>
    public sealed class Computed : CalculatableConfigsAsset
    {
        public double Seconds = 9;

        public override IEnumerable<KeyValuePair<string, object>> GetConfigs() => [new("notice", Seconds), new("extra", "x")];
    }

    public sealed class Order : StringByAsset
    {
        public List<int> Levels = new();

        /// <summary>
        /// The text returned here becomes the value of the key, so Levels 3, 1, 2 are stored as the
        /// string "[3,1,2]".
        /// </summary>
        public override string ToString() => JsonConvert.SerializeObject(Levels);
    }

    // The shipped defaults name the game's level-order asset, which this assembly does not know.
    public sealed class LevelsOrder : StringByAsset
    {
        [JsonProperty("_levels")]
        public List<int> Levels = new();

        public override string ToString() => JsonConvert.SerializeObject(Levels);
    }

    // Likewise the game's skin-order asset.
    public sealed class BackgroundSkinsOrder : StringByAsset
    {
        [JsonProperty("_backgroundSkinsOrder")]
        public Newtonsoft.Json.Linq.JArray Order = new();

        /// <summary>
        /// Written without indentation, so the stored value is compact JSON like that of the other
        /// order assets.
        /// </summary>
        public override string ToString() => Order.ToString(Formatting.None);
    }

    /// <summary>
    /// Registration comes first, because the JSON refers to Computed and Order by name while it is
    /// being deserialized.
    /// </summary>
    static List<ConfigsGroup> Groups(string json)
    {
        SettingsTypeRegistry<CalculatableConfigsAsset>.Register<Computed>();
        SettingsTypeRegistry<StringByAsset>.Register<Order>();
        return JsonConvert.DeserializeObject<List<ConfigsGroup>>(json)!;
    }

    [Fact]
    public void InlineDefaultsComeFirstAndComputedOnesReplaceThem()
    {
        // The kind of an entry can be given by name, as in "Double", or by number, where 0 goes
        // with ValueBoolean. The key "notice" is set inline to 3.0 and again by Computed to 4.5.
        var map = ConfigsGroup.BuildDefaults(Groups("""
            [ { "Name": "one", "InlineConfigs": [
                  { "Key": "notice", "Type": "Double", "ValueDouble": 3.0 },
                  { "Key": "order", "Type": "StringByAsset", "ValueStringByAsset": { "type": "Order", "Levels": [3, 1, 2] } } ] },
              { "Name": "two", "InlineConfigs": [ { "Key": "flag", "Type": 0, "ValueBoolean": true } ],
                "CalculatableConfigs": [ { "type": "Computed", "Seconds": 4.5 } ] } ]
            """));
        // The computed value replaces 3.0 but the key keeps its first place, and the new key
        // "extra" goes to the end.
        Assert.Equal(["notice", "order", "flag", "extra"], map.Keys);
        Assert.Equal(4.5, map["notice"]);
        Assert.Equal("[3,1,2]", map["order"]);
        Assert.Equal(true, map["flag"]);
    }

    /// <summary>
    /// Puts one entry into the template in place of ENTRY and parses it through the asset store,
    /// not through plain JsonConvert as Groups does. Both computed types are registered because a
    /// template may name either.
    /// </summary>
    static ConfigsDefaults Asset(string template, string entry)
    {
        SettingsTypeRegistry<CalculatableConfigsAsset>.Register<Computed>();
        SettingsTypeRegistry<CalculatableConfigsAsset>.Register<Broken>();
        return Engine.Services.AssetStore.ParseSettings<ConfigsDefaults>(template.Replace("ENTRY", entry, StringComparison.Ordinal), "test")!;
    }

    /// <summary>
    /// Throws while its defaults are being made, to show that one failing asset does not stop the
    /// one listed after it.
    /// </summary>
    public sealed class Broken : CalculatableConfigsAsset
    {
        public override IEnumerable<KeyValuePair<string, object>> GetConfigs() => throw new InvalidOperationException("broken");
    }

    /// <summary>
    /// Each case places one faulty entry between two good ones: a number instead of an object, an
    /// unknown kind, a value of the wrong type, a missing value or key, an unknown asset name, or a
    /// repeated key. For the repeated key, the first value 1 stays and 2 is dropped.
    /// </summary>
    [Theory]
    [InlineData("""5""", "An entry of the declared defaults is integer, not an object; it is left out.")]
    [InlineData("""{ "Key": "bad", "Type": "Bogus", "ValueLong": 1 }""", "The declared default of \"bad\" cannot be read (JsonSerializationException")]
    [InlineData("""{ "Key": "bad", "Type": "Long", "ValueLong": "secret" }""", "The declared default of \"bad\" cannot be read (JsonSerializationException")]
    [InlineData("""{ "Key": "bad", "Type": "String", "ValueLong": 70 }""", "The declared default of \"bad\" is declared as String but gives no ValueString; it is left out.")]
    [InlineData("""{ "Key": "bad", "Type": 9, "ValueLong": 70 }""", "The declared default of \"bad\" has the unknown kind 9; it is left out.")]
    [InlineData("""{ "Type": "Long", "ValueLong": 70 }""", "An entry of the declared defaults has no key; it is left out.")]
    [InlineData("""{ "Key": "bad", "Type": "StringByAsset", "ValueStringByAsset": { "type": "Nowhere" } }""", "The declared default of \"bad\" gives no value (InvalidOperationException); it is left out.")]
    [InlineData("""{ "Key": "kept", "Type": "Long", "ValueLong": 2 }""", "The configuration key \"kept\" is declared twice; the first declaration is kept.")]
    public void OneBadEntryIsLoggedAndLeftOutAndTheOthersStay(string entry, string logged)
    {
        using var t = new HeadlessGameHost();
        using var log = new LogRecorder();
        var asset = Asset("""
            { "_defaultConfigsGroups": [
                { "Name": "one", "InlineConfigs": [ { "Key": "kept", "Type": "Long", "ValueLong": 1 }, ENTRY, { "Key": "after", "Type": "Boolean", "ValueBoolean": true } ] },
                { "Name": "two", "InlineConfigs": [ { "Key": "flag", "Type": "Boolean", "ValueBoolean": true } ], "CalculatableConfigs": [ { "type": "Broken" }, { "type": "Computed" } ] } ] }
            """, entry);

        var map = ConfigsGroup.BuildDefaults(asset.DefaultConfigsGroups);

        // The same five keys are expected in every case. "after" proves that reading went on past
        // the bad entry, and "notice" and "extra" that Computed still ran after Broken had thrown.
        Assert.Equal(["kept", "after", "flag", "notice", "extra"], map.Keys);
        // The casts unbox, so they also check the stored types: a Long entry must be held as a
        // long and not as an int.
        Assert.Equal((1L, true, true, 9.0), ((long)map["kept"], (bool)map["after"], (bool)map["flag"], (double)map["notice"]));
        var errors = log.Messages(Engine.Core.LogType.Error).ToArray();
        Assert.Contains(errors, m => m.StartsWith("[Parameterization] " + logged, StringComparison.Ordinal));
        Assert.Contains("[Parameterization] The computed defaults of Broken could not be made (InvalidOperationException); they are left out.", errors);
        // One case uses the word "secret" as its bad value; no error line may repeat it.
        Assert.All(errors, m => Assert.DoesNotContain("secret", m));
    }

    /// <summary>
    /// These entries parse well but break the rule of their key: text that is no number, 150 above
    /// the limit of 99, a decimal comma, a negative delay, and an array where an object is needed.
    /// The last column is what Configs.Get must give instead, so a bad default of 150 reads as 70.
    /// </summary>
    [Theory]
    [InlineData(ConfigsNames.GameMinimalAccuracy, "String", "\"seventy\"", "does not read as an integer (FormatException); its declared default", "70")]
    [InlineData(ConfigsNames.GameMinimalAccuracy, "Long", "150", "is above 99; the built-in value 70 is used.", "70")]
    [InlineData(ConfigsNames.GameTotalSnapThreshold, "String", "\"0,6\"", "does not read as a number (FormatException); the built-in value 0.6 is used.", "0.6")]
    [InlineData(ConfigsNames.GameAdDelayAfterLevel, "Double", "-1.0", "is below 0; the built-in value 1 is used.", "1")]
    [InlineData("game_tutorial_config", "String", "\"[]\"", "does not read as a JSON object (JsonReaderException); the built-in value", "{\"schemeLevels\":[],\"interactableLevels\":[]}")]
    public void ADefaultThatDoesNotFitItsKeysFormIsAnErrorAtStartUpAndTheKeyStaysReadable(string key, string kind, string value, string logged, string active)
    {
        using var t = new HeadlessGameHost();
        using var log = new LogRecorder();
        // The field name is built from the kind, so "Long" with 150 gives "ValueLong": 150. Text
        // values bring their own quotation marks in the case data.
        var asset = Asset("""
            { "_defaultConfigsGroups": [ { "Name": "one", "InlineConfigs": [ ENTRY ] } ] }
            """, "{ \"Key\": \"" + key + "\", \"Type\": \"" + kind + "\", \"Value" + kind + "\": " + value + " }");

        // Building the map does not reject these values here; the check against the key's form is
        // expected by the time they have been declared.
        Configs.DeclareDefaults(ConfigsGroup.BuildDefaults(asset.DefaultConfigsGroups));

        Assert.Equal(active, Configs.Get(key).AsString());
        // Only the text before the first semicolon is compared, so what the message says after it
        // about the value used instead is not checked. The reading above covers that value.
        Assert.Contains(log.Messages(Engine.Core.LogType.Error), m => m.StartsWith("[Parameterization] The configuration value of \"" + key + "\" " + logged.Split(';')[0], StringComparison.Ordinal));
    }

    [Fact]
    public void TheShippedDefaultsDeclareEveryKeyReadSoFar()
    {
        using var t = new HeadlessGameHost();
        // The registrations must come before the shipped defaults are declared, since those
        // defaults name asset types that have to be known when they are parsed.
        GameRecordStandIns.Register();
        MediaSourceAdsConfig.RegisterType();
        DeZidazo.Rating.RateUsCalculatableConfig.RegisterType();
        ConfigsDefaults.DeclareShippedDefaults();
        Assert.True(Configs.Get(ConfigsNames.InterstitialAdsNoticeShowTime).AsJsonFloat() > 0f);
        // The Default table holds the typed form of the value, while the line above reads the same
        // key through the active table.
        Assert.IsType<DefaultConfigValue>(Configs.Default.All[ConfigsNames.InterstitialAdsNoticeShowTime]);
    }
}
