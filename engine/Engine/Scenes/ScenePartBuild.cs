using Engine.Core;
using Engine.Injection;
using Engine.Services;

namespace Engine.Scenes;

/// <summary>What a <see cref="ScenePart"/> builds with: the scene being built and the list of its installers.</summary>
public sealed class ScenePartBuild
{
    readonly List<IInstaller> _installers;

    internal ScenePartBuild(Scene scene, List<IInstaller> installers)
    {
        Scene = scene;
        _installers = installers;
    }

    public Scene Scene { get; }

    /// <summary>The runtime's assets.</summary>
    public AssetStore Assets => Runtime.Current.Assets;

    /// <summary>Lists another installer of the part (a settings asset, a <see cref="MonoInstaller"/> it made); it runs just before the part's own bindings.</summary>
    public void AddInstaller(IInstaller installer)
    {
        ArgumentNullException.ThrowIfNull(installer);
        _installers.Add(installer);
    }

    /// <summary>The first installer of type T that an earlier part listed, or null.</summary>
    public T? InstallerOf<T>() where T : class, IInstaller => _installers.OfType<T>().FirstOrDefault();

    /// <summary>The one component of type T that an earlier part built (inactive objects included); an error when there is none or more than one.</summary>
    public T Single<T>() where T : class
    {
        var found = All<T>();
        return found.Count == 1 ? found[0]
            : throw new InvalidOperationException("The scene " + Scene.Name + " has " + found.Count + " components of type " + typeof(T).Name + "; one was expected.");
    }

    /// <summary>Every component of type T that the parts built so far, in scene and hierarchy order.</summary>
    public List<T> All<T>() where T : class => Scene.FindAll<T>(includeInactive: true);
}
