/*
 * Checks the pointer script format, one JSON object per line, from both ends: PointerScript parses
 * lines and answers StateAt for any frame, and PointerRecorder writes lines that the script can
 * load again. A line holds the state from its frame until the next line's frame, so the recorder
 * can leave out unchanged samples. Bad input of every kind tried here, an unreadable file
 * included, surfaces as a FormatException whose message says what went wrong.
 */
using Engine.Raylib;

namespace Engine.Tests.Window;

public sealed class PointerScriptTests
{
    [Fact]
    public void AStateHoldsUntilTheNextLine()
    {
        // The empty string stands for a blank line, which the parser must skip.
        var script = PointerScript.Parse(
        [
            """{"frame":3,"x":10,"y":20,"down":true}""",
            "",
            """{"frame":5,"x":12.5,"y":22,"down":true}""",
            """{"frame":8,"x":12.5,"y":22,"down":false}""",
        ]);
        // Frames 1 to 9 reach past both ends of the script, which has lines for 3, 5 and 8.
        var states = Enumerable.Range(1, 9).Select(f => script.StateAt(f)).ToList();
        Assert.Equal(
        [
            (1, 10f, 20f, false), (2, 10f, 20f, false), // before the first line: up, at its position
            (3, 10f, 20f, true), (4, 10f, 20f, true),
            (5, 12.5f, 22f, true), (6, 12.5f, 22f, true), (7, 12.5f, 22f, true),
            (8, 12.5f, 22f, false), (9, 12.5f, 22f, false),
        ], states.Select(s => (s.Frame, s.X, s.Y, s.Down)));
        Assert.Equal(new PointerSample(4, 10, 20, true), script.StateAt(4)); // asking again from an earlier frame
    }

    [Theory]
    [InlineData("""{"frame":1,"x":1}""", "line 2", "\"y\"")]
    [InlineData("""{"x":1,"y":2,"down":true}""", "line 2", "\"frame\"")]
    [InlineData("""{"frame":0,"x":1,"y":2,"down":true}""", "line 2", "start at 1")]
    [InlineData("""{"frame":1,"x":"1","y":2,"down":true}""", "line 2", "\"x\"")]
    [InlineData("""{"frame":1,"x":1,"y":2,"down":"yes"}""", "line 2", "\"down\"")]
    [InlineData("""{"frame":1,"x":1,"y":2""", "line 2", "")]
    [InlineData("not json", "line 2", "")]
    [InlineData("""{"frame":1,"x":1,"y":2,"down":true}""", "frames never go back", "")]
    public void AMalformedLineIsNamed(string badLine, string where, string what)
    {
        string[] lines = ["""{"frame":2,"x":1,"y":2,"down":false}""", badLine];
        var ex = Assert.Throws<FormatException>(() => PointerScript.Parse(lines, "touches.jsonl"));
        Assert.Contains("touches.jsonl", ex.Message);
        Assert.Contains(where, ex.Message);
        Assert.Contains(what, ex.Message);
    }

    [Fact]
    public void TheRecorderWritesChangesOnlyInAFormTheScriptReads()
    {
        var path = Path.Combine(Path.GetTempPath(), "pointer-" + Guid.NewGuid().ToString("N") + ".jsonl");
        try
        {
            // The recorder is disposed at the end of this block, before the file is read back.
            using (var recorder = new PointerRecorder(path))
            {
                recorder.Observe(new PointerSample(1, 100, 200, false));
                recorder.Observe(new PointerSample(2, 100, 200, false)); // unchanged: no line
                recorder.Observe(new PointerSample(3, 100, 200, true));
                recorder.Observe(new PointerSample(4, 101.25f, 198.5f, true));
                recorder.Observe(new PointerSample(6, 101.25f, 198.5f, false));
            }
            var lines = File.ReadAllLines(path);
            Assert.Equal("""{"frame":1,"x":100,"y":200,"down":false}""", lines[0]);
            // Five samples give four lines, as frame 2 repeated frame 1.
            Assert.Equal(4, lines.Length);
            var replay = PointerScript.Load(path);
            // Frame 5 was never observed; its state is carried over from frame 4.
            Assert.Equal(new PointerSample(5, 101.25f, 198.5f, true), replay.StateAt(5));
            Assert.Equal(new PointerSample(6, 101.25f, 198.5f, false), replay.StateAt(6));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void AMissingFileIsAFormatError()
    {
        var ex = Assert.Throws<FormatException>(() => PointerScript.Load("/nonexistent/touches.jsonl"));
        Assert.Contains("cannot read", ex.Message);
    }
}
