using System.Numerics;
using System.Reflection;
using Engine.Core;
using Engine.Scenes;

namespace Engine.Injection;

/// <summary>
/// A dependency-injection container. Bindings map contract types to objects (an instance, a new plain
/// object, a scene component); <see cref="Inject"/> calls every method named Construct on an object's
/// type chain, base class first, with its parameters resolved from the container. It binds itself, so
/// a Construct may ask for the container. A type it has no binding for is looked up in the parent.
/// Main thread only.
/// </summary>
public sealed class DiContainer
{
    readonly Dictionary<Type, List<Binding>> _byContract = new();
    readonly List<Binding> _bindings = new();
    readonly Dictionary<Type, int> _executionOrders = new();
    // Objects the container injected on its own (bound instances, a scene's objects): never twice.
    readonly HashSet<object> _injected = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<object> _injecting = new(ReferenceEqualityComparer.Instance);
    readonly List<(object Key, string Name)> _path = new();
    readonly HashSet<object> _initialized = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<object> _disposed = new(ReferenceEqualityComparer.Instance);
    bool _scenePass;
    int _nextIndex;

    /// <summary>Makes an empty container (bound to itself) over an optional parent.</summary>
    public DiContainer(DiContainer? parent = null)
    {
        Parent = parent;
        Bind<DiContainer>().FromInstance(this);
        _injected.Add(this);
    }

    /// <summary>Where types this container has no binding for are looked up.</summary>
    public DiContainer? Parent { get; }

    /// <summary>The scene this container serves (FromComponentInHierarchy looks there); null for a project-wide container.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Set while a context runs its installers: bound objects are not injected on resolve until the installers are done.</summary>
    internal bool IsInstalling { get; set; }

    // --- Binding ------------------------------------------------------------------------------

    /// <summary>Binds <typeparamref name="T"/>; finish with a source and a scope on the returned builder.</summary>
    public BindingBuilder<T> Bind<T>() where T : class => new(this, Add([typeof(T)], null));

    /// <summary>
    /// Removes every binding of this container that answers <typeparamref name="T"/>, under all the types it
    /// answers (a parent's bindings stay); true when there was one. For a test's stand-in after the scene's parts.
    /// </summary>
    public bool Unbind<T>() where T : class
    {
        if (!_byContract.TryGetValue(typeof(T), out var list) || list.Count == 0) return false;
        foreach (var binding in list.ToArray())
        {
            _bindings.Remove(binding);
            foreach (var contract in binding.Contracts) _byContract[contract].Remove(binding);
        }
        return true;
    }

    /// <summary><see cref="Unbind{T}"/>, then <see cref="Bind{T}"/>: replaces what this container binds as <typeparamref name="T"/>.</summary>
    public BindingBuilder<T> Rebind<T>() where T : class
    {
        Unbind<T>();
        return Bind<T>();
    }

    /// <summary>Binds one object under several contract types at once.</summary>
    public BindingBuilder<object> Bind(params Type[] contracts)
    {
        if (contracts.Length == 0) throw new ArgumentException("A binding needs at least one type.", nameof(contracts));
        if (contracts.Any(c => c == null)) throw new ArgumentException("A binding type is null.", nameof(contracts));
        return new(this, Add(contracts.Distinct().ToArray(), null));
    }

    /// <summary>Binds <typeparamref name="T"/> under every interface it implements (not as itself).</summary>
    public BindingBuilder<T> BindInterfacesTo<T>() where T : class => new(this, Add(typeof(T).GetInterfaces(), typeof(T)));

    /// <summary>Binds <typeparamref name="T"/> as itself and under every interface it implements, as one binding (one object).</summary>
    public BindingBuilder<T> BindInterfacesAndSelfTo<T>() where T : class =>
        new(this, Add([typeof(T), .. typeof(T).GetInterfaces()], typeof(T)));

    /// <summary>Shorthand for <c>Bind&lt;T&gt;().FromInstance(instance)</c>.</summary>
    public BindingBuilder<T> BindInstance<T>(T instance) where T : class => Bind<T>().FromInstance(instance);

