/*
 * Cuts pie shapes out of a rectangle for radial fills and maps positions to texture coordinates.
 * Image asks RadialFrame for the pivot and angles, turns them into a signed sweep and passes that
 * to AddRadial, which builds a triangle fan whose outer points come from BoundaryPoint and the
 * rectangle's corners. The helpers keep no state; the mesh passed in receives the result.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>Triangles of the image kinds, in local space; texture coordinates follow positions linearly.</summary>
internal static class ImageGeometry
{
    /// <summary>A pie of the rectangle around a centre, from a start angle through a signed sweep (degrees, counter-clockwise positive).</summary>
    public static void AddRadial(UiMesh mesh, Rect r, Vector2 centre, float startDeg, float sweepDeg, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        if (MathF.Abs(sweepDeg) < 1e-4f || r.Width <= 0 || r.Height <= 0) return;
        Span<(float Rel, Vector2 P)> corners = stackalloc (float, Vector2)[4];
        int n = 0;
        float sweep = MathF.Abs(sweepDeg);
        float dir = MathF.Sign(sweepDeg);
        Span<Vector2> rc = stackalloc Vector2[4];
        rc[0] = new Vector2(r.XMin, r.YMin);
        rc[1] = new Vector2(r.XMin, r.YMax);
        rc[2] = new Vector2(r.XMax, r.YMax);
        rc[3] = new Vector2(r.XMax, r.YMin);
        for (int i = 0; i < 4; i++)
        {
            var d = rc[i] - centre;
            // A corner lying on the centre, as in Radial90, has no direction and is already the
            // fan's hub.
            if (d.LengthSquared() < 1e-8f) continue;
            float a = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
            // Angle travelled from the start in the sweep's direction: clockwise from -90, the
            // corner at 135 gives -225, wrapped to 135.
            float rel = Mathf.Repeat((a - startDeg) * dir, 360f);
            // Corners at either end are left out because AddEdge puts a vertex there; keeping them
            // would add triangles without area.
            if (rel > 1e-3f && rel < sweep - 1e-3f) corners[n++] = (rel, rc[i]);
        }
        // Insertion sort: at most four corners.
        for (int i = 1; i < n; i++)
            for (int j = i; j > 0 && corners[j].Rel < corners[j - 1].Rel; j--)
                (corners[j], corners[j - 1]) = (corners[j - 1], corners[j]);

        // The fan needs its corners in sweep order, or triangles would overlap. Half a square
        // clockwise from the bottom passes two corners: five vertices, three triangles.
        int c = mesh.AddVertex(centre, Uv(centre, r, uvMin, uvMax), color);
        int prev = AddEdge(mesh, r, centre, startDeg, uvMin, uvMax, color);
        for (int i = 0; i < n; i++)
        {
            int v = mesh.AddVertex(corners[i].P, Uv(corners[i].P, r, uvMin, uvMax), color);
            mesh.AddTriangle(c, prev, v);
            prev = v;
        }
        int end = AddEdge(mesh, r, centre, startDeg + sweepDeg, uvMin, uvMax, color);
        mesh.AddTriangle(c, prev, end);
    }

    static int AddEdge(UiMesh mesh, Rect r, Vector2 centre, float deg, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        var p = BoundaryPoint(r, centre, deg);
        return mesh.AddVertex(p, Uv(p, r, uvMin, uvMax), color);
    }

    /// <summary>Where the ray from the centre at an angle leaves the rectangle.</summary>
    public static Vector2 BoundaryPoint(Rect r, Vector2 centre, float deg)
    {
        float rad = deg * Mathf.Deg2Rad;
        var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        // Cosine of 90 degrees comes out as a tiny non-zero number. With the centre on a vertical
        // side, that could make the distance to this side 0 and collapse the point onto the
        // centre.
        if (MathF.Abs(d.X) < 1e-6f) d.X = 0f;
        if (MathF.Abs(d.Y) < 1e-6f) d.Y = 0f;
        // Distance to the nearest side the ray faces. From the middle of a 100×50 rectangle at 45
        // degrees the top (35.4) beats the right (70.7).
        float t = float.MaxValue;
        if (d.X > 0) t = MathF.Min(t, (r.XMax - centre.X) / d.X);
        else if (d.X < 0) t = MathF.Min(t, (r.XMin - centre.X) / d.X);
        if (d.Y > 0) t = MathF.Min(t, (r.YMax - centre.Y) / d.Y);
        else if (d.Y < 0) t = MathF.Min(t, (r.YMin - centre.Y) / d.Y);
        if (t == float.MaxValue || t < 0) t = 0;
        var p = centre + d * t;
        return new Vector2(Math.Clamp(p.X, r.XMin, r.XMax), Math.Clamp(p.Y, r.YMin, r.YMax));
    }

    /// <summary>
    /// A side without length maps to uvMin instead of dividing by zero.
    /// </summary>
    public static Vector2 Uv(Vector2 p, Rect r, Vector2 uvMin, Vector2 uvMax)
    {
        float tx = r.Width > 0 ? (p.X - r.X) / r.Width : 0f;
        float ty = r.Height > 0 ? (p.Y - r.Y) / r.Height : 0f;
        return new Vector2(uvMin.X + (uvMax.X - uvMin.X) * tx, uvMin.Y + (uvMax.Y - uvMin.Y) * ty);
    }

    /// <summary>Centre, counter-clockwise start angle and span of a radial fill.</summary>
    public static (Vector2 Centre, float CcwStart, float Span) RadialFrame(FillMethod method, int origin, Rect r)
    {
        // Wraps into 0..3, so 4 acts as 0 and -1 as 3.
        origin &= 3;
        switch (method)
        {
            case FillMethod.Radial90:
                // Pivots on a corner; each start angle makes the quarter turn cover the inside.
                return origin switch
                {
                    0 => (new Vector2(r.XMin, r.YMin), 0f, 90f),
                    1 => (new Vector2(r.XMin, r.YMax), -90f, 90f),
                    2 => (new Vector2(r.XMax, r.YMax), 180f, 90f),
                    _ => (new Vector2(r.XMax, r.YMin), 90f, 90f),
                };
            case FillMethod.Radial180:
                // Pivots on the middle of a side: bottom, left, top, right.
                return origin switch
                {
                    0 => (new Vector2(r.Center.X, r.YMin), 0f, 180f),
                    1 => (new Vector2(r.XMin, r.Center.Y), -90f, 180f),
                    2 => (new Vector2(r.Center.X, r.YMax), 180f, 180f),
                    _ => (new Vector2(r.XMax, r.Center.Y), 90f, 180f),
                };
            default:
                // Starts at the bottom, right, top or left, around the centre.
                float start = origin switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
                return (r.Center, start, 360f);
        }
    }
}
