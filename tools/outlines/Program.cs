/*
 * Builds every sponge shape in ascending enum value, rounds and checks its points, and appends its
 * JSON to one text buffer. The file is written only after the loop, so a shape that has no design
 * or fails Check throws and leaves an existing file as it was.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Gameplay;
using Outlines;

// Writes assets/sponges/outlines.json: the outline of every sponge shape (see assets/sponges/README.md).
// Usage: dotnet run --project tools/outlines [-- output-file]

const float Limit = 1.5f;

string output = args.Length > 0 ? args[0] : Path.Combine(FindRepositoryRoot(), "assets", "sponges", "outlines.json");
var text = new StringBuilder();
text.Append("{\n  \"winding\": \"counterclockwise\",\n  \"shapes\": [\n");
var types = Enum.GetValues<SpongeTypes>();
for (int t = 0; t < types.Length; t++)
{
    var type = types[t];
    var shape = SpongeShapes.Build(type);
    // Rounded before Check, so the points tested are exactly those written; rounding can itself
    // make edges touch.
    var points = shape.Points.Select(p => new Vector2(Round(p.X), Round(p.Y))).ToList();
    Check(type, points);

    text.Append("    {\n");
    text.Append("      \"type\": \"").Append(type).Append("\",\n");
    text.Append("      \"value\": ").Append((int)type).Append(",\n");
    text.Append("      \"thickness\": ").Append(Format(shape.Thickness)).Append(",\n");
    text.Append("      \"roundingRadius\": ").Append(Format(shape.RoundingRadius)).Append(",\n");
    text.Append("      \"cornerRadius\": ").Append(Format(shape.CornerRadius)).Append(",\n");
    text.Append("      \"points\": [\n");
    for (int i = 0; i < points.Count; i++)
    {
        text.Append("        [").Append(Format(points[i].X)).Append(", ").Append(Format(points[i].Y)).Append(']');
        text.Append(i < points.Count - 1 ? ",\n" : "\n");
    }
    text.Append("      ]\n    }").Append(t < types.Length - 1 ? ",\n" : "\n");
    Console.WriteLine($"{type,-15} {points.Count,4} points");
}
text.Append("  ]\n}\n");

// GetFullPath comes first because a bare file name such as "out.json" has no directory part to
// create.
Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
File.WriteAllText(output, text.ToString());
Console.WriteLine("Wrote " + output);
return 0;

static float Round(float v)
{
    float r = MathF.Round(v, 4, MidpointRounding.AwayFromZero);
    // Negative zero equals 0f, so -0.00003 rounds to -0 and leaves here as plain 0.
    return r == 0f ? 0f : r; // no "-0" in the file
}

// Four decimals lose nothing that Round kept, and the invariant culture keeps the decimal point
// JSON needs.
static string Format(float v) => v.ToString("0.####", CultureInfo.InvariantCulture);

static void Check(SpongeTypes type, List<Vector2> points)
{
    if (Outline.DoubleArea(points) <= 0) throw new InvalidOperationException(type + ": the outline does not run counter-clockwise.");
    // Two successive points that round to the same place also fail here, since the edges on either
    // side of them then touch.
    if (Outline.FindCrossing(points) is { } crossing) throw new InvalidOperationException(type + ": edges " + crossing + " cross.");
    if (points.Any(p => MathF.Abs(p.X) > Limit || MathF.Abs(p.Y) > Limit)) throw new InvalidOperationException(type + ": the outline leaves the 3 × 3 square.");
}

static string FindRepositoryRoot()
{
    // Climbs from the working directory, not the program's own folder, until a parent holds the
    // solution file.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return dir.FullName;
    throw new InvalidOperationException("Run the tool inside the repository or give the output file.");
}
