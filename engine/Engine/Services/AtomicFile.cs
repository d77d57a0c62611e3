using System.Text;

namespace Engine.Services;

/// <summary>
/// Whole-file writes that never leave a half-written file: the text goes to a temporary file in the
/// same folder, is flushed to disk, and then replaces the old file in one rename.
/// </summary>
public static class AtomicFile
{
    static readonly UTF8Encoding Utf8NoBom = new(false);

    /// <summary>Test hook: runs after the temporary file is written and before it replaces the old one.</summary>
    internal static Action<string>? BeforeReplace;

    public static void WriteAllText(string path, string text)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full) ?? ".";
        Directory.CreateDirectory(dir);
        var tmp = Path.Combine(dir, "." + Path.GetFileName(full) + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");
        try
        {
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                var bytes = Utf8NoBom.GetBytes(text);
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(tmp);
            File.Move(tmp, full, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    /// <summary>
    /// Moves whatever stands at the path (an unreadable file, a folder, a pipe) aside under a new name next
    /// to it, so nothing in it is lost; returns the new path, or null when nothing was there.
    /// </summary>
    public static string? KeepAside(string path, string reason)
    {
        bool folder = Directory.Exists(path);
        if (!folder && !File.Exists(path)) return null;
        var target = UniqueName(path + "." + reason + "-" + Stamp());
        if (folder) Directory.Move(path, target);
        else File.Move(path, target);
        return target;
    }

    /// <summary>Writes text to a new file named from <paramref name="stem"/> and the time, never replacing one; returns its path.</summary>
    public static string WriteAside(string stem, string text)
    {
        var target = UniqueName(stem + "-" + Stamp());
        WriteAllText(target, text);
        return target;
    }

    /// <summary>
    /// Removes the temporary files that interrupted writes of this path left behind, when they were last
    /// written before <paramref name="olderThanUtc"/>; returns how many went. Errors leave a file in place.
    /// </summary>
    public static int RemoveStaleTemporaries(string path, DateTime olderThanUtc)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (dir == null || !Directory.Exists(dir)) return 0;
        var prefix = "." + Path.GetFileName(full) + ".";
        int removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(dir, prefix + "*.tmp"))
            {
                var name = Path.GetFileName(file);
                var middle = name.Substring(prefix.Length, name.Length - prefix.Length - ".tmp".Length);
                if (middle.Length != 8 || !middle.All(Uri.IsHexDigit)) continue;
                try
                {
                    if (File.GetLastWriteTimeUtc(file) >= olderThanUtc) continue;
                    File.Delete(file);
                    removed++;
                }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return removed;
    }

    /// <summary>When this process started, for telling an earlier run's leftovers from this run's files.</summary>
    public static DateTime ProcessStartUtc { get; } = FindProcessStart();

    static DateTime FindProcessStart()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                if (ProcessStartFromProc(File.ReadAllText("/proc/self/stat"), File.ReadAllText("/proc/uptime"), DateTime.UtcNow) is { } start) return start;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
        return FrameworkProcessStart();
    }

    // Linux keeps a process's start in its stat line, in clock ticks since boot: reading it there spares the
    // process-management library (and its component model) for one value.
    const double ClockTicksPerSecond = 100; // USER_HZ: 100 on every architecture the game ships for

    /// <summary>The start from a /proc/PID/stat line and /proc/uptime read at <paramref name="nowUtc"/>; null when either does not parse.</summary>
    internal static DateTime? ProcessStartFromProc(string stat, string uptime, DateTime nowUtc)
    {
        // The command name (field 2) is in parentheses and may hold spaces and parentheses itself.
        int close = stat.LastIndexOf(')');
        if (close < 0) return null;
        var fields = stat[(close + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // fields[0] is field 3 (the state), so the start time (field 22) is fields[19].
        var up = uptime.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length < 20 || up.Length < 1
            || !ulong.TryParse(fields[19], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var ticks)
            || !double.TryParse(up[0], System.Globalization.NumberStyles.AllowDecimalPoint, System.Globalization.CultureInfo.InvariantCulture, out var secondsSinceBoot))
            return null;
        var sinceStart = secondsSinceBoot - ticks / ClockTicksPerSecond;
        if (sinceStart < -1) return null; // a start after now: not a line of this machine's clock
        return nowUtc - TimeSpan.FromSeconds(Math.Max(0, sinceStart));
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static DateTime FrameworkProcessStart()
    {
        try { return System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime(); }
        catch (Exception ex) when (ex is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return DateTime.UtcNow;
        }
    }

    static string Stamp() => DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);

    static string UniqueName(string target)
    {
        var candidate = target;
        int n = 1;
        while (File.Exists(candidate) || Directory.Exists(candidate)) candidate = target + "-" + n++;
        return candidate;
    }

    static void TryDelete(string p)
    {
        try { if (File.Exists(p)) File.Delete(p); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
