using Engine.Injection;

namespace Engine.Scenes;

/// <summary>
/// One feature's share of a composed scene (<see cref="ComposedScene"/>): the objects it builds and the
/// bindings it adds. A part is made anew for every load of its scene, so it may keep what it built for
/// its bindings. Order of a load: every part's <see cref="Build"/> in list order, with every object
/// asleep; then the scene's context runs every part's installers and <see cref="InstallBindings"/> in
/// the same order; then the scene's objects are injected (Construct), wake and are initialized as any
/// scene context does.
/// </summary>
public abstract class ScenePart : IInstaller
{
    /// <summary>The part's name in logs and inventories; its class name unless it says otherwise.</summary>
    public virtual string Name => GetType().Name;

    /// <summary>Builds the part's objects. The objects of the parts listed earlier exist already.</summary>
    public abstract void Build(ScenePartBuild build);

    /// <summary>Adds the part's bindings to the scene's container; runs after every part was built.</summary>
    public virtual void InstallBindings(DiContainer container) { }
}
