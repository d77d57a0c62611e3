namespace Engine.Core;

/// <summary>
/// Base of everything that lives in a scene. Destruction is deferred to the end of the frame;
/// after that <see cref="IsDestroyed"/> is true and cached references should be dropped.
/// </summary>
public abstract class EngineObject
{
    internal bool DestroyPending;

    /// <summary>True once the object has been destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    public abstract string Name { get; set; }

    /// <summary>True when the reference is non-null and the object has not been destroyed.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys the object (a game object with its children and components) at the end of the frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.DestroyPending) return;
        obj.DestroyPending = true;
        Runtime.Current.QueueDestroy(obj);
    }

    /// <summary>Destroys the object now. Meant for tools and tests; game code uses <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.DestroyNow();
    }

    internal abstract void DestroyNow();

    public override string ToString() => Name + " (" + GetType().Name + ")";
}

/// <summary>Null-and-destroyed checks for cached references.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True when the reference is non-null and not destroyed.</summary>
    public static bool Exists(this EngineObject? obj) => EngineObject.IsAlive(obj);
}
