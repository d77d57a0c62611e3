/*
 * Checks how NodeController matches a dragged band to a pair of nodes and scores it. A press picks
 * a provisional first end; the release chooses the unclaimed pair with the least summed distance,
 * sets both ends, records an error and takes the pair off the unused list. An error under the snap
 * threshold is recorded as 0. Accuracy then comes from the errors averaged over the ends of all
 * the level's pairs. Tests drive the controller through NodeControllerFixture, whose Drag is a
 * press followed by a release.
 */
using System.Numerics;
using Gameplay;

namespace Game.Tests.Gameplay;

public sealed class NodeScoringTests
{
    // A pair along x through the centre, and one along z.
    static NodesPair AlongX(int index, float z = 0f) => new(index, new Vector3(-1, 1, z), new Vector3(1, 1, z), NodeType.Form);
    static NodesPair AlongZ(int index) => new(index, new Vector3(0, 1, -1), new Vector3(0, 1, 1), NodeType.Form);

    /// <summary>One released band: where it was dragged, the pair it claims, the order of the end at its release, its recorded error and whether it snapped.</summary>
    public sealed record Band(Vector3 From, Vector3 To, int Pair, int SecondOrder, float Error, bool Perfect);

    static Band B(float x1, float z1, float x2, float z2, int pair, int secondOrder, float error, bool perfect) =>
        new(new Vector3(x1, 1, z1), new Vector3(x2, 1, z2), pair, secondOrder, error, perfect);

