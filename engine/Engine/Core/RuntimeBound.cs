namespace Engine.Core;

/// <summary>
/// Static state that belongs to one engine runtime: it is made again when another runtime becomes current,
/// so every run (and every test) starts from a fresh state. Safe to read from any thread.
/// </summary>
public sealed class RuntimeBound<T> where T : class
{
    readonly Func<T> _create;
    readonly object _gate = new();
    Runtime? _owner;
    T? _value;

    /// <param name="create">Makes the state for a runtime, the first time that runtime asks for it.</param>
    public RuntimeBound(Func<T> create) => _create = create;

    /// <summary>The state of the current runtime, made on first use.</summary>
    public T Value
    {
        get
        {
            var runtime = Runtime.Current;
            lock (_gate)
            {
                if (_value == null || _owner != runtime)
                {
                    _value = _create();
                    _owner = runtime;
                }
                return _value;
            }
        }
    }

    /// <summary>The state of the current runtime when it was made already, else null.</summary>
    public T? Existing
    {
        get
        {
            if (!Runtime.HasCurrent) return null;
            var runtime = Runtime.Current;
            lock (_gate) return _owner == runtime ? _value : null;
        }
    }
}
