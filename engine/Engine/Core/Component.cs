namespace Engine.Core;

/// <summary>
/// A part of a game object. Components are made with <see cref="GameObject.AddComponent{T}()"/>.
/// <see cref="Awake"/> runs the first time the object is active in the hierarchy; <see cref="OnDestroy"/>
/// runs when it is destroyed, only if <see cref="Awake"/> ran.
/// </summary>
public abstract class Component : EngineObject
{
    GameObject? _gameObject;

    internal bool Awoken;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException(GetType().Name + " is not attached to a game object.");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => _gameObject?.Name ?? GetType().Name;
        set => GameObject.Name = value;
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    internal void Attach(GameObject go) => _gameObject = go;

    /// <summary>Called once, the first time the object is active in the hierarchy.</summary>
    protected virtual void Awake() { }

    /// <summary>Called when the component or its object is destroyed (only if <see cref="Awake"/> ran).</summary>
    protected virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    internal void InvokeAwake()
    {
        Awoken = true;
        try { Awake(); }
        catch (Exception ex) { EngineLog.Exception(ex); }
    }

    internal void InvokeOnDestroy()
    {
        try { OnDestroy(); }
        catch (Exception ex) { EngineLog.Exception(ex); }
    }

    internal override void DestroyNow() => GameObject.RemoveComponentNow(this);
}
