using System.Numerics;
using Core.Helper.Utility;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Gameplay;

/// <summary>
/// The band template: a loop of flat strip in the band's x–y plane around a unit cross-section
/// (half-length 1 along x, half-height 1 along y), with three blend shapes:
/// <list type="bullet">
/// <item>the base is the loose loop of a stretched band (big round ends);</item>
/// <item>"Attach" closes it into a rounded rectangle that hugs the sponge's cross-section;</item>
/// <item>"Bend" pulls it tighter, the corners sharper and the middle of each strand pressed in;</item>
/// <item>"Cut" (seen without the mesh pivot's half turn) snaps the loop open at the top: the two halves
/// of the top strand whip out past the sides while the loop flattens, as a cut rubber band recoils.</item>
/// </list>
/// The loop's seam is at the top, where the undo knife strikes. The pivots follow the band's
/// measurements: the stretch and attach pivots at (−1, 0, 0), the attach top and the midpoint at (0, 1, 0).
/// </summary>
public static class BandTemplate
{
    public const string AttachShape = "Attach";
    public const string BendShape = "Bend";
    public const string CutShape = "Cut";

    /// <summary>Width of the strip across the band's line, in world units (the band is never scaled along z).</summary>
    public const float StripWidth = 0.13f;

    const int Segments = 192;

    static Mesh? _mesh;
    static readonly object MeshLock = new();

    /// <summary>A plain red band material, for bands whose level names none.</summary>
    public static Material DefaultMaterial()
    {
        var material = new Material(Shaders.Lit, "Band (template)") { Color = new Color(0.86f, 0.16f, 0.2f) };
        material.SetFloat(Band.DitherOpacityProperty, 1f);
        material.SetInt(Band.ZOffsetFactorProperty, 0);
        material.SetFloat("_Glossiness", 0.6f);
        return material;
    }

    public static Prefab Create(string name = "Band") => new(name, root =>
    {
        root.Layer = ProjectLayers.Band;
        var mesh = Mesh();

        Transform Child(string childName, Vector3 position, Transform parent)
        {
            var go = new GameObject(childName) { Layer = ProjectLayers.Band };
            go.Transform.SetParent(parent, false);
            go.Transform.LocalPosition = position;
            return go.Transform;
        }

        var meshPivot = Child("MeshPivot", Vector3.Zero, root.Transform);
        var meshObject = Child("Mesh", Vector3.Zero, meshPivot).GameObject;
        var renderer = meshObject.AddComponent<SkinnedMeshRenderer>();
        renderer.SharedMesh = mesh;
        renderer.SharedMaterial = DefaultMaterial();

        var collider = root.AddComponent<BoxCollider>();
        collider.Size = new Vector3(2f, 2f, StripWidth + 0.07f);

        var band = root.AddComponent<Band>();
        band.Configure(
            midPoint: Child("MidPoint", new Vector3(0f, 1f, 0f), root.Transform),
            renderer: renderer,
            colliders: [collider],
            meshPivot: meshPivot,
            stretchPivot: Child("StretchPivot", new Vector3(-1f, 0f, 0f), root.Transform),
            attachPivot: Child("AttachPivot", new Vector3(-1f, 0f, 0f), root.Transform),
            attachTopPivot: Child("AttachTopPivot", new Vector3(0f, 1f, 0f), root.Transform),
            attachBendIndex: mesh.GetBlendShapeIndex(BendShape),
            attachIndex: mesh.GetBlendShapeIndex(AttachShape),
            cutIndex: mesh.GetBlendShapeIndex(CutShape));
    });

    /// <summary>The band's mesh with its three blend shapes, made once.</summary>
    public static Mesh Mesh()
    {
        lock (MeshLock)
        {
            return _mesh ??= Build();
        }
    }

    // --- The loop -------------------------------------------------------------------------------

    // A point of a pose: on the loop's centre path, with its outward normal, both in the x–y plane.
    readonly record struct PathPoint(Vector2 Position, Vector2 Normal);

