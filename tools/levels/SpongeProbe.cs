using System.Numerics;
using Core.Helper.Utility;
using Engine.Core;
using Engine.Physics;
using Engine.Services;
using Gameplay;

namespace Levels;

/// <summary>
/// The real sponge of each shape, made from its template on a headless engine at the place the game puts
/// it, for ray tests against its collider.
/// </summary>
public sealed class SpongeProbe : IDisposable
{
    readonly Runtime _runtime;
    readonly string _dataFolder;
    readonly Dictionary<SpongeTypes, SpongeBody> _bodies;
    readonly Dictionary<SpongeTypes, GameObject> _sponges = new();

    public SpongeProbe(string assets)
    {
        ProjectLayers.Register();
        _dataFolder = Path.Combine(Path.GetTempPath(), "levels-probe-" + Guid.NewGuid().ToString("N"));
        _runtime = new Runtime(new RuntimeOptions { DataDirectory = _dataFolder, AssetsDirectory = assets, InMemoryPreferences = true, Seed = 1 });
        _runtime.Scenes.Register("Probe", _ => { });
        _runtime.Boot("Probe");
        _bodies = SpongeBody.LoadAll(_runtime.Assets);
    }

    /// <summary>
    /// The release test of a stretch drag from p1 to p2: the ray from (p1.x, 1, p1.z) along
    /// (p2.x − p1.x, 1, p2.z − p1.z), as long as the drag, meets the sponge.
    /// </summary>
    public bool RisingRayHits(SpongeTypes type, Vector3 p1, Vector3 p2)
    {
        Show(type);
        var along = Vector3.Normalize(new Vector3(p2.X - p1.X, 1f, p2.Z - p1.Z));
        return Physics.Raycast(new Vector3(p1.X, 1f, p1.Z), along, Vector3.Distance(p1, p2), Layers.Sponge);
    }

    /// <summary>A ray straight down through the point meets the sponge.</summary>
    public bool IsOver(SpongeTypes type, Vector3 point)
    {
        Show(type);
        return Physics.Raycast(new Vector3(point.X, 5f, point.Z), -Vector3.UnitY, 10f, Layers.Sponge);
    }

    void Show(SpongeTypes type)
    {
        foreach (var (t, sponge) in _sponges) sponge.SetActive(t == type);
        if (_sponges.ContainsKey(type)) return;
        var instance = GameObject.Instantiate(SpongeTemplates.Sponge(_bodies[type]), SpongeController.SpongePosition, Quaternion.Identity);
        _sponges[type] = instance;
    }

    public void Dispose()
    {
        _runtime.Dispose();
        try { Directory.Delete(_dataFolder, true); } catch (IOException) { }
    }
}
