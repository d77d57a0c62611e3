using System.Numerics;

namespace Helper.Extensions;

public static class VectorExtensionMethods
{
    /// <summary>Heading in degrees on the x-z plane from start to end.</summary>
    public static float ToAngle(this Vector3 start, Vector3 end)
    {
        float a = MathF.Atan2(end.Z - start.Z, end.X - start.X) * 57.29578f;
        if (start.X < end.X && start.Z > end.Z) return 90f - a;
        if (start.X > end.X && start.Z > end.Z) return a + 270f;
        if (start.X > end.X && start.Z < end.Z) return a - 90f;
        return 90f - a;
    }
}
