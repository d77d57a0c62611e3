/*
 * Holds the tree search of MeshBvh to the answer of its own brute-force scan, ray by ray. The
 * meshes range from a bumpy sphere to flat, stacked, sliver-shaped, tiny, broken and empty ones,
 * and the tree is checked after a build, a refit and a rebuild. AssertSameHit compares one ray,
 * and the helpers around it generate rays from fixed seeds, so a failure repeats. Most of the bulk
 * comparisons also demand a minimum number of hits, since two searches that both miss prove
 * little.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Physics;

public sealed class MeshBvhTests
{
    /// <summary>
    /// Scales each sphere vertex along its own direction by a factor between 0.8 and 1.2, which
    /// gives an uneven surface without changing the triangles.
    /// </summary>
    static Mesh Bumpy()
    {
        var mesh = MeshBuilder.Sphere(1f, 48, 24);
        var v = mesh.Vertices;
        for (int i = 0; i < v.Length; i++) v[i] *= 1f + 0.2f * MathF.Sin(v[i].X * 7f) * MathF.Cos(v[i].Z * 5f);
        mesh.Vertices = v;
        return mesh;
    }

    static void AssertSameAsBruteForce(MeshBvh bvh, int seed)
    {
        var rng = new Random(seed);
        int hits = 0;
        for (int i = 0; i < 2000; i++)
        {
            // Origins fill a cube of ±3 and targets a cube of ±1 around the centre, so rays come
            // from many sides and some may start inside the mesh.
            var o = new Vector3(rng.NextSingle() * 6 - 3, rng.NextSingle() * 6 - 3, rng.NextSingle() * 6 - 3);
            var target = new Vector3(rng.NextSingle() * 2 - 1, rng.NextSingle() * 2 - 1, rng.NextSingle() * 2 - 1);
            if (AssertSameHit(bvh, o, Vector3.Normalize(target - o), float.PositiveInfinity)) hits++;
        }
        Assert.True(hits > 500, "too few rays hit: " + hits);
    }

    /// <summary>The tree and the scan over every triangle agree on one ray; returns whether it hit.</summary>
    static bool AssertSameHit(MeshBvh bvh, Vector3 o, Vector3 d, float maxT)
    {
        var a = new RaycastHit(); var b = new RaycastHit();
        bool ha = bvh.Raycast(o, d, maxT, ref a);
        bool hb = bvh.RaycastBruteForce(o, d, maxT, ref b);
        Assert.True(hb == ha, $"ray {o} → {d}: tree {(ha ? "hit" : "missed")}, scan {(hb ? "hit" : "missed")}");
        // The assertion above has shown that both missed, so there is no hit to compare.
        if (!ha) return false;
        // Distances may differ by rounding, but the triangle index must be identical, so both
        // searches have to settle ties in the same way.
        Assert.True(MathF.Abs(b.Distance - a.Distance) < 1e-4f && b.TriangleIndex == a.TriangleIndex,
            $"ray {o} → {d}: tree hit triangle {a.TriangleIndex} at {a.Distance}, scan {b.TriangleIndex} at {b.Distance}");
        return true;
    }

    [Fact]
    public void BvhHitsEqualBruteForceOnRandomRays()
    {
        var mesh = Bumpy();
        AssertSameAsBruteForce(new MeshBvh(mesh), 7);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void RefitAfterMovingVerticesStaysExact(int threads)
    {
        var mesh = Bumpy();
        // Small chunks, so a refit shared between threads gives each of them some leaves.
        var bvh = new MeshBvh(mesh) { RefitThreads = threads, PacketsPerChunk = 8 };
        var v = mesh.Vertices;
        // The right-hand side reads the old vertex before it is replaced. Stretching x and scaling
        // y by 0.4 on one half and 1.2 on the other makes some bounds shrink and others grow, so
        // boxes kept from the first build would be wrong.
        for (int i = 0; i < v.Length; i++) v[i] = new Vector3(v[i].X * 1.5f, v[i].Y * (v[i].X > 0 ? 0.4f : 1.2f), v[i].Z);
        mesh.Vertices = v;
        bvh.Refit(mesh);
        AssertSameAsBruteForce(bvh, 11);
    }

    /// <summary>Meshes that push the tree's build off its usual path: flat, axis-aligned, coincident, sliver-shaped and tiny.</summary>
    static Mesh Awkward(string shape) => shape switch
    {
        "plane" => MeshBuilder.Plane(new Vector2(2, 2), 16),
        "box" => MeshBuilder.Box(new Vector3(2, 2, 2), 8),
        "stacked" => Repeated(MeshBuilder.Plane(new Vector2(2, 2), 2), 40),
        "slivers" => Fan(300),
        _ => FirstTriangles(Bumpy(), int.Parse(shape[5..])), // "tiny-N"
    };

    // The same triangles many times over: every centroid coincides with dozens of others.
    static Mesh Repeated(Mesh mesh, int copies)
    {
        // Copies the index list and shares the vertices. Triangle k of copy c ends up at index c *
        // n + k, where n is the original triangle count. The mesh passed in is changed and
        // returned.
        var tris = mesh.Triangles;
        var all = new int[tris.Length * copies];
        for (int c = 0; c < copies; c++) tris.CopyTo(all, c * tris.Length);
        mesh.Triangles = all;
        return mesh;
    }

    // Long thin triangles from one apex, facing +y. Their corners lie off the test grid: a ray grazing a
    // corner within its triangle's plane is a coin toss for any float test, with or without a tree.
    static Mesh Fan(int count)
    {
        // One apex in slot 0 and count + 1 rim points after it, since count triangles in a row
        // need one more point than there are triangles.
        var v = new Vector3[count + 2];
        v[0] = new Vector3(0.03f, 0.3f, -1.01f);
        // Rim point i goes to slot i + 1, with x running from -1.003 to 0.997. For 300 triangles
        // each is about 0.007 wide and 2 long.
        for (int i = 0; i <= count; i++) v[i + 1] = new Vector3(-1.003f + 2f * i / count, 0.1f * MathF.Sin(i), 1.013f + 0.004f * MathF.Cos(i));
        var tris = new int[count * 3];
        // Triangle i joins the apex to rim slots i + 2 and i + 1; swapping these two would turn
        // its face downward.
        for (int i = 0; i < count; i++) { tris[i * 3] = 0; tris[i * 3 + 1] = i + 2; tris[i * 3 + 2] = i + 1; }
        return new Mesh { Vertices = v, Triangles = tris };
    }

    /// <summary>
    /// Keeps the first count triangles, so 4 leaves 12 indices, and changes the mesh passed in. The
    /// vertices stay, including those no triangle uses any more. The mesh must have at least count
    /// triangles, or the slice throws.
    /// </summary>
    static Mesh FirstTriangles(Mesh mesh, int count)
    {
        mesh.Triangles = mesh.Triangles[..(count * 3)];
        return mesh;
    }

    [Theory]
    [InlineData("plane")]
    [InlineData("box")]
    [InlineData("stacked")]
    [InlineData("slivers")]
    [InlineData("tiny-1")]
    [InlineData("tiny-4")]
    [InlineData("tiny-5")]
    [InlineData("tiny-9")]
    [InlineData("tiny-17")]
    public void BvhHitsEqualBruteForceOnAwkwardMeshes(string shape)
    {
        var mesh = Awkward(shape);
        var bvh = new MeshBvh(mesh);
        var v = mesh.Vertices;
        var tris = mesh.Triangles;
        var rng = new Random(3);
        int hits = 0;
        // Rays at random triangles' centres from all around, so every mesh gets hit from both sides.
        for (int i = 0; i < 1500; i++)
        {
            // Picks a triangle and multiplies by 3 to get the position of its first corner in the
            // index list.
            int t = rng.Next(tris.Length / 3) * 3;
            // The centroid is shifted by up to 0.025 on each axis, so rays don't all pass through
            // exact centres.
            var target = (v[tris[t]] + v[tris[t + 1]] + v[tris[t + 2]]) / 3f + 0.05f * new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f);
            var o = 3f * Vector3.Normalize(new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f));
            if (AssertSameHit(bvh, o, Vector3.Normalize(target - o), float.PositiveInfinity)) hits++;
        }
        Assert.True(hits > 50, "too few rays hit: " + hits);
        // Axis-parallel rays on a grid through the mesh's own vertex lines and edges.
        var axes = new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var d in axes)
        {
            // u is an axis perpendicular to d, and the cross product gives the third, so u and w
            // span the plane the grid lies in.
            var u = MathF.Abs(d.X) > 0 ? Vector3.UnitY : Vector3.UnitX;
            var w = Vector3.Cross(d, u);
            // Each direction gets 17 * 17 = 289 rays, 0.125 apart from -1 to 1 and starting 3
            // units back. Hits aren't counted here; agreement is enough.
            for (int i = -8; i <= 8; i++)
                for (int j = -8; j <= 8; j++)
                    AssertSameHit(bvh, -3f * d + u * (i * 0.125f) + w * (j * 0.125f), d, float.PositiveInfinity);
        }
    }

    [Fact]
    public void OfCoincidentTrianglesTheLowestIndexIsHit()
    {
        var quad = MeshBuilder.Quad(Vector2.One);
        // The quad's own triangles have indices 0 and 1; the other 49 copies lie exactly on them
        // as 2 to 99. All copies tie on distance, so the lowest index has to win whatever order
        // the tree visits them in.
        var mesh = Repeated(quad, 50);
        var bvh = new MeshBvh(mesh);
        var hit = new RaycastHit();
        for (float x = -0.4f; x <= 0.4f; x += 0.1f)
        {
            Assert.True(bvh.Raycast(new Vector3(x, 0.3f * x + 0.1f, -2f), Vector3.UnitZ, float.PositiveInfinity, ref hit));
            Assert.InRange(hit.TriangleIndex, 0, 1);
        }
    }

    [Fact]
    public void RebuildingForOtherMeshesLeavesNothingStale()
    {
        var bvh = new MeshBvh(Bumpy());
        // Going from a large mesh to six triangles would expose nodes or triangles kept from the
        // earlier build.
        bvh.Build(FirstTriangles(Bumpy(), 6));
        Assert.Equal(6, bvh.TriangleCount);
        AssertSameAsBruteForceAround(bvh);
        var box = MeshBuilder.Box(new Vector3(2, 2, 2), 4);
        bvh.Refit(box); // other vertices and triangles: a refit falls back to a build
        Assert.Equal(box.TriangleCount, bvh.TriangleCount);
        AssertSameAsBruteForceAround(bvh);
        bvh.Build(Bumpy());
        AssertSameAsBruteForce(bvh, 5);
    }

    /// <summary>
    /// Sets no minimum number of hits, because a mesh of six triangles may be missed by most of
    /// these rays. They start 3 units from the origin and aim at a small cube beside it.
    /// </summary>
    static void AssertSameAsBruteForceAround(MeshBvh bvh)
    {
        var rng = new Random(9);
        for (int i = 0; i < 500; i++)
        {
            var o = 3f * Vector3.Normalize(new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f));
            AssertSameHit(bvh, o, Vector3.Normalize(0.3f * new Vector3(rng.NextSingle(), rng.NextSingle(), rng.NextSingle()) - o), float.PositiveInfinity);
        }
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void BrokenVerticesNeitherHangNorBreakTheRest(float bad)
    {
        var mesh = Bumpy();
        var v = mesh.Vertices;
        // Spoils vertices 0, 97, 194 and so on, and with them the triangles that use them. The
        // remaining surface must still give more than 500 agreed hits, after the build and again
        // after the refit.
        for (int i = 0; i < v.Length; i += 97) v[i] = new Vector3(bad, 0f, bad);
        mesh.Vertices = v;
        var bvh = new MeshBvh(mesh);
        AssertSameAsBruteForce(bvh, 13);
        bvh.Refit(mesh);
        AssertSameAsBruteForce(bvh, 17);
    }

    [Fact]
    public void AnEmptyMeshHitsNothing()
    {
        var bvh = new MeshBvh(new Mesh());
        var hit = new RaycastHit();
        Assert.Equal(0, bvh.TriangleCount);
        Assert.False(bvh.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, float.PositiveInfinity, ref hit));
        Assert.False(bvh.RaycastBruteForce(new Vector3(0, 0, -5), Vector3.UnitZ, float.PositiveInfinity, ref hit));
    }

    [Fact]
    public void HitsBeyondTheMaximumDistanceAreIgnored()
    {
        var bvh = new MeshBvh(Bumpy());
        var o = new Vector3(0.1f, 0.2f, -3f);
        var hit = new RaycastHit();
        Assert.True(bvh.Raycast(o, Vector3.UnitZ, float.PositiveInfinity, ref hit));
        // Saved first, because the later calls write to the same hit. The limits lie 0.1% below
        // and above this distance.
        float distance = hit.Distance;
        Assert.False(bvh.Raycast(o, Vector3.UnitZ, distance * 0.999f, ref hit));
        Assert.True(bvh.Raycast(o, Vector3.UnitZ, distance * 1.001f, ref hit));
        // Compared exactly: a limit may reject a hit but must not alter its computed distance.
        Assert.Equal(distance, hit.Distance);
        AssertSameHit(bvh, o, Vector3.UnitZ, distance * 0.999f);
    }

    [Fact]
    public void RaycastsAllocateNothing()
    {
        var bvh = new MeshBvh(Bumpy());
        var hit = new RaycastHit();
        // One call before measuring keeps one-time costs of the first use out of the count.
        bvh.Raycast(new Vector3(0, 0, -3), Vector3.UnitZ, float.PositiveInfinity, ref hit);
        // The counter covers this thread alone, so tests running in parallel don't disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
            bvh.Raycast(new Vector3(i * 0.001f - 0.5f, 0.2f, -3f), Vector3.UnitZ, float.PositiveInfinity, ref hit);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
