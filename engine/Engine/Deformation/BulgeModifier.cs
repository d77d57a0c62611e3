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
/// plane. A gizmo scale with a zero component disables the modifier. Each vertex moves on its own (the
/// modifier is pointwise), so the host re-evaluates only what a change reaches.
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

    public override bool IsPointwise => true;

    public override void Modify(Span<Vector3> vertices) => Modify(vertices, Span<ulong>.Empty);

    /// <summary>
    /// Moves the vertices the bulge reaches and marks them in <paramref name="moved"/> (left as it is when empty).
    /// A vertex is skipped when its factors would all round to exactly 1, so the vertices it does not move
    /// keep their values bit for bit (and those far outside the bell are not even transformed).
    /// </summary>
    public override void Modify(Span<Vector3> vertices, Span<ulong> moved)
    {
        var s = _scale;
        if (MathF.Abs(s.X) < 1e-9f || MathF.Abs(s.Y) < 1e-9f || MathF.Abs(s.Z) < 1e-9f) return;
        if (_amount == Vector3.Zero) return;
        var a = _amount / AmountScale;
        // Where a·w stays below 2^-24 every exp(a·w) is exactly 1 in single precision: w < 2^-24 / max|a|,
        // so a vertex whose exponent e = Σ (f·q)² exceeds ln(max|a| · 2^24) cannot move.
        float largest = MathF.Max(MathF.Abs(a.X), MathF.Max(MathF.Abs(a.Y), MathF.Abs(a.Z)));
        float limit = MathF.Log(largest * 16777216f);
        if (!(limit > 0f)) return;
        var rot = Matrix4x4.CreateFromQuaternion(Rotation.Euler(_rotation));
        var inv = Matrix4x4.Transpose(rot);
        var invS = new Vector3(1f / s.X, 1f / s.Y, 1f / s.Z);
        var f = _fallOff;
        var p = _position;
        // Gizmo x of a vertex alone (its first row), for a cheap test before the whole transform.
        var rowX = new Vector3(inv.M11, inv.M21, inv.M31);
        float fx = f.X * s.X, px = f.X * p.X;
        bool moveX = a.X != 0f, moveY = a.Y != 0f, moveZ = a.Z != 0f;
        bool track = !moved.IsEmpty;
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            float ex = Vector3.Dot(v, rowX) * fx + px;
            if (ex * ex > limit) continue;
            var q = Vector3.TransformNormal(v, inv) * s + p;
            var fq = f * q;
            float e = fq.X * fq.X + fq.Y * fq.Y + fq.Z * fq.Z;
            if (e > limit) continue;
            float w = MathF.Exp(-e);
            var k = new Vector3(moveX ? MathF.Exp(a.X * w) : 1f, moveY ? MathF.Exp(a.Y * w) : 1f, moveZ ? MathF.Exp(a.Z * w) : 1f);
            if (k == Vector3.One) continue;
            var shifted = (q * k - p) * invS;
            vertices[i] = Vector3.TransformNormal(shifted, rot);
            if (track) moved[i >> 6] |= 1UL << i;
        }
    }
}
