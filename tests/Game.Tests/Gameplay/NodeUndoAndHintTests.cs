using System.Numerics;
using Gameplay;

namespace Game.Tests.Gameplay;

public sealed class NodeUndoAndHintTests
{
    const float Threshold = 0.5f;

    static NodeControllerFixture Level() => new(
        Threshold,
        new NodesPair(0, new Vector3(-1, 1, 0), new Vector3(1, 1, 0), NodeType.Form),
        new NodesPair(1, new Vector3(0, 1, -1), new Vector3(0, 1, 1), NodeType.Form));

    // "H+"/"V+": a perfect band on pair 0 (along x) or pair 1 (along z); "H~"/"V~": a band 0.4 off
    // the pair at both ends (error 0.8, not perfect); "undo"; "hint".
    static void Play(NodeControllerFixture f, string steps)
    {
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                case "H+": f.Drag(new Vector3(-1, 1, 0), new Vector3(1, 1, 0)); break;
                case "H~": f.Drag(new Vector3(-1, 1, 0.4f), new Vector3(1, 1, 0.4f)); break;
                case "V+": f.Drag(new Vector3(0, 1, -1), new Vector3(0, 1, 1)); break;
                case "V~": f.Drag(new Vector3(0.4f, 1, -1), new Vector3(0.4f, 1, 1)); break;
                case "undo": f.Controller.OnUndo(); break;
                case "hint": f.Controller.AddNonPerfectNodesToNodes(); break;
                default: throw new ArgumentException("Unknown step " + step);
            }
        }
    }

    // Unclaimed ends in list order as "pair.order", the recorded errors, and the accuracy.
    [Theory]
    [InlineData("", "0.1 0.2 1.1 1.2", new float[0], 100)]
    [InlineData("undo", "0.1 0.2 1.1 1.2", new float[0], 100)]
    [InlineData("H+ V~ undo", "1.2 1.1", new[] { 0f }, 100)]              // the last band goes with its error
    [InlineData("H+ V~ undo V+", "", new[] { 0f, 0f }, 100)]
    [InlineData("H+ V~ hint", "1.1 1.2", new[] { 0f, 0.8f }, 96)]         // the pair comes back, its error stays
    [InlineData("H+ V~ hint V+", "", new[] { 0f, 0.8f, 0f }, 96)]
    [InlineData("H+ hint", "1.1 1.2", new[] { 0f }, 100)]                 // no wrong band: nothing changes
    [InlineData("H~ V~ hint", "0.1 0.2 1.1 1.2", new[] { 0.8f, 0.8f }, 86)]
    [InlineData("H~ V~ hint undo", "0.1 0.2 1.1 1.2", new[] { 0.8f, 0.8f }, 86)] // the hint removed every band
    [InlineData("H+ V~ hint undo", "1.1 1.2 0.2 0.1", new[] { 0.8f }, 96)] // undo frees the band left, not the hinted one
    [InlineData("H+ V~ hint V+ undo", "1.2 1.1", new[] { 0f, 0.8f }, 96)]
    [InlineData("H+ V~ hint undo H+ V+", "", new[] { 0.8f, 0f, 0f }, 96)]
    [InlineData("V~ undo V+ hint", "0.1 0.2", new[] { 0f }, 100)]          // an undone wrong band is no longer the hint's
    [InlineData("V~ hint V+ hint", "0.1 0.2", new[] { 0.8f, 0f }, 96)]     // a second hint keeps the band laid again
    [InlineData("H+ V+ undo", "1.2 1.1", new[] { 0f }, 100)]
    public void UndoAndHintGiveBackTheRightPairs(string steps, string unused, float[] errors, int accuracy)
    {
        using var f = Level();
        Play(f, steps);
        var c = f.Controller;
        Assert.Equal(unused, NodeControllerFixture.Names(c.UnusedNodes));
        Assert.Equal(errors.Length, c.Errors.Count);
        for (int i = 0; i < errors.Length; i++) Assert.Equal(errors[i], c.Errors[i], 4);
        Assert.Equal(accuracy, c.GetAccuracy());
    }

    [Fact]
    public void NonPerfectEndsAreListedUntilTheirBandIsUndoneOrHinted()
    {
        using var f = Level();
        var c = f.Controller;
        Play(f, "H+ V~");
        Assert.Equal("1.1 1.2", NodeControllerFixture.Names(c.NonperfectUsedNodes));
        Play(f, "undo");
        Assert.Empty(c.NonperfectUsedNodes);
        Play(f, "V~ hint");
        Assert.Empty(c.NonperfectUsedNodes);
    }

    [Fact]
    public void EveryEndIsListedOnceWhateverTheSequence()
    {
        using var f = Level();
        Play(f, "H~ hint H+ V~ undo V~ hint undo V+ hint undo");
        var c = f.Controller;
        Assert.Equal(c.UnusedNodes.Count, c.UnusedNodes.Distinct().Count());
        Assert.Equal("0.2 0.1 1.2 1.1", NodeControllerFixture.Names(c.UnusedNodes));
        Assert.Equal(new[] { 0.8f, 0.8f }, c.Errors);
    }
}
