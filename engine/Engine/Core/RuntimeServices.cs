namespace Engine.Core;

/// <summary>
/// The outside services of one runtime, one instance per type: made on first use, or set by the program or
/// a test before that. They end with their runtime (disposable ones are disposed), so every run starts clean.
/// Safe from any thread.
/// </summary>
public sealed class RuntimeServices : IDisposable
{
    readonly object _gate = new();
    readonly Dictionary<Type, object> _services = new();
    bool _disposed;

    /// <summary>The instance of T, made with <paramref name="create"/> when there is none yet.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        lock (_gate)
        {
            if (_services.TryGetValue(typeof(T), out var found)) return (T)found;
        }
        // Made outside the lock: a service may look up another one while it is made.
        var made = create() ?? throw new InvalidOperationException("The factory of " + typeof(T).Name + " made nothing.");
        lock (_gate)
        {
            if (_services.TryGetValue(typeof(T), out var found))
            {
                (made as IDisposable)?.Dispose();
                return (T)found;
            }
            _services[typeof(T)] = made;
            return made;
        }
    }

    /// <summary>Puts <paramref name="service"/> in place of the instance of T; the one replaced is disposed.</summary>
    public void Set<T>(T service) where T : class
    {
        ArgumentNullException.ThrowIfNull(service);
        object? replaced;
        lock (_gate)
        {
            _services.TryGetValue(typeof(T), out replaced);
            _services[typeof(T)] = service;
        }
        if (!ReferenceEquals(replaced, service)) (replaced as IDisposable)?.Dispose();
    }

    public bool TryGet<T>(out T? service) where T : class
    {
        lock (_gate)
        {
            var found = _services.TryGetValue(typeof(T), out var value);
            service = found ? (T)value! : null;
            return found;
        }
    }

    /// <summary>Disposes the disposable services; the runtime calls it when it ends.</summary>
    public void Dispose()
    {
        object[] all;
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            all = _services.Values.ToArray();
            _services.Clear();
        }
        foreach (var service in all)
        {
            try { (service as IDisposable)?.Dispose(); }
            catch (Exception ex) { EngineLog.Warning("A service failed to end: " + ex.Message); }
        }
    }
}
