using Engine.Services;

namespace Helper.Extensions;

public static class ListExtensionMethods
{
    /// <summary>The element at a random index from 0 to count - 1.</summary>
    public static T Random<T>(this ICollection<T> collection) => collection.ElementAt(Rng.Range(0, collection.Count));
}
