namespace Engine.Core;

/// <summary>
/// A template: a named builder that fills a fresh root object. Instantiating it builds a new copy,
/// places it, and only then wakes it, so Awake and OnEnable see the finished object. The copy takes
/// the template's name; a builder that deactivates the root leaves the copy inactive.
/// </summary>
public sealed class Prefab
{
    readonly Action<GameObject> _build;

    public Prefab(string name, Action<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    /// <summary>A template whose root gets a transform of the given type (a UI rectangle, say).</summary>
    public Prefab(string name, Type rootTransform, Action<GameObject> build) : this(name, build)
    {
        if (!typeof(Transform).IsAssignableFrom(rootTransform))
            throw new ArgumentException(rootTransform.Name + " is not a transform type.", nameof(rootTransform));
        RootTransform = rootTransform;
    }

    public string Name { get; }

    /// <summary>The transform type of the copies' root; null for a plain transform.</summary>
    public Type? RootTransform { get; }

    internal void Build(GameObject root) => _build(root);

    /// <summary>Instantiates under a parent and returns the root's component of type T.</summary>
    public T Instantiate<T>(Transform? parent = null) where T : class =>
        GameObject.Instantiate(this, parent).GetComponent<T>()
        ?? throw new InvalidOperationException("Template " + Name + " has no " + typeof(T).Name + " on its root.");

    public override string ToString() => "Prefab " + Name;
}
