/*
 * Checks the vector helpers on plain values: component replacement, snapping to a grid, and
 * projection onto a line. The projection tests share one segment of length 4 on the X axis, so an
 * expected foot point can be read straight from the point's X. ProjectPointLine clamps to the
 * segment, while GetClosestPointOnInfiniteLine runs past both ends.
 */
using System.Numerics;

namespace Game.Tests.Utilities;

public sealed class Vector3ExtensionsTests
{
    static readonly Vector3 Start = new(0, 0, 0), End = new(4, 0, 0);

    [Fact]
    public void ButReplacesOnlyTheGivenComponents()
    {
        var v = new Vector3(1, 2, 3);
        Assert.Equal(new Vector3(1, 9, 3), v.But(y: 9));
        Assert.Equal(new Vector3(7, 2, 8), v.But(x: 7, z: 8));
        Assert.Equal(v, v.But());
    }

    [Fact]
    public void SnapSendsHalvesToTheEvenMultiple()
    {
        // The quotients by 0.5 are 0.5, 1.5 and -0.5, and these ties go to the even numbers 0, 2
        // and -0, giving 0, 1 and -0.
        var snapped = new Vector3(0.25f, 0.75f, -0.25f).Snap(0.5f);
        Assert.Equal(new Vector3(0, 1, 0), snapped);
        // Equality treats -0 and 0 as the same, so the sign needs its own check.
        Assert.True(float.IsNegative(snapped.Z)); // -0
        Assert.Equal(new Vector3(1.5f, -3f, 0.5f), new Vector3(1.4f, -2.8f, 0.6f).Snap(0.5f));
    }

    [Theory]
    [InlineData(2, 3, 0, 2, 0, 0)]   // inside: the foot of the perpendicular
    [InlineData(9, 1, 0, 4, 0, 0)]   // beyond the end: the end
    [InlineData(-5, 1, 0, 0, 0, 0)]  // before the start: the start
    public void ProjectPointLineStaysOnTheSegment(float px, float py, float pz, float x, float y, float z)
    {
        var point = new Vector3(px, py, pz);
        Assert.Equal(new Vector3(x, y, z), point.ProjectPointLine(Start, End));
        Assert.Equal(Vector3.Distance(point, new Vector3(x, y, z)), point.DistancePointLine(Start, End), 5);
    }

    [Fact]
    public void DegenerateLinesGiveTheirStart()
    {
        var a = new Vector3(1, 1, 1);
        // A line whose ends coincide has length zero and so no direction to divide by; both
        // helpers answer with its start.
        Assert.Equal(a, new Vector3(5, 5, 5).ProjectPointLine(a, a));
        Assert.Equal(a, new Vector3(5, 5, 5).GetClosestPointOnInfiniteLine(a, a));
    }

    [Fact]
    public void TheInfiniteLineIsNotClamped()
    {
        Assert.Equal(new Vector3(9, 0, 0), new Vector3(9, 1, 0).GetClosestPointOnInfiniteLine(Start, End));
        Assert.Equal(new Vector3(-5, 0, 0), new Vector3(-5, 2, 0).GetClosestPointOnInfiniteLine(Start, End));
    }
}