    /// <summary>
    /// Initialization order of objects of type <typeparamref name="T"/> (and of its subclasses that have no
    /// order of their own); lower first, 0 when none is given. An order given on the binding wins.
    /// </summary>
    public void BindExecutionOrder<T>(int order) => BindExecutionOrder(typeof(T), order);

    /// <inheritdoc cref="BindExecutionOrder{T}(int)"/>
    public void BindExecutionOrder(Type type, int order) => _executionOrders[type] = order;

    /// <summary>True when this container or a parent has a binding for <paramref name="contract"/>.</summary>
    public bool HasBinding(Type contract)
    {
        for (var c = this; c != null; c = c.Parent)
            if (c._byContract.TryGetValue(contract, out var list) && list.Count > 0) return true;
        return false;
    }

    /// <inheritdoc cref="HasBinding(Type)"/>
    public bool HasBinding<T>() => HasBinding(typeof(T));

    Binding Add(Type[] contracts, Type? concrete)
    {
        foreach (var contract in contracts)
            if (_byContract.TryGetValue(contract, out var list) && list.Any(b => b.Scope == Binding.ScopeKind.Single))
                throw new InjectionException("A second binding of " + TypeNames.Of(contract) +
                    ": it is bound AsSingle, which allows one binding of " + TypeNames.Of(contract) + " in a container.");
        var binding = new Binding(contracts, concrete, _nextIndex++);
        _bindings.Add(binding);
        foreach (var contract in contracts)
        {
            if (!_byContract.TryGetValue(contract, out var list)) _byContract[contract] = list = new List<Binding>(1);
            list.Add(binding);
        }
        return binding;
    }

    internal void MakeSingle(Binding binding)
    {
        foreach (var contract in binding.Contracts)
            if (_byContract[contract].Count > 1)
            {
                _bindings.Remove(binding);
                foreach (var c in binding.Contracts) _byContract[c].Remove(binding);
                throw new InjectionException(TypeNames.Of(contract) + " is bound more than once; AsSingle allows one binding of " +
                    TypeNames.Of(contract) + " in a container.");
            }
        binding.Scope = Binding.ScopeKind.Single;
    }

    // --- Resolving ----------------------------------------------------------------------------

    /// <summary>The one object bound as <typeparamref name="T"/>; a missing or ambiguous binding is an <see cref="InjectionException"/>.</summary>
    public T Resolve<T>() where T : class => (T)Resolve(typeof(T));

    /// <inheritdoc cref="Resolve{T}"/>
    public object Resolve(Type contract)
    {
        if (TryResolveCore(contract, out var value)) return value;
        throw new InjectionException("No binding for " + TypeNames.Of(contract) + Trail() + ".");
    }

    /// <summary>Like <see cref="Resolve{T}"/>, but false when nothing is bound as <typeparamref name="T"/> (an ambiguous binding still throws).</summary>
    public bool TryResolve<T>(out T value) where T : class
    {
        if (TryResolveCore(typeof(T), out var found))
        {
            value = (T)found;
            return true;
        }
        value = null!;
        return false;
    }

    /// <inheritdoc cref="TryResolve{T}(out T)"/>
    public bool TryResolve(Type contract, out object? value)
    {
        bool ok = TryResolveCore(contract, out var found);
        value = ok ? found : null;
        return ok;
    }

    /// <summary>Every object bound as <typeparamref name="T"/>: this container's in binding order, then the parent's.</summary>
    public List<T> ResolveAll<T>() where T : class
    {
        var all = new List<T>();
        for (var c = this; c != null; c = c.Parent)
            if (c._byContract.TryGetValue(typeof(T), out var list))
                foreach (var b in list.ToArray()) all.Add((T)c.Produce(b));
        return all;
    }

    bool TryResolveCore(Type contract, out object value)
    {
        for (var c = this; c != null; c = c.Parent)
        {
            if (!c._byContract.TryGetValue(contract, out var list) || list.Count == 0) continue;
            if (list.Count > 1)
                throw new InjectionException(TypeNames.Of(contract) + " has " + list.Count + " bindings (" +
                    string.Join("; ", list.Select(b => b.Describe())) + "); Resolve needs exactly one, ResolveAll gives them all" + Trail() + ".");
            value = c.Produce(list[0]);
            return true;
        }
        value = null!;
        return false;
    }

