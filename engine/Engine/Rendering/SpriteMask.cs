using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A sprite shape that clips sprite renderers set to a mask interaction: a point is inside the mask where
/// the mask's sprite (placed like a simple sprite renderer on this object) has alpha above <see cref="AlphaCutoff"/>.
/// </summary>
public sealed class SpriteMask : Behaviour
{
    static readonly List<SpriteMask> LiveMasks = new();

    public Sprite? Sprite { get; set; }

    public float AlphaCutoff { get; set; } = 0.2f;

    public static IReadOnlyList<SpriteMask> AllEnabled => LiveMasks;

    /// <summary>Whether a world point lies inside the mask (the point is projected onto the mask's plane).</summary>
    public bool Contains(Vector3 world)
    {
        if (Sprite == null) return false;
        var local = Transform.InverseTransformPoint(world);
        var size = Sprite.Size;
        var uv = new Vector2(local.X / size.X + Sprite.Pivot.X, local.Y / size.Y + Sprite.Pivot.Y);
        if (uv.X < 0 || uv.Y < 0 || uv.X > 1 || uv.Y > 1) return false;
        var r = Sprite.Rect;
        var t = Sprite.Texture;
        var px = t.GetPixelBilinear((r.X + uv.X * r.Width) / t.Width, (r.Y + uv.Y * r.Height) / t.Height);
        return px.A > AlphaCutoff;
    }

    protected override void OnEnable() => LiveMasks.Add(this);
    protected override void OnDisable() => LiveMasks.Remove(this);
}
