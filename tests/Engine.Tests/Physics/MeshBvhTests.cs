using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Physics;

public sealed class MeshBvhTests
{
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
            var o = new Vector3(rng.NextSingle() * 6 - 3, rng.NextSingle() * 6 - 3, rng.NextSingle() * 6 - 3);
            var target = new Vector3(rng.NextSingle() * 2 - 1, rng.NextSingle() * 2 - 1, rng.NextSingle() * 2 - 1);
            var d = Vector3.Normalize(target - o);
            var a = new RaycastHit(); var b = new RaycastHit();
            bool ha = bvh.Raycast(o, d, float.PositiveInfinity, ref a);
            bool hb = bvh.RaycastBruteForce(o, d, float.PositiveInfinity, ref b);
            Assert.Equal(hb, ha);
            if (!ha) continue;
            hits++;
            Assert.Equal(b.Distance, a.Distance, 4);
            Assert.Equal(b.TriangleIndex, a.TriangleIndex);
        }
        Assert.True(hits > 500, "too few rays hit: " + hits);
    }

    [Fact]
    public void BvhHitsEqualBruteForceOnRandomRays()
    {
        var mesh = Bumpy();
        AssertSameAsBruteForce(new MeshBvh(mesh), 7);
    }

    [Fact]
    public void RefitAfterMovingVerticesStaysExact()
    {
        var mesh = Bumpy();
        var bvh = new MeshBvh(mesh);
        var v = mesh.Vertices;
        for (int i = 0; i < v.Length; i++) v[i] = new Vector3(v[i].X * 1.5f, v[i].Y * (v[i].X > 0 ? 0.4f : 1.2f), v[i].Z);
        mesh.Vertices = v;
        bvh.Refit(mesh);
        AssertSameAsBruteForce(bvh, 11);
    }
}
