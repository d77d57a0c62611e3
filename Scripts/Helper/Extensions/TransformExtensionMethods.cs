using Engine.Core;

namespace Helper.Extensions;

public static class TransformExtensionMethods
{
    /// <summary>The components of type T in the object and below it whose object has the tag, in hierarchy order.</summary>
    public static List<T> GetComponentsInChildrenWithTag<T>(this GameObject gameObject, string tag, bool includeInactive) where T : Component
    {
        var result = new List<T>();
        foreach (var component in gameObject.GetComponentsInChildren<T>(includeInactive))
            if (component.GameObject.Tag == tag) result.Add(component);
        return result;
    }
}
