using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Injection;

/// <summary>
/// The injection methods of a type: every instance method named Construct, public or not, base class
/// first, in declaration order within a class. An override is reached through its base method, so it
/// runs once.
/// </summary>
internal static class ConstructMethods
{
    public const string Name = "Construct";

    static readonly ConcurrentDictionary<Type, MethodInfo[]> Cache = new();

    public static MethodInfo[] Of(Type type) => Cache.GetOrAdd(type, Compute);

    static MethodInfo[] Compute(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();
        var found = new List<MethodInfo>();
        foreach (var t in chain)
        {
            var declared = t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(m => m.Name == Name && m.GetBaseDefinition().DeclaringType == t)
                .OrderBy(m => m.MetadataToken);
            foreach (var m in declared)
            {
                if (m.ContainsGenericParameters)
                    throw new InjectionException(TypeNames.Of(t) + "." + Name + " is generic; an injection method takes plain parameters.");
                foreach (var p in m.GetParameters())
                    if (p.ParameterType.IsByRef)
                        throw new InjectionException(TypeNames.Of(t) + "." + Name + " parameter '" + p.Name + "' is passed by reference; injection passes values.");
                found.Add(m);
            }
        }
        return found.ToArray();
    }
}
