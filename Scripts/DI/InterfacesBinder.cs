/*
 * Binds five scene services under the one IInitializable contract, so they can be resolved as a
 * group, then gives two of them explicit order numbers. Each is looked up during installation, and
 * a missing one throws.
 */
using CardsCollections;
using Core;
using Engine.Injection;
using Gameplay;
using Gameplay.Skins;

namespace DI;

/// <summary>Binds the game scene's initializable services, found in the scene, in the order they start.</summary>
public sealed class InterfacesBinder : MonoInstaller
{
    public override void InstallBindings()
    {
        BindInitializable<GameServicesInitializer>();
        BindInitializable<BackgroundSkinsManager>();
        BindInitializable<InGameBackgroundSkins>();
        BindInitializable<LevelsManager>();
        BindInitializable<CardsCollectionsManager>();
        SetExecutionOrder();
    }

    /// <summary>
    /// GameServicesInitializer gets -20, ahead of BackgroundSkinsManager at -10; the other three
    /// get no number here.
    /// </summary>
    void SetExecutionOrder()
    {
        Container.BindExecutionOrder<GameServicesInitializer>(-20);
        Container.BindExecutionOrder<BackgroundSkinsManager>(-10);
    }

    /// <summary>
    /// Binds the interface only, so this adds no binding for the concrete type.
    /// </summary>
    void BindInitializable<T>() where T : Engine.Core.Component, IInitializable =>
        Container.Bind<IInitializable>().FromInstance(GameObject.Scene.FindAll<T>(includeInactive: true).FirstOrDefault()
            ?? throw new InjectionException("The interfaces binder found no " + typeof(T).Name + " in the game scene."));
}
