using System.Numerics;
using Core.Helper.Utility;
using Engine.Core;
using Engine.Deformation;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace Gameplay;

/// <summary>
/// The templates made from a sponge outline: the sponge itself (an extruded, rounded body centred on
/// its object, so that it spans 1 ± thickness / 2 where the sponge stands at height 1, with the top cap
/// in its own material slot, a mesh collider on the "Sponge" layer and the <see cref="Sponge"/>
/// component) and its stamp model (a pad of the same outline under a round handle). Meshes are made
/// once per outline and shared by every copy; a sponge's deformer works on its own copy.
/// </summary>
public static class SpongeTemplates
{
    /// <summary>Longest edge of the sponge's outline and rims: fine enough for its silhouette and a band's groove over the rim to be smooth.</summary>
    public const float MeshStep = 0.1f;

    /// <summary>
    /// Longest inner edge of the top: a band's groove is a bell about 0.36 wide, which edges of 0.08 to 0.14
    /// still follow smoothly; finer doubled the sponge's vertices (and every deformation's work) for no visible gain.
    /// </summary>
    public const float TopStep = 0.14f;

    /// <summary>Material slot of the top cap.</summary>
    public const int TopSlot = 1;

    static readonly Dictionary<SpongeBody, Mesh> SpongeMeshes = new();
    static int _warmedUp;
    static readonly Dictionary<SpongeBody, (Mesh Pad, Mesh Handle)> StampMeshes = new();

    /// <summary>A neutral sponge colour, shown until a level gives its own material.</summary>
    public static Material DefaultSpongeMaterial() =>
        new(Shaders.Lit, "Sponge (template)") { Color = new Color(0.98f, 0.82f, 0.36f) };

    /// <summary>
    /// Builds a sponge-sized body once per process on a worker thread as the game starts, then drops it: the
    /// first level start would otherwise pay for compiling the mesh builders and the ray-cast tree as well as
    /// running them.
    /// </summary>
    [StartHook(1000)]
    static void WarmUpBuilders()
    {
        if (Interlocked.Exchange(ref _warmedUp, 1) != 0) return;
        Task.Run(() =>
        {
            try
            {
                // The rounded rectangle takes the fillet's way; the 128-point ellipse an outline of the density the shipped
                // ones have, so the code a real sponge runs has run (and been compiled) before a level starts.
                Vector2[] corners = [new(-1.4f, -0.9f), new(1.4f, -0.9f), new(1.4f, 0.9f), new(-1.4f, 0.9f)];
                var ellipse = new Vector2[128];
                for (int i = 0; i < ellipse.Length; i++)
                {
                    float a = MathF.Tau * i / ellipse.Length;
                    ellipse[i] = new Vector2(1.5f * MathF.Cos(a), 1.1f * MathF.Sin(a));
                }
                BuildSpongeMesh(new SpongeBody(default, corners, 0.8f, 0.2f, 0.3f));
                var mesh = BuildSpongeMesh(new SpongeBody(default, ellipse, 0.8f, 0.2f, 0f));
                var weld = MeshWelding.BuildGroups(mesh.Vertices);
                mesh.RecalculateNormals(weld);
                var normals = new WeldedNormals(mesh, weld);
                var tree = new MeshBvh(mesh);
                WarmUpSqueeze(mesh, weld, normals, tree);
            }
            catch (Exception ex)
            {
                EngineLog.Warning("Warming up the sponge builders failed: " + ex.Message);
            }
        });
    }

    // A band's release squeezes the sponge (a bulge, the normals around it, the tree's refit) and casts a few
    // hundred rays at it; the first release of a run would otherwise compile all of that on its frame.
    static void WarmUpSqueeze(Mesh mesh, int[] weld, WeldedNormals normals, MeshBvh tree)
    {
        var vertices = (Vector3[])mesh.Vertices.Clone();
        var moved = new ulong[(vertices.Length + 63) / 64];
        BulgeModifier.Apply(vertices, moved, new Vector3(0f, -9f, -6f), new Vector3(40f, 0f, 0f), new Vector3(0.02f, 0f, 0f),
            new Vector3(0f, 30f, 0f), new Vector3(0.1f, 0.5f, 0.1f));
        var normalsOut = (Vector3[])mesh.Normals.Clone();
        normals.Update(vertices, normalsOut, moved);
        mesh.Vertices = vertices;
        mesh.RecalculateNormals(weld);
        tree.Refit(mesh);
        var hit = new RaycastHit();
        for (int i = 0; i <= 40; i++)
        {
            float t = i / 40f;
            tree.Raycast(new Vector3(-1.6f + 3.2f * t, 3f, 0.1f), -Vector3.UnitY, 10f, ref hit);
            tree.Raycast(new Vector3(-5f, 0.1f, -1f + 2f * t), Vector3.UnitX, 10f, ref hit);
        }
    }

