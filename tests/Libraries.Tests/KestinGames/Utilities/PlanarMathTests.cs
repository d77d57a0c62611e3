/*
 * Checks planar helpers: snapping to a grid, compass-style angles, and tests on segments and
 * lines. Step and Angle exist in both KestinMathf and MathfHelper, and the same cases run against
 * both, so a change to one must be matched in the other. The segment tests use MathfHelper alone
 * and also pin its orientation codes and the order of its arguments.
 */
using System.Numerics;
using KestinGames.Utilities;

namespace Libraries.Tests.KestinGames.Utilities;

public sealed class PlanarMathTests
{
    /// <summary>
    /// Worked case: 7.4 on 5 to 10 in 4 steps is 0.48 of the range, or 1.92 steps, which truncates
    /// to 1 and gives 5 + 1.25 = 6.25. A value just under the maximum, 0.9995, comes back unchanged
    /// instead of dropping to 0.9.
    /// </summary>
    [Theory]
    [InlineData(0.95f, 0f, 1f, 10, 0.9f)]
    [InlineData(1f, 0f, 1f, 3, 1f)]
    [InlineData(0.9995f, 0f, 1f, 10, 0.9995f)]
    [InlineData(0.3f, 0f, 1f, 10, 0.3f)]
    [InlineData(5.5555553f, 5f, 10f, 9, 5.5555553f)]  // on the grid, though the division lands just below 1
    [InlineData(7.142857f, 5f, 10f, 7, 7.142857f)]
    [InlineData(0.6f, 0.2f, 1.4f, 3, 0.6f)]
    [InlineData(7.4f, 5f, 10f, 4, 6.25f)]
    [InlineData(-0.05f, 0f, 1f, 10, 0f)]   // truncated toward zero
    [InlineData(0.5f, 0f, 1f, 0, 0f)]      // no steps: the grid is its minimum
    [InlineData(0.5f, 0f, 1f, -2, 0f)]
    [InlineData(3f, 2f, 2f, 4, 2f)]        // no range
    public void StepSnapsDownToTheGridKeepingTheMaximum(float value, float min, float max, int steps, float expected)
    {
        foreach (var step in new Func<float, float, float, int, float>[] { KestinMathf.Step, MathfHelper.Step })
        {
            float result = step(value, min, max, steps);
            // Zero steps or an empty range would otherwise let a division by zero through as NaN
            // or infinity.
            Assert.True(float.IsFinite(result));
            Assert.Equal(expected, result, 5);
        }
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 1f, 45f)]
    [InlineData(1f, 0f, 90f)]
    [InlineData(1f, -1f, 135f)]
    [InlineData(0f, -1f, 180f)]
    [InlineData(-1f, -1f, 225f)]
    [InlineData(-1f, 0f, 270f)]
    [InlineData(-1f, 1f, 315f)]
    [InlineData(-3f, 0.0001f, 270f)]
    public void AngleIsTheBearingFromPlusZTowardPlusX(float dx, float dz, float bearing)
    {
        var start = new Vector3(2f, 5f, -1f);
        // The height difference of 7 must not affect the bearing, which depends on x and z alone.
        var end = start + new Vector3(dx, 7f, dz);
        Assert.Equal(bearing, KestinMathf.Angle(start, end), 2);
        Assert.Equal(bearing, MathfHelper.Angle(start, end), 2);
    }

    public static TheoryData<Vector2, Vector2, Vector2, Vector2, bool> Segments => new()
    {
        { new(0, 0), new(2, 2), new(0, 2), new(2, 0), true },    // crossing
        { new(0, 0), new(1, 1), new(1, 1), new(2, 0), true },    // touching at an end
        { new(0, 0), new(1, 0), new(0, 1), new(1, 1), false },   // parallel
        { new(0, 0), new(2, 0), new(1, 0), new(3, 0), true },    // collinear, overlapping
        { new(0, 0), new(1, 0), new(2, 0), new(3, 0), false },   // collinear, apart
        { new(0, 0), new(1, 1), new(2, 0), new(3, 3), false },
    };

    [Theory]
    [MemberData(nameof(Segments))]
    public void SegmentsIntersectWhenTheyMeet(Vector2 p1, Vector2 q1, Vector2 p2, Vector2 q2, bool meet)
    {
        Assert.Equal(meet, MathfHelper.IsLinesIntersect(p1, q1, p2, q2));
        // Swapping the two segments must not change the answer.
        Assert.Equal(meet, MathfHelper.IsLinesIntersect(p2, q2, p1, q1));
    }

    [Fact]
    public void OrientationAndPointsOnSegmentsAndLines()
    {
        // The codes are 0 for collinear, 1 for a clockwise turn and 2 for a counterclockwise one.
        Assert.Equal(0, MathfHelper.GetOrientation(new(0, 0), new(1, 1), new(2, 2)));
        Assert.Equal(1, MathfHelper.GetOrientation(new(0, 0), new(0, 1), new(1, 1)));
        Assert.Equal(2, MathfHelper.GetOrientation(new(0, 0), new(1, 1), new(0, 2)));
        // The middle argument is the tested point. (1, 2) is off the diagonal yet accepted,
        // because only the bounding box of the two ends is compared.
        Assert.True(MathfHelper.IsOnSegment(new(0, 0), new(1, 2), new(2, 2)));
        Assert.False(MathfHelper.IsOnSegment(new(0, 0), new(3, 1), new(2, 2)));
        // Here the point comes first. A deviation of 0.01 is tolerated and 0.5 is not, and (3, 0)
        // fails because it lies beyond the end.
        Assert.True(MathfHelper.IsOnLine(new(1, 0.01f), new(0, 0), new(2, 0)));
        Assert.False(MathfHelper.IsOnLine(new(1, 0.5f), new(0, 0), new(2, 0)));
        Assert.False(MathfHelper.IsOnLine(new(3, 0), new(0, 0), new(2, 0)));
    }
}
