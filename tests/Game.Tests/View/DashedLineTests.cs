/*
 * Drives the hint lines of a level through a real NodeController. The constructor builds the
 * nodes, a mask with one outline and a level of two node pairs, and initializes the nodes; each
 * test then calls CreateLines itself with the options it needs. Laying a band between a pair's
 * nodes moves its line from Lines to OldLines, OnUndo moves it back, and Reset destroys both
 * groups. The fade test depends on the host's default step of 0.1 s.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Gameplay;

namespace Game.Tests.View;

public sealed class DashedLineTests : IDisposable
{
    readonly HeadlessGameHost _t = new();
    readonly NodeController _nodes;
    readonly DashedLineController _lines;
    readonly Level.Parameters _level;

    public DashedLineTests()
    {
        _nodes = new GameObject("Nodes").AddComponent<NodeController>();
        _nodes.SnapThresholdSource = () => 2f;
        _lines = new GameObject("Lines").AddComponent<DashedLineController>();
        var mask = new GameObject("Mask");
        _lines.Mask = mask.AddComponent<SpriteMask>();
        mask.AddComponent<SpriteRenderer>();
        var outline = new Sprite(new Texture2D(4, 4, "rectangle outline"));
        // The mask outline is looked up in this list by sponge type. With this single entry,
        // Rectangle finds an outline and Head does not.
        _lines.SpongeBlacks.Add(outline);
        _lines.Construct(_nodes, new SpongesSettings());
        _level = new Level.Parameters
        {
            SpongeType = SpongeTypes.Rectangle,
            HintLineColor = new Color(0.2f, 0.4f, 0.6f, 1f),
            NodesPairs =
            [
                new NodesPair(0, new Vector3(0, 1, 0), new Vector3(2, 1, 0), NodeType.Form),
                new NodesPair(1, new Vector3(0, 1, 1), new Vector3(0, 1, 3), NodeType.Form),
            ],
        };
        // The nodes must know the level before a test stretches a band, because OnStretchModeDown
        // and OnStretchModeUp are given bare positions to match against its pairs.
        _nodes.Initialize(_level);
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void ALineIsStretchedByTheOffsetAndPlacedFlatAtItsHeight()
    {
        _lines.CreateLines(_level, new Color(1, 1, 1, 1), noBlink: true, offset: 0.1f);

        Assert.Equal(2, _lines.Lines.Count);
        var line = _lines.Lines[0];
        Assert.Same(_level.NodesPairs[0].Second, line.node);
        // Sorting by X makes the check independent of which end became node1.
        var ends = new[] { line.node1, line.node2 }.OrderBy(p => p.X).ToArray();
        AssertNear(new Vector3(-0.2f, 1, 0), ends[0]);
        AssertNear(new Vector3(2.2f, 1, 0), ends[1]);
        // The position is midway between the stretched ends, (-0.2 + 2.2) / 2 = 1, and is raised
        // from height 1 to 1.9. The ends themselves keep the height of the nodes.
        AssertNear(new Vector3(1, 1.9f, 0), line.Transform.Position);
        // Each end moved out by 0.2, so the pair's length of 2 becomes 2.2 - (-0.2) = 2.4.
        Assert.Equal(2.4f, line.SpriteRenderer!.Size.X, 4);
        Assert.Equal(line.Height, line.SpriteRenderer.Size.Y);
        Assert.Equal(new Color(1, 1, 1, 1), line.SpriteRenderer.Color);
        // The sprite may point either way along X, hence the absolute value: a dot product of 1 or
        // -1 both mean parallel.
        Assert.Equal(1f, MathF.Abs(Vector3.Dot(line.Transform.Right, Vector3.UnitX)), 4);
        Assert.NotNull(_lines.Mask!.Sprite);
        Assert.Same(_lines.SpongeBlacks[0], _lines.Mask.Sprite);
        Assert.Same(_lines.SpongeBlacks[0], _lines.Mask.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void ABlinkingLineFadesInToHalfThenPulsesInTheHintColour()
    {
        _lines.CreateLines(_level);
        var sprite = _lines.Lines[0].SpriteRenderer!;
        Assert.Equal(0f, sprite.Color.A);
        _t.Steps(10); // 1 s: the 0.5 s delay and the 0.5 s fade
        Assert.Equal(0.5f, sprite.Color.A, 2);
        // Alpha is copied from the sprite itself, so this compares the red, green and blue of the
        // hint colour and leaves the fade to the check above.
        Assert.Equal(_level.HintLineColor with { A = sprite.Color.A }, sprite.Color);
        _t.Steps(6);
        Assert.InRange(sprite.Color.A, 0.5f, 1f);
        // 0.6 s after the fade ended the alpha must have left 0.5, which shows that the pulse is
        // running; the range check alone would accept a line that stayed still.
        Assert.True(sprite.Color.A > 0.55f);
    }

    [Fact]
    public void SettlingHidesExactlyItsLineUndoBringsItBackAndResetDestroysAll()
    {
        _lines.CreateLines(_level, noBlink: true);
        var first = _lines.Lines[0];
        var second = _lines.Lines[1];

        // The band of the first pair is laid from its second end to its first.
        _nodes.OnStretchModeDown(new Vector3(2, 1, 0));
        _nodes.OnStretchModeUp(new Vector3(0, 1, 0));
        Assert.Equal([second], _lines.Lines);
        Assert.Equal([first], _lines.OldLines);
        Assert.False(first.GameObject.ActiveSelf);

        _lines.OnUndo();
        // The restored line is appended, not put back at its old index, so the order is now
        // second, first.
        Assert.Equal([second, first], _lines.Lines);
        Assert.True(first.GameObject.ActiveSelf);
        // With OldLines empty, a further undo changes nothing.
        _lines.OnUndo();
        Assert.Equal(2, _lines.Lines.Count);

        // Settling the second pair leaves one line hidden and one showing, so Reset has to clear
        // both lists.
        _nodes.OnStretchModeDown(new Vector3(0, 1, 3));
        _nodes.OnStretchModeUp(new Vector3(0, 1, 1));
        _lines.Reset();
        // A frame runs before IsDestroyed is read, so the check holds whether destruction is
        // immediate or deferred.
        _t.Step();
        Assert.Empty(_lines.Lines);
        Assert.Empty(_lines.OldLines);
        Assert.True(first.IsDestroyed && second.IsDestroyed);
    }

    [Fact]
    public void TheOutlineMasksComeFromTheSpongeSettingsWhenNoneAreAuthored()
    {
        var settings = SpongesSettings.Load()!;
        var lines = new GameObject("Other lines").AddComponent<DashedLineController>();
        lines.Construct(_nodes, settings);
        Assert.Equal(Enum.GetValues<SpongeTypes>().Length, lines.SpongeBlacks.Count);
        // The list is indexed by the numeric value of the enum, so its order must follow
        // SpongeTypes.
        Assert.Same(settings.GetSpongeParameters(SpongeTypes.Head).MaskSprite, lines.SpongeBlacks[(int)SpongeTypes.Head]);
        Assert.NotNull(lines.SpongeBlacks[(int)SpongeTypes.Head]);
    }

    [Fact]
    public void AShapeWithoutAnOutlineMaskStillDrawsItsLines()
    {
        // The recorder has to exist before CreateLines, or the warning would be missed.
        using var log = new LogRecorder();
        _level.SpongeType = SpongeTypes.Head;
        _lines.CreateLines(_level, noBlink: true);
        Assert.Equal(2, _lines.Lines.Count);
        Assert.Contains(log.Messages(LogType.Warning), m => m.Contains("No outline mask"));
    }

    /// <summary>
    /// Positions come out of float arithmetic, so points within 0.0001 of each other count as
    /// equal.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, "expected " + expected + ", got " + actual);
}
