using DeZidazo.Core;
using DeZidazo.Parameterization;
using Gameplay;
using Parameterization;

namespace Game.Tests.Cut;

public sealed class TutorialConfigDefaultsTests
{
    [Fact]
    public void TheShippedDefaultsLetACutLevelReadItsTutorialRecord()
    {
        using var t = new HeadlessGameHost();
        // The start hooks that register the assets the shipped defaults name.
        LevelsOrder.RegisterType();
        global::Gameplay.Skins.BackgroundSkinsOrder.RegisterType();
        DeZidazo.Advertisement.MediaSourceAdsConfig.RegisterType();
        DeZidazo.Rating.RateUsCalculatableConfig.RegisterType();
        TutorialConfigObject.RegisterType();
        HintConfigObject.RegisterType();
        AutoLevelSkipConfigObject.RegisterType();
        LevelSkipButtonConfigObject.RegisterType();
        LevelSkipWindowConfigObject.RegisterType();
        ConfigsDefaults.DeclareShippedDefaults();
        var config = Configs.Get("game_tutorial_config").AsDeserializedObject<TutorialConfig>();
        Assert.NotNull(config);
        // The first two levels and the first cut level are tutored by hand, the third by its scheme.
        Assert.Equal([1, 2, 6], config!.interactableLevels!);
        Assert.Equal([3], config.schemeLevels!);
    }
}
