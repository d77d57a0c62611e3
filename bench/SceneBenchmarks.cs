/*
 * Benchmarks ray casts, ray-tree builds and refits, a bulge modifier and a decal stamp on
 * generated input. Each factory method returns a Benchmark whose setup prepares the data and hands
 * back a loop, so preparation stays out of the timing. Those that need game objects boot a Runtime
 * in a temporary directory first, and their teardown disposes it and deletes the directory. Rays
 * and meshes are computed the same way each time, which keeps runs comparable.
 */
using System.Numerics;
using Engine.Core;
using Engine.Deformation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Timing;
using PhysicsApi = Engine.Physics.Physics;
using Rl = Raylib_cs.Raylib;

namespace Bench;

/// <summary>Ray casts, tree builds and deformation on meshes of about 10,000 triangles or vertices.</summary>
public static unsafe class SceneBenchmarks
{
    /// <summary>
    /// Must stay a power of two, because the loops wrap with i &amp; (RayCount - 1): 4095 stays
    /// 4095, 4096 becomes 0, 4097 becomes 1. With another value the mask would skip some rays.
    /// </summary>
    const int RayCount = 4096;

    public static IEnumerable<Benchmark> All()
    {
        yield return Raycast();
        yield return RaycastVsRaylib();
        yield return BvhRebuild();
        yield return BvhRefit();
        yield return Bulge();
        yield return DecalPrint();
    }

    /// <summary>A bumpy sphere of 10,000 triangles (100 × 51 segments less the pole fans).</summary>
    static Mesh TestMesh()
    {
        var mesh = MeshBuilder.Sphere(1f, 100, 51);
        var v = mesh.Vertices;
        // The factor is worked out from the old position before the multiplication, and lies
        // between 0.85 and 1.15. The surface therefore stays well inside the radius-3 shell the
        // rays start from.
        for (int i = 0; i < v.Length; i++) v[i] *= 1f + 0.15f * MathF.Sin(v[i].X * 9f) * MathF.Cos(v[i].Z * 7f);
        mesh.Vertices = v;
        return mesh;
    }

