using System.Numerics;
using System.Runtime.CompilerServices;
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

    // Vertices near the bell are gathered in blocks so their exponentials are taken several at a time.
    const int Block = 128;

    /// <summary>
    /// Moves the vertices the bulge reaches and marks them in <paramref name="moved"/> (left as it is when empty).
    /// A vertex is skipped when its factors would all round to exactly 1, so the vertices it does not move
    /// keep their values bit for bit (and those far outside the bell are not even transformed).
    /// </summary>
    public override void Modify(Span<Vector3> vertices, Span<ulong> moved) =>
        Apply(vertices, moved, _amount, _fallOff, _position, _rotation, _scale);

    /// <summary>
    /// The bulge of the given parameters over the vertices, as <see cref="Modify(Span{Vector3}, Span{ulong})"/> does;
    /// a component-free entry, so the code can be run (and compiled) away from a scene.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Apply(Span<Vector3> vertices, Span<ulong> moved, Vector3 amount, Vector3 fallOff, Vector3 gizmoPosition, Vector3 gizmoRotation, Vector3 gizmoScale)
    {
        var s = gizmoScale;
        if (MathF.Abs(s.X) < 1e-9f || MathF.Abs(s.Y) < 1e-9f || MathF.Abs(s.Z) < 1e-9f) return;
        if (amount == Vector3.Zero) return;
        var a = amount / AmountScale;
        // Where a·w stays below 2^-24 every exp(a·w) is exactly 1 in single precision: w < 2^-24 / max|a|,
        // so a vertex whose exponent e = Σ (f·q)² exceeds ln(max|a| · 2^24) cannot move.
        float largest = MathF.Max(MathF.Abs(a.X), MathF.Max(MathF.Abs(a.Y), MathF.Abs(a.Z)));
        float limit = MathF.Log(largest * 16777216f);
        if (!(limit > 0f)) return;
        var rot = Matrix4x4.CreateFromQuaternion(Rotation.Euler(gizmoRotation));
        var inv = Matrix4x4.Transpose(rot);
        var invS = new Vector3(1f / s.X, 1f / s.Y, 1f / s.Z);
        var f = fallOff;
        var p = gizmoPosition;
        // Gizmo x of a vertex alone (its first row), for a cheap test before the whole transform.
        var rowX = new Vector3(inv.M11, inv.M21, inv.M31);
        float fx = f.X * s.X, px = f.X * p.X;

        Span<int> index = stackalloc int[Block];
        Span<Vector3> inGizmo = stackalloc Vector3[Block];
        Span<float> w = stackalloc float[Block], kx = stackalloc float[Block], ky = stackalloc float[Block], kz = stackalloc float[Block];
        int n = 0;
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i];
            float ex = Vector3.Dot(v, rowX) * fx + px;
            if (ex * ex > limit) continue;
            var q = Vector3.TransformNormal(v, inv) * s + p;
            var fq = f * q;
            float e = fq.X * fq.X + fq.Y * fq.Y + fq.Z * fq.Z;
            if (e > limit) continue;
            index[n] = i;
            inGizmo[n] = q;
            w[n] = -e;
            if (++n == Block)
            {
                Move(vertices, moved, n, index, inGizmo, w, kx, ky, kz, a, p, invS, rot);
                n = 0;
            }
        }
        if (n > 0) Move(vertices, moved, n, index, inGizmo, w, kx, ky, kz, a, p, invS, rot);
    }

    // w arrives holding −e; the bell w = exp(−e), the factors exp(a·w) per axis, then the gathered vertices move.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Move(Span<Vector3> vertices, Span<ulong> moved, int n, Span<int> index, Span<Vector3> inGizmo,
        Span<float> w, Span<float> kx, Span<float> ky, Span<float> kz, Vector3 a, Vector3 p, Vector3 invS, Matrix4x4 rot)
    {
        int lanes = Vector<float>.Count;
        int padded = (n + lanes - 1) / lanes * lanes;
        w[n..padded].Fill(-1e4f);
        for (int j = 0; j < padded; j += lanes)
        {
            var bell = Vector.Exp(new Vector<float>(w[j..]));
            bell.CopyTo(w[j..]);
            // An axis without an amount keeps its factor at 1 (exp(0)) without the work.
            (a.X != 0f ? Vector.Exp(bell * a.X) : Vector<float>.One).CopyTo(kx[j..]);
            (a.Y != 0f ? Vector.Exp(bell * a.Y) : Vector<float>.One).CopyTo(ky[j..]);
            (a.Z != 0f ? Vector.Exp(bell * a.Z) : Vector<float>.One).CopyTo(kz[j..]);
        }
        bool track = !moved.IsEmpty;
        for (int j = 0; j < n; j++)
        {
            var k = new Vector3(kx[j], ky[j], kz[j]);
            if (k == Vector3.One) continue;
            int i = index[j];
            vertices[i] = Vector3.TransformNormal((inGizmo[j] * k - p) * invS, rot);
            if (track) moved[i >> 6] |= 1UL << i;
        }
    }
}