    object Produce(Binding b)
    {
        if (b.Source == Binding.SourceKind.Instance)
        {
            InjectBound(b.Instance!);
            return b.Instance!;
        }
        if (b.Scope != Binding.ScopeKind.Transient && b.Instance != null)
        {
            if (b.Source == Binding.SourceKind.ComponentInHierarchy) InjectBound(b.Instance);
            return b.Instance;
        }
        if (b.Producing) throw Cycle(b, b.Describe());
        b.Producing = true;
        _path.Add((b, b.Describe()));
        object made;
        try
        {
            made = Make(b);
        }
        finally
        {
            b.Producing = false;
            _path.RemoveAt(_path.Count - 1);
        }
        foreach (var contract in b.Contracts)
            if (!contract.IsInstanceOfType(made))
                throw new InjectionException("The binding of " + b.Describe() + " made a " + TypeNames.Of(made.GetType()) +
                    ", which is not a " + TypeNames.Of(contract) + ".");
        if (b.Scope != Binding.ScopeKind.Transient) b.Instance = made;
        if (b.Source == Binding.SourceKind.ComponentInHierarchy) InjectBound(made);
        return made;
    }

    object Make(Binding b)
    {
        var type = b.TargetType;
        switch (b.Source)
        {
            case Binding.SourceKind.Method:
                return b.Method!(this) ?? throw new InjectionException("The method bound for " + b.Describe() + " returned null.");
            case Binding.SourceKind.ComponentInHierarchy:
                return FindComponent(type, b.IncludeInactive) ?? throw new InjectionException("No component of type " +
                    TypeNames.Of(type) + " in " + (Scene != null ? "scene " + Scene.Name : "the loaded scenes") + " for the binding of " + b.Describe() + ".");
            case Binding.SourceKind.New:
                return Create(type);
            default:
                if (type.IsClass && !type.IsAbstract && !typeof(EngineObject).IsAssignableFrom(type)) return Create(type);
                throw new InjectionException("The binding of " + b.Describe() +
                    " has no source; give it FromInstance, FromNew, FromMethod or FromComponentInHierarchy.");
        }
    }

    object Create(Type type)
    {
        if (typeof(EngineObject).IsAssignableFrom(type))
            throw new InjectionException(TypeNames.Of(type) + " is a scene object and cannot be made with FromNew; use FromInstance, " +
                "FromComponentInHierarchy or InstantiateComponent.");
        if (type.IsAbstract || type.IsInterface || !type.IsClass)
            throw new InjectionException(TypeNames.Of(type) + " cannot be made with FromNew: it is not a concrete class; bind it To one.");
        var ctors = type.GetConstructors(BindingFlags.Public | BindingFlags.Instance);
        if (ctors.Length == 0) throw new InjectionException(TypeNames.Of(type) + " has no public constructor for FromNew.");
        int most = ctors.Max(c => c.GetParameters().Length);
        var widest = ctors.Where(c => c.GetParameters().Length == most).ToArray();
        if (widest.Length > 1)
            throw new InjectionException(TypeNames.Of(type) + " has " + widest.Length + " public constructors with " + most +
                " parameters; FromNew needs one widest constructor.");
        var ctor = widest[0];
        var ps = ctor.GetParameters();
        var args = new object?[ps.Length];
        for (int i = 0; i < ps.Length; i++)
        {
            var p = ps[i];
            if (TryResolveCore(p.ParameterType, out var value)) args[i] = value;
            else if (p.HasDefaultValue) args[i] = p.DefaultValue;
            else
                throw new InjectionException("Cannot create " + TypeNames.Of(type) + ": constructor parameter '" + p.Name +
                    "' of type " + TypeNames.Of(p.ParameterType) + " has no binding" + Trail(skipLast: true) + ".");
        }
        var made = ctor.Invoke(BindingFlags.DoNotWrapExceptions, null, args, null);
        InjectCore(made);
        return made;
    }

