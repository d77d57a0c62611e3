using System.Globalization;
using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// What the process holds in memory, sampled now and then: its resident set split into anonymous memory
/// (the managed heap, the runtime, the graphics driver's buffers) and mapped files (code of the runtime, the
/// driver and the game), next to the managed heap's own size. Keeps the sample of the largest resident set
/// and the peak the system recorded (Linux; elsewhere only the managed figures), with what malloc held then
/// (the graphics driver's textures, buffers and compiled shaders live there) and, at the end, the largest mappings.
/// </summary>
internal sealed class MemoryReport
{
    readonly record struct Snapshot(long Rss, long Anon, long File, long Shmem, long Heap, long Committed, long Large, long Pinned,
        long MallocUsed, long MallocFree, long MallocMapped);

    [StructLayout(LayoutKind.Sequential)]
    struct MallInfo2
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    static extern MallInfo2 MallocInfo();

    static bool _noMallocInfo = !OperatingSystem.IsLinux();

    Snapshot _largest;
    long _peak;

    /// <summary>Resident set of the last sample, in MiB (0 before the first or off Linux).</summary>
    public double LastResidentMib { get; private set; }

    /// <summary>Managed heap of the last sample, in MiB.</summary>
    public double LastManagedMib { get; private set; }

    /// <summary>Takes a sample; keeps it when its resident set is the largest so far.</summary>
    public void Sample()
    {
        long rss = 0, anon = 0, file = 0, shmem = 0;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) _peak = Math.Max(_peak, Kb(line));
                else if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kb(line);
                else if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anon = Kb(line);
                else if (line.StartsWith("RssFile:", StringComparison.Ordinal)) file = Kb(line);
                else if (line.StartsWith("RssShmem:", StringComparison.Ordinal)) shmem = Kb(line);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Not Linux, or no /proc: the managed figures stand alone.
        }
        var info = GC.GetGCMemoryInfo();
        var generations = info.GenerationInfo;
        long large = generations.Length > 3 ? generations[3].SizeAfterBytes / 1024 : 0;
        long pinned = generations.Length > 4 ? generations[4].SizeAfterBytes / 1024 : 0;
        long heap = GC.GetTotalMemory(false) / 1024;
        LastResidentMib = rss / 1024.0;
        LastManagedMib = heap / 1024.0;
        if (rss < _largest.Rss) return;
        var (used, free, mapped) = Malloc();
        _largest = new Snapshot(rss, anon, file, shmem, heap, info.TotalCommittedBytes / 1024, large, pinned, used, free, mapped);
    }

    // In KiB: in use, free but kept in the arenas, and the large blocks malloc mapped on their own (glibc only).
    static (long Used, long Free, long Mapped) Malloc()
    {
        if (_noMallocInfo) return (0, 0, 0);
        try
        {
            var m = MallocInfo();
            return ((long)(m.Uordblks / 1024), (long)(m.Fordblks / 1024), (long)(m.Hblkhd / 1024));
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _noMallocInfo = true; // not glibc, or an older one
            return (0, 0, 0);
        }
    }

    /// <summary>The report, one fact a line.</summary>
    public IEnumerable<string> Lines()
    {
        var inv = CultureInfo.InvariantCulture;
        yield return string.Format(inv, "peak_rss_mib={0:0.0}", _peak / 1024.0);
        yield return string.Format(inv, "largest_sample_rss_mib={0:0.0} anon_mib={1:0.0} file_mib={2:0.0} shmem_mib={3:0.0}",
            _largest.Rss / 1024.0, _largest.Anon / 1024.0, _largest.File / 1024.0, _largest.Shmem / 1024.0);
        yield return string.Format(inv, "managed_heap_mib={0:0.0} gc_committed_mib={1:0.0} large_objects_mib={2:0.0} pinned_mib={3:0.0}",
            _largest.Heap / 1024.0, _largest.Committed / 1024.0, _largest.Large / 1024.0, _largest.Pinned / 1024.0);
        yield return string.Format(inv, "malloc_used_mib={0:0.0} malloc_free_mib={1:0.0} malloc_mmapped_mib={2:0.0}",
            _largest.MallocUsed / 1024.0, _largest.MallocFree / 1024.0, _largest.MallocMapped / 1024.0);
        if ((_mappings ?? Mappings()) is { Length: > 0 } mappings) yield return "largest_mappings_mib=" + mappings;
    }

    string? _mappings;

    /// <summary>Samples once more and keeps the mappings of now for <see cref="Lines"/> (while the graphics driver is still loaded).</summary>
    public void SampleMappings()
    {
        Sample();
        _mappings = Mappings();
    }

    // The resident set now by mapping (a file's name, or the kind of anonymous memory), the largest first.
    static string Mappings()
    {
        var sums = new Dictionary<string, long>();
        string current = "";
        try
        {
            foreach (var line in File.ReadLines("/proc/self/smaps"))
            {
                int dash = line.IndexOf('-');
                if (dash > 0 && char.IsAsciiHexDigit(line[0]) && line.IndexOf(' ') > dash)
                {
                    var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                    var name = parts.Length >= 6 ? parts[5].Trim() : "";
                    current = (name.Length == 0 ? "[anon]" : name.StartsWith('/') ? Path.GetFileName(name) : name).Replace(' ', '_');
                }
                else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                    sums[current] = sums.GetValueOrDefault(current) + Kb(line);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "";
        }
        return string.Join(",", sums.OrderByDescending(p => p.Value).Take(12)
            .Select(p => p.Key + ":" + (p.Value / 1024.0).ToString("0.0", CultureInfo.InvariantCulture)));
    }

    static long Kb(string line) => Math.Max(0, ParseKb(line));

    /// <summary>The number in a "Name:   123 kB" line of /proc; -1 when it has none.</summary>
    internal static long ParseKb(string line)
    {
        var parts = line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
        return parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long kb) ? kb : -1;
    }
}
