using DeZidazo.Advertisement;
using DeZidazo.Core;
using DeZidazo.Parameterization;
using Newtonsoft.Json;

namespace Framework.Tests.Parameterization;

public sealed class ConfigsDefaultsTests
{
    public sealed class Computed : CalculatableConfigsAsset
    {
        public double Seconds = 9;

        public override IEnumerable<KeyValuePair<string, object>> GetConfigs() => [new("notice", Seconds), new("extra", "x")];
    }

    public sealed class Order : StringByAsset
    {
        public List<int> Levels = new();

        public override string ToString() => JsonConvert.SerializeObject(Levels);
    }

    // The shipped defaults name the game's level-order asset, which this assembly does not know.
    public sealed class LevelsOrder : StringByAsset
    {
        [JsonProperty("_levels")]
        public List<int> Levels = new();

        public override string ToString() => JsonConvert.SerializeObject(Levels);
    }

    static List<ConfigsGroup> Groups(string json)
    {
        SettingsTypeRegistry<CalculatableConfigsAsset>.Register<Computed>();
        SettingsTypeRegistry<StringByAsset>.Register<Order>();
        return JsonConvert.DeserializeObject<List<ConfigsGroup>>(json)!;
    }

    [Fact]
    public void InlineDefaultsComeFirstAndComputedOnesReplaceThem()
    {
        var map = ConfigsGroup.BuildDefaults(Groups("""
            [ { "Name": "one", "InlineConfigs": [
                  { "Key": "notice", "Type": "Double", "ValueDouble": 3.0 },
                  { "Key": "order", "Type": "StringByAsset", "ValueStringByAsset": { "type": "Order", "Levels": [3, 1, 2] } } ] },
              { "Name": "two", "InlineConfigs": [ { "Key": "flag", "Type": 0, "ValueBoolean": true } ],
                "CalculatableConfigs": [ { "type": "Computed", "Seconds": 4.5 } ] } ]
            """));
        Assert.Equal(["notice", "order", "flag", "extra"], map.Keys);
        Assert.Equal(4.5, map["notice"]);
        Assert.Equal("[3,1,2]", map["order"]);
        Assert.Equal(true, map["flag"]);
    }

    [Fact]
    public void AKeyDeclaredTwiceInlineIsAnError()
    {
        var groups = Groups("""
            [ { "InlineConfigs": [ { "Key": "k", "Type": "Long", "ValueLong": 1 } ] },
              { "InlineConfigs": [ { "Key": "k", "Type": "Long", "ValueLong": 2 } ] } ]
            """);
        Assert.Contains("\"k\"", Assert.Throws<InvalidOperationException>(() => ConfigsGroup.BuildDefaults(groups)).Message);
    }

    [Fact]
    public void TheShippedDefaultsDeclareEveryKeyReadSoFar()
    {
        using var t = new HeadlessGameHost();
        SettingsTypeRegistry<StringByAsset>.Register<LevelsOrder>();
        MediaSourceAdsConfig.RegisterType();
        DeZidazo.Rating.RateUsCalculatableConfig.RegisterType();
        ConfigsDefaults.DeclareShippedDefaults();
        Assert.True(Configs.Get(ConfigsNames.InterstitialAdsNoticeShowTime).AsJsonFloat() > 0f);
        Assert.IsType<DefaultConfigValue>(Configs.Default.All[ConfigsNames.InterstitialAdsNoticeShowTime]);
    }
}
