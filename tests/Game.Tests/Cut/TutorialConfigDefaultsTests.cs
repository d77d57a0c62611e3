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
        SettingsTypeRegistry<StringByAsset>.Register<LevelsOrder>();
        // The shipped defaults also name the review prompt's and the install sources' records (start hooks in the game).
        DeZidazo.Rating.RateUsCalculatableConfig.RegisterType();
        DeZidazo.Advertisement.MediaSourceAdsConfig.RegisterType();
        ConfigsDefaults.DeclareShippedDefaults();
        var config = Configs.Get("game_tutorial_config").AsDeserializedObject<TutorialConfig>();
        Assert.NotNull(config);
        Assert.Empty(config!.interactableLevels!);
        Assert.Empty(config.schemeLevels!);
    }
}
