using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Draws a sprite as a flat quad in the object's local x–y plane (facing −z), tinted by <see cref="Color"/>
/// (alpha included). In <see cref="SpriteDrawMode.Sliced"/> or <see cref="SpriteDrawMode.Tiled"/> mode its
/// drawn size is <see cref="Size"/> (world units before the transform's scale); tiled repeats the sprite.
/// Sprites draw after opaque geometry, ordered by <see cref="Renderer.SortingOrder"/> then distance.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    Vector2? _size;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public SpriteDrawMode DrawMode { get; set; } = SpriteDrawMode.Simple;

    /// <summary>Drawn size in sliced and tiled modes; the sprite's own size until set.</summary>
    public Vector2 Size
    {
        get => _size ?? Sprite?.Size ?? Vector2.One;
        set => _size = value;
    }

    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    public SpriteMaskInteraction MaskInteraction { get; set; }

    /// <summary>The size it is drawn at, before the transform's scale.</summary>
    public Vector2 DrawnSize => DrawMode == SpriteDrawMode.Simple ? Sprite?.Size ?? Vector2.One : Size;

    /// <summary>How many times the sprite repeats across the drawn size (1 unless tiled).</summary>
    public Vector2 Tiling
    {
        get
        {
            if (DrawMode != SpriteDrawMode.Tiled || Sprite == null) return Vector2.One;
            var s = Sprite.Size;
            return new Vector2(s.X > 0 ? Size.X / s.X : 1f, s.Y > 0 ? Size.Y / s.Y : 1f);
        }
    }

    /// <summary>The quad's lower-left corner in local space (from the sprite's pivot).</summary>
    public Vector2 LocalOrigin
    {
        get
        {
            var pivot = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
            var size = DrawnSize;
            return -pivot * size;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var o = LocalOrigin; var s = DrawnSize;
            return TransformBounds(Transform, new Bounds(new Vector3(o + s / 2, 0), new Vector3(s, 0)));
        }
    }
}
