/*
 * Times the construction of SpongeBandAnimation, whose constructor does the wrap measuring. The
 * setup boots a runtime on a temporary data folder, builds the sponge, squeezer and band, and
 * returns the loop to be timed; the cleanup disposes of both. Results come in nanoseconds and are
 * reported in milliseconds.
 */
using System.Numerics;
using Core.Helper.Utility;
using Engine.Core;
using Engine.Deformation;
using Engine.Services;
using Engine.Timing;
using Gameplay;

namespace Bench;

/// <summary>The puzzle's heaviest moment: measuring a laid band's wrap round the squeezed sponge.</summary>
public static class WrapBenchmarks
{
    public static IEnumerable<Benchmark> All()
    {
        yield return Wrap();
    }

    /// <summary>
    /// One release on the largest sponge: the band's wrap is measured (four fits of 251 rays each) with one
    /// synchronous squeeze of the sponge mesh and its collider in between, as the wrap animation does when it is built.
    /// </summary>
    static Benchmark Wrap()
    {
        // Shared by the setup and cleanup lambdas; they stay null if the setup fails early, which
        // the cleanup checks for.
        Runtime? runtime = null;
        string? dataDir = null;
        return new Benchmark("wrap", "Measuring one band's wrap on the largest sponge: four fits (about 1,000 rays) and a synchronous squeeze of the mesh and its collider.", "ns/wrap", () =>
        {
            dataDir = Path.Combine(Path.GetTempPath(), "bench-" + Guid.NewGuid().ToString("N"));
            ProjectLayers.Register();
            // The manual clock and fixed seed keep the conditions the same from run to run.
            runtime = new Runtime(new RuntimeOptions
            {
                Clock = new ManualClock(),
                DataDirectory = dataDir,
                AssetsDirectory = AssetStore.FindDefaultRoot(),
                InMemoryPreferences = true,
                Seed = 1,
            });
            runtime.Scenes.Register("Bench", _ => { });
            runtime.Boot("Bench");

            // MaxBy gives null for an empty set of outlines, hence the throw.
            var outline = SpongeBody.LoadAll(runtime.Assets).Values.MaxBy(o => Area(o.Points))
                ?? throw new InvalidOperationException("No sponge outlines were found.");
            var sponge = GameObject.Instantiate(SpongeTemplates.Sponge(outline), new Vector3(0f, 1f, 0f), Quaternion.Identity);
            sponge.AddComponent<MeshDeformer>().RecalculateCollider = true;
            var squeezer = new GameObject("Squeezer").AddComponent<Squeezer>();
            var level = new Level.Parameters { SpongeType = outline.Type, SqueezeFactor = 1f };
            squeezer.Initialize(level);
            var band = BandTemplate.Create().Instantiate<Band>();
            band.Initialize(Vector3.Zero, null, null);
            var first = new Vector3(-2.5f, 0.999f, -0.4f);
            var second = new Vector3(2.5f, 0.999f, 0.5f);
            squeezer.AddNewBulge();
            var squeeze = squeezer.Squeeze(first, second, true);
            band.Attach(first, second, true);
            // Steps two frames before the deformed mesh is read below and before any timing
            // starts.
            runtime.StepFrames(2);
            Console.WriteLine("  sponge: " + outline.Type + ", " + sponge.GetComponent<MeshDeformer>()!.DeformedMesh!.VertexCount + " vertices");
            return count =>
            {
                // Every pass reuses the same band, squeeze and end points; only the construction
                // counts, so the object is dropped.
                for (int i = 0; i < count; i++) _ = new SpongeBandAnimation(band, squeeze, squeezer, null, first, second, 0.5f, null, null);
            };
        }, () =>
        {
            runtime?.Dispose();
            if (dataDir != null && Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
        })
        { Report = (ns, _) => (ns / 1e6, "ms") };
    }

    /// <summary>
    /// The shoelace formula: a unit square sums to 2 or -2 by winding direction, and Abs and the
    /// halving make it 1.
    /// </summary>
    static float Area(Vector2[] points)
    {
        float twice = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            // The remainder joins the last point back to the first, closing the outline.
            var b = points[(i + 1) % points.Length];
            twice += a.X * b.Y - b.X * a.Y;
        }
        return MathF.Abs(twice) / 2f;
    }
}
