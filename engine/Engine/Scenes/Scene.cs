using Engine.Core;

namespace Engine.Scenes;

/// <summary>A loaded scene: a name and its root objects, in order.</summary>
public sealed class Scene
{
    readonly List<Transform> _roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }

    /// <summary>True while the scene's builder runs; nothing in it wakes until the build ends.</summary>
    public bool IsLoading { get; internal set; }

    public bool IsLoaded { get; internal set; } = true;

    public int RootCount => _roots.Count;

    public GameObject[] GetRootObjects() => _roots.Select(r => r.GameObject).ToArray();

    /// <summary>Every component of type T in this scene, in root and hierarchy order.</summary>
    public List<T> FindAll<T>(bool includeInactive = true) where T : class
    {
        var found = new List<T>();
        foreach (var root in _roots) root.GameObject.GetComponentsInChildren(found, includeInactive);
        return found;
    }

    internal List<Transform> Roots => _roots;

    internal void AddRoot(Transform t)
    {
        _roots.Add(t);
        t.SceneOfRoot = this;
    }

    internal void RemoveRoot(Transform t) => _roots.Remove(t);

    internal int RootIndexOf(Transform t) => _roots.IndexOf(t);

    internal void MoveRoot(Transform t, int index)
    {
        _roots.Remove(t);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), t);
    }

    public override string ToString() => "Scene " + Name;
}
