/*
 * Checks the sponge outline data file against the SpongeTypes enum and against the geometric rules
 * the outlines keep. The JSON is parsed once into a static field; the tests look up a shape by its
 * enum name, turn its points into vectors and pass them to the geometry helpers at the bottom.
 * Those helpers build on one signed cross product, and their signs rely on the points running
 * counterclockwise.
 */
using System.Numerics;
using Engine.Services;
using Gameplay;
using Newtonsoft.Json.Linq;

namespace Game.Tests.Gameplay;

public sealed class SpongeOutlineTests
{
    /// <summary>
    /// Read when the type is initialised, so a missing or malformed file fails the tests of this
    /// class together. The field's name hides the System.IO class, hence the full name in the call.
    /// </summary>
    static readonly JObject File = JObject.Parse(System.IO.File.ReadAllText(Path.Combine(HeadlessGameHost.RepositoryAssets, "sponges", "outlines.json")));

    /// <summary>
    /// Fails on a missing type as well as on one listed twice, because Assert.Single wants exactly
    /// one match.
    /// </summary>
    static JObject Shape(SpongeTypes type) =>
        Assert.Single(File["shapes"]!.Children<JObject>(), s => (string?)s["type"] == type.ToString());

    static List<Vector2> Points(JObject shape) =>
        shape["points"]!.Select(p => new Vector2((float)p[0]!, (float)p[1]!)).ToList();

    public static TheoryData<SpongeTypes> Types => new(Enum.GetValues<SpongeTypes>());

