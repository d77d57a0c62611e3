using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Gameplay;

/// <summary>One dashed guide line between the two ends of an open node pair, drawn flat over the sponge.</summary>
public sealed class DashedLine : Component
{
    /// <summary>The height the lines are placed at unless the template sets another.</summary>
    public const float DefaultYPosition = 1.9f;

    /// <summary>The pair end the line was made for (the pair's second end).</summary>
    public Node? node;
    public Vector3 node1;
    public Vector3 node2;

    /// <summary>Draws the dashes; its drawn size is set from the line's length and <see cref="Height"/>.</summary>
    public SpriteRenderer? SpriteRenderer { get; set; }

    /// <summary>Drawn width of the line.</summary>
    public float Height { get; set; } = 0.06f;

    public float YPosition { get; set; } = DefaultYPosition;

    /// <summary>
    /// Where the player looks from. The pair's ends lie on the touch plane, under the sponge's top; lifted to
    /// <see cref="YPosition"/> along the view rays, the line covers on screen the very points a drag must go
    /// through. Without it the line is lifted straight up, and a slanted view shows it off its pair.
    /// </summary>
    public Vector3? Eye { get; set; }

    /// <summary>Shows and places the line; it blinks unless <paramref name="noBlink"/> is true.</summary>
    public void Activate(Color lineColor, bool? noBlink = null)
    {
        GameObject.SetActive(true);
        var a = Lifted(node1);
        var b = Lifted(node2);
        Transform.Position = (a + b) * 0.5f;
        var along = b - a;
        float length = along.Length();
        Transform.Right = length > 1e-5f ? along / length : Vector3.Zero;
        var sprite = SpriteRenderer;
        if (sprite == null) return;
        sprite.Size = new Vector2(length, Height);
        if (noBlink == true)
        {
            sprite.Color = lineColor;
            return;
        }
        sprite.Color = lineColor;
        SpriteBlink.Start(sprite);
    }

    Vector3 Lifted(Vector3 end)
    {
        if (Eye is not { } eye || eye.Y - end.Y < 1e-3f || eye.Y <= YPosition) return end with { Y = YPosition };
        return (eye + (end - eye) * ((eye.Y - YPosition) / (eye.Y - end.Y))) with { Y = YPosition };
    }

    protected override void OnDestroy()
    {
        if (SpriteRenderer != null) SpriteBlink.Kill(SpriteRenderer);
    }

    /// <summary>
    /// The line template: the line on the root at <paramref name="yPosition"/>, its dashes on a child that lies
    /// flat (the sprite's plane turned into the horizontal), tiled and clipped to the sponge's outline mask.
    /// </summary>
    public static Prefab CreateTemplate(float yPosition = DefaultYPosition)
    {
        var dash = DashSprite();
        return new Prefab("DashedLine", root =>
        {
            var line = root.AddComponent<DashedLine>();
            line.YPosition = yPosition;
            var child = new GameObject("Dashes");
            child.Transform.SetParent(root.Transform, false);
            child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            var sprite = child.AddComponent<SpriteRenderer>();
            sprite.Sprite = dash;
            sprite.DrawMode = SpriteDrawMode.Tiled;
            sprite.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
            sprite.SortingOrder = 10;
            line.SpriteRenderer = sprite;
            root.SetActive(false);
        });
    }

    /// <summary>A white dash and a gap, 0.2 and 0.1 world units long.</summary>
    static Sprite DashSprite()
    {
        const int width = 30, height = 6;
        var texture = new Texture2D(width, height, "dash") { Repeat = true, Bilinear = false };
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                texture.SetPixel(x, y, x < 20 ? Color.White : Color.Clear);
        texture.Apply();
        return new Sprite(texture, pixelsPerUnit: 100f, name: "dash");
    }
}
