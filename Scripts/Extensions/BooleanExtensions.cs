namespace Extensions;

/// <summary>Bools as the 0/1 flags of analytics and saved values.</summary>
public static class BooleanExtensions
{
    public static int ToInt(this bool value) => value ? 1 : 0;

    /// <summary>0 gives false and 1 gives true (both succeed); any other number gives false and fails.</summary>
    public static bool TryParse(this int origin, out bool value)
    {
        value = origin == 1;
        return origin is 0 or 1;
    }
}
