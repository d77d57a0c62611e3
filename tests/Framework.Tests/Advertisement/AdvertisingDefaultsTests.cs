/*
 * Pins the shipped advertising defaults to exact values, and the JSON shape of an install source
 * record. The first test registers the config types, declares the shipped defaults without
 * overrides and reads each key back through Configs; the second needs no host and works on
 * MediaSourceAd alone. A deliberate change to a shipped value therefore has to be repeated here.
 */
using DeZidazo.Advertisement;
using DeZidazo.Core;
using DeZidazo.Parameterization;
using Framework.Tests.Parameterization;
using Newtonsoft.Json;
using Testing;

namespace Framework.Tests.Advertisement;

public sealed class AdvertisingDefaultsTests
{
    [Fact]
    public void EveryAdvertisingKeyHasADeclaredDefaultThatItsReaderReads()
    {
        using var t = new HeadlessGameHost();
        GameRecordStandIns.Register();
        MediaSourceAdsConfig.RegisterType();
        DeZidazo.Rating.RateUsCalculatableConfig.RegisterType();
        ConfigsDefaults.DeclareShippedDefaults();
        // These helpers go through the AsJson accessors, while some keys below are read with plain
        // AsBool or AsFloat. The accessor is part of what is tested, since a default has to be
        // readable in the way it is asked for.
        float F(string key) => Configs.Get(key).AsJsonFloat();
        bool B(string key) => Configs.Get(key).AsJsonBool();
        string[] A(string key) => Configs.Get(key).AsJsonArray().Select(x => (string)x!).ToArray();

        Assert.Equal(45f, F(ConfigsNames.InterstitialAdsInterval));
        Assert.Equal(30f, F(ConfigsNames.InterstitialBlockingTimeAfterReward));
        Assert.False(B(ConfigsNames.InterstitialIntervalStartsFromBegin));
        Assert.Equal(["level_win", "level_lose", "maximize_app"], A(ConfigsNames.InterstitialAdsTriggers));
        Assert.Equal(["maximize_app"], A(ConfigsNames.InterstitialAdsNoticeTriggers));
        Assert.True(B(ConfigsNames.InterstitialAdsNoticeShowAndroid));
        Assert.True(B(ConfigsNames.InterstitialAdsNoticeShowIOS));
        Assert.Equal(3f, F(ConfigsNames.InterstitialAdsNoticeShowTime));
        Assert.Equal(0f, F(ConfigsNames.RewardAdsInterval));
        Assert.False(Configs.Get(ConfigsNames.InterstitialAdShowAfterRewardInGameFinish).AsBool());
        Assert.Equal(30f, Configs.Get(ConfigsNames.InterstitialAdsMaximizeAppActivationTime).AsFloat());
        Assert.Equal(0.5f, Configs.Get(ConfigsNames.InterstitialAdsMaximizeAppActivationDelay).AsFloat());
        Assert.Equal(["rate_us"], A(ConfigsNames.InterstitialAdsMaximizeAppIgnoreFocusReasons));
        Assert.True(Configs.Get(ConfigsNames.InterstitialAdsMaximizeAppDependsOnInterstitialsInterval).AsBool());
        Assert.Equal(30f, Configs.Get(ConfigsNames.BannerUpdateInterval).AsFloat());

        var sources = Configs.Get(ConfigsNames.MediaSourceParameters).AsJsonArray().ToObject<MediaSourceAd[]>()!;
        // The names are compared in order, so rearranging the shipped records fails too.
        Assert.Equal(["organic", "sandbox_ads_int", "practice_social_int"], sources.Select(s => s.mediaSourceName));
        // Shipped records must be active with a positive interval and a banner level of at least
        // 1, unlike the built-in default, which is inactive and holds -1 in its numbers.
        Assert.All(sources, s => Assert.True(s.isActive && s.interstitialAdsInterval > 0 && s.firstBannerLevel >= 1));
    }

    [Fact]
    public void AnInstallSourceRecordWritesItsFieldsAsTheirNamesAndTheBuiltInOneIsTheInactiveDefault()
    {
        // The comparison is on exact text, so renaming or reordering a field, or adding one,
        // breaks it.
        Assert.Equal("{\"mediaSourceName\":\"default\",\"isActive\":false,\"interstitialAdsInterval\":-1,\"firstInterstitialLevel\":-1,\"firstBannerLevel\":-1,\"firstGadsmeLevel\":-1}",
            MediaSourceAd.Default.ToString());
        var parsed = JsonConvert.DeserializeObject<MediaSourceAd>("{\"mediaSourceName\":\"x\",\"isActive\":true,\"firstBannerLevel\":3}")!;
        // A field missing from the JSON becomes 0, not the -1 of the built-in record:
        // firstInterstitialLevel is left out above and reads as 0.
        Assert.Equal(("x", true, 3, 0), (parsed.mediaSourceName, parsed.isActive, parsed.firstBannerLevel, parsed.firstInterstitialLevel));
    }
}
