using System.Numerics;
using Engine.Mathematics;

namespace Engine.Deformation;

/// <summary>
/// Swells or pinches the mesh around a gizmo. For a vertex v in mesh local space, with R the gizmo
/// rotation (Euler degrees), S the gizmo scale and P the gizmo position:
/// <code>
/// q  = S ⊙ (R⁻¹ v) + P                         (the vertex in gizmo space; the gizmo's centre is q = 0)
/// w  = Π exp(−FallOff_a · q_a²)  over a = x, y, z (a fall-off of 0 means none along that axis)
/// q'_a = q_a · max(0, 1 + Amount_a · w / 100)   (Amount in percent: −30 pulls 30 % of the way to the centre plane)
/// v' = R (S⁻¹ ⊙ (q' − P))
/// </code>
/// So vertices at the gizmo's centre move by the full amount, the effect fades smoothly with the
/// distance (in gizmo units) set by the fall-off, and vertices far outside it stay where they are.
/// A gizmo scale with a zero component disables the modifier.
/// </summary>
public sealed class BulgeModifier : MeshModifier
{
    Vector3 _amount, _fallOff = Vector3.One, _position, _rotation, _scale = Vector3.One;

    /// <summary>Percent growth (positive) or shrink (negative) per gizmo axis at the centre.</summary>
    public Vector3 Amount { get => _amount; set => Set(ref _amount, value); }

    /// <summary>How fast the effect fades along each gizmo axis; 0 means it does not fade along that axis.</summary>
    public Vector3 FallOff { get => _fallOff; set => Set(ref _fallOff, value); }

    /// <summary>Offset added in gizmo space (after rotation and scale).</summary>
    public Vector3 GizmoPosition { get => _position; set => Set(ref _position, value); }

    /// <summary>Rotation of the gizmo frame in Euler degrees.</summary>
    public Vector3 GizmoRotation { get => _rotation; set => Set(ref _rotation, value); }

    /// <summary>Scale from mesh units to gizmo units per gizmo axis.</summary>
    public Vector3 GizmoScale { get => _scale; set => Set(ref _scale, value); }

    public override void Modify(Span<Vector3> vertices)
    {
        var s = _scale;
        if (MathF.Abs(s.X) < 1e-9f || MathF.Abs(s.Y) < 1e-9f || MathF.Abs(s.Z) < 1e-9f) return;
        if (_amount == Vector3.Zero) return;
        var rot = Matrix4x4.CreateFromQuaternion(Rotation.Euler(_rotation));
        var inv = Matrix4x4.Transpose(rot);
        var invS = new Vector3(1f / s.X, 1f / s.Y, 1f / s.Z);
        var a = _amount / 100f;
        var f = _fallOff;
        var p = _position;
        for (int i = 0; i < vertices.Length; i++)
        {
            var q = Vector3.TransformNormal(vertices[i], inv) * s + p;
            float e = f.X * q.X * q.X + f.Y * q.Y * q.Y + f.Z * q.Z * q.Z;
            if (e > 30f) continue; // exp(-30) moves nothing visible
            float w = MathF.Exp(-e);
            var k = Vector3.Max(Vector3.Zero, Vector3.One + a * w);
            var moved = (q * k - p) * invS;
            vertices[i] = Vector3.TransformNormal(moved, rot);
        }
    }
}
