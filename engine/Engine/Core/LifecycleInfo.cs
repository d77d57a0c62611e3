/*
 * Finds by reflection which callbacks a behaviour type overrides and caches the flags per type;
 * Runtime.Register reads them to pick the lists a behaviour joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Core;

/// <summary>Which frame callbacks a behaviour type overrides, so the others cost nothing.</summary>
internal static class LifecycleInfo
{
    /// <summary>
    /// Values are single bits so they combine: overriding Update and FixedUpdate gives 1 | 4 = 5.
    /// </summary>
    [Flags]
    internal enum Callbacks { None = 0, Update = 1, LateUpdate = 2, FixedUpdate = 4, Application = 8 }

    static readonly ConcurrentDictionary<Type, Callbacks> Cache = new();

    public static Callbacks Of(Type type) => Cache.GetOrAdd(type, Compute);

    static Callbacks Compute(Type t)
    {
        var c = Callbacks.None;
        if (Overrides(t, "Update")) c |= Callbacks.Update;
        if (Overrides(t, "LateUpdate")) c |= Callbacks.LateUpdate;
        if (Overrides(t, "FixedUpdate")) c |= Callbacks.FixedUpdate;
        // One override of the three is enough, since they share one listener list.
        if (Overrides(t, "OnApplicationPause", typeof(bool)) || Overrides(t, "OnApplicationFocus", typeof(bool)) || Overrides(t, "OnApplicationQuit"))
            c |= Callbacks.Application;
        return c;
    }

    static bool Overrides(Type t, string name, params Type[] args)
    {
        // Parameter types must match, so an Update(int) overload is not found here.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, args, null);
        // An override inherited from an intermediate base class counts too.
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