    // A rounded rectangle of half-size 1 whose corners are quarter ellipses of radii (rx, ry).
    readonly record struct Loop(float Rx, float Ry, float Dent)
    {
        public bool Contains(Vector2 p)
        {
            float x = MathF.Abs(p.X), y = MathF.Abs(p.Y);
            // A dent presses the middle of the top and bottom strands in.
            float top = 1f - Dent * (1f - MathF.Min(1f, x * x));
            if (x > 1f || y > top) return false;
            if (x <= 1f - Rx || y <= 1f - Ry) return true;
            float u = (x - (1f - Rx)) / Rx, v = (y - (1f - Ry)) / Ry;
            return u * u + v * v <= 1f;
        }

        // Where the ray from the centre at the angle leaves the loop.
        public Vector2 Boundary(float angle)
        {
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            float lo = 0f, hi = 2f;
            for (int i = 0; i < 40; i++)
            {
                float mid = (lo + hi) / 2f;
                if (Contains(dir * mid)) lo = mid;
                else hi = mid;
            }
            return dir * lo;
        }
    }

    static readonly Loop Stretched = new(0.55f, 0.8f, 0f);
    static readonly Loop Closed = new(0.14f, 0.5f, 0f);
    static readonly Loop Bent = new(0.1f, 0.42f, 0.04f);

    static PathPoint[] Path(Loop loop)
    {
        var points = new Vector2[Segments + 1];
        // From the top middle clockwise (seen with x right and y up) back to the top middle: the seam is at the top.
        for (int i = 0; i <= Segments; i++) points[i] = loop.Boundary(MathF.PI / 2f - MathF.Tau * i / Segments);
        points[Segments] = points[0];
        return WithNormals(points, closed: true);
    }

    static PathPoint[] WithNormals(Vector2[] points, bool closed)
    {
        int n = points.Length;
        var result = new PathPoint[n];
        for (int i = 0; i < n; i++)
        {
            Vector2 prev = i > 0 ? points[i - 1] : closed ? points[n - 2] : points[0];
            Vector2 next = i < n - 1 ? points[i + 1] : closed ? points[1] : points[n - 1];
            var tangent = next - prev;
            // Clockwise travel: the outward normal is the tangent turned a quarter to the left.
            var normal = Vector2.Normalize(new Vector2(-tangent.Y, tangent.X));
            result[i] = new PathPoint(points[i], normal);
        }
        return result;
    }

    // The cut: the top strand's halves swing out about the corners where they meet the sides, level with
    // the top, and the whole loop flattens to about the sponge's height, so that the cut animation's growth
    // to full height keeps it close round the relaxing sponge.
    static PathPoint[] CutPath()
    {
        var bent = Path(Bent);
        var points = new Vector2[bent.Length];
        float corner = 1f - Bent.Rx;
        const float droop = 0.17f; // radians below level
        const float flatten = 0.5f;
        for (int i = 0; i < bent.Length; i++)
        {
            var p = bent[i].Position;
            if (IsTopStrand(p, corner))
            {
                float side = i < Segments / 2 ? 1f : -1f;
                float s = corner - MathF.Abs(p.X);
                var pivot = new Vector2(side * corner, p.Y);
                p = pivot + s * new Vector2(side * MathF.Cos(droop), -MathF.Sin(droop));
                p.X *= 1.15f;
            }
            points[i] = new Vector2(p.X, p.Y * flatten);
        }
        var withNormals = WithNormals(points, closed: false);
        // The swung-out halves lie mirrored, which turns their faces over: the strip's inner face, now on
        // top, is the one drawn from above, so it is put above the outer face and lit from above.
        for (int i = 0; i < withNormals.Length; i++)
            if (IsTopStrand(bent[i].Position, corner))
                withNormals[i] = withNormals[i] with { Normal = new Vector2(0f, -1f) };
        return withNormals;
    }

    static bool IsTopStrand(Vector2 p, float corner) => p.Y > 0f && MathF.Abs(p.X) < corner;

    // --- The strip ------------------------------------------------------------------------------

    // Each path point carries 8 vertices: outer (−z, +z), inner (−z, +z), side −z (outer, inner), side +z (outer, inner).
    const int PerPoint = 8;

    // Thickness in the unit frame: offsets along the normal's x and y parts, so that the strip looks about
    // as thick on the top strand (scaled down to the sponge's half-height) as on the sides.
    static readonly Vector2 InnerGap = new(0.012f, 0.035f);
    static readonly Vector2 OuterEdge = new(0.04f, 0.12f);

