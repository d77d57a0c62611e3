/*
 * Narrows doubles with a plain cast: 1e300 becomes infinity without throwing.
 */
namespace Extensions;

public static class DoubleExtensions
{
    /// <summary>The nearest float.</summary>
    public static float ToSingle(this double value) => (float)value;
}
