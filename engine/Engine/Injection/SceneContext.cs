using Engine.Core;
using Engine.Scenes;

namespace Engine.Injection;

/// <summary>
/// The dependency-injection context of a scene: put one on an object of the scene in its builder and
/// list the installers in <see cref="Installers"/>. Loading the scene then runs, in this order:
/// <list type="number">
/// <item>the scene's builder, with every object asleep;</item>
/// <item>the context makes the scene's <see cref="Container"/> (over <see cref="ProjectContainer"/>) and
/// runs <see cref="Installers"/> in list order;</item>
/// <item>every component of the scene, inactive ones included, gets its Construct calls: roots in scene
/// order, each tree in pre-order, components in the order they were added; an object bound in the container
/// is injected before it is handed to another object's Construct. Then bound instances outside the scene;</item>
/// <item>the scene's objects wake: Awake, then OnEnable, for those active in the hierarchy; an inactive
/// object wakes when it is first activated, its Construct having run at step 3;</item>
/// <item>when the scene has loaded (<see cref="Scenes.SceneManager.SceneLoaded"/>): Initialize of the objects bound as
/// <see cref="IInitializable"/>, lower execution order first, equal orders in binding order
/// (<see cref="DiContainer.RunInitializables"/>), inactive bound objects included;</item>
/// <item>Start of the scene's behaviours, in the next frame's start pass.</item>
/// </list>
/// So Construct runs before Awake, and Initialize after every Awake and OnEnable of the scene and before
/// the first Start. Objects made later through the container (<see cref="DiContainer.Instantiate(Prefab, Transform?)"/>,
/// <see cref="DiContainer.InstantiateComponent{T}"/>) also get Construct before their Awake. Before the scene
/// is unloaded, objects bound as <see cref="IDisposable"/> are disposed, in the reverse order. A scene has
/// at most one context; failures of installers or of one object's injection are logged and the rest goes on.
/// </summary>
public sealed class SceneContext : Behaviour
{
    DiContainer? _container;
    bool _initialized;

    /// <summary>Made by AddComponent; ties the runtime's scene loads to their contexts.</summary>
    public SceneContext() => SceneInjection.For(Runtime.Current);

    /// <summary>The installers to run, in list order: <see cref="MonoInstaller"/> behaviours, <see cref="Installer"/> settings assets or any other <see cref="IInstaller"/>.</summary>
    public List<IInstaller> Installers { get; } = new();

    /// <summary>The scene's container, made when the scene's builder has run.</summary>
    public DiContainer Container => _container ?? throw new InvalidOperationException("The scene context on '" + Name + "' has not run yet.");

    /// <summary>True once the container has been made and installed.</summary>
    public bool HasRun => _container != null;

    /// <summary>The runtime's project-wide container, the parent of every scene container; fill it before the first scene.</summary>
    public static DiContainer ProjectContainer => SceneInjection.For(Runtime.Current).Project;

    /// <summary>
    /// Runs a context made in a scene that has already loaded (a scene's contexts run on their own at load):
    /// installs, injects the scene's objects (those already awake get Construct after Awake) and initializes.
    /// </summary>
    public void Run()
    {
        if (HasRun) throw new InvalidOperationException("The scene context on '" + Name + "' has run already.");
        var scene = GameObject.Scene;
        var injection = SceneInjection.For(Runtime.Current);
        injection.Track(scene, this);
        InstallAndInject(scene, injection.Project);
        Initialize();
    }

    internal void InstallAndInject(Scene scene, DiContainer parent)
    {
        if (HasRun) return;
        var container = new DiContainer(parent) { Scene = scene };
        _container = container;
        container.BindInstance(this);
        container.IsInstalling = true;
        try
        {
            foreach (var installer in Installers)
            {
                if (installer == null)
                {
                    EngineLog.Error("The scene context on '" + Name + "' lists an empty installer; it is skipped.");
                    continue;
                }
                try { installer.InstallBindings(container); }
                catch (InjectionException ex) { EngineLog.Error("Installer " + installer.GetType().Name + " failed: " + ex.Message); }
                catch (Exception ex) { EngineLog.Exception(ex); }
            }
        }
        finally
        {
            container.IsInstalling = false;
        }
        WarnOfUnlistedInstallers(scene);
        container.InjectScene(scene);
    }

    internal void Initialize()
    {
        if (_initialized || _container == null) return;
        _initialized = true;
        _container.RunInitializables();
    }

    internal void TearDown() => _container?.RunDisposables();

    void WarnOfUnlistedInstallers(Scene scene)
    {
        var all = new List<MonoInstaller>();
        foreach (var root in scene.Roots) root.GameObject.GetComponentsInChildren(all, includeInactive: true);
        foreach (var installer in all)
            if (!Installers.Contains(installer))
                EngineLog.Warning("Installer " + installer.GetType().Name + " on '" + installer.Name +
                    "' is not listed in the scene context; it did not run.");
    }
}