    Component? FindComponent(Type type, bool includeInactive)
    {
        IEnumerable<Scene> scenes = Scene != null ? [Scene] : Runtime.Current.Scenes.LoadedScenes;
        foreach (var scene in scenes)
            foreach (var root in scene.Roots)
                if (Search(root.GameObject) is { } found) return found;
        return null;

        // Active means active by its own switch: during a scene load nothing is active in the hierarchy yet.
        Component? Search(GameObject go)
        {
            if (!includeInactive && !go.ActiveSelf) return null;
            foreach (var c in go.Components)
                if (!c.IsDestroyed && type.IsInstanceOfType(c)) return c;
            foreach (var child in go.Transform.ChildList)
                if (Search(child.GameObject) is { } found) return found;
            return null;
        }
    }

    // --- Injecting ----------------------------------------------------------------------------

    /// <summary>
    /// Calls every method named Construct (public or not) on the object's type chain, base class first,
    /// with arguments resolved from the container. A parameter without a binding is an
    /// <see cref="InjectionException"/> naming the type and the parameter, unless it has a default value.
    /// An explicit call always injects, also an object injected before.
    /// </summary>
    public void Inject(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (_injecting.Contains(target)) throw Cycle(target, NameOf(target));
        if (_scenePass) _injected.Add(target);
        InjectCore(target);
    }

    /// <summary>Injects every component of the object and of everything under it, inactive ones included, in pre-order.</summary>
    public void InjectGameObject(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        if (gameObject.IsDestroyed) return;
        var components = new List<Component>();
        gameObject.GetComponentsInChildren(components, includeInactive: true);
        foreach (var c in components)
            if (!c.IsDestroyed) Inject(c);
    }

    /// <summary>Builds a copy of the template under <paramref name="parent"/> and injects it before anything in it wakes.</summary>
    public GameObject Instantiate(Prefab template, Transform? parent = null) =>
        Runtime.Current.Instantiate(template, parent, null, null, InjectGameObject);

    /// <summary>Builds a copy of the template at a world position and rotation and injects it before anything in it wakes.</summary>
    public GameObject Instantiate(Prefab template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Runtime.Current.Instantiate(template, parent, position, rotation, InjectGameObject);

    /// <summary>Instantiates and injects the template (as <see cref="Instantiate(Prefab, Transform?)"/>) and returns its root's T.</summary>
    public T Instantiate<T>(Prefab template, Transform? parent = null) where T : class =>
        Instantiate(template, parent).GetComponent<T>()
        ?? throw new InvalidOperationException("Template " + template.Name + " has no " + TypeNames.Of(typeof(T)) + " on its root.");

    /// <summary>
    /// Adds a component and injects it before it can wake, so Construct runs before its Awake and OnEnable
    /// also on an active object. When injection fails, the component is removed again and the error thrown.
    /// </summary>
    public T InstantiateComponent<T>(GameObject gameObject) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return (T)gameObject.AddComponent(typeof(T), () => new T(), Inject);
    }

    void InjectBound(object target)
    {
        if (!IsInstalling) InjectOnce(target);
    }

    void InjectOnce(object target)
    {
        if (_injecting.Contains(target)) throw Cycle(target, NameOf(target));
        if (_injected.Add(target)) InjectCore(target);
    }

    void InjectCore(object target)
    {
        var type = target.GetType();
        var methods = ConstructMethods.Of(type);
        if (methods.Length == 0) return;
        _injecting.Add(target);
        _path.Add((target, NameOf(target)));
        try
        {
            foreach (var m in methods)
            {
                var ps = m.GetParameters();
                var args = new object?[ps.Length];
                for (int i = 0; i < ps.Length; i++)
                {
                    var p = ps[i];
                    if (TryResolveCore(p.ParameterType, out var value)) args[i] = value;
                    else if (p.HasDefaultValue) args[i] = p.DefaultValue;
                    else
                        throw new InjectionException("Cannot inject " + NameOf(target) + ": " +
                            (m.DeclaringType != type ? TypeNames.Of(m.DeclaringType!) + "." : "") + "Construct parameter '" + p.Name +
                            "' of type " + TypeNames.Of(p.ParameterType) + " has no binding.");
                }
                m.Invoke(target, BindingFlags.DoNotWrapExceptions, null, args, null);
            }
        }
        finally
        {
            _injecting.Remove(target);
            _path.RemoveAt(_path.Count - 1);
        }
    }

