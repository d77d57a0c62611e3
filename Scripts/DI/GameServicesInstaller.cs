using CardsCollections;
using Core;
using Engine.Injection;
using Engine.Rendering;
using Gameplay;
using Gameplay.Skins;
using UI;

namespace DI;

/// <summary>Binds the game scene's controllers to their scene instances.</summary>
public sealed class GameServicesInstaller : MonoInstaller
{
    public SoundController? _soundController;
    public VibrationController? _vibrationController;
    public LevelsManager? _levelsManager;
    public GameplayController? _gameplayController;
    public InGameBackgroundSkins? _inGameBackgroundSkins;
    public SelectedSkinSetter? _selectedSkinSetter;
    public LevelEndFXs? levelEndFX;
    public HintButton? _hintButton;
    public TutorialCanvas? _tutorial;
    public NodeController? _nodeController;
    public GameView? _gameView;
    public Squeezer? _squeezer;
    public Camera? _gameplayCamera;
    public Camera? _environmentCamera;
    public CardsCollectionsManager? _cardsCollectionsManager;

    public override void InstallBindings()
    {
        Container.Bind<SoundController>().FromInstance(Need(_soundController)).AsSingle();
        Container.Bind<VibrationController>().FromInstance(Need(_vibrationController)).AsSingle();
        Container.Bind<LevelsManager>().FromInstance(Need(_levelsManager));
        Container.BindInterfacesAndSelfTo<GameplayController>().FromInstance(Need(_gameplayController)).AsSingle();
        Container.Bind<InGameBackgroundSkins>().FromInstance(Need(_inGameBackgroundSkins)).AsSingle();
        Container.Bind<SelectedSkinSetter>().FromInstance(Need(_selectedSkinSetter)).AsSingle();
        Container.Bind<LevelEndFXs>().FromInstance(Need(levelEndFX)).AsSingle();
        Container.Bind<HintButton>().FromInstance(Need(_hintButton)).AsSingle();
        Container.Bind<TutorialCanvas>().FromInstance(Need(_tutorial)).AsSingle();
        Container.Bind<NodeController>().FromInstance(Need(_nodeController)).AsSingle();
        Container.Bind<GameView>().FromInstance(Need(_gameView)).AsSingle();
        Container.Bind<Squeezer>().FromInstance(Need(_squeezer)).AsSingle();
        Container.BindInstance(new GameCameras(Need(_gameplayCamera), Need(_environmentCamera)));
        Container.BindInstance(Need(_cardsCollectionsManager));
    }

    T Need<T>(T? reference) where T : class =>
        reference ?? throw new InjectionException("The game services installer on '" + Name + "' has no " + typeof(T).Name + " set.");
}
