using Engine.Core;

namespace Engine.Injection;

/// <summary>
/// Finishes a binding made by <see cref="DiContainer.Bind{T}"/>: where the object comes from
/// (FromInstance, FromNew, FromMethod, FromComponentInHierarchy; none given means FromNew) and its scope
/// (AsSingle, AsCached, AsTransient; none given means AsCached). T is the type the object is known by.
/// </summary>
public sealed class BindingBuilder<T> where T : class
{
    readonly DiContainer _container;
    readonly Binding _binding;

    internal BindingBuilder(DiContainer container, Binding binding)
    {
        _container = container;
        _binding = binding;
    }

    /// <summary>Makes or looks for <typeparamref name="TConcrete"/> in place of the bound type.</summary>
    public BindingBuilder<TConcrete> To<TConcrete>() where TConcrete : class, T
    {
        RequireNoSource("To");
        foreach (var contract in _binding.Contracts)
            if (!contract.IsAssignableFrom(typeof(TConcrete)))
                throw new InjectionException(TypeNames.Of(typeof(TConcrete)) + " cannot be bound as " + TypeNames.Of(contract) + ".");
        _binding.ConcreteType = typeof(TConcrete);
        return new BindingBuilder<TConcrete>(_container, _binding);
    }

    /// <summary>Answers with this existing object. It is injected once by the container (with its scene, or when first resolved).</summary>
    public BindingBuilder<T> FromInstance(T instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        RequireNoSource("FromInstance");
        foreach (var contract in _binding.Contracts)
            if (!contract.IsInstanceOfType(instance))
                throw new InjectionException("An instance of " + TypeNames.Of(instance.GetType()) + " cannot be bound as " + TypeNames.Of(contract) + ".");
        _binding.ConcreteType ??= instance.GetType();
        _binding.Source = Binding.SourceKind.Instance;
        _binding.Instance = instance;
        return this;
    }

    /// <summary>Makes a plain object on first resolve with its public constructor (arguments resolved), then injects it.</summary>
    public BindingBuilder<T> FromNew()
    {
        RequireNoSource("FromNew");
        _binding.Source = Binding.SourceKind.New;
        return this;
    }

    /// <summary>Answers with what <paramref name="make"/> returns on resolve; the result is not injected.</summary>
    public BindingBuilder<T> FromMethod(Func<DiContainer, T> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        RequireNoSource("FromMethod");
        _binding.Source = Binding.SourceKind.Method;
        _binding.Method = make;
        return this;
    }

    /// <summary>
    /// Answers with the first component of the bound (or To) type in the container's scene, in scene and
    /// hierarchy order; a container without a scene looks through every loaded scene.
    /// </summary>
    public BindingBuilder<T> FromComponentInHierarchy(bool includeInactive = true)
    {
        RequireNoSource("FromComponentInHierarchy");
        var target = _binding.TargetType;
        if (!typeof(Component).IsAssignableFrom(target) && !target.IsInterface)
            throw new InjectionException(TypeNames.Of(target) + " is not a component; FromComponentInHierarchy looks for components.");
        _binding.Source = Binding.SourceKind.ComponentInHierarchy;
        _binding.IncludeInactive = includeInactive;
        return this;
    }

    /// <summary>One object for this binding, and no other binding of the same types in this container (a second is an error).</summary>
    public BindingBuilder<T> AsSingle()
    {
        RequireNoScope("AsSingle");
        _container.MakeSingle(_binding);
        return this;
    }

    /// <summary>One object for this binding; other bindings of the same types are allowed.</summary>
    public BindingBuilder<T> AsCached()
    {
        RequireNoScope("AsCached");
        _binding.Scope = Binding.ScopeKind.Cached;
        return this;
    }

    /// <summary>A new object on every resolve (an instance binding still answers with its instance).</summary>
    public BindingBuilder<T> AsTransient()
    {
        RequireNoScope("AsTransient");
        _binding.Scope = Binding.ScopeKind.Transient;
        return this;
    }

    /// <summary>Initialization order of this binding's object, over the order of its type (<see cref="DiContainer.BindExecutionOrder{T}"/>).</summary>
    public BindingBuilder<T> WithExecutionOrder(int order)
    {
        _binding.ExecutionOrder = order;
        return this;
    }

    void RequireNoSource(string call)
    {
        if (_binding.Source != Binding.SourceKind.Unset)
            throw new InjectionException("The binding of " + _binding.Describe() + " already has a source; " + call + " cannot follow it.");
    }

    void RequireNoScope(string call)
    {
        if (_binding.Scope != Binding.ScopeKind.Unset)
            throw new InjectionException("The binding of " + _binding.Describe() + " already has a scope; " + call + " cannot follow it.");
    }
}
