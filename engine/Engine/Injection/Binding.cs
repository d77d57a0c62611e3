namespace Engine.Injection;

/// <summary>One binding statement: the contracts it answers, where its object comes from, and its scope.</summary>
internal sealed class Binding
{
    internal enum SourceKind { Unset, Instance, New, Method, ComponentInHierarchy }

    internal enum ScopeKind { Unset, Single, Cached, Transient }

    public Binding(Type[] contracts, Type? concrete, int index)
    {
        Contracts = contracts;
        ConcreteType = concrete;
        Index = index;
    }

    public Type[] Contracts { get; }

    /// <summary>The type made or looked for; null means the only contract.</summary>
    public Type? ConcreteType { get; set; }

    /// <summary>Position among the container's bindings, the tie-breaker of initialization.</summary>
    public int Index { get; }

    public SourceKind Source { get; set; }
    public ScopeKind Scope { get; set; }
    public object? Instance { get; set; }
    public Func<DiContainer, object>? Method { get; set; }
    public bool IncludeInactive { get; set; } = true;
    public int? ExecutionOrder { get; set; }

    /// <summary>Set while this binding makes its object, to tell a cycle.</summary>
    public bool Producing { get; set; }

    public bool Answers(Type contract) => Array.IndexOf(Contracts, contract) >= 0;

    /// <summary>The object this binding holds without making one: its instance or its cached object.</summary>
    public object? Held => Source == SourceKind.Instance || Scope != ScopeKind.Transient ? Instance : null;

    public Type TargetType => ConcreteType ?? (Contracts.Length == 1 ? Contracts[0] : typeof(object));

    public string Describe() =>
        ConcreteType != null && !(Contracts.Length == 1 && Contracts[0] == ConcreteType)
            ? string.Join(", ", Contracts.Select(TypeNames.Of)) + " (" + TypeNames.Of(ConcreteType) + ")"
            : TypeNames.Of(TargetType);
}
