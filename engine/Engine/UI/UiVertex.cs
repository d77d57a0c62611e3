using System.Numerics;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>One corner of a UI triangle: position, texture coordinate (0,0 lower-left) and colour.</summary>
public struct UiVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color Color;

    public UiVertex(Vector2 position, Vector2 uv, Color color)
    {
        Position = position;
        Uv = uv;
        Color = color;
    }
}
