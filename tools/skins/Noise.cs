namespace SkinsTool;

/// <summary>Seeded, tileable value noise: a lattice of random values repeating every period cells, smoothly blended.</summary>
public static class Noise
{
    /// <summary>A value in 0..1 at (x, y) measured in lattice cells; it repeats every <paramref name="period"/> cells both ways.</summary>
    public static float Value(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * (3f - 2f * fx), sy = fy * fy * (3f - 2f * fy);
        float a = Lattice(x0, y0, period, seed), b = Lattice(x0 + 1, y0, period, seed);
        float c = Lattice(x0, y0 + 1, period, seed), d = Lattice(x0 + 1, y0 + 1, period, seed);
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
    }

    /// <summary>Octaves of <see cref="Value"/> over the unit square (u, v in 0..1), tileable; 0..1.</summary>
    public static float Fbm(float u, float v, int basePeriod, int octaves, int seed, float gain = 0.5f)
    {
        float sum = 0f, amplitude = 1f, total = 0f;
        int period = basePeriod;
        for (int o = 0; o < octaves; o++)
        {
            sum += amplitude * Value(u * period, v * period, period, seed + o * 131);
            total += amplitude;
            amplitude *= gain;
            period *= 2;
        }
        return sum / total;
    }

    /// <summary>A repeatable random number in 0..1 for an integer key.</summary>
    public static float Hash(int a, int b = 0, int seed = 0)
    {
        unchecked
        {
            uint h = (uint)(a * 374761393 + b * 668265263 + seed * 2147483647);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    static float Lattice(int x, int y, int period, int seed)
    {
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        return Hash(x, y, seed);
    }
}
