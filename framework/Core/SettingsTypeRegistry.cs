namespace DeZidazo.Core;

/// <summary>
/// The concrete types that settings data may name for a base type, by short class name. Only registered
/// types are ever created from data; a name is never resolved through reflection over loaded assemblies.
/// </summary>
public static class SettingsTypeRegistry<TBase> where TBase : class
{
    static readonly object Gate = new();
    static readonly Dictionary<string, Type> Types = new(StringComparer.Ordinal);

    /// <summary>Allows T under its short class name; registering it again does nothing.</summary>
    public static void Register<T>() where T : TBase, new()
    {
        var name = typeof(T).Name;
        lock (Gate)
        {
            if (Types.TryGetValue(name, out var known) && known != typeof(T))
                throw new InvalidOperationException("Two settings types are named \"" + name + "\": " + known.FullName + " and " + typeof(T).FullName + ".");
            Types[name] = typeof(T);
        }
    }

    public static bool TryResolve(string name, out Type type)
    {
        lock (Gate) return Types.TryGetValue(name, out type!);
    }

    /// <summary>The registered names, sorted.</summary>
    public static string[] Names
    {
        get { lock (Gate) return Types.Keys.Order(StringComparer.Ordinal).ToArray(); }
    }
}
