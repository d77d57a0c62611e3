using System.Numerics;
using Engine.Core;

namespace KestinGames.Extensions;

/// <summary>Transform helpers of the library.</summary>
public static class TransformExtensionMethods
{
    public static void AddLocalZ(this Transform transform, float z)
    {
        var p = transform.LocalPosition;
        transform.LocalPosition = new Vector3(p.X, p.Y, p.Z + z);
    }

    /// <summary>Local position zero, local rotation identity, local scale one.</summary>
    public static void ResetTransform(this Transform transform)
    {
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
        transform.LocalScale = Vector3.One;
    }

    /// <summary>The components of type T on the transform and below it (inactive included), in hierarchy order, whose objects carry the tag.</summary>
    public static T[] GetComponentsInChildrenWithTag<T>(this Transform transform, string tag) where T : class =>
        transform.GetComponentsInChildren<T>(includeInactive: true)
            .Where(c => c is Component component && component.GameObject.Tag == tag).ToArray();

    /// <summary>The first of <see cref="GetComponentsInChildrenWithTag{T}"/>, or none.</summary>
    public static T? GetComponentInChildrenWithTag<T>(this Transform transform, string tag) where T : class =>
        transform.GetComponentsInChildrenWithTag<T>(tag).FirstOrDefault();
}
