using Core;
using Core.Helper.Utility;
using Engine.Core;
using Engine.Physics;
using Engine.Scenes;
using UI;

namespace Gameplay;

/// <summary>
/// The level service: the touch plane that pointer rays hit and the <see cref="GameplayController"/> with its
/// scene data, the two modes' tuning assets, the camera controller and the record of the scene's controllers
/// that the game modes work with. Listed after the parts that build those controllers.
/// </summary>
public sealed class LevelFlowPart : ScenePart
{
    public override void Build(ScenePartBuild build)
    {
        var touchArea = new GameObject("TouchArea") { Layer = ProjectLayers.TouchArea };
        touchArea.AddComponent<PlaneCollider>().Size = System.Numerics.Vector2.Zero; // unbounded

        var controller = new GameObject("Gameplay").AddComponent<GameplayController>();
        controller.TouchArea = touchArea.Transform;
        controller.StretchGameplayConfig = build.Assets.LoadSettings<GameplayConfig>(GameplayConfig.DefaultResourcePath);
        controller.CutGameplayConfig = build.Assets.LoadSettings<CutGameplayConfig>(CutGameplayConfig.DefaultResourcePath);
        controller.CameraController = build.Single<CameraController>();
        controller.SharedReferences = new GameplaySharedReferences
        {
            NodeController = build.Single<NodeController>(),
            BandController = build.Single<BandController>(),
            SpongeController = build.Single<SpongeController>(),
            Squeezer = build.Single<Squeezer>(),
            UIController = build.Single<UIControllerBase>(),
            LevelsManager = build.Single<LevelsManager>(),
            StampController = build.Single<StampController>(),
            DashedLineController = build.Single<DashedLineController>(),
            BoxCutter = build.Single<BoxCutter>(),
            GameStarter = build.Single<GameStarterBase>(),
        };
    }
}
