using System.Globalization;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// The software renderer compiles every shader variant it needs to machine code with LLVM. Compiling touches
/// about 50 MiB of that library's code, and those pages stay mapped into the game long after the last compile,
/// though nothing runs them. They are clean pages of the library file, so the game can unmap them
/// (madvise MADV_DONTNEED): the kernel keeps the file cached, and a later compile faults what it needs back in.
/// Only the library's executable mappings with no private copies in them are touched.
/// </summary>
internal static class DriverCompilerCode
{
    const int MadvDontNeed = 4;

    [DllImport("libc", EntryPoint = "madvise")]
    static extern int Madvise(nint address, nuint length, int advice);

    static Range[]? _ranges;
    static bool _attached, _unavailable = !OperatingSystem.IsLinux();
    static int _lastFrame = int.MinValue, _trims;
    static Task? _running;

    /// <summary>A mapping to unmap: its start and length in bytes.</summary>
    internal readonly record struct Range(nint Start, nuint Length);

    /// <summary>How many times the compiler's code was unmapped.</summary>
    public static int Trims => Volatile.Read(ref _trims);

    /// <summary>The window's driver is loaded: its compiler's mappings are looked up at the next trim.</summary>
    public static void Attach()
    {
        _attached = true;
        _ranges = null;
    }

    /// <summary>The window is closing and the driver may be unloaded: its addresses mean nothing from now on.</summary>
    public static void Detach()
    {
        WaitForTrim(); // the driver may be unloaded once the window closes: no unmapping may still be at its addresses
        _attached = false;
        _ranges = null;
        _running = null;
    }

    /// <summary>Waits for a trim still running on its worker.</summary>
    internal static void WaitForTrim() => _running?.Wait();

    /// <summary>
    /// Unmaps the compiler's resident code on a worker thread; nothing when the last trim is still running. Here,
    /// with every thread of the game on the library's pages, the first trim (nearly all of them) takes 25 ms of
    /// TLB flushes, a later one under a millisecond, and nothing when no compile ran since. Unmapping pages the
    /// driver is running is safe: they fault back in.
    /// </summary>
    public static void Trim(int frame)
    {
        if (!_attached || _unavailable || frame == _lastFrame) return;
        _lastFrame = frame;
        if (_running is { IsCompleted: false }) return;
        var known = _ranges;
        _running = Task.Run(() => Unmap(known));
    }

    static void Unmap(Range[]? known)
    {
        try
        {
            var ranges = known ?? (_ranges = Find(File.ReadLines("/proc/self/smaps")));
            foreach (var r in ranges) Madvise(r.Start, r.Length, MadvDontNeed);
            if (ranges.Length > 0) Interlocked.Increment(ref _trims);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    /// <summary>
    /// The executable mappings of an LLVM library in a /proc/pid/smaps listing that hold no private (written)
    /// pages: unmapping those loses nothing, as every page comes back from the file as it was.
    /// </summary>
    internal static Range[] Find(IEnumerable<string> smaps)
    {
        var found = new List<Range>();
        Range? current = null;
        foreach (var line in smaps)
        {
            if (IsHeader(line, out var range, out var perms, out var path))
            {
                current = perms == "r-xp" && Path.GetFileName(path).StartsWith("libLLVM", StringComparison.Ordinal) ? range : null;
                continue;
            }
            if (current is { } candidate && line.StartsWith("Anonymous:", StringComparison.Ordinal))
            {
                if (MemoryReport.ParseKb(line) == 0) found.Add(candidate);
                current = null;
            }
        }
        return found.ToArray();
    }

    // "7f09d1e00000-7f09d857c000 r-xp 00000000 fe:00 1234    /usr/lib/x86_64-linux-gnu/libLLVM-15.so.1"
    static bool IsHeader(string line, out Range range, out string perms, out string path)
    {
        range = default;
        perms = path = "";
        int dash = line.IndexOf('-'), space = line.IndexOf(' ');
        if (dash <= 0 || space <= dash) return false;
        if (!long.TryParse(line.AsSpan(0, dash), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out long start)
            || !long.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out long end)
            || end <= start)
            return false;
        var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 5) return false;
        range = new Range((nint)start, (nuint)(end - start));
        perms = parts[1];
        path = parts.Length >= 6 ? parts[5].Trim() : "";
        return true;
    }
}
