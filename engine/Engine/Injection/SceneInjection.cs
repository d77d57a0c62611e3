using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Scenes;

namespace Engine.Injection;

/// <summary>
/// Ties scene contexts to a runtime's scene loads: after a scene's builder ran its context installs and
/// injects the scene, after the scene woke it runs the initializables, before the scene is unloaded its
/// disposables. Attached on the first <see cref="SceneContext"/> a runtime makes.
/// </summary>
internal sealed class SceneInjection
{
    static readonly ConditionalWeakTable<Runtime, SceneInjection> ByRuntime = new();

    readonly Dictionary<Scene, SceneContext> _contexts = new();

    SceneInjection(Runtime runtime)
    {
        runtime.Scenes.SceneBuilt += OnSceneBuilt;
        runtime.Scenes.SceneLoaded += OnSceneLoaded;
        runtime.Scenes.SceneUnloading += OnSceneUnloading;
    }

    /// <summary>The parent of every scene container of the runtime.</summary>
    public DiContainer Project { get; } = new();

    public static SceneInjection For(Runtime runtime) => ByRuntime.GetValue(runtime, r => new SceneInjection(r));

    /// <summary>Remembers a context that was run by hand, so its scene's unload tears it down.</summary>
    public void Track(Scene scene, SceneContext context) => _contexts[scene] = context;

    void OnSceneBuilt(Scene scene)
    {
        var found = new List<SceneContext>();
        foreach (var root in scene.Roots.ToArray()) root.GameObject.GetComponentsInChildren(found, includeInactive: true);
        if (found.Count == 0) return;
        if (found.Count > 1)
            EngineLog.Error("Scene " + scene.Name + " has " + found.Count + " scene contexts; only the one on '" + found[0].Name + "' runs.");
        var context = found[0];
        _contexts[scene] = context;
        context.InstallAndInject(scene, Project);
    }

    void OnSceneLoaded(Scene scene)
    {
        if (_contexts.TryGetValue(scene, out var context)) context.Initialize();
    }

    void OnSceneUnloading(Scene scene)
    {
        if (!_contexts.Remove(scene, out var context)) return;
        context.TearDown();
    }
}