    /// <summary>Rays from a shell of radius 3 towards points inside the unit ball: most hit, some miss.</summary>
    static (Vector3[] Origins, Vector3[] Directions) Rays()
    {
        // The fixed seed gives the same rays on each call, so both ray benchmarks cast identical
        // ones.
        var rng = new Random(42);
        var o = new Vector3[RayCount];
        var d = new Vector3[RayCount];
        for (int i = 0; i < RayCount; i++)
        {
            var a = Vector3.Normalize(new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f));
            // Each coordinate lies between -0.8 and 0.8, so a target near a corner of that cube is
            // up to about 1.39 from the centre, beyond the mesh's largest radius of 1.15. Such
            // rays can miss.
            var target = new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f) * 1.6f;
            o[i] = a * 3f;
            d[i] = Vector3.Normalize(target - o[i]);
        }
        return (o, d);
    }

    /// <summary>
    /// Boots a runtime on an empty scene, which has to be registered before Boot names it. The GUID
    /// keeps runs from sharing a directory; the caller must pass that directory to Teardown.
    /// </summary>
    static Runtime MakeRuntime(out string dataDir)
    {
        dataDir = Path.Combine(Path.GetTempPath(), "bench-" + Guid.NewGuid().ToString("N"));
        var rt = new Runtime(new RuntimeOptions { Clock = new ManualClock(), DataDirectory = dataDir, AssetsDirectory = Path.Combine(dataDir, "assets"), InMemoryPreferences = true, Seed = 1 });
        rt.Scenes.Register("Bench", _ => { });
        rt.Boot("Bench");
        return rt;
    }

    static Benchmark Raycast()
    {
        Runtime? runtime = null;
        string? dir = null;
        return new Benchmark("raycast", "Physics.Raycast against one mesh collider of 10,000 triangles (its tree), one core.", "ns/ray", () =>
        {
            runtime = MakeRuntime(out dir);
            var go = new GameObject("Mesh");
            go.AddComponent<MeshCollider>().SharedMesh = TestMesh();
            var (o, d) = Rays();
            // One cast during setup keeps any first-use work out of the timed rounds.
            PhysicsApi.Raycast(o[0], d[0], out _);
            return count =>
            {
                for (int i = 0; i < count; i++) PhysicsApi.Raycast(o[i & (RayCount - 1)], d[i & (RayCount - 1)], out _);
            };
        }, () => Teardown(runtime, dir))
        { Report = (ns, _) => (1e9 / ns, "rays/s") };
    }

    /// <summary>
    /// Our cast is the measured step and raylib's is the baseline, so the reported figure is
    /// raylib's median divided by ours: 50,000 ns against 200 ns gives 250.
    /// </summary>
    static Benchmark RaycastVsRaylib()
    {
        Runtime? runtime = null;
        string? dir = null;
        // The setup fills mesh, o and d, and the baseline's setup reads them later, so both sides
        // see the same geometry and rays. The baseline fills rl, which teardown frees.
        Mesh? mesh = null;
        Vector3[] o = [], d = [];
        Raylib_cs.Mesh rl = default;
        return new Benchmark("raycast-vs-raylib", "The raycast rays, and in the same run the same rays through raylib's brute-force GetRayCollisionMesh on the same mesh; the figure is how many times faster ours is.", "ns/ray", () =>
        {
            runtime = MakeRuntime(out dir);
            mesh = TestMesh();
            new GameObject("Mesh").AddComponent<MeshCollider>().SharedMesh = mesh;
            (o, d) = Rays();
            var rays = o;
            var dirs = d;
            return count =>
            {
                for (int i = 0; i < count; i++) PhysicsApi.Raycast(rays[i & (RayCount - 1)], dirs[i & (RayCount - 1)], out _);
            };
        }, () =>
        {
            // The vertex pointer stays null if the baseline never ran, and then there is nothing
            // to free. The buffers are native memory that the garbage collector does not reclaim.
            if (rl.Vertices != null) { Rl.MemFree(rl.Vertices); Rl.MemFree(rl.Indices); }
            Teardown(runtime, dir);
        })
        {
            Baseline = ("raylib GetRayCollisionMesh", () =>
            {
                rl = ToRaylib(mesh!);
                // Needs the collider made by the main setup to be still alive, since it casts
                // through the physics scene too.
                CheckAgreement(rl, o, d);
                // Copying the struct copies only its pointers: the loop reads the same native
                // buffers that teardown later frees.
                var mesh4 = rl;
                var rays = o;
                var dirs = d;
                return count =>
                {
                    for (int i = 0; i < count; i++) Rl.GetRayCollisionMesh(new Raylib_cs.Ray(rays[i & (RayCount - 1)], dirs[i & (RayCount - 1)]), mesh4, Matrix4x4.Identity);
                };
            }),
            Report = (ns, raylibNs) => ((raylibNs ?? 0) / ns, "x faster than raylib"),
        };
    }

    /// <summary>
    /// Copies the mesh into native buffers sized from the counts given to the constructor. The
    /// caller owns them and must free both.
    /// </summary>
    static Raylib_cs.Mesh ToRaylib(Mesh mesh)
    {
        var tris = mesh.Triangles;
        var rl = new Raylib_cs.Mesh(mesh.VertexCount, tris.Length / 3);
        rl.AllocVertices();
        rl.AllocIndices();
        var v = mesh.Vertices;
        // Positions are packed as x, y, z floats, so vertex 2 fills slots 6, 7 and 8.
        for (int i = 0; i < v.Length; i++) { rl.Vertices[i * 3] = v[i].X; rl.Vertices[i * 3 + 1] = v[i].Y; rl.Vertices[i * 3 + 2] = v[i].Z; }
        // Indices are 16-bit here, so this only suits meshes of at most 65,536 vertices; a larger
        // index would wrap to the wrong vertex.
        for (int i = 0; i < tris.Length; i++) rl.Indices[i] = (ushort)tris[i];
        return rl;
    }

    /// <summary>Both answer the same on a sample of the rays (raylib also hits back faces, which these rays from outside never reach first).</summary>
    static void CheckAgreement(Raylib_cs.Mesh rl, Vector3[] o, Vector3[] d)
    {
        int disagree = 0;
        for (int i = 0; i < 256; i++)
        {
            var hit = Rl.GetRayCollisionMesh(new Raylib_cs.Ray(o[i], d[i]), rl, Matrix4x4.Identity);
            bool ours = PhysicsApi.Raycast(o[i], d[i], out var h);
            // A ray counts as disagreeing when only one side hits, or when both hit more than
            // 0.001 apart. The count is printed and does not stop the benchmark.
            if (hit.Hit != ours || (ours && MathF.Abs(hit.Distance - h.Distance) > 1e-3f)) disagree++;
        }
        Console.WriteLine("  agreement with raylib: " + (256 - disagree) + " of 256 rays");
    }

    static Benchmark BvhRebuild()
    {
        return new Benchmark("bvh-rebuild", "Building the ray-cast tree of the 10,000-triangle mesh from scratch.", "ns/build", () =>
        {
            var mesh = TestMesh();
            // One tree object serves all iterations, so the loop times Build on an existing
            // instance, not the construction of a new one.
            var bvh = new MeshBvh(mesh);
            return count =>
            {
                for (int i = 0; i < count; i++) bvh.Build(mesh);
            };
        })
        { Report = (ns, _) => (ns / 1e6, "ms") };
    }

    static Benchmark BvhRefit()
    {
        return new Benchmark("bvh-refit", "Refitting that tree's boxes after its vertices moved (what a mesh collider does after a deformation).", "ns/refit", () =>
        {
            var mesh = TestMesh();
            var bvh = new MeshBvh(mesh);
            return count =>
            {
                // The vertices stay where they are between calls, so each refit does its work over
                // the same positions.
                for (int i = 0; i < count; i++) bvh.Refit(mesh);
            };
        })
        { Report = (ns, _) => (ns / 1e6, "ms") };
    }

    static Benchmark Bulge()
    {
        Runtime? runtime = null;
        string? dir = null;
        return new Benchmark("bulge", "One bulge modifier evaluated over a 10,086-vertex rounded box (the vertex pass of a squeeze).", "ns/bulge", () =>
        {
            runtime = MakeRuntime(out dir);
            var go = new GameObject("Sponge");
            var mesh = MeshBuilder.RoundedBox(new Vector3(3, 1.2f, 2), 0.3f, 40);
            go.AddComponent<MeshFilter>().Mesh = mesh;
            var b = go.AddComponent<MeshDeformer>().AddModifier<BulgeModifier>();
            b.Amount = new Vector3(0, -9, -20);
            b.FallOff = new Vector3(40, 0, 0);
            b.GizmoScale = new Vector3(0.1f, 0.5f, 0.1f);
            b.GizmoRotation = new Vector3(0, -35, 0);
            var src = mesh.Vertices;
            var work = new Vector3[src.Length];
            Console.WriteLine("  vertices: " + src.Length);
            return count =>
            {
                for (int i = 0; i < count; i++)
                {
                    // Restores the starting positions so that bulges do not pile up from one
                    // iteration to the next. The copy is part of the measured time.
                    Array.Copy(src, work, src.Length);
                    b.Modify(work);
                }
            };
        }, () => Teardown(runtime, dir))
        { Report = (ns, _) => (ns / 1e6, "ms") };
    }

    /// <summary>A win's print: a 256-pixel mask and picture stamped over most of a 512 × 512 paint layer.</summary>
    static Benchmark DecalPrint()
    {
        Runtime? runtime = null;
        string? dir = null;
        return new Benchmark("decal-print", "One stamp print (a 256 x 256 mask and picture) over 80 % of a 512 x 512 paint layer, as at a win.", "ns/print", () =>
        {
            runtime = MakeRuntime(out dir);
            var painter = new GameObject("Stamp").AddComponent<Engine.Decals.DecalPainter>();
            var mask = new Texture2D(256, 256, "mask");
            var picture = new Texture2D(256, 256, "picture");
            for (int y = 0; y < 256; y++)
                for (int x = 0; x < 256; x++)
                {
                    float r = Vector2.Distance(new Vector2(x, y), new Vector2(128f, 128f)) / 128f;
                    // An opaque disc on a clear ground: pixel (128, 20) is 108/128 = 0.84 from the
                    // centre and is printed, while (128, 10) at 0.92 is not.
                    mask.SetPixel(x, y, new Engine.Mathematics.Color(1f, 1f, 1f, r < 0.9f ? 1f : 0f));
                    picture.SetPixel(x, y, new Engine.Mathematics.Color(x / 255f, y / 255f, 0.5f, 1f));
                }
            painter.Shape = mask;
            painter.Texture = picture;
            var layer = new Texture2D(512, 512, "layer");
            return count =>
            {
                // The layer is not cleared between prints, so later stamps land on already painted
                // pixels.
                for (int i = 0; i < count; i++) painter.Stamp(layer, new Vector2(0.5f, 0.5f), new Vector2(0.8f, 0.8f), 20f);
            };
        }, () => Teardown(runtime, dir))
        { Report = (ns, _) => (ns / 1e6, "ms") };
    }

    /// <summary>
    /// Disposes the runtime before deleting the directory it was given. Both arguments may be null,
    /// as they are when setup did not get that far.
    /// </summary>
    static void Teardown(Runtime? runtime, string? dir)
    {
        runtime?.Dispose();
        if (dir != null && Directory.Exists(dir)) Directory.Delete(dir, true);
    }
}