    [Fact]
    public void EveryShapeHasOneOutlineAndNothingElseIsListed()
    {
        Assert.Equal("counterclockwise", (string?)File["winding"]);
        var listed = File["shapes"]!.Select(s => (string?)s["type"]).ToList();
        // Both sides are sorted, so the order in the file is free, while a missing, extra or
        // duplicate name still fails.
        Assert.Equal(Enum.GetNames<SpongeTypes>().Order(), listed.Order());
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void OutlinesAreClosedSimpleCounterClockwiseAndFitTheSquare(SpongeTypes type)
    {
        var shape = Shape(type);
        // The file also stores the enum's number, so renumbering SpongeTypes means updating the
        // file too.
        Assert.Equal((int)type, (int)shape["value"]!);
        var points = Points(shape);
        Assert.True(points.Count >= 3);

        // Closed: the last point joins the first, no point is repeated, no edge is a gap.
        var edges = points.Select((p, i) => Vector2.Distance(p, points[(i + 1) % points.Count])).ToList();
        // The lower bound rejects repeated points; the upper one limits edges to 0.1 plus float
        // slack, so a straight side 2 long needs at least 20 edges.
        Assert.All(edges, e => Assert.InRange(e, 1e-4f, 0.1001f));

        Assert.True(DoubleArea(points) > 0, type + " runs clockwise or has no area");
        Assert.Null(FindCrossing(points));

        Assert.All(points, p => Assert.True(MathF.Abs(p.X) <= 1.5f && MathF.Abs(p.Y) <= 1.5f, type + " leaves the 3 × 3 square at " + p));
        float width = points.Max(p => p.X) - points.Min(p => p.X), depth = points.Max(p => p.Y) - points.Min(p => p.Y);
        Assert.InRange(Math.Max(width, depth), 2f, 3f);

        float thickness = (float)shape["thickness"]!, rounding = (float)shape["roundingRadius"]!;
        Assert.InRange(thickness, 0.1f, 1.9f); // the body stays above the floor
        Assert.InRange(rounding, 0f, thickness / 2f);
    }

    [Theory]
    [InlineData(SpongeTypes.Rectangle, true)]
    [InlineData(SpongeTypes.Ellipse, true)]
    [InlineData(SpongeTypes.Capsule, true)]
    [InlineData(SpongeTypes.LongHexagon, true)]
    [InlineData(SpongeTypes.Eight, false)]
    public void LongShapesLieAlongTheirAxis(SpongeTypes type, bool alongX)
    {
        var points = Points(Shape(type));
        float width = points.Max(p => p.X) - points.Min(p => p.X), depth = points.Max(p => p.Y) - points.Min(p => p.Y);
        Assert.Equal(alongX, width > depth);
    }

    [Theory]
    [InlineData(SpongeTypes.Pentagon, SpongeTypes.Pentagon180, 180)]
    [InlineData(SpongeTypes.Triangle, SpongeTypes.Triangle180, 180)]
    [InlineData(SpongeTypes.House, SpongeTypes.House180, 180)]
    [InlineData(SpongeTypes.House, SpongeTypes.House270, 270)]
    [InlineData(SpongeTypes.Head, SpongeTypes.Head180, 180)]
    public void TurnedShapesAreTheirShapeTurnedAboutTheVerticalAxis(SpongeTypes shape, SpongeTypes turned, float degrees)
    {
        float a = degrees * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
        // At 270 degrees c is 0 and s is -1, so (1, 0) goes to (0, 1). Points are then compared
        // index by index, so a turned outline must keep its shape's starting point and order.
        var expected = Points(Shape(shape)).Select(p => new Vector2(p.X * c + p.Y * s, -p.X * s + p.Y * c)).ToList();
        var actual = Points(Shape(turned));
        Assert.Equal(expected.Count, actual.Count);
        for (int i = 0; i < expected.Count; i++) Assert.True(Vector2.Distance(expected[i], actual[i]) < 1e-3f, turned + " point " + i);
    }

    [Theory]
    [InlineData(SpongeTypes.Eight)]
    [InlineData(SpongeTypes.CustomFirst)]
    [InlineData(SpongeTypes.Head)]
    [InlineData(SpongeTypes.House)]
    public void ShapesWithAWaistAreConcave(SpongeTypes type) => Assert.True(HasConcaveCorner(Points(Shape(type))));

    [Theory]
    [InlineData(SpongeTypes.Circle)]
    [InlineData(SpongeTypes.Square45)]
    [InlineData(SpongeTypes.TriangleSmooth)]
    [InlineData(SpongeTypes.Capsule)]
    public void PlainShapesAreConvex(SpongeTypes type) => Assert.False(HasConcaveCorner(Points(Shape(type))));

    /// <summary>
    /// Shoelace sum: twice the signed area, positive for counterclockwise points. The unit square
    /// (0,0), (1,0), (1,1), (0,1) gives 0 + 1 + 1 + 0 = 2.
    /// </summary>
    static double DoubleArea(IReadOnlyList<Vector2> p)
    {
        double sum = 0;
        for (int i = 0; i < p.Count; i++)
        {
            Vector2 a = p[i], b = p[(i + 1) % p.Count];
            sum += (double)a.X * b.Y - (double)b.X * a.Y;
        }
        return sum;
    }

    // A clockwise turn of more than about half a degree; smaller ones are the rounding of straight edges.
    static bool HasConcaveCorner(IReadOnlyList<Vector2> p)
    {
        for (int i = 0; i < p.Count; i++)
        {
            Vector2 a = p[(i + p.Count - 1) % p.Count], b = p[i], c = p[(i + 1) % p.Count];
            // Dividing by both edge lengths leaves the sine of the turn at b. Without it, edges of
            // 0.1 would give products no larger than about 0.01, and real corners would slip under
            // the limit.
            if (Cross(a, b, c) / (Vector2.Distance(a, b) * Vector2.Distance(b, c)) < -0.01) return true;
        }
        return false;
    }

    static (int, int)? FindCrossing(IReadOnlyList<Vector2> p)
    {
        int n = p.Count;
        // j starts two past i because neighbouring edges share a point, which Meet would report as
        // a touch.
        for (int i = 0; i < n; i++)
            for (int j = i + 2; j < n; j++)
            {
                if (i == 0 && j == n - 1) continue; // neighbours through the closing edge
                if (Meet(p[i], p[(i + 1) % n], p[j], p[(j + 1) % n])) return (i, j);
            }
        return null;
    }

    /// <summary>
    /// Two segments cross when each one's ends lie strictly on opposite sides of the other. For
    /// (0,0)-(2,0) and (1,-1)-(1,1) the values are 2, -2, -2 and 2, so both products are negative.
    /// </summary>
    static bool Meet(Vector2 p1, Vector2 q1, Vector2 p2, Vector2 q2)
    {
        double d1 = Cross(p2, q2, p1), d2 = Cross(p2, q2, q1), d3 = Cross(p1, q1, p2), d4 = Cross(p1, q1, q2);
        if (d1 * d2 < 0 && d3 * d4 < 0) return true;
        // A zero means that end lies on the other segment's line; it counts as a touch only if it
        // also falls between that segment's ends.
        return (d1 == 0 && Within(p2, q2, p1)) || (d2 == 0 && Within(p2, q2, q1)) || (d3 == 0 && Within(p1, q1, p2)) || (d4 == 0 && Within(p1, q1, q2));
    }

    static double Cross(Vector2 a, Vector2 b, Vector2 c) => ((double)b.X - a.X) * ((double)c.Y - a.Y) - ((double)b.Y - a.Y) * ((double)c.X - a.X);

    /// <summary>
    /// A bounding box test, which proves that p is on the segment only when p is already known to
    /// be collinear with it.
    /// </summary>
    static bool Within(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= Math.Min(a.X, b.X) && p.X <= Math.Max(a.X, b.X) && p.Y >= Math.Min(a.Y, b.Y) && p.Y <= Math.Max(a.Y, b.Y);
}
