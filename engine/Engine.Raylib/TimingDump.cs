using System.Diagnostics;
using System.Globalization;
using System.Text;
using Engine.Diagnostics;

namespace Engine.Raylib;

/// <summary>
/// Writes one line per frame of <see cref="FrameTimings"/> to a CSV file: the frame, the milliseconds since
/// the process started when the frame ended, its whole time and each section's time in milliseconds (they
/// add up to the whole), the kilobytes the main thread allocated, the deepest garbage collection that ran and
/// the milliseconds the collector paused the program (inside the sections), the milliseconds the JIT compiler
/// ran and the methods it compiled (on every thread, so a worker's compiling shows too), the resident set and
/// the managed heap in MiB (sampled every 30 frames), and the frame's notes. Lines starting with '#' say how the run was set up
/// and, at the end, how much memory the process held at its peak.
/// </summary>
public sealed class TimingDump : IDisposable
{
    readonly StreamWriter _writer;
    readonly List<string> _notes = new();
    readonly char[] _number = new char[32];
    readonly MemoryReport _memory = new();
    double[] _sections = [];
    string[] _header = [];
    readonly double _processStartMs;
    readonly long _created = Stopwatch.GetTimestamp();
    long _allocated;
    TimeSpan _paused, _jitted;
    long _compiled;
    int _gc0, _gc1, _gc2;
    bool _disposed;

    /// <summary>Creates (or empties) the file; throws an IOException or UnauthorizedAccessException when it cannot.</summary>
    public TimingDump(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Flushed every frame, so a frame's line is all the buffer ever holds: a small one keeps the dump's own
        // buffers (a 64 K one took about 300 KB of the large-object heap) out of the memory it measures.
        _writer = new StreamWriter(full, false, new UTF8Encoding(false), 4096);
        FilePath = full;
        // The start the game already knows: asking the process library would load it into the run measured.
        _processStartMs = (DateTime.UtcNow - Engine.Services.AtomicFile.ProcessStartUtc).TotalMilliseconds;
    }

    /// <summary>The file written.</summary>
    public string FilePath { get; }

    /// <summary>Writes a '#' line (set-up facts: renderer, size, switches).</summary>
    public void Comment(string text) => _writer.WriteLine("# " + text);

    /// <summary>Call before the first frame: writes the header of the sections known then and starts the counters.</summary>
    public void Begin(FrameTimings timings)
    {
        _header = timings.SectionNames.ToArray();
        _writer.Write("frame,clock_ms,total_ms");
        foreach (var name in _header) _writer.Write("," + name);
        _writer.WriteLine(",alloc_kb,gc,gc_ms,jit_ms,jit_methods,rss_mib,heap_mib,notes");
        _allocated = GC.GetAllocatedBytesForCurrentThread();
        _gc0 = GC.CollectionCount(0);
        _gc1 = GC.CollectionCount(1);
        _gc2 = GC.CollectionCount(2);
        _paused = GC.GetTotalPauseDuration();
        _jitted = System.Runtime.JitInfo.GetCompilationTime(false);
        _compiled = System.Runtime.JitInfo.GetCompiledMethodCount(false);
    }

    /// <summary>Ends the timed frame and writes its line.</summary>
    public void Frame(int frame, FrameTimings timings)
    {
        double total = timings.EndFrame(ref _sections, _notes);
        if (total < 0) return;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int gc0 = GC.CollectionCount(0), gc1 = GC.CollectionCount(1), gc2 = GC.CollectionCount(2);
        _writer.Write(frame);
        Number(_processStartMs + Stopwatch.GetElapsedTime(_created).TotalMilliseconds);
        Number(total);
        for (int i = 0; i < _header.Length; i++) Number(i < _sections.Length ? _sections[i] : 0);
        Number((allocated - _allocated) / 1024.0);
        _writer.Write(',');
        // The deepest generation collected in the frame, or nothing.
        if (gc2 != _gc2) _writer.Write("gen2");
        else if (gc1 != _gc1) _writer.Write("gen1");
        else if (gc0 != _gc0) _writer.Write("gen0");
        var paused = GC.GetTotalPauseDuration();
        Number((paused - _paused).TotalMilliseconds);
        _paused = paused;
        // First-time code against real work: what the JIT took in this frame, on any thread.
        var jitted = System.Runtime.JitInfo.GetCompilationTime(false);
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(false);
        Number((jitted - _jitted).TotalMilliseconds);
        _writer.Write(',');
        _writer.Write(compiled - _compiled);
        _jitted = jitted;
        _compiled = compiled;
        if (frame % 30 == 0 || frame == 1) _memory.Sample();
        Number(_memory.LastResidentMib);
        Number(_memory.LastManagedMib);
        _writer.Write(',');
        for (int i = 0; i < _notes.Count; i++)
        {
            if (i > 0) _writer.Write(' ');
            _writer.Write(_notes[i]);
        }
        _writer.WriteLine();
        _writer.Flush(); // a line per frame on disk, so a run that dies or is watched still shows its frames
        _allocated = allocated;
        _gc0 = gc0; _gc1 = gc1; _gc2 = gc2;
    }

    void Number(double value)
    {
        _writer.Write(',');
        if (value.TryFormat(_number, out int written, "0.###", CultureInfo.InvariantCulture)) _writer.Write(_number, 0, written);
        else _writer.Write(value.ToString("0.###", CultureInfo.InvariantCulture));
    }

    /// <summary>Takes the last memory sample and the largest mappings now, before the window closes and unloads its driver.</summary>
    public void SampleBeforeClose() => _memory.SampleMappings();

    /// <summary>Writes the memory lines and closes the file.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _memory.Sample();
        foreach (var line in _memory.Lines()) Comment(line);
        _writer.Dispose();
    }
}
