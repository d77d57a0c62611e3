using System.Globalization;
using Engine.Raylib;
using Xunit;

namespace Engine.Tests.Window;

public class MemoryReportTests
{
    // The report's last lines say what malloc held and which mappings held the resident set, so a dump
    // tells the driver's memory from the collector's and the code's.
    [Fact]
    public void ReportNamesMallocAndTheLargestMappings()
    {
        if (!OperatingSystem.IsLinux()) return; // /proc and glibc's figures only exist there
        var held = new byte[8 << 20];
        Array.Fill(held, (byte)1); // resident, so the sample is not empty
        var report = new MemoryReport();
        report.Sample();
        var lines = report.Lines().ToList();
        GC.KeepAlive(held);

        var facts = lines.SelectMany(l => l.Split(' ')).Select(w => w.Split('=', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);
        double Mib(string key) => double.Parse(facts[key], CultureInfo.InvariantCulture);
        Assert.True(Mib("largest_sample_rss_mib") >= 8);
        Assert.True(Mib("malloc_used_mib") > 0);
        Assert.True(Mib("malloc_free_mib") >= 0);
        Assert.True(Mib("malloc_mmapped_mib") >= 0);

        // "name:MiB" pairs; a name may hold a colon itself (memfd:doublemapper), the size never does.
        var mappings = facts["largest_mappings_mib"].Split(',').Select(m => (Name: m[..m.LastIndexOf(':')], Size: m[(m.LastIndexOf(':') + 1)..])).ToList();
        Assert.InRange(mappings.Count, 2, 12);
        Assert.DoesNotContain(mappings, m => m.Name.Length == 0 || m.Name.Contains(' '));
        Assert.Contains(mappings, m => m.Name == "libcoreclr.so");
        var sizes = mappings.Select(m => double.Parse(m.Size, CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(sizes.OrderByDescending(x => x), sizes); // largest first
    }

    // A window's dump takes its mappings before the window closes and unloads the driver: later lines keep those.
    [Fact]
    public void MappingsTakenBeforeCloseAreTheOnesReported()
    {
        if (!OperatingSystem.IsLinux()) return;
        var report = new MemoryReport();
        report.SampleMappings();
        string Mappings() => report.Lines().Single(l => l.StartsWith("largest_mappings_mib=", StringComparison.Ordinal));
        var kept = Mappings();
        var held = new byte[32 << 20];
        Array.Fill(held, (byte)1); // the resident set moves on
        report.Sample();
        Assert.Equal(kept, Mappings());
        GC.KeepAlive(held);
    }
}
