/*
 * Feeds strokes to a BandDetector segment by segment and checks which bands it reports as cut. The
 * detector remembers a band it has entered from one call to the next, so segments must arrive in
 * order and Reset must separate two strokes. xUnit builds a new instance for each case, which
 * gives every case its own host, detector and pair of bands, A at x = 1 and B at x = 2.5.
 */
using System.Numerics;
using Game.Tests.Support;
using Gameplay;

namespace Game.Tests.Cut;

public sealed class BandDetectorTests : IDisposable
{
    readonly HeadlessGameHost _t = new();
    readonly BandDetector _detector;
    readonly Dictionary<string, Band> _bands;

    public BandDetectorTests()
    {
        _detector = new BandDetector(BandScene.Camera());
        _bands = new() { ["A"] = BandScene.BandAlongZ(1f, "A"), ["B"] = BandScene.BandAlongZ(2.5f, "B") };
        // The host steps once after the bands are made, before any stroke is tested against them.
        _t.Step();
    }

    public void Dispose() => _t.Dispose();

    /// <summary>A stroke through the points (x, z) on the touch plane, one segment per frame; the names of the bands it cut in order.</summary>
    List<string> Stroke(params (float X, float Z)[] points)
    {
        var cut = new List<string>();
        // Each point is joined to the one before it, so n points make n - 1 segments and a single
        // point makes none.
        for (int i = 1; i < points.Length; i++)
        {
            var p0 = new Vector3(points[i - 1].X, 0.999f, points[i - 1].Z);
            var p1 = new Vector3(points[i].X, 0.999f, points[i].Z);
            if (_detector.TryGetBand(p0, p1, out var band)) cut.Add(band!.Name);
        }
        return cut;
    }

    /// <summary>
    /// A cut needs the stroke to enter a band and leave it roughly onward. Leaving from (1, 0) to
    /// (1.6, 0.3) turns about 27 degrees and counts, while a turn of 90 degrees does not. A stroke
    /// that starts on a band has not entered it, so that band stays whole.
    /// </summary>
    public static TheoryData<string, (float, float)[], string[]> Strokes => new()
    {
        { "crossing one band", [(0f, 0f), (0.35f, 0f), (0.7f, 0f), (1.05f, 0f), (1.4f, 0f), (1.75f, 0f)], ["A"] },
        { "crossing one band in one long segment", [(0f, 1f), (1.8f, 1f)], ["A"] },
        { "crossing two bands", [(0f, 0f), (0.7f, 0f), (1.4f, 0f), (2.1f, 0f), (2.8f, 0f), (3.5f, 0f)], ["A", "B"] },
        { "entering and turning back", [(0f, 0f), (0.5f, 0f), (1f, 0f), (0.5f, 0.5f), (0f, 1f)], [] },
        { "leaving at a right angle", [(0f, 0f), (0.5f, 0f), (1f, 0f), (1f, 1f), (1f, 2f), (1f, 3f)], [] },
        { "leaving at a slant within the limit", [(0f, 0f), (0.5f, 0f), (1f, 0f), (1.6f, 0.3f)], ["A"] },
        { "starting on a band", [(1f, 0f), (1.5f, 0f), (2f, 0f)], [] },
        { "starting on a band and crossing the next", [(1f, 0f), (1.5f, 0f), (2f, 0f), (2.5f, 0f), (3f, 0f)], ["B"] },
        { "missing every band", [(-2f, 0f), (-1f, 0f), (0f, 0f), (0.5f, 0f)], [] },
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void AStrokeCutsTheBandsItPassesThrough(string stroke, (float, float)[] points, string[] expected)
    {
        // The stroke's text only labels the case in the results; this line gives the parameter a
        // use.
        Assert.True(stroke.Length > 0);
        Assert.Equal(expected, Stroke(points));
    }

    [Fact]
    public void ANewStrokeNeverCutsABandTheLastStrokeWasLiftedOver()
    {
        // The stroke ends on band A, entered but not left, so nothing is cut yet and a detection
        // is pending for Reset to drop.
        Assert.Empty(Stroke((0f, 0f), (0.5f, 0f), (1f, 0f)));
        _detector.Reset();
        // The next stroke, far away but in the same direction, would settle a pending detection.
        Assert.Empty(Stroke((3.2f, 0.2f), (3.6f, 0.2f), (4f, 0.2f)));
        Assert.Null(_detector.DetectedBand);
    }

    /// <summary>
    /// The counts fit a step of 0.1, rounded up: 0.35 is 3.5 steps, taken as 4, plus 2 makes 6. A
    /// segment of no length still takes 2 rays.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 6)]
    [InlineData(0f, 2)]
    [InlineData(1f, 12)]
    public void ASegmentTakesOneRayPerStepPlusTwo(float length, int rays) => Assert.Equal(rays, BandDetector.SampleCount(length));
}
