using Engine.Core;

namespace Engine.Scenes;

/// <summary>
/// Scenes by name. A scene is a registered builder that creates its objects. Loading replaces the
/// active scene: its objects are destroyed (except those kept across loads), the builder runs with
/// every new object held asleep, <see cref="SceneBuilt"/> runs, then the objects wake (Awake,
/// OnEnable) and <see cref="SceneLoaded"/> is raised. A load asked for during a frame happens at
/// the end of that frame.
/// </summary>
public sealed class SceneManager
{
    readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    readonly Scene _kept = new("KeepAcrossLoads");
    Scene? _building;
    string? _pending;

    internal SceneManager() => ActiveScene = new Scene("Untitled");

    /// <summary>The scene in front; new objects go here.</summary>
    public Scene ActiveScene { get; private set; }

    public string ActiveSceneName => ActiveScene.Name;

    /// <summary>The scene that holds objects kept across loads.</summary>
    public Scene KeptScene => _kept;

    /// <summary>After a scene's builder ran, before its objects wake (the place to inject them).</summary>
    public event Action<Scene>? SceneBuilt;

    /// <summary>After a scene's objects woke.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Before a scene's objects are destroyed by the next load.</summary>
    public event Action<Scene>? SceneUnloading;

    public IEnumerable<string> RegisteredScenes => _builders.Keys;

    /// <summary>Registers the builder of a scene; a second registration of a name replaces the first.</summary>
    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for a scene; it loads at the end of the current frame.</summary>
    public void Load(string name)
    {
        if (!_builders.ContainsKey(name))
            throw new ArgumentException("Scene '" + name + "' is not registered.", nameof(name));
        _pending = name;
    }

    /// <summary>True when a load was asked for and has not happened yet.</summary>
    public bool IsLoadPending => _pending != null;

    /// <summary>Moves the object's whole tree into the set kept across scene loads.</summary>
    public void KeepAcrossLoads(GameObject go)
    {
        var root = go.Transform.Root;
        if (root.SceneOfRoot == _kept) return;
        root.SceneOfRoot?.RemoveRoot(root);
        _kept.AddRoot(root);
    }

    internal bool ProcessPendingLoad()
    {
        if (_pending == null) return false;
        var name = _pending;
        _pending = null;
        LoadNow(name);
        return true;
    }

    internal void LoadNow(string name)
    {
        if (!_builders.TryGetValue(name, out var builder))
            throw new ArgumentException("Scene '" + name + "' is not registered.", nameof(name));
        var old = ActiveScene;
        SceneUnloading?.Invoke(old);
        foreach (var root in old.Roots.ToArray()) Runtime.Current.DestroyObjectNow(root.GameObject);
        old.IsLoaded = false;

        var scene = new Scene(name) { IsLoading = true };
        ActiveScene = scene;
        _building = scene;
        try
        {
            builder(scene);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex);
        }
        finally
        {
            _building = null;
        }
        try { SceneBuilt?.Invoke(scene); }
        catch (Exception ex) { EngineLog.Exception(ex); }
        scene.IsLoading = false;
        foreach (var root in scene.Roots.ToArray()) Runtime.Current.RefreshTree(root.GameObject);
        SceneLoaded?.Invoke(scene);
    }

    internal void AdoptNewObject(GameObject go) => (_building ?? ActiveScene).AddRoot(go.Transform);

    /// <summary>The loaded scenes: the active one, then the kept set.</summary>
    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return ActiveScene;
            yield return _kept;
        }
    }

    internal GameObject? FindObject(string name)
    {
        foreach (var scene in LoadedScenes)
            foreach (var root in scene.Roots)
            {
                var found = FindIn(root, name);
                if (found != null) return found;
            }
        return null;

        static GameObject? FindIn(Transform t, string name)
        {
            if (!t.GameObject.ActiveInHierarchy) return null;
            if (t.Name == name) return t.GameObject;
            foreach (var c in t.ChildList)
            {
                var f = FindIn(c, name);
                if (f != null) return f;
            }
            return null;
        }
    }

    /// <summary>Every component of type T in the loaded scenes, in scene and hierarchy order.</summary>
    public List<T> FindAll<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var scene in LoadedScenes)
            foreach (var root in scene.Roots)
                root.GameObject.GetComponentsInChildren(list, includeInactive);
        return list;
    }
}
