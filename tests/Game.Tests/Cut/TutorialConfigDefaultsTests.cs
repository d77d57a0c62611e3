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
        DeZidazo.Advertisement.MediaSourceAdsConfig.RegisterType();
        ConfigsDefaults.DeclareShippedDefaults();
        var config = Configs.Get("game_tutorial_config").AsDeserializedObject<TutorialConfig>();
        Assert.NotNull(config);
        Assert.Empty(config!.interactableLevels!);
        Assert.Empty(config.schemeLevels!);
    }
}
