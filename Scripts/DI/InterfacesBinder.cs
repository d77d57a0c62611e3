using CardsCollections;
using Core;
using Engine.Injection;
using Gameplay;
using Gameplay.Skins;

namespace DI;

/// <summary>Binds the game scene's initializable services in the order they start.</summary>
public sealed class InterfacesBinder : MonoInstaller
{
    public GameServicesInitializer? _gameServicesInitializer;
    public BackgroundSkinsManager? _backgroundSkinsManager;
    public InGameBackgroundSkins? _inGameBackgroundSkins;
    public LevelsManager? _levelsManager;
    public CardsCollectionsManager? _cardsCollectionsManager;

    public override void InstallBindings()
    {
        BindInitializable(_gameServicesInitializer);
        BindInitializable(_backgroundSkinsManager);
        BindInitializable(_inGameBackgroundSkins);
        BindInitializable(_levelsManager);
        BindInitializable(_cardsCollectionsManager);
        SetExecutionOrder();
    }

    void SetExecutionOrder()
    {
        Container.BindExecutionOrder<GameServicesInitializer>(-20);
        Container.BindExecutionOrder<BackgroundSkinsManager>(-10);
    }

    void BindInitializable(IInitializable? service)
    {
        if (service == null) throw new InjectionException("The interfaces binder on '" + Name + "' misses one of its services.");
        Container.Bind<IInitializable>().FromInstance(service);
    }
}
