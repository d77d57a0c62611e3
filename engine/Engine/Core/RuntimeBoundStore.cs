namespace Engine.Core;

/// <summary>The values of every <see cref="RuntimeBound{T}"/> for one runtime, by the field that owns them. Safe from any thread.</summary>
public sealed class RuntimeBoundStore
{
    readonly object _gate = new();
    readonly Dictionary<object, object> _values = new(ReferenceEqualityComparer.Instance);

    internal RuntimeBoundStore() { }

    internal object GetOrAdd(object key, Func<object, object, object> create, object state)
    {
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var found)) return found;
        }
        // Made outside the lock: a state may read another one while it is made.
        var made = create(key, state) ?? throw new InvalidOperationException("A runtime-bound state was made as null.");
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var found)) return found;
            _values[key] = made;
            return made;
        }
    }

    internal bool TryGet(object key, out object value)
    {
        lock (_gate) return _values.TryGetValue(key, out value!);
    }

    internal void Clear()
    {
        lock (_gate) _values.Clear();
    }
}
