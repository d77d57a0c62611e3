using DeZidazo.Parameterization;

namespace Game.Tests.Gameplay;

public sealed class PuzzleDefaultsTests
{
    [Fact]
    public void TheScoringKeysHaveDeclaredDefaults()
    {
        using var runtime = new HeadlessGameHost();
        // The start hooks that register the assets the shipped defaults name.
        global::Gameplay.LevelsOrder.RegisterType();
        global::Gameplay.Skins.BackgroundSkinsOrder.RegisterType();
        DeZidazo.Advertisement.MediaSourceAdsConfig.RegisterType();
        DeZidazo.Rating.RateUsCalculatableConfig.RegisterType();
        ConfigsDefaults.DeclareShippedDefaults();
        // Read at every release and when a stretch level starts; a missing default would stop the level.
        double threshold = Configs.Get(ConfigsNames.GameTotalSnapThreshold).AsDouble();
        Assert.InRange(threshold, 0.1, 2.0);
        Assert.InRange(Configs.Get(ConfigsNames.GameMinimalAccuracy).AsLong(), 1L, 99L);
    }
}
