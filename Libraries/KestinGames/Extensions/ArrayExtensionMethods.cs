namespace KestinGames.Extensions;

/// <summary>Lookups in two-dimensional arrays (row, column).</summary>
public static class ArrayExtensionMethods
{
    /// <summary>(row, column) of the first element equal to <paramref name="element"/>, scanning column by column; (-1, -1) when absent.</summary>
    public static (int Row, int Column) GetIndexes<T>(this T[,] matrix, T element)
    {
        var comparer = EqualityComparer<T>.Default;
        for (int column = 0; column < matrix.GetLength(1); column++)
            for (int row = 0; row < matrix.GetLength(0); row++)
                if (comparer.Equals(matrix[row, column], element)) return (row, column);
        return (-1, -1);
    }

    /// <summary>The elements of the square of half-size <paramref name="radius"/> around the element (the element included), clipped to the matrix, row by row.</summary>
    public static T[] GetNeighbours<T>(this T[,] matrix, T element, int radius)
    {
        var (row, column) = matrix.GetIndexes(element);
        if (row < 0 || radius < 0) return [];
        var result = new List<T>();
        for (int r = Math.Max(0, row - radius); r <= Math.Min(matrix.GetLength(0) - 1, row + radius); r++)
            for (int c = Math.Max(0, column - radius); c <= Math.Min(matrix.GetLength(1) - 1, column + radius); c++)
                result.Add(matrix[r, c]);
        return result.ToArray();
    }
}
