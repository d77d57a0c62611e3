using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Quarrin.Extensions;

/// <summary>One-call changes of a transform's pose and children.</summary>
public static class TransformExtensions
{
    /// <summary>Local scale becomes (x, y, old z).</summary>
    public static void SetLocalScaleXY(this Transform transform, float x, float y) =>
        transform.LocalScale = new Vector3(x, y, transform.LocalScale.Z);

    public static void SetLocalScale(this Transform transform, float scale) =>
        transform.LocalScale = new Vector3(scale);

    /// <summary>Position zero and rotation identity (world or local), then local scale one.</summary>
    public static void Reset(this Transform transform, bool useWorldSpace)
    {
        if (useWorldSpace)
        {
            transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        }
        else
        {
            transform.LocalPosition = Vector3.Zero;
            transform.LocalRotation = Quaternion.Identity;
        }
        transform.LocalScale = Vector3.One;
    }

    /// <summary>The direct children, in order, as a new list.</summary>
    public static List<Transform> GetChilds(this Transform transform) => new(transform.Children);

    /// <summary>Destroys the object of every direct child (at the end of the frame).</summary>
    public static void DestroyChilds(this Transform transform)
    {
        foreach (var child in transform.GetChilds()) EngineObject.Destroy(child.GameObject);
    }

    /// <summary>The same object when it is a rectangle transform, else null.</summary>
    public static RectTransform? AsRect(this Transform transform) => transform as RectTransform;
}
