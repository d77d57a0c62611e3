using System.Numerics;
using Engine.Mathematics;

namespace Engine.Physics;

/// <summary>
/// A flat rectangle in the object's local x–z plane, facing local +y, centred on <see cref="Center"/>.
/// It is hit only from its +y side. A size of zero on an axis means unbounded along it.
/// </summary>
public sealed class PlaneCollider : Collider
{
    public Vector3 Center { get; set; }

    /// <summary>Extent along local x and z; 0 is unbounded.</summary>
    public Vector2 Size { get; set; } = new(10f, 10f);

    protected internal override Bounds LocalBounds => new(Center, new Vector3(
        Size.X > 0 ? Size.X : 1e6f, 0f, Size.Y > 0 ? Size.Y : 1e6f));

    internal override bool RaycastLocal(Vector3 o, Vector3 d, float maxT, ref RaycastHit hit)
    {
        if (d.Y >= 0f || o.Y <= Center.Y) return false;
        float t = (Center.Y - o.Y) / d.Y;
        if (t <= 0f || t > maxT) return false;
        var p = o + d * t;
        if (Size.X > 0 && MathF.Abs(p.X - Center.X) > Size.X * 0.5f) return false;
        if (Size.Y > 0 && MathF.Abs(p.Z - Center.Z) > Size.Y * 0.5f) return false;
        hit.Distance = t;
        hit.Normal = Vector3.UnitY;
        hit.TextureCoord = new Vector2(
            Size.X > 0 ? (p.X - Center.X) / Size.X + 0.5f : 0f,
            Size.Y > 0 ? (p.Z - Center.Z) / Size.Y + 0.5f : 0f);
        hit.TextureCoord2 = hit.TextureCoord;
        return true;
    }
}