    /// <summary>
    /// The error is the distance of press and release from the pair's endless line, added up: 0.5
    /// off at both ends gives 1.0. The average divides by two ends per pair, so one pair gives 0.5
    /// and 100 / (0.25 + 1) = 80. For the drag from (-0.9, 0.1) to (0.3, 0.9), pair 0 costs 0.1 +
    /// 0.9 = 1.0 and pair 1 costs 0.9 + 0.3 = 1.2, so pair 0 wins although the release alone lies
    /// nearer pair 1. The average is 1.0 / 4 and the accuracy 94.
    /// </summary>
    public static TheoryData<string, NodesPair[], float, Band[], int> Cases => new()
    {
        { "one pair, error 1.0", [AlongX(0)], 0.5f, [B(-1, 0.5f, 1, 0.5f, 0, 2, 1.0f, false)], 80 },
        { "release near the first end swaps the ends", [AlongX(0)], 0.5f, [B(1, 0.5f, -1, 0.5f, 0, 1, 1.0f, false)], 80 },
        { "along the line far beyond its ends", [AlongX(0)], 0.001f, [B(5, 0, 9, 0, 0, 2, 0f, true)], 100 },
        { "error equal to the threshold is not perfect", [AlongX(0)], 1.0f, [B(-1, 0.5f, 1, 0.5f, 0, 2, 1.0f, false)], 80 },
        { "error below the threshold records 0", [AlongX(0)], 1.01f, [B(-1, 0.5f, 1, 0.5f, 0, 2, 0f, true)], 100 },
        {
            "one perfect, one at 2.4 with threshold 2", [AlongX(0), AlongZ(1)], 2.0f,
            [B(-1, 0.3f, 1, 0.3f, 0, 2, 0f, true), B(1.2f, -1, 1.2f, 1, 1, 2, 2.4f, false)], 73
        },
        {
            "equal summed distance takes the earlier pair", [AlongX(0, 1), AlongX(1, -1)], 0.5f,
            [B(-1, 0, 1, 0, 0, 2, 2f, false), B(-1, -1, 1, -1, 1, 2, 0f, true)], 80
        },
        {
            "the pair nearest to both ends wins over the press's nearest", [AlongX(0), AlongZ(1)], 0.5f,
            [B(-0.9f, 0.1f, 0.3f, 0.9f, 0, 2, 1.0f, false)], 94
        },
        {
            "claimed pairs are out of the match", [AlongX(0), AlongZ(1)], 0.5f,
            [B(-1, 0, 1, 0, 0, 2, 0f, true), B(-1, 0, 1, 0, 1, 2, 2f, false)], 80
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void BandsClaimPairsAndScore(string name, NodesPair[] pairs, float threshold, Band[] bands, int accuracy)
    {
        using var f = new NodeControllerFixture(threshold, pairs);
        var c = f.Controller;
        foreach (var band in bands)
        {
            f.Drag(band.From, band.To);
            Assert.True(c.SecondNode is { } second && second.Index == band.Pair && second.Order == band.SecondOrder, name + ": second end " + c.SecondNode);
            // The release decides both ends: the second is the end nearer to it and the first
            // becomes its twin, whichever end the press had suggested.
            Assert.Same(c.SecondNode!.TwinNode, c.FirstNode);
            Assert.Equal(band.Perfect, c.IsErrorZero);
            // Compared to four decimals, because the error is a sum of float distances.
            Assert.Equal(band.Error, c.Errors[^1], 4);
            Assert.DoesNotContain(c.FirstNode, c.UnusedNodes);
            Assert.DoesNotContain(c.SecondNode, c.UnusedNodes);
        }
        Assert.Equal(accuracy, c.GetAccuracy());
    }

    /// <summary>
    /// The result is cut off, not rounded: 0.6 gives 100 / 1.36 = 73.5 and is expected as 73. The
    /// square of 1e20 is beyond the range of a float, and the score must still come out as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 100)]
    [InlineData(0.5f, 80)]
    [InlineData(0.6f, 73)]
    [InlineData(1f, 50)]
    [InlineData(3f, 10)]
    [InlineData(1e20f, 0)]
    public void AccuracyIsAHundredOverTheSquaredAverageErrorPlusOne(float average, int accuracy) =>
        Assert.Equal(accuracy, NodeController.CalculateAccuracy(average));

    /// <summary>
    /// The comparison is strict, so reaching exactly the minimum loses.
    /// </summary>
    [Theory]
    [InlineData(80, 79, true)]
    [InlineData(80, 80, false)]
    [InlineData(100, 70, true)]
    [InlineData(70, 70, false)]
    public void OnlyAnAccuracyAboveTheMinimumWins(int accuracy, int minimal, bool won) =>
        Assert.Equal(won, NodeController.IsAccuracyEnough(accuracy, minimal));

    [Theory]
    [InlineData(0.8f, 0.2f, 2)]  // nearer the second end
    [InlineData(-0.8f, 0.2f, 1)] // nearer the first end
    [InlineData(0f, 0.5f, 2)]    // as near to both: the twin of the first listed end
    public void ThePressFindsTheNearerEndOfTheNearestPair(float x, float z, int order)
    {
        // The second pair lies at z = 2, farther from each press than the first, so the index
        // expected is 0 throughout and only the order varies.
        using var f = new NodeControllerFixture(0.5f, AlongX(0), AlongX(1, 2));
        var node = f.Controller.FindMostPossibleNode(new Vector3(x, 1, z));
        Assert.NotNull(node);
        Assert.Equal((0, order), (node.Index, node.Order));
    }

    [Fact]
    public void InitializeLinksTwinsAndListsEveryEndInPairOrder()
    {
        // A new NodesPair has null twins; Initialize links them, and the unused list depends on
        // pair order because ties go to the earlier pair.
        using var f = new NodeControllerFixture(0.5f, AlongX(0), AlongZ(1));
        Assert.Equal("0.1 0.2 1.1 1.2", NodeControllerFixture.Names(f.Controller.UnusedNodes));
        foreach (var pair in f.Level.NodesPairs)
        {
            Assert.Same(pair.Second, pair.First.TwinNode);
            Assert.Same(pair.First, pair.Second.TwinNode);
        }
        // The controller works on the level's own nodes.
        Assert.Same(f.Level.NodesPairs[0].First, f.Controller.UnusedNodes[0]);
    }

    [Fact]
    public void SettledEventCarriesTheSecondEndOfEveryMatchedBand()
    {
        using var f = new NodeControllerFixture(0.5f, AlongX(0));
        var settled = new List<Node>();
        void OnSettled(Node n) => settled.Add(n);
        // The event is static and outlives the fixture, so the handler has to come off in the
        // finally block, or later tests would still call it.
        NodeController.OnTwoNodesSettled += OnSettled;
        try
        {
            f.Drag(new Vector3(1, 1, 0.2f), new Vector3(-1, 1, 0.2f));
            // The drag runs from x = 1 to x = -1, so the second end is the pair's First node. The
            // error is 0.2 + 0.2 = 0.4, under the threshold.
            Assert.Equal([f.Level.NodesPairs[0].First], settled);

            // Every pair is claimed: the release matches nothing, records nothing and announces nothing.
            f.Drag(new Vector3(-1, 1, 0), new Vector3(1, 1, 0));
            Assert.Single(settled);
            Assert.Null(f.Controller.SecondNode);
            Assert.Single(f.Controller.Errors);
            Assert.False(f.Controller.IsErrorZero);

            // A cut level names both ends itself; no error is recorded.
            var pair = f.Level.NodesPairs[0];
            f.Controller.OnStretchModeDown(pair.First);
            f.Controller.OnStretchModeUp(pair.Second);
            Assert.Equal([pair.First, pair.Second], settled);
            Assert.Same(pair.First, f.Controller.FirstNode);
            Assert.Single(f.Controller.Errors);
        }
        finally
        {
            NodeController.OnTwoNodesSettled -= OnSettled;
        }
    }

    [Fact]
    public void GiveUpAndResetForgetTheEnds()
    {
        using var f = new NodeControllerFixture(0.5f, AlongX(0), AlongZ(1));
        var c = f.Controller;
        c.OnStretchModeDown(new Vector3(-1, 1, 0));
        Assert.NotNull(c.FirstNode);
        c.OnGiveup();
        Assert.Null(c.FirstNode);
        // A press claims nothing; only a release takes nodes off the list, so all four ends are
        // still there after giving up.
        Assert.Equal(4, c.UnusedNodes.Count);

        // The band is 0.7 off pair 0 at both ends, so its error of 1.4 does not snap. That fills
        // the error and non-perfect lists, which gives Reset something to clear.
        f.Drag(new Vector3(-1, 1, 0.7f), new Vector3(1, 1, 0.7f));
        c.Reset();
        Assert.Null(c.FirstNode);
        Assert.Null(c.SecondNode);
        Assert.Empty(c.UnusedNodes);
        Assert.Empty(c.NonperfectUsedNodes);
        Assert.Empty(c.Errors);

        // The next attempt starts clean: nothing of the last one is undone or re-added.
        c.Initialize(f.Level);
        c.OnUndo();
        c.AddNonPerfectNodesToNodes();
        Assert.Equal("0.1 0.2 1.1 1.2", NodeControllerFixture.Names(c.UnusedNodes));
    }

    [Fact]
    public void ALevelWithoutPairsScoresWithoutDividingByZero()
    {
        using var f = new NodeControllerFixture(0.5f);
        // With no pair to match, the release records no error, so the average stays 0 and the
        // accuracy is 100 / (0 + 1) = 100.
        f.Drag(new Vector3(-1, 1, 0), new Vector3(1, 1, 0));
        Assert.Equal(0f, f.Controller.GetAverageError());
        Assert.Equal(100, f.Controller.GetAccuracy());
    }

    [Fact]
    public void TheThresholdIsReadAtEveryRelease()
    {
        using var f = new NodeControllerFixture(0.5f, AlongX(0), AlongX(1, 2));
        float threshold = 0.5f;
        // The lambda captures the local variable, so raising it to 1 takes effect without a new
        // Initialize. Both bands have the error 0.4 + 0.4 = 0.8: not perfect under 0.5, perfect
        // under 1.
        f.Controller.SnapThresholdSource = () => threshold;
        f.Drag(new Vector3(-1, 1, 0.4f), new Vector3(1, 1, 0.4f));
        Assert.False(f.Controller.IsErrorZero);
        threshold = 1f;
        f.Drag(new Vector3(-1, 1, 2.4f), new Vector3(1, 1, 2.4f));
        Assert.True(f.Controller.IsErrorZero);
    }
}
