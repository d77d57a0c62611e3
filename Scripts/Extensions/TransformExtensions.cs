using Engine.Core;

namespace Extensions;

public static class TransformExtensions
{
    /// <summary>The transform's Euler angles with each given component replaced.</summary>
    public static void SetEulerAngle(this Transform transform, float? x = null, float? y = null, float? z = null)
    {
        var e = transform.EulerAngles;
        transform.EulerAngles = new System.Numerics.Vector3(x ?? e.X, y ?? e.Y, z ?? e.Z);
    }
}
