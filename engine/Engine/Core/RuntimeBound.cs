namespace Engine.Core;

/// <summary>
/// Static state that belongs to one engine runtime: each runtime gets its own value, made on first use and
/// dropped with the runtime, so every run (and every test, and a relaunch) starts from a fresh state. A static
/// field of this type is how the engine and the game keep state behind a static facade. Safe from any thread.
/// </summary>
public sealed class RuntimeBound<T> where T : class
{
    readonly Func<T> _create;

    /// <param name="create">Makes the state for a runtime, the first time that runtime asks for it.</param>
    public RuntimeBound(Func<T> create) => _create = create;

    /// <summary>The state of the current runtime, made on first use.</summary>
    public T Value => (T)Runtime.Current.Bound.GetOrAdd(this, static (key, bound) => ((RuntimeBound<T>)bound)._create(), this);

    /// <summary>The state of the current runtime when it was made already, else null (also when no runtime runs).</summary>
    public T? Existing => Runtime.HasCurrent && Runtime.Current.Bound.TryGet(this, out var value) ? (T)value : null;
}
