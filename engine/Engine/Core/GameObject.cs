using Engine.Scenes;

namespace Engine.Core;

/// <summary>
/// A named object in a scene with a transform and a list of components. It is active in the
/// hierarchy when it and all its parents are active.
/// </summary>
public sealed class GameObject : EngineObject
{
    readonly List<Component> _components = new(4);
    string _name;
    int _layer;
    bool _activeSelf = true;

    /// <summary>Set while a template is being built or a scene is loading: nothing in the subtree wakes until it is cleared.</summary>
    internal bool Constructing;

    /// <summary>Creates an object in the scene being loaded, or else in the active scene.</summary>
    /// <param name="name">The object's name.</param>
    /// <param name="components">Components to add; a <see cref="Core.Transform"/> subtype given first becomes its transform.</param>
    public GameObject(string name = "GameObject", params Type[] components)
    {
        _name = name;
        var rt = Runtime.Current;
        int first = 0;
        Transform t;
        if (components.Length > 0 && typeof(Transform).IsAssignableFrom(components[0]))
        {
            t = (Transform)Activator.CreateInstance(components[0])!;
            first = 1;
        }
        else
        {
            t = new Transform();
        }
        t.Attach(this);
        Transform = t;
        _components.Add(t);
        rt.Scenes.AdoptNewObject(this);
        for (int i = first; i < components.Length; i++) AddComponent(components[i]);
    }

    public override string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Collision and rendering layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), "A layer is 0 to 31.");
            _layer = value;
        }
    }

    public Transform Transform { get; private set; }

    /// <summary>The scene this object's root belongs to.</summary>
    public Scene Scene => Transform.Root.SceneOfRoot ?? throw new InvalidOperationException("Object " + Name + " is in no scene.");

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its parents are active (and none is still being built).</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                var go = t.GameObject;
                if (!go._activeSelf || go.Constructing || go.IsDestroyed) return false;
                if (t.Parent == null && t.SceneOfRoot is { IsLoading: true }) return false;
            }
            return true;
        }
    }

    /// <summary>Activates or deactivates the object; behaviours below it get OnEnable / OnDisable at once.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        if (IsDestroyed) return;
        Runtime.Current.RefreshTree(this);
    }

    internal IReadOnlyList<Component> Components => _components;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T), () => new T());

    public Component AddComponent(Type type) =>
        AddComponent(type, () => (Component)(Activator.CreateInstance(type)
            ?? throw new InvalidOperationException("Cannot create " + type.Name)));

    /// <summary>Adds a component; <paramref name="beforeWake"/> sees it attached before it can wake. If that throws, the component is removed.</summary>
    internal Component AddComponent(Type type, Func<Component> create, Action<Component>? beforeWake = null)
    {
        if (IsDestroyed) throw new InvalidOperationException("Cannot add a component to destroyed object " + Name + ".");
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException(type.Name + " is not a component.");
        if (typeof(Transform).IsAssignableFrom(type))
            throw new InvalidOperationException("An object has exactly one transform; give its type when creating the object.");
        var c = create();
        c.Attach(this);
        _components.Add(c);
        if (beforeWake != null)
        {
            try { beforeWake(c); }
            catch
            {
                _components.Remove(c);
                c.IsDestroyed = true;
                throw;
            }
        }
        Runtime.Current.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>First component of type T on this object or below it, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.ChildList)
        {
            var go = child.GameObject;
            if (!includeInactive && !go._activeSelf) continue;
            var found = go.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and below it, in pre-order (inactive ones when asked).</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        Collect(this, results, includeInactive);

        static void Collect(GameObject go, List<T> results, bool includeInactive)
        {
            go.GetComponents(results);
            foreach (var child in go.Transform.ChildList)
            {
                if (!includeInactive && !child.GameObject._activeSelf) continue;
                Collect(child.GameObject, results, includeInactive);
            }
        }
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Makes a copy of a template under a parent (see <see cref="Prefab"/>).</summary>
    public static GameObject Instantiate(Prefab template, Transform? parent = null) =>
        Runtime.Current.Instantiate(template, parent, null, null, null);

    /// <summary>Makes a copy of a template under a parent at a world position and rotation.</summary>
    public static GameObject Instantiate(Prefab template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        Runtime.Current.Instantiate(template, parent, position, rotation, null);

    /// <summary>First object with this name among the active objects of the loaded scenes.</summary>
    public static GameObject? Find(string name) => Runtime.Current.Scenes.FindObject(name);

    internal void RemoveComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Transform) throw new InvalidOperationException("A transform is removed only with its object.");
        Runtime.Current.OnComponentRemoving(c);
        _components.Remove(c);
        c.IsDestroyed = true;
    }

    internal override void DestroyNow() => Runtime.Current.DestroyObjectNow(this);

    internal void ClearComponents() => _components.Clear();
}
