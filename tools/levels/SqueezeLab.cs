using System.Numerics;
using Core.Helper.Utility;
using Engine.Core;
using Engine.Deformation;
using Engine.Timing;
using Gameplay;

namespace Levels;

/// <summary>
/// A level's sponge as its target leaves it, on a headless engine: the shape's real template with the
/// game's deformer, squeezer and band wrap; one perfect band is laid on each pair in order and wrapped to
/// its end before the next, as a player's perfect bands are. In a cut level the bands of the cut pairs are
/// then cut off with the game's cut, so what stays is what the player's cuts leave.
/// </summary>
public sealed class SqueezeLab : IDisposable
{
    const double Frame = 1.0 / 60.0;

    readonly Runtime _runtime;
    readonly string _dataFolder;
    readonly Dictionary<SpongeTypes, SpongeBody> _bodies;
    readonly Prefab _band = BandTemplate.Create();

    public SqueezeLab(string assets)
    {
        ProjectLayers.Register();
        _dataFolder = Path.Combine(Path.GetTempPath(), "squeeze-lab-" + Guid.NewGuid().ToString("N"));
        _runtime = new Runtime(new RuntimeOptions
        {
            Clock = new ManualClock(),
            DataDirectory = _dataFolder,
            AssetsDirectory = assets,
            InMemoryPreferences = true,
            Seed = 1,
        });
        _runtime.Scenes.Register("Lab", _ => { });
        _runtime.Boot("Lab");
        _bodies = SpongeBody.LoadAll(_runtime.Assets);
    }

    /// <summary>The level's sponge squeezed by its target's bands, seen from above.</summary>
    public SqueezedTop Squeeze(Level.Parameters level)
    {
        if (!_bodies.TryGetValue(level.SpongeType, out var body))
            throw new InvalidOperationException("There is no outline for the sponge shape " + level.SpongeType + ".");

        // Made as the sponge controller makes a level's sponge.
        var sponge = GameObject.Instantiate(SpongeTemplates.Sponge(body), SpongeController.SpongePosition, Quaternion.Identity);
        var deformer = sponge.AddComponent<MeshDeformer>();
        deformer.RecalculateCollider = true;
        deformer.UpdateWhenInvisible = true;
        var squeezer = new GameObject("Squeezer").AddComponent<Squeezer>();
        squeezer.Initialize(level);

        // The band controller's refit: attached bands follow every evaluation of the squeezed mesh.
        var laid = new List<(Band Band, NodesPair Pair)>();
        squeezer.MeshUpdated += () =>
        {
            foreach (var (band, _) in laid)
                if (band.Exists() && band.Attached) band.UpdateAttachment();
        };

        foreach (var pair in level.NodesPairs)
        {
            var first = pair.First.LocalPosition;
            var second = pair.Second.LocalPosition;
            var bulge = squeezer.AddNewBulge();
            var band = GameObject.Instantiate(_band, first, Quaternion.Identity).GetComponent<Band>()!;
            band.Initialize(first, bulge, null);
            band.Attach(first, second, true);
            band.SetConnectedNodeType(pair.NodeType);
            var squeeze = squeezer.Squeeze(first, second, true);
            var wrap = new SpongeBandAnimation(band, squeeze, squeezer, null, first, second, 0.5f, squeezer.SetMeshDirty, null);
            band.SetAnimation(wrap);
            laid.Add((band, pair));
            wrap.PlayImmediate();
            _runtime.Step(Frame);
        }

        if (level.GameMode == GameMode.Cut)
            foreach (var (band, _) in laid.Where(l => l.Pair.NodeType == NodeType.Cut).ToList())
            {
                squeezer.RemoveSqueeze(band.Bulge);
                band.OnCutStarted();
                var cut = new SpongeBandCutAnimation(band.Bulge, band, null, 0.3f, squeezer.SetMeshDirty, null);
                cut.Play();
                cut.Complete();
                laid.RemoveAll(l => l.Band == band);
                _runtime.Step(Frame);
            }
        _runtime.Step(Frame);

        var top = Snapshot(level.SpongeType, deformer, laid);

        foreach (var (band, _) in laid) EngineObject.Destroy(band.GameObject);
        EngineObject.Destroy(squeezer.GameObject);
        EngineObject.Destroy(sponge);
        _runtime.Step(Frame);
        return top;
    }

    static SqueezedTop Snapshot(SpongeTypes type, MeshDeformer deformer, List<(Band Band, NodesPair Pair)> laid)
    {
        var mesh = deformer.DeformedMesh ?? throw new InvalidOperationException("The sponge has no mesh to squeeze.");
        var transform = deformer.Transform;
        var corners = mesh.Triangles.Select(i =>
        {
            var p = transform.TransformPoint(mesh.Vertices[i]);
            return new Vector2(p.X, p.Z);
        }).ToArray();

        // Where each band lies: across the squeezed sponge between the points its fit measures.
        var bands = laid.Select(l =>
        {
            l.Band.GetXPoints(l.Pair.First.LocalPosition, l.Pair.Second.LocalPosition, out var a, out var b);
            return new SqueezedTop.BandLine(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
        }).ToArray();
        return new SqueezedTop(type, corners, bands);
    }

    public void Dispose()
    {
        _runtime.Dispose();
        try { Directory.Delete(_dataFolder, true); } catch (IOException) { }
    }
}
