using Engine.Services;

namespace Quarrin.Extensions;

/// <summary>Sequence helpers.</summary>
public static class IEnumerableExtensions
{
    /// <summary>Calls the action on every element in order; the enumerator is released also when the action throws.</summary>
    public static void ForEach<T>(this IEnumerable<T> enumerable, Action<T> action)
    {
        using var enumerator = enumerable.GetEnumerator();
        while (enumerator.MoveNext()) action(enumerator.Current);
    }

    /// <summary>An element at a uniformly random index; an empty sequence is an error.</summary>
    public static T GetRandom<T>(this IEnumerable<T> enumerable)
    {
        var list = enumerable as IReadOnlyList<T> ?? enumerable.ToList();
        if (list.Count == 0) throw new InvalidOperationException("Cannot pick a random element of an empty sequence.");
        return list[Rng.Range(0, list.Count)];
    }

    /// <summary>The index and element with the smallest key; ties keep the first; an empty sequence gives (-1, default).</summary>
    public static (int index, T? item) MinBy<T>(this IEnumerable<T> enumerable, Func<T, int> expression)
    {
        using var enumerator = enumerable.GetEnumerator();
        if (!enumerator.MoveNext()) return (-1, default);
        var item = enumerator.Current;
        int minKey = expression(item), minIndex = 0, index = 0;
        while (enumerator.MoveNext())
        {
            index++;
            int key = expression(enumerator.Current);
            if (key < minKey)
            {
                minKey = key;
                minIndex = index;
                item = enumerator.Current;
            }
        }
        return (minIndex, item);
    }
}
