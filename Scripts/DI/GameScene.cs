using Analysis;
using CardsCollections;
using Core;
using Engine.Scenes;
using Gameplay;
using Gameplay.Skins;
using UI;
using UI.Meta;

namespace DI;

/// <summary>
/// The game scene "Game", where every level is played: the ordered list of the features' scene parts. The
/// app registers it, and the tests launch the same list (see README.md beside this file).
/// </summary>
public static class GameScene
{
    public const string Name = SceneLoader.GameSceneName;

    /// <summary>The parts in the order they build and bind; the installers of the scene's own services come first.</summary>
    public static ComposedScene Composition { get; } = new(Name,
    [
        () => new GameServicesPart(),
        () => new SpongePart(),
        () => new CamerasPart(),
        () => new FeedbackPart(),
        () => new NodesPart(),
        () => new BandsPart(),
        () => new GuideLinesPart(),
        () => new LevelEndPart(),
        () => new LevelsPart(),
        () => new SkinsPart(),
        () => new UiPart(),
        () => new HintsPart(),
        () => new LevelSkipPart(),
        () => new TutorialsPart(),
        () => new SettingsPart(),
        () => new CollectionsPart(),
        () => new AnalyticsPart(),
        () => new Gameplay.Advertisement.AdvertisementPart(),
        () => new Gameplay.Advertisement.Gadsme.GadsmePart(),
        () => new SkinPanelsPart(),
        () => new GameStartPart(),
        () => new LevelFlowPart(),
    ]);

    public static void Register(SceneManager scenes) => Composition.Register(scenes);
}
