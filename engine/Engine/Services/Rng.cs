using Engine.Core;

namespace Engine.Services;

/// <summary>The seedable random source, one per runtime (seeded by its options when they give a seed). Integer ranges exclude the upper bound; float ranges include it.</summary>
public static class Rng
{
    static readonly RuntimeBound<Source> Sources = new(static () => new Source());

    // Outside any runtime (a tool) there is one source for the process.
    static readonly Source Detached = new();

    static System.Random Random => (Runtime.HasCurrent ? Sources.Value : Detached).Random;

    public static void Seed(int seed) => (Runtime.HasCurrent ? Sources.Value : Detached).Random = new System.Random(seed);

    /// <summary>An integer in [min, max); min when max is not above it.</summary>
    public static int Range(int min, int max) => max <= min ? min : Random.Next(min, max);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)(Random.Next(0, 16777217) / 16777216.0);

    public static double NextDouble() => Random.NextDouble();

    sealed class Source
    {
        public System.Random Random = new();
    }
}
