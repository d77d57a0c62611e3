using System.Numerics;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// A polyline drawn as a flat ribbon that faces the camera, <see cref="Width"/> wide, coloured from
/// <see cref="StartColor"/> to <see cref="EndColor"/>. Points are world positions, or local to the object
/// when <see cref="UseWorldSpace"/> is off. With a <see cref="Shaders.DashedLine"/> material it is dashed.
/// </summary>
public sealed class LineRenderer : Renderer
{
    Vector3[] _points = [];

    public bool UseWorldSpace { get; set; } = true;
    public bool Loop { get; set; }
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;

    /// <summary>Sets both widths.</summary>
    public float Width
    {
        get => StartWidth;
        set { StartWidth = value; EndWidth = value; }
    }

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Sets both colours.</summary>
    public Color Color
    {
        get => StartColor;
        set { StartColor = value; EndColor = value; }
    }

    public int PositionCount
    {
        get => _points.Length;
        set => Array.Resize(ref _points, Math.Max(0, value));
    }

    public void SetPosition(int index, Vector3 p) => _points[index] = p;
    public Vector3 GetPosition(int index) => _points[index];

    public void SetPositions(ReadOnlySpan<Vector3> points) => _points = points.ToArray();

    /// <summary>The i-th point in world space.</summary>
    public Vector3 GetWorldPosition(int index) => UseWorldSpace ? _points[index] : Transform.TransformPoint(_points[index]);

    public override Bounds Bounds
    {
        get
        {
            if (_points.Length == 0) return new Bounds(Transform.Position, default);
            var b = new Bounds(GetWorldPosition(0), default);
            for (int i = 1; i < _points.Length; i++) b.Encapsulate(GetWorldPosition(i));
            return b;
        }
    }
}
