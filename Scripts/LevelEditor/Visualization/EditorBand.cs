using System.Numerics;
using Core.Helper.Utility;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Gameplay;

namespace LevelEditor.Visualization;

/// <summary>
/// One band model of the preview, laid round the squeezed sponge along a pair: as wide as the sponge's
/// widest span on the pair's line and as tall as its tallest section there, measured from the sponge's
/// middle height (the band model is a loop 11 + 11/6 units long, so that it reaches a twelfth of the span past either end, and 1 unit tall before scaling).
/// </summary>
public sealed class EditorBand : Behaviour
{
    const int Samples = 50;
    const float RayReach = 1000f;

    MeshRenderer? _renderer;

    public Vector3 StartPosition { get; private set; }
    public Vector3 EndPosition { get; private set; }

    public MeshRenderer? Renderer
    {
        get => _renderer ??= GetComponentInChildren<MeshRenderer>(includeInactive: true);
        set => _renderer = value;
    }

    /// <summary>Reads the shared material; setting gives the model its own copy.</summary>
    public Material? Material
    {
        get => Renderer?.SharedMaterial;
        set { if (Renderer is { } r) r.SharedMaterial = value == null ? null : new Material(value); }
    }

    public void Activate(Vector3 start, Vector3 end, Material? material)
    {
        GameObject.SetActive(true);
        StartPosition = start;
        EndPosition = end;
        var (x1, x2) = GetXMaxPoints(start, end);
        var (y1, y2) = GetYMaxPoints(start, end);
        float w = Vector3.Distance(x2, x1);
        var d = SafeNormalize(end - start);
        Transform.LocalScale = new Vector3(w / 11f, 0.35f, Vector3.Distance(y1, y2) * 1.1f);
        Transform.Right = w > 1e-5f ? (x2 - x1) / w : Vector3.Zero;
        var euler = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(90f, euler.Y, euler.Z);
        Transform.Position = (x1 - w * d / 12f) with { Y = SpongeController.SpongePosition.Y };
        Material = material;
    }

    /// <summary>The two farthest-apart points where rays along the pair's line meet the sponge, over 51 heights through its upper half.</summary>
    public static (Vector3 Start, Vector3 End) GetXMaxPoints(Vector3 start, Vector3 end)
    {
        var toEnd = SafeNormalize(end - start);
        float centre = SpongeController.SpongePosition.Y;
        Vector3 best1 = Vector3.Zero, best2 = Vector3.Zero;
        float bestDistance = -1f;
        for (float y = 1f; y > 0f; y -= 0.02f)
        {
            var a = (start - toEnd * RayReach) with { Y = centre + y };
            var b = (end + toEnd * RayReach) with { Y = centre + y };
            if (!Physics.Raycast(a, toEnd, out var hitA, float.PositiveInfinity, Layers.Sponge)) continue;
            if (!Physics.Raycast(b, -toEnd, out var hitB, float.PositiveInfinity, Layers.Sponge)) continue;
            float distance = Vector3.Distance(hitA.Point, hitB.Point);
            if (distance <= bestDistance) continue;
            bestDistance = distance;
            best1 = hitA.Point;
            best2 = hitB.Point;
        }
        return (best1, best2);
    }

    /// <summary>The top of the tallest section along the pair and its mirror below the sponge's middle.</summary>
    public static (Vector3 Top, Vector3 Bottom) GetYMaxPoints(Vector3 start, Vector3 end)
    {
        float centre = SpongeController.SpongePosition.Y;
        Vector3 top = Vector3.Zero, bottom = Vector3.Zero;
        float best = -1f;
        for (int i = 0; i <= Samples; i++)
        {
            var sample = Vector3.Lerp(start, end, i / (float)Samples);
            var origin = sample with { Y = centre + 2f };
            if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, float.PositiveInfinity, Layers.Sponge)) continue;
            var mirror = hit.Point with { Y = 2f * centre - hit.Point.Y };
            float extent = Vector3.Distance(hit.Point, mirror);
            if (extent <= best) continue;
            best = extent;
            top = hit.Point;
            bottom = mirror;
        }
        return (top, bottom);
    }

    static Vector3 SafeNormalize(Vector3 v)
    {
        float length = v.Length();
        return length < 1e-5f ? Vector3.Zero : v / length;
    }
}
