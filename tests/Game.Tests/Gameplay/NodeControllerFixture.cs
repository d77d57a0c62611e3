using System.Numerics;
using Engine.Core;
using Game.Tests.Support;
using Gameplay;

namespace Game.Tests.Gameplay;

/// <summary>A node controller in a headless scene, with a fixed snap threshold and a level of the given pairs.</summary>
public sealed class NodeControllerFixture : IDisposable
{
    readonly HeadlessGameHost _runtime = new();

    public NodeControllerFixture(float snapThreshold, params NodesPair[] pairs)
    {
        Level = new Level.Parameters { GameMode = GameMode.Stretch, BandsCount = Math.Max(1, pairs.Length), NodesPairs = pairs };
        Controller = new GameObject("Nodes").AddComponent<NodeController>();
        Controller.SnapThresholdSource = () => snapThreshold;
        Controller.Initialize(Level);
    }

    public Level.Parameters Level { get; }
    public NodeController Controller { get; }

    /// <summary>Presses at one point and releases at the other, as the stretch mode does for a valid drag.</summary>
    public void Drag(Vector3 from, Vector3 to)
    {
        Controller.OnStretchModeDown(from);
        Controller.OnStretchModeUp(to);
    }

    /// <summary>"index.order" of each node, space-separated.</summary>
    public static string Names(IEnumerable<Node> nodes) => string.Join(" ", nodes.Select(n => n.Index + "." + n.Order));

    public void Dispose() => _runtime.Dispose();
}