    /// <summary>
    /// Injects every component of the scene (inactive ones included) in scene and pre-order, then every
    /// bound instance not injected yet. A bound object is injected before it is handed to another's
    /// Construct. A failure is logged for its object and the pass goes on.
    /// </summary>
    internal void InjectScene(Scene scene)
    {
        _scenePass = true;
        try
        {
            var components = new List<Component>();
            foreach (var root in scene.Roots.ToArray()) root.GameObject.GetComponentsInChildren(components, includeInactive: true);
            foreach (var c in components)
                if (!c.IsDestroyed) InjectLogged(c);
            foreach (var b in _bindings.ToArray())
                if (b.Source == Binding.SourceKind.Instance) InjectLogged(b.Instance!);
        }
        finally
        {
            _scenePass = false;
        }
    }

    void InjectLogged(object target)
    {
        try { InjectOnce(target); }
        catch (InjectionException ex) { EngineLog.Error(ex.Message); }
        catch (Exception ex) { EngineLog.Exception(ex); }
    }

    // --- Initialization and teardown ----------------------------------------------------------

    /// <summary>
    /// Calls Initialize once on every object bound as <see cref="IInitializable"/> that has not been
    /// initialized: lower execution order first (the binding's own order, else its type's, else 0), equal
    /// orders in the order of their IInitializable bindings. An object bound twice counts at its first
    /// binding. A failing Initialize is logged and the next one runs.
    /// </summary>
    public void RunInitializables()
    {
        foreach (var (obj, _) in Ordered(typeof(IInitializable), make: true))
        {
            if (!_initialized.Add(obj)) continue;
            try { ((IInitializable)obj).Initialize(); }
            catch (Exception ex) { EngineLog.Exception(ex); }
        }
    }

    /// <summary>
    /// Calls Dispose once on every object bound as <see cref="IDisposable"/> that the container holds (lazy
    /// objects never made are skipped), in the reverse of the initialization order.
    /// </summary>
    public void RunDisposables()
    {
        var list = Ordered(typeof(IDisposable), make: false);
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var obj = list[i].Obj;
            if (!_disposed.Add(obj)) continue;
            try { ((IDisposable)obj).Dispose(); }
            catch (Exception ex) { EngineLog.Exception(ex); }
        }
    }

    /// <summary>The order an object bound by this container initializes at (see <see cref="RunInitializables"/>).</summary>
    internal int ExecutionOrderOf(Type type)
    {
        for (var c = this; c != null; c = c.Parent)
            for (var t = type; t != null; t = t.BaseType)
                if (c._executionOrders.TryGetValue(t, out var order)) return order;
        return 0;
    }

    List<(object Obj, int Order)> Ordered(Type contract, bool make)
    {
        var found = new List<(object Obj, int Order)>();
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var b in _bindings.ToArray())
        {
            if (!b.Answers(contract)) continue;
            object? obj;
            if (make)
            {
                try { obj = Produce(b); }
                catch (InjectionException ex) { EngineLog.Error(ex.Message); continue; }
                catch (Exception ex) { EngineLog.Exception(ex); continue; }
            }
            else obj = b.Held;
            if (obj == null || !seen.Add(obj)) continue;
            found.Add((obj, b.ExecutionOrder ?? ExecutionOrderOf(obj.GetType())));
        }
        // OrderBy is stable: equal orders keep binding order.
        return found.OrderBy(x => x.Order).ToList();
    }

    // --- Messages -----------------------------------------------------------------------------

    static string NameOf(object target) =>
        target is Component c ? TypeNames.Of(c.GetType()) + " on '" + c.Name + "'" : TypeNames.Of(target.GetType());

    InjectionException Cycle(object key, string name)
    {
        int from = _path.FindIndex(p => ReferenceEquals(p.Key, key));
        var names = (from >= 0 ? _path.Skip(from).Select(p => p.Name) : _path.Select(p => p.Name)).Append(name);
        return new InjectionException("Dependency cycle: " + string.Join(" -> ", names) + ".");
    }

    string Trail(bool skipLast = false)
    {
        int n = _path.Count - (skipLast ? 1 : 0);
        return n <= 0 ? "" : " (needed by " + string.Join(" -> ", _path.Take(n).Select(p => p.Name)) + ")";
    }
}
