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
        ConfigsDefaults.DeclareShippedDefaults();
        var config = Configs.Get("game_tutorial_config").AsDeserializedObject<TutorialConfig>();
        Assert.NotNull(config);
        Assert.Empty(config!.interactableLevels!);
        Assert.Empty(config.schemeLevels!);
    }
}
