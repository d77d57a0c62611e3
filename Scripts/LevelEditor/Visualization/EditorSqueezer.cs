using System.Numerics;
using Core.Helper.Utility;
using Engine.Core;
using Engine.Deformation;
using Engine.Physics;
using Gameplay;

namespace LevelEditor.Visualization;

/// <summary>
/// Squeezes the editor's sponge as the bands of the solved level would: one bulge per pair, set up by the
/// game's squeeze rule (the side of the centre and the turn of <see cref="Squeezer"/>, the pinch along the
/// band growing with the sponge's span on the pair's line and the level's squeeze factor). The span is
/// measured at the sponge's middle height, where the game measures it.
/// </summary>
public sealed class EditorSqueezer : Component
{
    readonly List<BulgeModifier> _bulges = new();
    readonly List<Vector3> _bulgesPositions = new();
    Level.Parameters? _levelParameters;
    bool _dirty;

    /// <summary>The bulges of the current preview, in pair order.</summary>
    public IReadOnlyList<BulgeModifier> Bulges => _bulges;

    /// <summary>Both node positions of every squeezed pair, in order.</summary>
    public IReadOnlyList<Vector3> BulgesPositions => _bulgesPositions;

    public bool IsDirty => _dirty;

    public void UpdateDeform(IReadOnlyList<EditorNodesPair> pairs, Level.Parameters parameters)
    {
        RemoveDeformation();
        _levelParameters = parameters;
        foreach (var pair in pairs) Deform(pair.First.Transform.Position, pair.Second.Transform.Position);
    }

    public void Deform(Vector3 p1, Vector3 p2)
    {
        _bulgesPositions.Add(p1);
        _bulgesPositions.Add(p2);
        bool firstIsFrom = p1.X > p2.X;
        var from = (firstIsFrom ? p1 : p2) with { Y = 0f };
        var to = (firstIsFrom ? p2 : p1) with { Y = 0f };
        float length = CalculateLength(from, to);
        float angle = Squeezer.SignedAngleAboutUp(to - from);
        var closest = Vector3.Zero.GetClosestPointOnInfiniteLine(to, from);
        float sign = Squeezer.SideSign(angle, closest);

        var sponge = LevelEditorReferences.Find()?.SpongeEditor?.Sponge;
        var deformer = sponge?.GetComponent<MeshDeformer>();
        if (deformer == null) return;
        var bulge = TakeBulge(deformer);
        bulge.GizmoPosition = new Vector3(closest.Length() * 0.1f * sign, 0f, 0f);
        bulge.GizmoRotation = new Vector3(0f, angle, 0f);
        bulge.Amount = new Vector3(0f, -9f, length * (_levelParameters?.SqueezeFactor ?? 1f) * -2.2f);
        bulge.FallOff = new Vector3(40f, 0f, 0f);
        bulge.GizmoScale = new Vector3(0.1f, 0.5f, 0.1f);
        _bulges.Add(bulge);
        _dirty = true;
        deformer.SqueezeMesh();
    }

    /// <summary>The sponge's span along the line through the two points: where rays from far out on each side first meet it.</summary>
    public static float CalculateLength(Vector3 from, Vector3 to)
    {
        var u = SafeNormalize(from - to);
        var v = -u;
        float height = SpongeController.SpongePosition.Y;
        var a = Physics.Raycast((from + 1000f * u) with { Y = height }, v, out var hitA, float.PositiveInfinity, Layers.Sponge) ? hitA.Point : Vector3.Zero;
        var b = Physics.Raycast((to + 1000f * v) with { Y = height }, u, out var hitB, float.PositiveInfinity, Layers.Sponge) ? hitB.Point : Vector3.Zero;
        return Vector3.Distance(a, b);
    }

    /// <summary>Switches off every bulge on the editor's sponge (they stay attached, to be used again) and squeezes it back.</summary>
    public void RemoveDeformation()
    {
        var sponge = LevelEditorReferences.Find()?.SpongeEditor?.Sponge;
        if (sponge != null)
        {
            foreach (var bulge in sponge.GameObject.GetComponents<BulgeModifier>()) bulge.Enabled = false;
            sponge.GetComponent<MeshDeformer>()?.SqueezeMesh();
        }
        _bulges.Clear();
        _bulgesPositions.Clear();
        _dirty = false;
    }

    // A switched-off bulge is set up again rather than another one added: a drag updates every frame.
    static BulgeModifier TakeBulge(MeshDeformer deformer)
    {
        foreach (var bulge in deformer.GameObject.GetComponents<BulgeModifier>())
            if (!bulge.Enabled)
            {
                bulge.Enabled = true;
                return bulge;
            }
        return deformer.AddModifier<BulgeModifier>();
    }

    static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length < 1e-5f ? Vector3.Zero : v / length;
    }
}
