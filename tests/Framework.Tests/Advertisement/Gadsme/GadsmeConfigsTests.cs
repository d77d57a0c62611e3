/*
 * Checks how the in-scene ad configs are read: lookup by identifier, tolerance of broken entries
 * and values, and the defaults the game declares. A test overrides config keys through the
 * GadsmeHarness constructor, which also makes GadsmeService read them, and then looks at the
 * service's tables and the error log. The last test goes the other way and inspects the JSON
 * produced by the defaults asset itself.
 */
using DeZidazo.Advertisement.Gadsme;
using Engine.Core;
using Newtonsoft.Json.Linq;

namespace Framework.Tests.Advertisement.Gadsme;

public sealed class GadsmeConfigsTests
{
    /// <summary>
    /// The two "poster" records differ only in their channel, 2 and 5, so the channel found tells
    /// which of them won.
    /// </summary>
    const string Visuals = """
        [ { "AdObjectIdentifier": "poster", "PropActive": true, "PlacementActive": true, "PlacementClickInteraction": true, "PlacementAdChannel": 2, "PlacementFallbackTextureVisibleWhenLoading": true },
          { "AdObjectIdentifier": "poster", "PropActive": true, "PlacementActive": true, "PlacementClickInteraction": true, "PlacementAdChannel": 5, "PlacementFallbackTextureVisibleWhenLoading": true },
          { "AdObjectIdentifier": "Screen", "PropActive": true, "PlacementActive": false, "PlacementClickInteraction": false, "PlacementAdChannel": 7, "PlacementFallbackTextureVisibleWhenLoading": false } ]
        """;

    /// <summary>
    /// A channel of -1 marks a row that must find nothing. "screen" and "Poster" differ from a
    /// record only in case, so they show that the lookup is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("poster", 2)]
    [InlineData("Screen", 7)]
    [InlineData("screen", -1)]
    [InlineData("Poster", -1)]
    [InlineData("", -1)]
    public void ARecordIsFoundByItsExactIdentifierAndTheFirstOfTwoWins(string identifier, int channel)
    {
        using var h = new GadsmeHarness(new Dictionary<string, object> { [GadsmeConfigsNames.VisualAdsConfig] = Visuals });
        bool found = GadsmeService.VisualAdsConfigs.TryGetConfig(identifier, out var config);
        Assert.Equal(channel >= 0, found);
        Assert.Equal(channel, config?.PlacementAdChannel ?? -1);
    }

    [Fact]
    public void EntriesThatAreNotRecordsAreLoggedAndLeftOutAndTheOthersStay()
    {
        // Entries 0 to 2 are not objects and entry 4 has text where a number belongs. Entry 3
        // leaves out most fields and is still accepted, so a missing field is no error but a
        // wrongly typed one is.
        const string mixed = """[ 1, "text", null, { "AdObjectIdentifier": "kept", "PlacementAdChannel": 3 }, { "AdObjectIdentifier": "bad", "PlacementAdChannel": "many" } ]""";
        using var h = new GadsmeHarness(new Dictionary<string, object> { [GadsmeConfigsNames.VisualAdsConfig] = mixed });
        Assert.Equal(["kept"], GadsmeService.VisualAdsConfigs.Configs.Select(c => c.AdObjectIdentifier));
        // Messages are filtered by the config key, then cut to the seven characters from "Entry"
        // on, which fits a one-digit index.
        Assert.Equal(["Entry 0", "Entry 1", "Entry 2", "Entry 4"], h.Host.Log.Messages(LogType.Error)
            .Where(m => m.Contains(GadsmeConfigsNames.VisualAdsConfig, StringComparison.Ordinal)).Select(m => m[(m.IndexOf("Entry", StringComparison.Ordinal))..][..7]));
    }

    /// <summary>
    /// The three wrong forms are an object where an array belongs, text that is not JSON, and an
    /// array where an object belongs.
    /// </summary>
    [Theory]
    [InlineData(GadsmeConfigsNames.VisualAdsConfig, """{ "AdObjectIdentifier": "poster" }""")]
    [InlineData(GadsmeConfigsNames.InterstitialAudioAdsConfig, "not json")]
    [InlineData(GadsmeConfigsNames.GlobalConfig, """[ { "Active": false } ]""")]
    public void AValueOfTheWrongFormIsLoggedAndReadsAsNoRecordsOrTheBuiltInSettings(string key, string value)
    {
        using var h = new GadsmeHarness(new Dictionary<string, object> { [key] = value });
        Assert.Contains(h.Host.Log.Messages(LogType.Error), m => m.Contains(key, StringComparison.Ordinal));
        // Only the table under the broken key must be empty. For the other keys an empty list
        // stands in, because the shipped records are still loaded there.
        Assert.Empty(key == GadsmeConfigsNames.VisualAdsConfig ? GadsmeService.VisualAdsConfigs.Configs : []);
        Assert.Empty(key == GadsmeConfigsNames.InterstitialAudioAdsConfig ? GadsmeService.InterstitialsAudioAdsConfigs.Configs : []);
        var global = GadsmeService.GlobalConfig;
        // In the last row the array's "Active": false must not leak through, so Active still reads
        // true.
        Assert.Equal((true, 3, 10, 1f), (global.Active, global.MaxConcurrentRequests, global.MaxActiveAdContent, global.VideoAdsVolume));
    }

    [Fact]
    public void TheDeclaredDefaultsAreTheFourKeysInOrderEachTheJsonOfItsRecords()
    {
        using var h = new GadsmeHarness();
        var asset = h.Host.Runtime.Assets.LoadSettings<DeZidazo.Parameterization.ConfigsDefaults>(DeZidazo.Parameterization.ConfigsDefaults.ResourcePathOfDefaults)!;
        // Single throws unless the default groups hold exactly one GadsmeCalculatableConfig.
        var gadsme = asset.DefaultConfigsGroups.SelectMany(g => g.CalculatableConfigs).OfType<GadsmeCalculatableConfig>().Single();
        var pairs = gadsme.GetConfigs().ToList();
        Assert.Equal([GadsmeConfigsNames.GlobalConfig, GadsmeConfigsNames.VisualAdsConfig, GadsmeConfigsNames.InterstitialAudioAdsConfig, GadsmeConfigsNames.RewardedAudioAdsConfig],
            pairs.Select(p => p.Key));
        // The first value is a JSON object and the other three are arrays; every interstitial
        // record must also carry a Triggers field.
        Assert.True((bool)JObject.Parse((string)pairs[0].Value)["Active"]!);
        Assert.All(pairs.Skip(1), p => Assert.NotEmpty(JArray.Parse((string)p.Value)));
        Assert.All(JArray.Parse((string)pairs[2].Value), r => Assert.NotNull(r["Triggers"]));

        // The copy must put the very text that GetConfigs gives for the rewarded ads on the
        // clipboard.
        gadsme.CopyRewardedAudioAdsConfigsToJson();
        Assert.Equal((string)pairs[3].Value, Engine.Services.Application.Clipboard);
        Assert.Empty(h.Host.Log.Problems);
    }
}
