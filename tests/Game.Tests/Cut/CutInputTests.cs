/*
 * Drives `CutInput` through a headless host with a fed pointer and checks the strokes it reports.
 * The constructor subscribes to its three events and turns each into a line of text in `_events`,
 * so a test compares one ordered list. `Frame` feeds the pointer, steps the host and then polls
 * `CutInput`; the poll has to come last, as it reads the input of the frame just stepped.
 */
using System.Numerics;
using Game.Tests.Support;
using Gameplay;

namespace Game.Tests.Cut;

public sealed class CutInputTests : IDisposable
{
    readonly HeadlessGameHost _t = new();
    readonly CutInput _input;
    readonly List<string> _events = new();

    public CutInputTests()
    {
        _input = new CutInput(BandScene.TopCamera());
        _input.TouchDown += p => _events.Add("down " + Round(p));
        _input.TouchMoved += p => _events.Add("moved " + Round(p) + " from " + Round(_input.PreviousPosition));
        _input.TouchUp += () => _events.Add("up");
        _t.Step();
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Adding `0f` turns a rounded negative zero into plain zero, so a point just left of the
    /// centre prints "0" and not "-0".
    /// </summary>
    static string Round(Vector3 p) => $"({MathF.Round(p.X, 2) + 0f}, {MathF.Round(p.Y, 3)}, {MathF.Round(p.Z, 2) + 0f})";

    void Frame(Vector2 screen, bool down)
    {
        _t.Runtime.Input.Feed(screen, down);
        _t.Step();
        _input.Update();
    }

    [Fact]
    public void AStrokeReportsItsDownEveryRealMoveWithThePreviousPointAndItsUp()
    {
        var centre = new Vector2(_t.Runtime.Screen.Width, _t.Runtime.Screen.Height) / 2;
        Frame(centre, true);
        // The second frame holds the pointer still; the count of three events below shows that it
        // adds no move.
        Frame(centre, true);
        Frame(centre + new Vector2(40, 0), true);
        Frame(centre + new Vector2(40, 0), false);

        Assert.Equal(3, _events.Count);
        Assert.Equal("down (0, 0.999, 0)", _events[0]);
        Assert.StartsWith("moved (", _events[1]);
        Assert.EndsWith(" from (0, 0.999, 0)", _events[1]);
        Assert.Equal("up", _events[2]);
        Assert.Equal(_input.CurrentPosition, _input.PreviousPosition);
        Assert.True(_input.CurrentPosition.X != 0f || _input.CurrentPosition.Z != 0f);
    }

    [Fact]
    public void MovesWithoutAStartedStrokeAreIgnoredButAReleaseIsStillReported()
    {
        var centre = new Vector2(_t.Runtime.Screen.Width, _t.Runtime.Screen.Height) / 2;
        // Fed and stepped by hand, without `_input.Update()`, so the frame in which the press
        // begins goes by unseen.
        _t.Runtime.Input.Feed(centre, true);
        _t.Step(); // pressed while the mode was not polled
        Frame(centre + new Vector2(30, 0), true);
        Frame(centre + new Vector2(30, 0), false);
        Assert.Equal(["up"], _events);
    }
}
