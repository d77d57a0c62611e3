using System.Numerics;

namespace Pictures;

/// <summary>
/// The outline of a heap of flat triangles (a mesh seen from straight above, in pixels): which points
/// they cover, and the closed contours around the covered area, traced on the pixel grid with every
/// crossing found to a small fraction of a pixel.
/// </summary>
public sealed class Silhouette
{
    const int Cell = 8;

    // Triangles this thin (twice their area in square pixels) cover nothing: walls seen edge-on.
    const float Sliver = 1e-4f;

    // A point this close outside an edge still counts as covered, so neighbouring triangles leave no crack.
    const float Tolerance = 1e-3f;

    readonly Vector2[] _corners;
    readonly List<int>[] _cells;
    readonly int _columns, _rows;

    /// <param name="corners">Three corners per triangle, in pixels.</param>
    /// <param name="width">Width of the picture in pixels; only triangles inside the picture count.</param>
    /// <param name="height">Height of the picture in pixels.</param>
    public Silhouette(IReadOnlyList<Vector2> corners, int width, int height)
    {
        if (corners.Count % 3 != 0) throw new ArgumentException("Three corners per triangle.", nameof(corners));
        (Width, Height) = (width, height);
        _corners = [.. corners];
        _columns = (width + Cell - 1) / Cell;
        _rows = (height + Cell - 1) / Cell;
        _cells = new List<int>[_columns * _rows];
        for (int i = 0; i < _cells.Length; i++) _cells[i] = new List<int>();
        for (int t = 0; t < _corners.Length; t += 3)
        {
            var (a, b, c) = (_corners[t], _corners[t + 1], _corners[t + 2]);
            if (MathF.Abs(Cross(b - a, c - a)) < Sliver) continue;
            int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X)) / Cell));
            int x1 = Math.Min(_columns - 1, (int)MathF.Floor(MathF.Max(a.X, MathF.Max(b.X, c.X)) / Cell));
            int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) / Cell));
            int y1 = Math.Min(_rows - 1, (int)MathF.Floor(MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) / Cell));
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++) _cells[y * _columns + x].Add(t);
        }
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Some triangle covers the point.</summary>
    public bool Covers(Vector2 p)
    {
        int cx = (int)MathF.Floor(p.X / Cell), cy = (int)MathF.Floor(p.Y / Cell);
        if (cx < 0 || cy < 0 || cx >= _columns || cy >= _rows) return false;
        foreach (int t in _cells[cy * _columns + cx])
            if (InTriangle(p, _corners[t], _corners[t + 1], _corners[t + 2])) return true;
        return false;
    }

    /// <summary>
    /// The closed contours around the covered area, outer ones counter-clockwise on screen (y down) and
    /// holes the other way, so that the non-zero rule fills exactly the covered area.
    /// </summary>
    public List<Vector2[]> Contours()
    {
        int w = Width + 1, h = Height + 1;
        var inside = new bool[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) inside[y * w + x] = Covers(new Vector2(x, y));

        // Edge ids: 2·(corner index) for the edge to the right of a corner, +1 for the edge below it.
        var crossing = new Dictionary<int, Vector2>();
        Vector2 Crossing(int x, int y, bool right)
        {
            int id = 2 * (y * w + x) + (right ? 0 : 1);
            if (crossing.TryGetValue(id, out var found)) return found;
            var a = new Vector2(x, y);
            var b = right ? new Vector2(x + 1, y) : new Vector2(x, y + 1);
            if (!inside[y * w + x]) (a, b) = (b, a);
            // a is covered, b is not.
            for (int i = 0; i < 20; i++)
            {
                var m = (a + b) / 2f;
                if (Covers(m)) a = m;
                else b = m;
            }
            return crossing[id] = (a + b) / 2f;
        }

        var links = new Dictionary<int, List<int>>();
        var ends = new List<(int A, int B)>();
        void Link(int a, int b)
        {
            ends.Add((a, b));
            foreach (int e in (ReadOnlySpan<int>)[a, b])
            {
                if (!links.TryGetValue(e, out var list)) links[e] = list = new List<int>(2);
                list.Add(ends.Count - 1);
            }
        }

        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                bool tl = inside[y * w + x], tr = inside[y * w + x + 1], bl = inside[(y + 1) * w + x], br = inside[(y + 1) * w + x + 1];
                int top = 2 * (y * w + x), left = top + 1, bottom = 2 * ((y + 1) * w + x), right = 2 * (y * w + x + 1) + 1;
                var edges = new List<int>(4);
                if (tl != tr) { edges.Add(top); Crossing(x, y, true); }
                if (tr != br) { edges.Add(right); Crossing(x + 1, y, false); }
                if (bl != br) { edges.Add(bottom); Crossing(x, y + 1, true); }
                if (tl != bl) { edges.Add(left); Crossing(x, y, false); }
                if (edges.Count == 2) Link(edges[0], edges[1]);
                else if (edges.Count == 4)
                {
                    // Two opposite corners covered: the middle decides whether they join.
                    bool middle = Covers(new Vector2(x + 0.5f, y + 0.5f));
                    if (tl == middle) { Link(top, right); Link(bottom, left); }
                    else { Link(top, left); Link(right, bottom); }
                }
            }

        var used = new bool[ends.Count];
        var contours = new List<Vector2[]>();
        for (int s = 0; s < ends.Count; s++)
        {
            if (used[s]) continue;
            var points = new List<Vector2>();
            int start = ends[s].A, at = ends[s].B;
            used[s] = true;
            points.Add(crossing[start]);
            while (at != start)
            {
                points.Add(crossing[at]);
                int next = -1;
                foreach (int candidate in links[at])
                    if (!used[candidate]) { next = candidate; break; }
                if (next < 0) break;
                used[next] = true;
                at = ends[next].A == at ? ends[next].B : ends[next].A;
            }
            if (points.Count >= 3) contours.Add([.. points]);
        }

        // Outer contours one way and holes the other: a contour inside an odd number of others is a hole.
        for (int i = 0; i < contours.Count; i++)
        {
            int depth = 0;
            for (int j = 0; j < contours.Count; j++)
                if (j != i && Contains(contours[j], contours[i][0])) depth++;
            bool counterClockwiseOnScreen = SignedArea(contours[i]) < 0;
            if (counterClockwiseOnScreen != (depth % 2 == 0)) Array.Reverse(contours[i]);
        }
        return contours;
    }

    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float area = Cross(b - a, c - a);
        float sign = area > 0 ? 1f : -1f;
        // Each cross product over its edge's length is the point's distance inside that edge.
        return sign * Cross(b - a, p - a) >= -Tolerance * Vector2.Distance(a, b)
            && sign * Cross(c - b, p - b) >= -Tolerance * Vector2.Distance(b, c)
            && sign * Cross(a - c, p - c) >= -Tolerance * Vector2.Distance(c, a);
    }

    static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    // Twice the area with y pointing down the picture: negative for a contour that runs counter-clockwise on screen.
    static float SignedArea(Vector2[] contour)
    {
        float twice = 0f;
        for (int i = 0; i < contour.Length; i++) twice += Cross(contour[i], contour[(i + 1) % contour.Length]);
        return twice;
    }

    static bool Contains(Vector2[] contour, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = contour.Length - 1; i < contour.Length; j = i++)
        {
            var (a, b) = (contour[i], contour[j]);
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
