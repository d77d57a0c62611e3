using System.Buffers;
using System.Runtime.CompilerServices;
using System.Numerics;

namespace Engine.Rendering;

// The outline extrusion (sponges, stamp pads) and the cap triangulation it needs.
public static partial class MeshBuilder
{
    /// <summary>
    /// Extrudes a closed outline into a solid with rounded rims. The outline lies in the x–z plane
    /// (<paramref name="axis"/> Y, extruded up from y = 0 to <paramref name="height"/>) or in the x–y
    /// plane (axis Z, extruded from z = 0 to <paramref name="height"/>). Concave outlines are fine: the caps
    /// are ear-clipped and then refined. The rims round off with <paramref name="radius"/>; every edge of
    /// the result is at most about <paramref name="step"/> long, so it deforms smoothly. Caps have planar
    /// UVs over the outline's square bounds, the side UVs (distance around / perimeter, height / total); the
    /// paint coordinates (<see cref="Mesh.Uv2"/>) lay the side, the top and the bottom apart.
    /// With <paramref name="topSubMesh"/> the top cap (the +axis side) is sub-mesh 1 and the rest sub-mesh 0.
    /// A body can spare detail where it needs none: without <paramref name="detailedBottom"/> (or
    /// <paramref name="detailedTop"/>) that cap is only its outline's triangles (enough for a flat cap that is
    /// never bent or never seen), and <paramref name="wallRows"/> sets how many rows of quads the straight
    /// wall between the rims has (by default as many as the step asks; one is enough where deformations keep
    /// vertical lines straight). <paramref name="capStep"/>, when given, is the longest inner edge of the caps
    /// (their outline keeps the step, so the silhouette stays as smooth).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Mesh ExtrudeOutline(ReadOnlySpan<Vector2> outline, float height, float radius, float step = 0.1f,
        int rimSegments = 6, ExtrudeAxis axis = ExtrudeAxis.Y, bool topSubMesh = false, float cornerRadius = 0f,
        bool detailedBottom = true, int? wallRows = null, bool detailedTop = true, float? capStep = null)
    {
        var pts = new List<Vector2>(outline.Length);
        foreach (var p in outline) if (pts.Count == 0 || Vector2.DistanceSquared(pts[^1], p) > 1e-12f) pts.Add(p);
        if (pts.Count > 1 && Vector2.DistanceSquared(pts[0], pts[^1]) <= 1e-12f) pts.RemoveAt(pts.Count - 1);
        if (pts.Count < 3 || height <= 0f)
        {
            EngineLogHelper.Warn("ExtrudeOutline needs at least 3 distinct points and a positive height; made an empty mesh.");
            return new Mesh("Extrusion");
        }
        if (PolygonTriangulator.SignedArea(CollectionsMarshalSpan(pts)) < 0f) pts.Reverse();
        step = MathF.Max(step, 1e-3f);
        radius = Math.Clamp(radius, 0f, height / 2f);
        if (radius < 1e-5f) rimSegments = 0;
        rimSegments = Math.Max(rimSegments, 0);

        // Round the corners in plan at least as much as the rim, so the rim's inward offset never folds over.
        pts = Fillet(pts, MathF.Max(cornerRadius, radius * 1.5f), step);

        // Resample evenly by arc length, so spacing (and so smoothing below) is the same everywhere.
        var cum = new float[pts.Count + 1];
        for (int i = 0; i < pts.Count; i++) cum[i + 1] = cum[i] + Vector2.Distance(pts[i], pts[(i + 1) % pts.Count]);
        int count = Math.Max(8, (int)MathF.Ceiling(cum[^1] / step));
        var ring = new List<Vector2>(count);
        var corners = new List<int>(count);
        for (int k = 0, seg = 0; k < count; k++)
        {
            float d = cum[^1] * k / count;
            while (seg < pts.Count - 1 && cum[seg + 1] < d) seg++;
            float len = cum[seg + 1] - cum[seg];
            corners.Add(ring.Count);
            ring.Add(Vector2.Lerp(pts[seg], pts[(seg + 1) % pts.Count], len > 0 ? (d - cum[seg]) / len : 0f));
        }
        int m = ring.Count;

        // Outward normals (counter-clockwise outline: outward is to the right of each edge) and mitred inward offsets.
        var normal = new Vector2[m];
        var inset = new Vector2[m];
        void Offsets()
        {
            for (int i = 0; i < m; i++)
            {
                var prev = ring[(i + m - 1) % m]; var cur = ring[i]; var next = ring[(i + 1) % m];
                var n0 = EdgeNormal(prev, cur); var n1 = EdgeNormal(cur, next);
                var nAvg = n0 + n1;
                nAvg = nAvg.LengthSquared() < 1e-12f ? n1 : Vector2.Normalize(nAvg);
                float cos = MathF.Max(0.7f, Vector2.Dot(nAvg, n1));
                normal[i] = nAvg;
                inset[i] = -nAvg / cos;
            }
        }
        Offsets();
        // Where the outline bends tighter than the rim radius the inset ring folds back on itself:
        // relax the outline there until no inset segment runs against its outline segment.
        var fold = new bool[m];
        for (int pass = 0; pass < 50 && radius > 0f; pass++)
        {
            bool any = false;
            Array.Clear(fold);
            for (int i = 0; i < m; i++)
            {
                int j = (i + 1) % m;
                var e = ring[j] - ring[i];
                var f = ring[j] + inset[j] * radius - (ring[i] + inset[i] * radius);
                static float Cross2(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
                var ii = ring[i] + inset[i] * radius; var jj = ring[j] + inset[j] * radius;
                if (Vector2.Dot(e, f) <= 0f || Cross2(e, inset[i]) <= 0f || Cross2(e, inset[j]) <= 0f || f.Length() > 2.5f * MathF.Max(e.Length(), step * 0.5f)
                    || SegmentsCross(ring[i], ii, ring[j], jj) || Cross2(f, ring[i] - ii) >= 0f || Cross2(f, ring[j] - jj) >= 0f)
                {
                    any = true;
                    for (int k = -2; k <= 3; k++) fold[((i + k) % m + m) % m] = true;
                }
            }
            // Folds elsewhere show as the inset ring crossing itself (at tight inner notches).
            var inner = new Vector2[m];
            for (int i = 0; i < m; i++) inner[i] = ring[i] + inset[i] * radius;
            for (int i = 0; i < m; i++)
                for (int j = i + 2; j < m; j++)
                {
                    if (i == 0 && j == m - 1) continue;
                    if (SegmentsCross(inner[i], inner[(i + 1) % m], inner[j], inner[(j + 1) % m]))
                    {
                        any = true;
                        for (int k = -3; k <= 4; k++) { fold[((i + k) % m + m) % m] = true; fold[((j + k) % m + m) % m] = true; }
                    }
                }
            if (!any) break;
            if (pass == 49) Core.EngineLog.Warning("ExtrudeOutline: rim still folds after relaxing the outline.");
            var copy = ring.ToArray();
            for (int i = 0; i < m; i++)
                if (fold[i]) ring[i] = copy[i] * 0.5f + (copy[(i + m - 1) % m] + copy[(i + 1) % m]) * 0.25f;
            Offsets();
        }
        // The inset ring stretches at inner corners: add outline points there so no cap edge is longer than the step.
        for (int pass = 0; pass < 8 && radius > 0f; pass++)
        {
            bool added = false;
            for (int i = m - 1; i >= 0; i--)
            {
                int j = (i + 1) % m;
                var a = ring[i] + inset[i] * radius; var c = ring[j] + inset[j] * radius;
                if (Vector2.Distance(a, c) <= step * 1.2f || Vector2.Distance(ring[i], ring[j]) < step * 0.3f) continue;
                ring.Insert(i + 1, (ring[i] + ring[j]) / 2);
                added = true;
            }
            if (!added) break;
            m = ring.Count;
            Array.Resize(ref normal, m);
            Array.Resize(ref inset, m);
            Offsets();
        }
        corners.Clear();
        for (int i = 0; i < m; i++) corners.Add(i);
        var perimeter = new float[m + 1];
        for (int i = 0; i < m; i++) perimeter[i + 1] = perimeter[i] + Vector2.Distance(ring[i], ring[(i + 1) % m]);

        // Profile from the bottom centre edge up to the top: (inset distance, y, normal out, normal up).
        var profile = new List<(float In, float Y, float No, float Nu)>();
        for (int k = 0; k <= rimSegments; k++)
        {
            float th = -MathF.PI / 2 + MathF.PI / 2 * k / Math.Max(1, rimSegments);
            if (rimSegments == 0) { profile.Add((0f, 0f, 1f, 0f)); break; }
            profile.Add((radius * (1 - MathF.Cos(th)), radius + radius * MathF.Sin(th), MathF.Cos(th), MathF.Sin(th)));
        }
        float wallLo = radius, wallHi = height - radius;
        int rowsOfWall = Math.Max(1, wallRows ?? (int)MathF.Ceiling((wallHi - wallLo) / step));
        for (int k = 1; k < rowsOfWall; k++) profile.Add((0f, wallLo + (wallHi - wallLo) * k / rowsOfWall, 1f, 0f));
        for (int k = 0; k <= rimSegments; k++)
        {
            float th = MathF.PI / 2 * k / Math.Max(1, rimSegments);
            if (rimSegments == 0) { profile.Add((0f, height, 1f, 0f)); break; }
            profile.Add((radius * (1 - MathF.Cos(th)), height - radius + radius * MathF.Sin(th), MathF.Cos(th), MathF.Sin(th)));
        }

        var b = new Builder();
        int rows = profile.Count;
        for (int r = 0; r < rows; r++)
        {
            var (inD, y, no, nu) = profile[r];
            for (int i = 0; i <= m; i++)
            {
                int j = i % m;
                var p = ring[j] + inset[j] * inD;
                var nrm = new Vector3(normal[j].X * no, nu, normal[j].Y * no);
                var sideUv = new Vector2(perimeter[i] / perimeter[m], y / height);
                b.Vertex(new Vector3(p.X, y, p.Y), Vector3.Normalize(nrm), sideUv, new Vector2(0.01f + 0.98f * sideUv.X, 0.01f + 0.48f * sideUv.Y));
            }
        }
        var side = new List<int>(rows * m * 6);
        for (int r = 0; r + 1 < rows; r++)
            for (int i = 0; i < m; i++)
            {
                int a0 = r * (m + 1) + i, a1 = a0 + 1, b0 = a0 + m + 1, b1 = b0 + 1;
                side.AddRange([a0, a1, b1, a0, b1, b0]);
            }
        b.TrianglesVoted(side);

        // Caps over the innermost ring.
        var capRing = new Vector2[m];
        float rimIn = rimSegments == 0 ? 0f : radius;
        for (int i = 0; i < m; i++) capRing[i] = ring[i] + inset[i] * rimIn;
        var (capPts, capTris) = detailedTop || detailedBottom
            ? RefinedCap(capRing, corners, MathF.Max(capStep ?? step, 1e-3f))
            : (new List<Vector2>(capRing), PolygonTriangulator.Triangulate(capRing, out _));
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        foreach (var p in pts) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        var centre = (min + max) / 2; float span = MathF.Max(max.X - min.X, max.Y - min.Y);
        int bottomStart = b.Count;
        // Paint atlas: the side along the lower half, the top cap upper left, the bottom cap upper right.
        var (bottomPts, bottomTris) = detailedBottom ? (capPts, capTris) : (new List<Vector2>(capRing), PolygonTriangulator.Triangulate(capRing, out _));
        foreach (var p in bottomPts)
        {
            var capUv = new Vector2(0.5f + (p.X - centre.X) / span, 0.5f - (p.Y - centre.Y) / span);
            b.Vertex(new Vector3(p.X, 0f, p.Y), -Vector3.UnitY, capUv, new Vector2(0.51f + 0.48f * capUv.X, 0.51f + 0.48f * capUv.Y));
        }
        b.TrianglesVoted(bottomTris.Select(i => bottomStart + i).ToList());
        if (topSubMesh) b.NextSubMesh();
        int topStart = b.Count;
        var (topPts, topTris) = detailedTop ? (capPts, capTris) : (new List<Vector2>(capRing), PolygonTriangulator.Triangulate(capRing, out _));
        foreach (var p in topPts)
        {
            var capUv = new Vector2(0.5f + (p.X - centre.X) / span, 0.5f + (p.Y - centre.Y) / span);
            b.Vertex(new Vector3(p.X, height, p.Y), Vector3.UnitY, capUv, new Vector2(0.01f + 0.48f * capUv.X, 0.51f + 0.48f * capUv.Y));
        }
        b.TrianglesVoted(topTris.Select(i => topStart + i).ToList());

        if (axis == ExtrudeAxis.Z) b.SwapYZ();
        return b.ToMesh("Extrusion");
    }

    /// <summary>Replaces each corner that turns by more than 15° with an arc of the radius (smaller where the edges are short).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static List<Vector2> Fillet(List<Vector2> pts, float radius, float step)
    {
        if (radius <= 1e-6f) return pts;
        int n = pts.Count;
        var result = new List<Vector2>(n * 2);
        for (int i = 0; i < n; i++)
        {
            var a = pts[(i + n - 1) % n]; var p = pts[i]; var b = pts[(i + 1) % n];
            var d1 = Vector2.Normalize(a - p); var d2 = Vector2.Normalize(b - p);
            float cosFull = Math.Clamp(Vector2.Dot(d1, d2), -1f, 1f);
            float full = MathF.Acos(cosFull); // interior angle between the edges
            float turn = MathF.PI - full;
            if (turn < 15f * MathF.PI / 180f) { result.Add(p); continue; }
            float half = full / 2f;
            float t = radius / MathF.Tan(half);
            float maxT = 0.45f * MathF.Min(Vector2.Distance(a, p), Vector2.Distance(b, p));
            float rho = radius;
            if (t > maxT) { t = maxT; rho = t * MathF.Tan(half); }
            var bis = Vector2.Normalize(d1 + d2);
            var centre = p + bis * (rho / MathF.Sin(half));
            var t1 = p + d1 * t; var t2 = p + d2 * t;
            int segs = Math.Max(2, (int)MathF.Ceiling(turn * rho / MathF.Max(step * 0.5f, 1e-4f)));
            segs = Math.Min(segs, 16);
            float a1 = MathF.Atan2(t1.Y - centre.Y, t1.X - centre.X), a2 = MathF.Atan2(t2.Y - centre.Y, t2.X - centre.X);
            float da = a2 - a1;
            while (da > MathF.PI) da -= 2 * MathF.PI;
            while (da < -MathF.PI) da += 2 * MathF.PI;
            for (int k = 0; k <= segs; k++)
            {
                float ang = a1 + da * k / segs;
                result.Add(centre + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * rho);
            }
        }
        return result;
    }

    /// <summary>
    /// Flips inner edges until every pair of neighbouring triangles is Delaunay, which removes slivers (triangles
    /// stay counter-clockwise). Each round walks the triangles in order and flips at most one edge of each,
    /// never touching a triangle twice; a round after the first looks only at the triangles the last round
    /// changed and their neighbours, since an edge between two unchanged triangles gives the same answer again.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void DelaunayFlips(List<Vector2> p, List<int> tris, Func<int, int, bool> isBoundary)
    {
        int n = tris.Count;
        // For each corner slot (the half-edge from that corner to the next), the slot of the same edge run the other way, or -1.
        // The half-edges are bucketed by the corner they leave, in slot order; the edge b→a is looked for among b's few.
        // Of two alike the later slot is taken. The working arrays come from the shared pool: a cap's are large-object
        // sized, and every level start builds its sponge.
        var pool = ArrayPool<int>.Shared;
        int vertices = 0;
        for (int i = 0; i < n; i++) vertices = Math.Max(vertices, tris[i] + 1);
        var opposite = pool.Rent(n);
        int[] start = pool.Rent(vertices + 1), cursor = pool.Rent(vertices), order = pool.Rent(n);
        try
        {
            Array.Clear(start, 0, vertices + 1);
            for (int i = 0; i < n; i++) start[tris[i] + 1]++;
            for (int v = 0; v < vertices; v++) start[v + 1] += start[v];
            Array.Copy(start, cursor, vertices);
            for (int i = 0; i < n; i++) order[cursor[tris[i]]++] = i;
            for (int t = 0; t < n; t += 3)
                for (int k = 0; k < 3; k++)
                {
                    int a = tris[t + k], b = tris[t + (k + 1) % 3], found = -1;
                    for (int i = start[b]; i < start[b + 1]; i++)
                    {
                        int o = order[i];
                        if (tris[o - o % 3 + (o % 3 + 1) % 3] == a) found = o;
                    }
                    opposite[t + k] = found;
                }
        }
        finally
        {
            pool.Return(start);
            pool.Return(cursor);
            pool.Return(order);
        }
        try
        {
            Flip(p, tris, isBoundary, opposite, n);
        }
        finally
        {
            pool.Return(opposite);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Flip(List<Vector2> p, List<int> tris, Func<int, int, bool> isBoundary, int[] opposite, int n)
    {

        var candidate = new bool[n / 3];
        Array.Fill(candidate, true);
        var touched = new bool[n / 3];
        var changed = new List<int>();
        for (int round = 0; round < 64; round++)
        {
            changed.Clear();
            for (int t = 0; t < n; t += 3)
            {
                if (!candidate[t / 3] || touched[t / 3]) continue;
                for (int k = 0; k < 3; k++)
                {
                    int a = tris[t + k], b = tris[t + (k + 1) % 3], c = tris[t + (k + 2) % 3];
                    int across = opposite[t + k];
                    if (isBoundary(a, b) || across < 0) continue;
                    int u = across - across % 3;
                    if (touched[u / 3]) continue;
                    int q = across - u; // tris[u + q] = b, tris[u + q + 1] = a
                    int d = tris[u + (q + 2) % 3];
                    if (!InCircle(p[a], p[b], p[c], p[d])) continue;
                    // The quad a-d-b-c must be convex for the flip to keep both triangles valid.
                    if (Cross(p[c], p[d], p[a]) <= 0f || Cross(p[d], p[c], p[b]) <= 0f) continue;
                    int ca = opposite[t + (k + 2) % 3], bc = opposite[t + (k + 1) % 3];
                    int ad = opposite[u + (q + 1) % 3], db = opposite[u + (q + 2) % 3];
                    tris[t] = c; tris[t + 1] = a; tris[t + 2] = d;
                    tris[u] = d; tris[u + 1] = b; tris[u + 2] = c;
                    Link(t, ca); Link(t + 1, ad); Link(t + 2, u + 2);
                    Link(u, db); Link(u + 1, bc);
                    touched[t / 3] = touched[u / 3] = true;
                    changed.Add(t); changed.Add(u);
                    break;
                }
            }
            if (changed.Count == 0) break;
            Array.Clear(candidate);
            foreach (int t in changed)
            {
                touched[t / 3] = false;
                candidate[t / 3] = true;
                for (int k = 0; k < 3; k++)
                    if (opposite[t + k] >= 0) candidate[opposite[t + k] / 3] = true;
            }
        }

        void Link(int slot, int other)
        {
            opposite[slot] = other;
            if (other >= 0) opposite[other] = slot;
        }

        static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);

        static bool InCircle(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
        {
            double ax = a.X - d.X, ay = a.Y - d.Y, bx = b.X - d.X, by = b.Y - d.Y, cx = c.X - d.X, cy = c.Y - d.Y;
            double det = (ax * ax + ay * ay) * (bx * cy - cx * by) - (bx * bx + by * by) * (ax * cy - cx * ay) + (cx * cx + cy * cy) * (ax * by - bx * ay);
            return det > 1e-12;
        }
    }

    static bool SegmentsCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        static float Cross(Vector2 o, Vector2 p, Vector2 q) => (p.X - o.X) * (q.Y - o.Y) - (p.Y - o.Y) * (q.X - o.X);
        if (MathF.Max(a.X, b.X) < MathF.Min(c.X, d.X) || MathF.Max(c.X, d.X) < MathF.Min(a.X, b.X)) return false;
        if (MathF.Max(a.Y, b.Y) < MathF.Min(c.Y, d.Y) || MathF.Max(c.Y, d.Y) < MathF.Min(a.Y, b.Y)) return false;
        float d1 = Cross(a, b, c), d2 = Cross(a, b, d), d3 = Cross(c, d, a), d4 = Cross(c, d, b);
        return ((d1 > 0) != (d2 > 0)) && ((d3 > 0) != (d4 > 0));
    }

    static ReadOnlySpan<Vector2> CollectionsMarshalSpan(List<Vector2> list) => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);

    static Vector2 EdgeNormal(Vector2 a, Vector2 b)
    {
        var e = b - a;
        var n = new Vector2(e.Y, -e.X);
        return n.LengthSquared() < 1e-16f ? Vector2.Zero : Vector2.Normalize(n);
    }

    /// <summary>
    /// Ear-clips the outline's corners, fans the triangles that touch resampled boundary points around
    /// their centre, then splits inner edges longer than the step. Boundary edges stay whole so the cap
    /// meets the side exactly.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static (List<Vector2> Points, int[] Triangles) RefinedCap(Vector2[] ring, List<int> corners, float step)
    {
        var points = new List<Vector2>(ring);
        var coarse = new Vector2[corners.Count];
        for (int i = 0; i < coarse.Length; i++) coarse[i] = ring[corners[i]];
        var coarseTris = PolygonTriangulator.Triangulate(coarse, out bool fallback);
        if (fallback) EngineLogHelper.Warn("ExtrudeOutline: the cap outline crosses itself (radius too large for the shape?); its caps may overlap.");
        var used = new bool[ring.Length];
        foreach (int c in coarseTris) used[corners[c]] = true;
        var tris = new List<int>();
        var loop = new List<int>();
        for (int t = 0; t < coarseTris.Length; t += 3)
        {
            loop.Clear();
            for (int k = 0; k < 3; k++)
            {
                int u = corners[coarseTris[t + k]], v = corners[coarseTris[t + (k + 1) % 3]];
                loop.Add(u);
                // A boundary edge passes only unused ring points (resampled ones, dropped flat corners) on its way to v.
                int w = (u + 1) % ring.Length;
                while (w != v && !used[w]) w = (w + 1) % ring.Length;
                if (w == v)
                    for (int x = (u + 1) % ring.Length; x != v; x = (x + 1) % ring.Length) loop.Add(x);
            }
            if (loop.Count == 3) { tris.AddRange(loop); continue; }
            var centre = (ring[corners[coarseTris[t]]] + ring[corners[coarseTris[t + 1]]] + ring[corners[coarseTris[t + 2]]]) / 3f;
            int ci = points.Count;
            points.Add(centre);
            for (int i = 0; i < loop.Count; i++) tris.AddRange([loop[i], loop[(i + 1) % loop.Count], ci]);
        }
        int m = ring.Length;
        bool IsBoundary(int a, int b) => a < m && b < m && (Math.Abs(a - b) == 1 || Math.Abs(a - b) == m - 1);
        DelaunayFlips(points, tris, IsBoundary);
        float limit = step * step * 1.2f;
        for (int iter = 0; iter < 24; iter++)
        {
            var mids = new Dictionary<long, int>(EdgeKeys.Instance);
            int Mid(int a, int b)
            {
                if (IsBoundary(a, b) || Vector2.DistanceSquared(points[a], points[b]) <= limit) return -1;
                long key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
                if (!mids.TryGetValue(key, out int idx))
                {
                    idx = points.Count;
                    points.Add((points[a] + points[b]) / 2);
                    mids[key] = idx;
                }
                return idx;
            }
            for (int t = 0; t < tris.Count; t += 3) { Mid(tris[t], tris[t + 1]); Mid(tris[t + 1], tris[t + 2]); Mid(tris[t + 2], tris[t]); }
            if (mids.Count == 0) break;
            var next = new List<int>(tris.Count * 3);
            int Lookup(int a, int b) => mids.TryGetValue(a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a, out int i) ? i : -1;
            for (int t = 0; t < tris.Count; t += 3)
            {
                int a = tris[t], bb = tris[t + 1], c = tris[t + 2];
                int ab = Lookup(a, bb), bc = Lookup(bb, c), ca = Lookup(c, a);
                int splits = (ab >= 0 ? 1 : 0) + (bc >= 0 ? 1 : 0) + (ca >= 0 ? 1 : 0);
                // Rotate so the pattern starts at a fixed edge.
                for (int rot = 0; rot < 3 && splits is 1 or 2; rot++)
                {
                    bool ok = splits == 1 ? ab >= 0 : ab >= 0 && bc >= 0;
                    if (ok) break;
                    (a, bb, c) = (bb, c, a);
                    (ab, bc, ca) = (bc, ca, ab);
                }
                switch (splits)
                {
                    case 0: next.AddRange([a, bb, c]); break;
                    case 1: next.AddRange([a, ab, c, ab, bb, c]); break;
                    case 2:
                        next.AddRange([ab, bb, bc]);
                        if (Vector2.DistanceSquared(points[a], points[bc]) <= Vector2.DistanceSquared(points[ab], points[c]))
                            next.AddRange([a, ab, bc, a, bc, c]);
                        else next.AddRange([a, ab, c, ab, bc, c]);
                        break;
                    default: next.AddRange([a, ab, ca, ab, bb, bc, ca, bc, c, ab, bc, ca]); break;
                }
            }
            tris = next;
        }
        DelaunayFlips(points, tris, IsBoundary);
        SmoothInterior(points, tris, m, 0.02f * step * step);
        return (points, tris.ToArray());
    }

    /// <summary>A few relaxation passes on the added cap points; a move that would flip a triangle is skipped.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void SmoothInterior(List<Vector2> points, List<int> tris, int fixedCount, float minArea)
    {
        int n = points.Count;
        if (n == fixedCount) return;
        var adjacentTris = new List<int>[n];
        for (int t = 0; t < tris.Count; t += 3)
            for (int k = 0; k < 3; k++) (adjacentTris[tris[t + k]] ??= new List<int>()).Add(t);
        for (int pass = 0; pass < 4; pass++)
            for (int v = fixedCount; v < n; v++)
            {
                var list = adjacentTris[v];
                if (list == null) continue;
                var sum = Vector2.Zero; int count = 0;
                foreach (int t in list)
                    for (int k = 0; k < 3; k++) if (tris[t + k] != v) { sum += points[tris[t + k]]; count++; }
                var old = points[v];
                points[v] = Vector2.Lerp(old, sum / count, 0.5f);
                foreach (int t in list)
                {
                    var a = points[tris[t]]; var b = points[tris[t + 1]]; var c = points[tris[t + 2]];
                    if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) <= 2f * minArea) { points[v] = old; break; }
                }
            }
    }

    /// <summary>
    /// Hashes an edge key (first vertex in the high half, second in the low): the default hash of a long xors
    /// the halves, so the edges of a mesh's nearby vertices fall into a few buckets and lookups crawl.
    /// </summary>
    sealed class EdgeKeys : IEqualityComparer<long>
    {
        public static readonly EdgeKeys Instance = new();

        public bool Equals(long x, long y) => x == y;

        public int GetHashCode(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);
    }
}
