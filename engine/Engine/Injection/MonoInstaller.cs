using Engine.Core;

namespace Engine.Injection;

/// <summary>
/// A scene behaviour that adds bindings when its scene's container is built; list it in the scene's
/// <see cref="SceneContext"/>. It runs before anything in the scene wakes, so it reads only what the
/// scene builder set on it and on the objects it references.
/// </summary>
public abstract class MonoInstaller : Behaviour, IInstaller
{
    DiContainer? _container;

    /// <summary>The container being installed; set while <see cref="InstallBindings()"/> runs and afterwards.</summary>
    protected DiContainer Container => _container ?? throw new InvalidOperationException(GetType().Name + " has not been installed yet.");

    /// <summary>Adds this installer's bindings to <see cref="Container"/>.</summary>
    public abstract void InstallBindings();

    void IInstaller.InstallBindings(DiContainer container)
    {
        _container = container;
        InstallBindings();
    }
}
