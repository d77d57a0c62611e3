using System.Globalization;

namespace Engine.Raylib;

/// <summary>Writes the pointer in the <see cref="PointerScript"/> format, one line each time it changes.</summary>
public sealed class PointerRecorder : IDisposable
{
    readonly StreamWriter _writer;
    PointerSample? _last;

    /// <summary>Creates (or replaces) the file.</summary>
    public PointerRecorder(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _writer = new StreamWriter(path, append: false) { AutoFlush = true, NewLine = "\n" };
    }

    /// <summary>Notes the pointer of a frame; writes a line only when position or button changed.</summary>
    public void Observe(PointerSample sample)
    {
        if (_last is { } l && l.X == sample.X && l.Y == sample.Y && l.Down == sample.Down) return;
        _last = sample;
        _writer.WriteLine(Format(sample));
    }

    /// <summary>One line of the file format.</summary>
    public static string Format(PointerSample s) => string.Create(CultureInfo.InvariantCulture,
        $"{{\"frame\":{s.Frame},\"x\":{s.X:0.##},\"y\":{s.Y:0.##},\"down\":{(s.Down ? "true" : "false")}}}");

    public void Dispose() => _writer.Dispose();
}