    public static Prefab Sponge(SpongeBody outline) => new("Sponge " + outline.Type, root =>
    {
        root.Layer = ProjectLayers.Sponge;
        var mesh = SpongeMesh(outline);
        root.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = root.AddComponent<MeshRenderer>();
        var material = DefaultSpongeMaterial();
        renderer.SharedMaterials = [material, material];
        root.AddComponent<MeshCollider>().SharedMesh = mesh;
        var sponge = root.AddComponent<Sponge>();
        sponge.TopMaterialIndex = TopSlot;
        sponge.MeshRenderer = renderer;
    });

    public static Prefab Stamp(SpongeBody outline) => new("Stamp " + outline.Type, root =>
    {
        var (pad, handle) = StampMesh(outline);
        var wood = new Material(Shaders.Lit, "Stamp wood") { Color = new Color(0.62f, 0.42f, 0.26f) };
        var rubber = new Material(Shaders.Lit, "Stamp rubber") { Color = new Color(0.32f, 0.30f, 0.34f) };

        var padObject = new GameObject("Pad");
        padObject.Transform.SetParent(root.Transform, false);
        padObject.AddComponent<MeshFilter>().Mesh = pad;
        padObject.AddComponent<MeshRenderer>().SharedMaterials = [wood, rubber];

        var handleObject = new GameObject("Handle");
        handleObject.Transform.SetParent(root.Transform, false);
        handleObject.Transform.LocalPosition = new Vector3(0f, 0.25f + 0.35f, 0f);
        handleObject.AddComponent<MeshFilter>().Mesh = handle;
        handleObject.AddComponent<MeshRenderer>().SharedMaterial = wood;
    });

    /// <summary>
    /// Makes the outline's sponge mesh (and its stamp's) on a worker thread now, so the level start (and the win)
    /// that needs it only takes it (one that comes before the worker is done waits for it); one made already is given at once.
    /// </summary>
    public static Task<Mesh?> PrepareSponge(SpongeBody outline)
    {
        lock (SpongeMeshes)
            if (SpongeMeshes.TryGetValue(outline, out var made))
            {
                // The sponge's deformer still wants its own copy and collider tree, which each sponge uses up.
                Task.Run(() => PrepareDeformation(outline, made));
                return Task.FromResult<Mesh?>(made);
            }
        return Task.Run(() =>
        {
            try
            {
                var mesh = SpongeMesh(outline);
                PrepareDeformation(outline, mesh);
                // The stamp model of the shape comes down at the level's win; its meshes are made here too.
                StampMesh(outline);
                return mesh;
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                // The level start builds it again in place and meets the same fault there.
                EngineLog.Warning("Making the sponge " + outline.Type + " ahead failed: " + ex.Message);
                return null;
            }
        });
    }

    // The deformer's working copy, weld and the collider's first tree, which the level start would make otherwise.
    static void PrepareDeformation(SpongeBody outline, Mesh mesh)
    {
        try
        {
            MeshDeformer.PrepareAhead(mesh);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            EngineLog.Warning("Preparing the sponge " + outline.Type + "'s deformation ahead failed: " + ex.Message);
        }
    }

    /// <summary>The sponge's body: the outline extruded to its thickness, centred on y = 0, top cap as sub-mesh <see cref="TopSlot"/>.</summary>
    public static Mesh SpongeMesh(SpongeBody outline)
    {
        lock (SpongeMeshes)
        {
            if (SpongeMeshes.TryGetValue(outline, out var cached)) return cached;
            var mesh = BuildSpongeMesh(outline);
            SpongeMeshes[outline] = mesh;
            return mesh;
        }
    }

