using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine.Raylib;

/// <summary>
/// A recorded or written pointer session, fed through the real input path instead of the mouse. The
/// file has one JSON object a line: <c>{"frame":F,"x":X,"y":Y,"down":true}</c>, where F is the engine
/// frame (the first frame is 1) from which the state holds, and x, y are window pixels from the
/// top-left corner. A state holds until the next line; before the first line the pointer is up at
/// the first line's position. Frames never go back; blank lines are skipped.
/// </summary>
public sealed class PointerScript
{
    readonly PointerSample[] _samples;
    int _cursor;

    public PointerScript(IReadOnlyList<PointerSample> samples)
    {
        for (int i = 1; i < samples.Count; i++)
            if (samples[i].Frame < samples[i - 1].Frame)
                throw new FormatException("frame " + samples[i].Frame + " comes after frame " + samples[i - 1].Frame + "; frames never go back");
        _samples = samples.ToArray();
    }

    public IReadOnlyList<PointerSample> Samples => _samples;

    /// <summary>Reads a script file; a malformed line throws a <see cref="FormatException"/> naming it.</summary>
    public static PointerScript Load(string path)
    {
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new FormatException("cannot read " + path + ": " + ex.Message);
        }
        return Parse(lines, path);
    }

    /// <summary>Parses the lines of a script; <paramref name="source"/> names it in errors.</summary>
    public static PointerScript Parse(IEnumerable<string> lines, string source = "script")
    {
        var samples = new List<PointerSample>();
        int number = 0;
        foreach (var line in lines)
        {
            number++;
            if (string.IsNullOrWhiteSpace(line)) continue;
            try
            {
                var o = JObject.Parse(line);
                int frame = o.Value<int?>("frame") ?? throw new FormatException("no \"frame\"");
                if (frame < 1) throw new FormatException("\"frame\" is " + frame + "; frames start at 1");
                float x = Number(o, "x"), y = Number(o, "y");
                bool down = o["down"] is JValue { Type: JTokenType.Boolean } d ? (bool)d : throw new FormatException("\"down\" is not true or false");
                samples.Add(new PointerSample(frame, x, y, down));
            }
            catch (Exception ex) when (ex is JsonException or FormatException or InvalidCastException or OverflowException or ArgumentException)
            {
                throw new FormatException(source + " line " + number + ": " + ex.Message);
            }
        }
        try { return new PointerScript(samples); }
        catch (FormatException ex) { throw new FormatException(source + ": " + ex.Message); }

        static float Number(JObject o, string name)
        {
            if (o[name] is not JValue { Type: JTokenType.Integer or JTokenType.Float } v)
                throw new FormatException("\"" + name + "\" is not a number");
            float f = Convert.ToSingle(v.Value, CultureInfo.InvariantCulture);
            if (!float.IsFinite(f)) throw new FormatException("\"" + name + "\" is not a finite number");
            return f;
        }
    }

    /// <summary>The state for an engine frame. Frames are asked in rising order; asking an earlier one starts the search over.</summary>
    public PointerSample StateAt(int frame)
    {
        if (_samples.Length == 0) return new PointerSample(frame, 0, 0, false);
        if (_cursor > 0 && _samples[_cursor - 1].Frame > frame) _cursor = 0;
        while (_cursor < _samples.Length && _samples[_cursor].Frame <= frame) _cursor++;
        if (_cursor == 0)
        {
            var first = _samples[0];
            return first with { Frame = frame, Down = false };
        }
        return _samples[_cursor - 1] with { Frame = frame };
    }
}
