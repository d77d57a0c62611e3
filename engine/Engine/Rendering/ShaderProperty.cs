using System.Collections.Concurrent;

namespace Engine.Rendering;

/// <summary>Numeric ids for material property names, stable for the life of the process.</summary>
public static class ShaderProperty
{
    static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    static readonly ConcurrentDictionary<int, string> Names = new();
    static int _next;

    /// <summary>The id of a property name (the same name always gives the same id).</summary>
    public static int ToId(string name) => Ids.GetOrAdd(name, n =>
    {
        int id = Interlocked.Increment(ref _next);
        Names[id] = n;
        return id;
    });

    /// <summary>The name of an id from <see cref="ToId"/>; an unknown id gives "".</summary>
    public static string NameOf(int id) => Names.TryGetValue(id, out var n) ? n : "";
}
