/*
 * Loads the game scene through FlowScene and checks how it is put together. One test compares the
 * ordered list of parts with the expected names; the other resolves services from the container
 * and compares them with the components found in the scene. Both compare against what was built,
 * so a service bound to a second, stray instance fails even though its type is right.
 */
using CardsCollections;
using Core;
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;
using Game.Tests.Support;
using Gameplay;
using Gameplay.Skins;
using UI;

namespace Game.Tests.Scene;

/// <summary>The shipped game scene is the list of its parts, and every service it binds is the one the scene built.</summary>
public sealed class GameSceneCompositionTests
{
    [Fact]
    public void TheGameSceneIsItsPartsInOrderAndLoadsWithoutAProblem()
    {
        using var scene = new FlowScene();
        var parts = ComposedScene.PartsOf(scene.T.Runtime.Scenes.ActiveScene).Select(p => p.Name);
        // Order and number both count here, so a part that is added, removed or moved in the scene
        // needs the same change in this list.
        Assert.Equal(
        [
            "GameServicesPart", "SpongePart", "CamerasPart", "FeedbackPart", "NodesPart", "BandsPart", "GuideLinesPart", "LevelEndPart",
            "LevelsPart", "SkinsPart", "UiPart", "HintsPart", "LevelSkipPart", "TutorialsPart", "SettingsPart", "CollectionsPart", "AnalyticsPart",
            "AdvertisementPart", "GadsmePart", "SkinPanelsPart", "GameStartPart", "LevelFlowPart",
        ], parts);
        Assert.Equal(DI.GameScene.Name, scene.T.Runtime.Scenes.ActiveSceneName);
        Assert.Empty(scene.T.Log.Problems);
    }

    [Fact]
    public void EachBoundServiceIsTheOneComponentOfItsTypeInTheScene()
    {
        using var scene = new FlowScene();
        // Assert.Single fails if the scene holds no component of the type or more than one, and
        // Assert.Same then demands that very instance from the container. Inactive objects are
        // searched too, since a service may sit on an object that is switched off.
        void IsTheScenes<T>() where T : Component =>
            Assert.Same(Assert.Single(scene.T.Runtime.FindObjectsOfType<T>(includeInactive: true)), scene.Container.Resolve<T>());

        IsTheScenes<SoundController>();
        IsTheScenes<VibrationController>();
        IsTheScenes<LevelsManager>();
        IsTheScenes<GameplayController>();
        IsTheScenes<InGameBackgroundSkins>();
        IsTheScenes<SelectedSkinSetter>();
        IsTheScenes<LevelEndFXs>();
        IsTheScenes<HintButton>();
        IsTheScenes<TutorialCanvas>();
        IsTheScenes<NodeController>();
        IsTheScenes<GameView>();
        IsTheScenes<Squeezer>();
        IsTheScenes<CardsCollectionsManager>();
        IsTheScenes<BandController>();
        IsTheScenes<SpongeController>();
        IsTheScenes<StampController>();
        IsTheScenes<DashedLineController>();
        IsTheScenes<BoxCutter>();
        IsTheScenes<BackgroundSkinsManager>();
        IsTheScenes<UIControllerBase>();
        IsTheScenes<PanelManager>();
        IsTheScenes<UI.Meta.SkinsPanel>();
        IsTheScenes<SettingsScreen>();
        IsTheScenes<GameStarter>();
        // These two are asked for by interface and by base class, and must lead to the instances
        // the scene uses and not to separate ones.
        Assert.Same(scene.Controller, scene.Container.Resolve<IGameplayController>());
        Assert.Same(scene.Starter, scene.Container.Resolve<GameStarterBase>());

        var cameras = scene.Container.Resolve<GameCameras>();
        Assert.Same(Camera.Main, cameras.GameplayCamera);
        // The two cameras must be different objects; with one camera in both roles, the other
        // checks here would still pass.
        Assert.NotSame(cameras.GameplayCamera, cameras.EnvironmentCamera);
        Assert.Same(cameras.GameplayCamera, scene.CameraController.GameplayCamera);

        // The game modes reach the same services through the level service's shared references.
        var shared = scene.Controller.SharedReferences;
        // The arrays are compared place by place, so a service added to one must go to the same
        // position in the other. A shared reference left null fails as well.
        Assert.Equal(
            new object[] { scene.Nodes, scene.Bands, scene.SpongeController, scene.Squeezer, scene.UI, scene.LevelsManager, scene.Stamp, scene.Lines, scene.Knife, scene.Starter },
            new object?[] { shared.NodeController, shared.BandController, shared.SpongeController, shared.Squeezer, shared.UIController, shared.LevelsManager,
                shared.StampController, shared.DashedLineController, shared.BoxCutter, shared.GameStarter });
    }
}
