/*
 * Hands the level editor scene's own components to the injection container, reading each property
 * once. The properties must be filled before InstallBindings runs, because the first null one
 * throws and leaves the later bindings unmade.
 */
using Core;
using Engine.Injection;
using Engine.Rendering;
using Gameplay;

namespace LevelEditor.Tester;

/// <summary>Binds the editor scene's gameplay services: sound, vibration, nodes, squeezer, sponge view, the tester as the level service, and the two cameras.</summary>
public sealed class EditorSceneInstaller : MonoInstaller
{
    public SoundController? SoundController { get; set; }
    public VibrationController? VibrationController { get; set; }
    public NodeController? NodeController { get; set; }
    public Squeezer? Squeezer { get; set; }
    public GameView? GameView { get; set; }
    public EditorGameplayController? GameplayController { get; set; }
    public Camera? GameplayCamera { get; set; }
    public Camera? EnvironmentCamera { get; set; }

    public override void InstallBindings()
    {
        Container.BindInstance(Required(SoundController)).AsSingle();
        Container.BindInstance(Required(VibrationController)).AsSingle();
        Container.BindInstance(Required(NodeController)).AsSingle();
        Container.BindInstance(Required(Squeezer)).AsSingle();
        Container.BindInstance(Required(GameView)).AsSingle();
        // Bound under the interface, so a consumer asking for IGameplayController gets the tester.
        Container.Bind<IGameplayController>().FromInstance(Required(GameplayController)).AsSingle();
        // Both cameras have the same type, so they travel in one GameCameras object that keeps
        // them apart.
        Container.BindInstance(new GameCameras(Required(GameplayCamera), Required(EnvironmentCamera)));
    }

    /// <summary>
    /// The message names the type T, so either missing camera reads as "no Camera".
    /// </summary>
    static T Required<T>(T? value) where T : class =>
        value ?? throw new InjectionException("The level editor scene has no " + typeof(T).Name + " for its installer.");
}
