namespace DeZidazo.IO;

/// <summary>Counters of saved records stop at their largest value instead of turning negative.</summary>
public static class SaturatingCount
{
    /// <summary>The value plus one, or the value itself at <see cref="int.MaxValue"/>.</summary>
    public static int Next(int value) => value == int.MaxValue ? value : value + 1;
}
