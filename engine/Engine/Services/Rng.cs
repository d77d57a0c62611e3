namespace Engine.Services;

/// <summary>The one seedable random source. Integer ranges exclude the upper bound; float ranges include it.</summary>
public static class Rng
{
    static System.Random _random = new();

    public static void Seed(int seed) => _random = new System.Random(seed);

    /// <summary>An integer in [min, max); min when max is not above it.</summary>
    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)(_random.Next(0, 16777217) / 16777216.0);

    public static double NextDouble() => _random.NextDouble();
}
