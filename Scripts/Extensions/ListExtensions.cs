namespace Extensions;

public static class ListExtensions
{
    /// <summary>True when the (non-negative) index is below the count.</summary>
    public static bool HasIndex<T>(this IList<T> list, int index) => index < list.Count;
}
