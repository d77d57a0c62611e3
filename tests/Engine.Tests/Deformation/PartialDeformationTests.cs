using System.Numerics;
using Engine.Core;
using Engine.Deformation;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Deformation;

/// <summary>
/// A deformer that redoes only what changed must land on exactly the vertices and normals of one that
/// evaluates its whole stack every time, on one thread or shared between several. Two copies of a sponge-like
/// body take the same bulge changes step by step: one deforms with <see cref="MeshDeformer.Deform"/> (on the
/// threads given, in small chunks so every thread gets some), the other with <see cref="MeshDeformer.DeformFromScratch"/>
/// on this thread.
/// </summary>
public sealed class PartialDeformationTests
{
    /// <summary>Both copies: the same bulges, changed together.</summary>
    public sealed class Twin
    {
        readonly MeshDeformer _partial, _whole;
        readonly List<(BulgeModifier Partial, BulgeModifier Whole)> _bulges = new();

        readonly string _layout;

        public Twin(string layout, int threads)
        {
            _layout = layout + ", " + threads + " thread(s)";
            // A rounded slab like a sponge: a detailed top, a plain bottom and wall.
            Vector2[] outline = [new(-1.4f, -0.9f), new(1.4f, -0.9f), new(1.4f, 0.9f), new(-1.4f, 0.9f)];
            var mesh = MeshBuilder.ExtrudeOutline(outline, 0.8f, 0.2f, 0.1f, topSubMesh: true, cornerRadius: 0.3f, detailedBottom: false, wallRows: 1);
            var v = mesh.Vertices;
            for (int i = 0; i < v.Length; i++) v[i].Y -= 0.4f;
            mesh.Vertices = v;
            _partial = SceneBuilder.MeshObject(mesh, name: "Partial").AddComponent<MeshDeformer>();
            _whole = SceneBuilder.MeshObject(mesh, name: "Whole").AddComponent<MeshDeformer>();
            _partial.RecalculateCollider = _whole.RecalculateCollider = true;
            _partial.Threads = threads;
            _partial.ChunkVertices = 64;
            _whole.Threads = 1;
        }

        /// <summary>A band's bulge across the slab through (x, z) at the angle (degrees about up), not yet squeezing.</summary>
        public int Add(float x, float z, float angle)
        {
            var pair = (_partial.AddModifier<BulgeModifier>(), _whole.AddModifier<BulgeModifier>());
            _bulges.Add(pair);
            int i = _bulges.Count - 1;
            // As a band lays its bulge: the gizmo's x runs across the band, its centre line through the point.
            float a = angle * MathF.PI / 180f;
            float across = x * MathF.Cos(a) - z * MathF.Sin(a);
            Each(i, b =>
            {
                b.GizmoRotation = new Vector3(0f, angle, 0f);
                b.GizmoPosition = new Vector3(-across * 0.1f, 0f, 0f);
                b.FallOff = new Vector3(40f, 0f, 0f);
                b.GizmoScale = new Vector3(0.1f, 0.5f, 0.1f);
            });
            return i;
        }

        /// <summary>The bulge at a fraction of a band's full squeeze.</summary>
        public void Squeeze(int i, float t) => Each(i, b => b.Amount = new Vector3(0f, -9f, -6.5f) * t);

        public void Each(int i, Action<BulgeModifier> change)
        {
            change(_bulges[i].Partial);
            change(_bulges[i].Whole);
        }

        public void Remove(int i)
        {
            EngineObject.DestroyImmediate(_bulges[i].Partial);
            EngineObject.DestroyImmediate(_bulges[i].Whole);
        }

        /// <summary>Evaluates both and compares them exactly; also that the partial copy's collider follows it.</summary>
        public void Check(string step)
        {
            step = _layout + ", " + step;
            _partial.Deform();
            _whole.DeformFromScratch();
            var p = _partial.DeformedMesh!;
            var w = _whole.DeformedMesh!;
            for (int v = 0; v < p.VertexCount; v++)
            {
                Assert.True(p.Vertices[v] == w.Vertices[v], step + ": vertex " + v + " is " + p.Vertices[v] + ", whole gives " + w.Vertices[v]);
                Assert.True(p.Normals[v] == w.Normals[v], step + ": normal " + v + " is " + p.Normals[v] + ", whole gives " + w.Normals[v]);
            }
            Assert.Equal(w.Bounds, p.Bounds);
        }
    }

    public static TheoryData<string, Action<Twin>> Layouts => new()
    {
        { "one band wrapping", t =>
        {
            int b = t.Add(0.2f, 0f, 0f);
            for (int k = 0; k <= 5; k++) { t.Squeeze(b, k / 5f); t.Check("wrap " + k); }
        } },
        { "ten bands laid one after another, each wrapping over the ones before", t =>
        {
            for (int n = 0; n < 10; n++)
            {
                int b = t.Add(-1.2f + 0.27f * n, 0.1f * (n % 3), 18f * n);
                t.Check("band " + n + " laid");
                for (int k = 1; k <= 3; k++) { t.Squeeze(b, k / 3f); t.Check("band " + n + " at " + k + "/3"); }
            }
            t.Check("nothing changed");
        } },
        { "four bands wrapping at once", t =>
        {
            int[] b = [t.Add(-0.9f, 0f, 0f), t.Add(0.9f, 0f, 0f), t.Add(0f, 0.3f, 90f), t.Add(0f, -0.2f, -40f)];
            for (int k = 1; k <= 4; k++)
            {
                foreach (int i in b) t.Squeeze(i, k / 4f);
                t.Check("together " + k);
            }
        } },
        { "an older band cut off while newer ones stay", t =>
        {
            int[] b = [t.Add(-0.6f, 0f, 10f), t.Add(0.1f, 0f, 80f), t.Add(0.7f, 0.2f, -30f), t.Add(0f, -0.4f, 95f)];
            foreach (int i in b) t.Squeeze(i, 1f);
            t.Check("all squeezed");
            for (int k = 3; k >= 0; k--) { t.Squeeze(b[1], k / 4f); t.Check("second relaxing " + k); }
            t.Remove(b[1]);
            t.Check("second gone");
            t.Squeeze(b[3], 0.5f);
            t.Check("last half way");
        } },
        { "a band moved, switched off and on, and one that bulges everywhere", t =>
        {
            int[] b = [t.Add(-0.5f, 0f, 0f), t.Add(0.5f, 0f, 45f), t.Add(0f, 0f, 90f)];
            foreach (int i in b) t.Squeeze(i, 1f);
            t.Check("all squeezed");
            t.Each(b[1], x => x.GizmoPosition += new Vector3(0.03f, 0f, 0f));
            t.Check("middle moved");
            t.Each(b[0], x => x.Enabled = false);
            t.Check("first off");
            t.Each(b[0], x => x.Enabled = true);
            t.Each(b[2], x => x.FallOff = Vector3.Zero);
            t.Check("first on, last everywhere");
        } },
    };

    /// <summary>Every layout on this thread alone and shared between four.</summary>
    public static TheoryData<string, int, Action<Twin>> LayoutsAndThreads()
    {
        var data = new TheoryData<string, int, Action<Twin>>();
        foreach (var row in Layouts)
            foreach (int threads in new[] { 1, 4 })
                data.Add((string)row[0], threads, (Action<Twin>)row[1]);
        return data;
    }

    [Theory]
    [MemberData(nameof(LayoutsAndThreads))]
    public void PartialUpdatesGiveTheVerticesAndNormalsOfAWholeEvaluation(string layout, int threads, Action<Twin> play)
    {
        using var rt = new HeadlessGameHost();
        play(new Twin(layout, threads));
    }
}
