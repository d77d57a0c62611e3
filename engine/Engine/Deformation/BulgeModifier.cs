using System.Numerics;
using Engine.Mathematics;

namespace Engine.Deformation;

/// <summary>
/// Swells or pinches the mesh around a gizmo. For a vertex v in mesh local space, with R the gizmo
/// rotation (Euler degrees), S the gizmo scale and P the gizmo position:
/// <code>
/// q  = S ⊙ (R⁻¹ v) + P                        (the vertex in gizmo space; the gizmo's centre is q = 0)
/// w  = Π exp(−(FallOff_a · q_a)²)  over a = x, y, z (a fall-off of 0 means none along that axis)
/// q'_a = q_a · exp(Amount_a · w / 25)         (−9 pulls to 70 % of the distance from the centre plane, +9 pushes to 143 %)
/// v' = R (S⁻¹ ⊙ (q' − P))
/// </code>
/// So vertices at the gizmo's centre move by the full amount and the effect fades as a bell over the
/// distance 1 / FallOff (in gizmo units): with a scale of 0.1 and a fall-off of 40 a pinch is at its
/// full depth on its centre line, at a quarter 0.3 mesh units away and gone by 0.5. The factor is an
/// exponential so amounts of either sign stay smooth and no amount folds the mesh through the centre
/// plane. A gizmo scale with a zero component disables the modifier.
/// </summary>
public sealed class BulgeModifier : MeshModifier
{
    /// <summary>The amount that multiplies a distance by e (see the formula above).</summary>
    public const float AmountScale = 25f;

    Vector3 _amount, _fallOff = Vector3.One, _position, _rotation, _scale = Vector3.One;

    /// <summary>Strength per gizmo axis at the centre: the distance from the centre plane is multiplied by exp(Amount / 25), so negative pinches and positive swells.</summary>
    public Vector3 Amount { get => _amount; set => Set(ref _amount, value); }

    /// <summary>How fast the effect fades along each gizmo axis (the inverse of its width in gizmo units); 0 means it does not fade along that axis.</summary>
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
        var a = _amount / AmountScale;
        var f = _fallOff;
        var p = _position;
        for (int i = 0; i < vertices.Length; i++)
        {
            var q = Vector3.TransformNormal(vertices[i], inv) * s + p;
            var fq = f * q;
            float e = fq.X * fq.X + fq.Y * fq.Y + fq.Z * fq.Z;
            if (e > 30f) continue; // exp(-30) moves nothing visible
            float w = MathF.Exp(-e);
            var aw = a * w;
            var k = new Vector3(MathF.Exp(aw.X), MathF.Exp(aw.Y), MathF.Exp(aw.Z));
            var moved = (q * k - p) * invS;
            vertices[i] = Vector3.TransformNormal(moved, rot);
        }
    }
}
