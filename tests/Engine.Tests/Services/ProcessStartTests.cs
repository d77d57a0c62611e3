/*
 * Checks how AtomicFile works out when a process started, from the text of a Linux stat line and
 * of the uptime file. The rows feed fixed texts and a fixed Now to the parser, and the last test
 * compares the real result with what the framework reports.
 */
using Engine.Services;

namespace Engine.Tests.Services;

public sealed class ProcessStartTests
{
    static readonly DateTime Now = new(2026, 12, 28, 1, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Follows the state letter. 2877117 is the start in hundredths of a second after boot,
    /// 28771.17 s, so an uptime of 28781.17 puts it 10 s before Now.
    /// </summary>
    const string Tail = " 4616 4616 529 0 -1 4194304 98 0 0 0 0 0 0 0 20 0 1 0 2877117 3133440 383 18446744073709551615 94221237764096 0";

    public static TheoryData<string, string, string, double?> Lines => new()
    {
        { "plain", "4618 (cat) R" + Tail, "28781.17 174191.99", 10.0 },
        { "a name with spaces and parentheses", "4618 (a) b (c)) S" + Tail, "28771.17 1.0\n", 0.0 },
        { "started a moment after the uptime was read", "4618 (cat) R" + Tail, "28770.90 1.0", 0.0 },
        { "a start far after now", "4618 (cat) R" + Tail, "100.00 1.0", null },
        { "a cut line", "4618 (cat) R 4616 4616", "28781.17 1.0", null },
        { "no name", "4618 cat R" + Tail, "28781.17 1.0", null },
        { "a negative start", "4618 (cat) R" + Tail.Replace(" 2877117 ", " -2877117 "), "28781.17 1.0", null },
        { "no uptime", "4618 (cat) R" + Tail, "", null },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void TheStartIsReadFromTheStatLineAndTheUptime(string _, string stat, string uptime, double? secondsAgo)
    {
        // An uptime of 28770.90 lies 0.27 s before the start and gives Now itself, but one of
        // 100.00 is too far off and gives null.
        var start = AtomicFile.ProcessStartFromProc(stat, uptime, Now);
        Assert.Equal(secondsAgo is { } s ? Now - TimeSpan.FromSeconds(s) : null, start);
    }

    [Fact]
    public void OnLinuxItIsTheStartTheSystemReports()
    {
        if (!OperatingSystem.IsLinux()) return;
        var system = System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime();
        Assert.InRange((AtomicFile.ProcessStartUtc - system).TotalSeconds, -0.5, 0.5);
    }
}
