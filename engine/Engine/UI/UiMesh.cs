/*
 * Gathers the vertices and index triples of one graphic in two arrays that only grow. The two
 * counts, not the array lengths, say what is valid; Clear resets them and keeps the arrays.
 * Callers add vertices first and hand the indices that AddVertex returns to AddTriangle, or let
 * AddQuad do both. The spans look straight into the arrays, so take them after the last add:
 * growth moves the data to a new array.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>Triangles of one graphic. Buffers grow and are reused, so refilling allocates nothing once warm.</summary>
public sealed class UiMesh
{
    /// <summary>
    /// Room for four quads: 4 x 4 vertices and 4 x 6 indices.
    /// </summary>
    UiVertex[] _vertices = new UiVertex[16];
    int[] _indices = new int[24];

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    public ReadOnlySpan<UiVertex> Vertices => _vertices.AsSpan(0, VertexCount);
    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, IndexCount);

    internal Span<UiVertex> VerticesForEdit => _vertices.AsSpan(0, VertexCount);

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector2 position, Vector2 uv, Color color)
    {
        if (VertexCount == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[VertexCount] = new UiVertex(position, uv, color);
        return VertexCount++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        // One doubling always makes room for three more, since the length starts at 24.
        if (IndexCount + 3 > _indices.Length) Array.Resize(ref _indices, _indices.Length * 2);
        _indices[IndexCount++] = a;
        _indices[IndexCount++] = b;
        _indices[IndexCount++] = c;
    }

    /// <summary>Adds an axis-aligned quad from its lower-left and upper-right corners and texture coordinates.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        // Corners run lower-left, upper-left, upper-right, lower-right from i, so both triangles
        // share the diagonal i to i + 2 and wind the same way.
        int i = AddVertex(min, uvMin, color);
        AddVertex(new Vector2(min.X, max.Y), new Vector2(uvMin.X, uvMax.Y), color);
        AddVertex(max, uvMax, color);
        AddVertex(new Vector2(max.X, min.Y), new Vector2(uvMax.X, uvMin.Y), color);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i + 2, i + 3, i);
    }

    /// <summary>Axis-aligned bounds of the vertices (zero when empty).</summary>
    public Rect Bounds
    {
        get
        {
            if (VertexCount == 0) return default;
            var min = _vertices[0].Position;
            var max = min;
            for (int i = 1; i < VertexCount; i++)
            {
                min = Vector2.Min(min, _vertices[i].Position);
                max = Vector2.Max(max, _vertices[i].Position);
            }
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>The area covered by the triangles (for tests and checks).</summary>
    public float Area
    {
        get
        {
            float sum = 0f;
            for (int i = 0; i + 2 < IndexCount; i += 3)
            {
                var a = _vertices[_indices[i]].Position;
                var b = _vertices[_indices[i + 1]].Position;
                var c = _vertices[_indices[i + 2]].Position;
                // Half the absolute cross product, so winding does not matter and overlaps count
                // twice; (0,0), (0,2), (4,2) gives |0 - 8| / 2 = 4.
                sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
            }
            return sum;
        }
    }

    /// <summary>
    /// Moves positions in place from the z = 0 plane and drops the resulting z; texture coordinates
    /// and colours stay.
    /// </summary>
    internal void Transform(in Matrix4x4 m)
    {
        for (int i = 0; i < VertexCount; i++)
        {
            var p = _vertices[i].Position;
            var w = Vector3.Transform(new Vector3(p, 0f), m);
            _vertices[i].Position = new Vector2(w.X, w.Y);
        }
    }
}
