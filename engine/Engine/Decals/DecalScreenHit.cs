using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Decals;

/// <summary>Paints its decals at one screen point when triggered: one ray from the camera, every painter at the hit.</summary>
public sealed class DecalScreenHit : Component
{
    public Camera? Camera { get; set; }

    /// <summary>Pixels from the lower-left; null is the centre of the camera's picture.</summary>
    public Vector2? ScreenPosition { get; set; }

    public int LayerMask { get; set; } = Physics.Physics.AllLayers;

    public List<DecalPainter> Painters { get; } = new();

    /// <summary>Casts the ray and paints; false when it hit nothing paintable.</summary>
    public bool Trigger()
    {
        var cam = Camera ?? Camera.Main;
        if (cam == null)
        {
            EngineLog.Warning("DecalScreenHit " + Name + " has no camera.");
            return false;
        }
        var p = ScreenPosition ?? cam.PixelSize / 2;
        var ray = cam.ScreenPointToRay(new Vector3(p, 0f));
        if (!Physics.Physics.Raycast(ray, out var hit, float.PositiveInfinity, LayerMask)) return false;
        bool any = false;
        foreach (var painter in Painters) any |= painter.Paint(hit);
        return any;
    }
}
