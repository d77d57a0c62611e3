namespace DeZidazo.Advertisement;

/// <summary>The handlers of one facade event; adding and removing are atomic, so they may come from any thread.</summary>
internal sealed class AdEventHandlers<T> where T : Delegate
{
    readonly object _gate = new();
    T? _handlers;

    public T? Value
    {
        get { lock (_gate) return _handlers; }
    }

    public void Add(T? handler)
    {
        lock (_gate) _handlers = (T?)Delegate.Combine(_handlers, handler);
    }

    public void Remove(T? handler)
    {
        lock (_gate) _handlers = (T?)Delegate.Remove(_handlers, handler);
    }
}
