using System.Numerics;

namespace KestinGames.Utilities;

/// <summary>Planar math of the library.</summary>
public static class KestinMathf
{
    /// <summary>
    /// Snaps <paramref name="value"/> down to a grid of <paramref name="stepCount"/> steps from
    /// <paramref name="min"/> to <paramref name="max"/>; a value within 0.001 of the maximum stays as it is,
    /// and without steps the grid is <paramref name="min"/> alone.
    /// </summary>
    public static float Step(float value, float min, float max, int stepCount) => PlanarMath.Step(value, min, max, stepCount);

    /// <summary>The bearing in the x–z plane from <paramref name="start"/> to <paramref name="end"/>: degrees from +z toward +x, in [0, 360).</summary>
    public static float Angle(Vector3 start, Vector3 end) => PlanarMath.Angle(start, end);
}
