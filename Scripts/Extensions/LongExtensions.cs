namespace Extensions;

public static class LongExtensions
{
    /// <summary>The same number as an int; out of range throws an overflow error.</summary>
    public static int ToInt32(this long value) => checked((int)value);
}
