using System.Numerics;

namespace KestinGames.Utilities;

// The grid snap and bearing that KestinMathf and MathfHelper both offer.
internal static class PlanarMath
{
    const float MaxTolerance = 0.001f;
    // Grid values reached by float division land a hair below the whole step (0.3 / 0.1 = 2.9999998).
    const float GridTolerance = 1e-4f;

    public static float Step(float value, float min, float max, int stepCount)
    {
        if (MathF.Abs(value - max) < MaxTolerance) return value;
        float step = stepCount > 0 ? (max - min) / stepCount : 0f;
        // Without steps (or without a range) the grid is its minimum alone.
        if (step == 0f || !float.IsFinite(step)) return min;
        float steps = (value - min) / step;
        float whole = MathF.Truncate(steps);
        if (MathF.Abs(steps - MathF.Round(steps)) < GridTolerance) whole = MathF.Round(steps);
        return min + step * whole;
    }

    public static float Angle(Vector3 start, Vector3 end)
    {
        float a = MathF.Atan2(end.Z - start.Z, end.X - start.X) * 57.29578f;
        // The bearing from +z toward +x, in [0, 360).
        float bearing = 90f - a;
        if (bearing < 0f) bearing += 360f;
        return bearing >= 360f ? bearing - 360f : bearing;
    }
}