    static void Strip(PathPoint[] path, Vector3[] vertices, Vector3[] normals)
    {
        float hz = StripWidth / 2f;
        for (int i = 0; i < path.Length; i++)
        {
            var (p, n) = (path[i].Position, path[i].Normal);
            var outer = p + n * OuterEdge;
            var inner = p + n * InnerGap;
            var n3 = new Vector3(n.X, n.Y, 0f);
            int b = i * PerPoint;
            vertices[b + 0] = new Vector3(outer, -hz); normals[b + 0] = n3;
            vertices[b + 1] = new Vector3(outer, hz); normals[b + 1] = n3;
            vertices[b + 2] = new Vector3(inner, -hz); normals[b + 2] = -n3;
            vertices[b + 3] = new Vector3(inner, hz); normals[b + 3] = -n3;
            vertices[b + 4] = new Vector3(outer, -hz); normals[b + 4] = -Vector3.UnitZ;
            vertices[b + 5] = new Vector3(inner, -hz); normals[b + 5] = -Vector3.UnitZ;
            vertices[b + 6] = new Vector3(outer, hz); normals[b + 6] = Vector3.UnitZ;
            vertices[b + 7] = new Vector3(inner, hz); normals[b + 7] = Vector3.UnitZ;
        }
    }

    static Mesh Build()
    {
        int points = Segments + 1;
        int count = points * PerPoint;
        var baseVerts = new Vector3[count];
        var baseNormals = new Vector3[count];
        Strip(Path(Stretched), baseVerts, baseNormals);

        var tris = new List<int>(Segments * 4 * 6);
        void Quad(int a0, int a1, int b0, int b1, Vector3 outward)
        {
            // Front faces wind clockwise seen from outside: Cross(b - a, c - a) points out.
            var n = Vector3.Cross(baseVerts[b0] - baseVerts[a0], baseVerts[a1] - baseVerts[a0]);
            if (Vector3.Dot(n, outward) >= 0f) tris.AddRange([a0, b0, a1, a1, b0, b1]);
            else tris.AddRange([a0, a1, b0, a1, b1, b0]);
        }
        for (int i = 0; i < Segments; i++)
        {
            int a = i * PerPoint, b = (i + 1) * PerPoint;
            Quad(a + 0, a + 1, b + 0, b + 1, baseNormals[a + 0]);
            Quad(a + 2, a + 3, b + 2, b + 3, baseNormals[a + 2]);
            Quad(a + 4, a + 5, b + 4, b + 5, -Vector3.UnitZ);
            Quad(a + 6, a + 7, b + 6, b + 7, Vector3.UnitZ);
        }

        var uv = new Vector2[count];
        for (int i = 0; i < points; i++)
            for (int k = 0; k < PerPoint; k++) uv[i * PerPoint + k] = new Vector2((float)i / Segments, k % 2);

        var mesh = new Mesh("Band") { Vertices = baseVerts, Normals = baseNormals, Uv = uv, Triangles = tris.ToArray() };

        void AddShape(string name, PathPoint[] path, Vector3[] fromVerts, Vector3[] fromNormals, out Vector3[] verts, out Vector3[] normals)
        {
            verts = new Vector3[count];
            normals = new Vector3[count];
            Strip(path, verts, normals);
            var dv = new Vector3[count];
            var dn = new Vector3[count];
            for (int i = 0; i < count; i++)
            {
                dv[i] = verts[i] - fromVerts[i];
                dn[i] = normals[i] - fromNormals[i];
            }
            mesh.AddBlendShape(name, dv, dn);
        }

        // Each shape is the step from the pose before it, since the weights add up: the wrap runs attach
        // to full, then bend to full; the cut runs on top of both.
        AddShape(AttachShape, Path(Closed), baseVerts, baseNormals, out var closedVerts, out var closedNormals);
        AddShape(BendShape, Path(Bent), closedVerts, closedNormals, out var bentVerts, out var bentNormals);
        AddShape(CutShape, CutPath(), bentVerts, bentNormals, out _, out _);
        mesh.RecalculateBounds();
        return mesh;
    }
}
