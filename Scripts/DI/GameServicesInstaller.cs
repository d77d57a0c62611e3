/*
 * Fills the injection container with the controllers already built into the game scene, so that
 * other classes receive those same objects. Most bindings leave the search to the container. The
 * cameras and the cards manager are instead looked up while the bindings are installed, so they
 * must exist by then, and a missing one throws here.
 */
using CardsCollections;
using Core;
using Engine.Core;
using Engine.Injection;
using Engine.Rendering;
using Gameplay;
using Gameplay.Skins;
using UI;

namespace DI;

/// <summary>Binds the game scene's controllers to their scene instances: the one component of each type that the scene's parts built.</summary>
public sealed class GameServicesInstaller : MonoInstaller
{
    public override void InstallBindings()
    {
        Container.Bind<SoundController>().FromComponentInHierarchy().AsSingle();
        Container.Bind<VibrationController>().FromComponentInHierarchy().AsSingle();
        Container.Bind<LevelsManager>().FromComponentInHierarchy();
        // Also resolvable through the interfaces it implements, not just by its own type.
        Container.BindInterfacesAndSelfTo<GameplayController>().FromComponentInHierarchy().AsSingle();
        Container.Bind<InGameBackgroundSkins>().FromComponentInHierarchy().AsSingle();
        Container.Bind<SelectedSkinSetter>().FromComponentInHierarchy().AsSingle();
        Container.Bind<LevelEndFXs>().FromComponentInHierarchy().AsSingle();
        Container.Bind<HintButton>().FromComponentInHierarchy().AsSingle();
        Container.Bind<TutorialCanvas>().FromComponentInHierarchy().AsSingle();
        Container.Bind<NodeController>().FromComponentInHierarchy().AsSingle();
        Container.Bind<GameView>().FromComponentInHierarchy().AsSingle();
        Container.Bind<Squeezer>().FromComponentInHierarchy().AsSingle();
        // Both are plain Camera components, so a search by type could not tell them apart; the tag
        // decides.
        Container.BindInstance(new GameCameras(TaggedCamera(GameCameras.GameplayCameraTag), TaggedCamera(GameCameras.EnvironmentCameraTag)));
        Container.BindInstance(SceneComponent<CardsCollectionsManager>());
    }

    /// <summary>
    /// Inactive cameras count too, and the first match wins if several share the tag.
    /// </summary>
    Camera TaggedCamera(string tag)
    {
        foreach (var camera in GameObject.Scene.FindAll<Camera>(includeInactive: true))
            if (camera.GameObject.Tag == tag) return camera;
        throw new InjectionException("The game scene has no camera tagged \"" + tag + "\".");
    }

    /// <summary>
    /// Takes the first match, inactive objects included; a null result becomes an exception naming
    /// the type.
    /// </summary>
    T SceneComponent<T>() where T : Component =>
        GameObject.Scene.FindAll<T>(includeInactive: true).FirstOrDefault()
        ?? throw new InjectionException("The game scene has no " + typeof(T).Name + ".");
}