    /// <summary>A new sponge mesh of the outline, made whatever is cached (to compare a mesh made ahead with one made in place).</summary>
    public static Mesh BuildSpongeMesh(SpongeBody outline)
    {
        // The detail goes where bands squeeze and the camera looks: the top and the rims. The bottom lies on
        // the table, never seen and never hit by a ray; a band's squeeze moves each vertical line of the wall
        // as a whole (its bell is across the band, and its pinch is proportional to the height), so one row
        // of quads shapes the wall exactly.
        var mesh = MeshBuilder.ExtrudeOutline(outline.Points, outline.Thickness, outline.RoundingRadius, MeshStep,
            rimSegments: 6, topSubMesh: true, cornerRadius: outline.CornerRadius, detailedBottom: false, wallRows: 1, capStep: TopStep);
        var v = mesh.Vertices;
        EvenSideTexture(mesh, outline);
        var down = new Vector3(0f, outline.Thickness / 2f, 0f);
        for (int i = 0; i < v.Length; i++) v[i] -= down;
        mesh.Vertices = v;
        mesh.RecalculateBounds();
        mesh.Name = "Sponge " + outline.Type;
        return mesh;
    }

    // The side's texture runs (distance around / perimeter, height / thickness), which stretches the sponge's
    // pores along the rim; scale it to the caps' (one square of the outline's bounds), so pores look alike all over.
    static void EvenSideTexture(Mesh mesh, SpongeBody outline)
    {
        var points = outline.Points;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        float perimeter = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
            perimeter += Vector2.Distance(points[i], points[(i + 1) % points.Length]);
        }
        var centre = (min + max) / 2f;
        float span = MathF.Max(max.X - min.X, max.Y - min.Y);
        if (span <= 0f) return;
        var v = mesh.Vertices;
        var uv = mesh.Uv;
        for (int i = 0; i < uv.Length; i++)
        {
            // Cap vertices carry planar coordinates (the bottom's mirrored in v); leave them.
            float u = 0.5f + (v[i].X - centre.X) / span, w = (v[i].Z - centre.Y) / span;
            bool cap = MathF.Abs(uv[i].X - u) < 1e-3f && (MathF.Abs(uv[i].Y - (0.5f + w)) < 1e-3f || MathF.Abs(uv[i].Y - (0.5f - w)) < 1e-3f);
            if (!cap) uv[i] = new Vector2(uv[i].X * perimeter / span, uv[i].Y * outline.Thickness / span);
        }
        mesh.Uv = uv;
    }

    /// <summary>The stamp model's pad and handle of an outline, made once and shared.</summary>
    public static (Mesh Pad, Mesh Handle) StampMesh(SpongeBody outline)
    {
        lock (StampMeshes)
        {
            if (StampMeshes.TryGetValue(outline, out var cached)) return cached;
            var result = BuildStampMesh(outline);
            StampMeshes[outline] = result;
            return result;
        }
    }

    /// <summary>A new pad and handle of the outline's stamp, made whatever is cached.</summary>
    public static (Mesh Pad, Mesh Handle) BuildStampMesh(SpongeBody outline)
    {
        // The pad is a little larger than the sponge so its print reaches the rim; its face (the bottom) is rubber.
        var grown = outline.Points.Select(p => p * 1.03f).ToArray();
        // A rigid pad: flat caps need no inner points (the print is painted onto the sponge, not from the pad).
        var pad = MeshBuilder.ExtrudeOutline(grown, 0.25f, 0.06f, 0.12f, rimSegments: 3, topSubMesh: true,
            detailedBottom: false, wallRows: 1, detailedTop: false);
        SwapSubMeshes(pad);
        pad.Name = "Stamp pad " + outline.Type;
        var handle = MeshBuilder.Capsule(0.22f, 0.9f, 24, 6, 2);
        handle.Name = "Stamp handle";
        return (pad, handle);
    }

    // Extrusions put the top cap last; the pad wants its sides and top in wood (slot 0) and its face in rubber (slot 1).
    static void SwapSubMeshes(Mesh pad)
    {
        if (pad.SubMeshCount < 2) return;
        var bodyAndFace = pad.GetTriangles(0);
        var top = pad.GetTriangles(1);
        // Sub-mesh 0 holds the side and the bottom cap; the bottom cap's triangles face down.
        var v = pad.Vertices;
        var face = new List<int>();
        var rest = new List<int>(top);
        for (int t = 0; t < bodyAndFace.Length; t += 3)
        {
            int a = bodyAndFace[t], b = bodyAndFace[t + 1], c = bodyAndFace[t + 2];
            bool bottom = v[a].Y < 1e-4f && v[b].Y < 1e-4f && v[c].Y < 1e-4f;
            (bottom ? face : rest).AddRange([a, b, c]);
        }
        pad.SetTriangles(rest.ToArray(), 0);
        pad.SetTriangles(face.ToArray(), 1);
    }
}
