using Engine.Core;

namespace DeZidazo.Core;

/// <summary>
/// One lazily built instance of a plain class per runtime, made with stored constructor arguments (none: the
/// parameterless constructor). A new runtime (a relaunch, a test) builds its own.
/// </summary>
public static class Singleton<T> where T : class
{
    static readonly RuntimeBound<Slot> Slots = new(static () => new Slot());

    // Outside any runtime (a tool) there is one slot for the process.
    static readonly Slot Detached = new();

    static Slot S => Runtime.HasCurrent ? Slots.Value : Detached;

    public static T Instance
    {
        get
        {
            var slot = S;
            lock (slot) return slot.Instance ??= (T)Activator.CreateInstance(typeof(T), slot.Arguments)!;
        }
    }

    /// <summary>Stores the arguments for the first build; after it they have no effect.</summary>
    public static void SetConstructorArguments(object[] args)
    {
        var slot = S;
        lock (slot) slot.Arguments = args;
    }

    public static T InstanceWithConstructorArguments(object[] args)
    {
        SetConstructorArguments(args);
        return Instance;
    }

    sealed class Slot
    {
        public object[]? Arguments;
        public T? Instance;
    }
}
