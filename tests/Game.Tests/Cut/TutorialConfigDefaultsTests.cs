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
        // Every type the shipped defaults name, so the result does not hang on which tests ran before.
        SettingsTypeRegistry<StringByAsset>.Register<LevelsOrder>();
        DeZidazo.Advertisement.MediaSourceAdsConfig.RegisterType();
        DeZidazo.Rating.RateUsCalculatableConfig.RegisterType();
        ConfigsDefaults.DeclareShippedDefaults();
        var config = Configs.Get("game_tutorial_config").AsDeserializedObject<TutorialConfig>();
        Assert.NotNull(config);
        Assert.Empty(config!.interactableLevels!);
        Assert.Empty(config.schemeLevels!);
    }
}
