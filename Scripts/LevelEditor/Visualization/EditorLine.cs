/*
 * Lays a sprite along a segment by centring it on the midpoint, turning its right axis along the
 * segment and setting its width to the length.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace LevelEditor.Visualization;

/// <summary>One preview line: a flat sprite stretched between two points.</summary>
public sealed class EditorLine : Behaviour
{
    SpriteRenderer? _spriteRenderer;
    /// <summary>
    /// Read only in Activate, so a change shows at the next call.
    /// </summary>
    float _height = 0.07f;

    public SpriteRenderer? SpriteRenderer
    {
        get => _spriteRenderer ??= GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        set => _spriteRenderer = value;
    }

    /// <summary>The line's thickness.</summary>
    public float Height { get => _height; set => _height = value; }

    public void Activate(Vector3 start, Vector3 end, Color color)
    {
        GameObject.SetActive(true);
        Transform.Position = (start + end) * 0.5f;
        var along = start - end;
        // Points from end to start. Coinciding points skip Normalize, which would divide by zero
        // and give NaN.
        Transform.Right = along.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(along);
        if (SpriteRenderer is { } sprite)
        {
            sprite.Size = new Vector2(Vector3.Distance(start, end), _height);
            sprite.Color = color;
        }
    }
}
