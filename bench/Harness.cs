/*
 * Runs one benchmark and prints its figures, with the headline figure on the last line. A
 * benchmark that supplies Custom does its own timing and bypasses the rest. Otherwise Setup
 * returns a step taking an operation count and Measure times it; the baseline's setup runs only
 * after that, so it may build on what Setup left behind. Teardown waits until both are measured
 * and printed.
 */
using System.Diagnostics;
using System.Globalization;

namespace Bench;

/// <summary>
/// Times a benchmark: a warm-up, then several rounds of a fixed number of operations; reports the
/// median time per operation (with the fastest and slowest round) and the bytes allocated per
/// operation on this thread.
/// </summary>
public static class Harness
{
    /// <summary>
    /// Odd, so the sorted times have a true middle: index 4, with four rounds on either side.
    /// </summary>
    const int Rounds = 9;
    static readonly TimeSpan WarmUp = TimeSpan.FromMilliseconds(500);
    static readonly TimeSpan RoundTarget = TimeSpan.FromMilliseconds(200);

    /// <summary>Runs and prints one benchmark; the last line is "NAME: VALUE UNIT".</summary>
    public static void Run(Benchmark benchmark, IReadOnlyList<string> arguments)
    {
        if (benchmark.Custom is { } custom)
        {
            Console.WriteLine(benchmark.Description);
            var (figure, unit) = custom(arguments);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: {1:0.###} {2}", benchmark.Name, figure, unit));
            return;
        }
        var step = benchmark.Setup();
        try
        {
            var result = Measure(step);
            Result? baseline = benchmark.Baseline is { } b ? Measure(b.Setup()) : null;
            var inv = CultureInfo.InvariantCulture;
            // "ns/save" yields "save", printed as "saves" in the rounds line; a unit without the
            // "ns/" prefix falls back to "op".
            string op = benchmark.Unit.StartsWith("ns/", StringComparison.Ordinal) ? benchmark.Unit[3..] : "op";
            Console.WriteLine(benchmark.Description);
            Console.WriteLine(string.Format(inv, "  rounds: {0} of {1:N0} {2}s", Rounds, result.Ops, op));
            Console.WriteLine(string.Format(inv, "  fastest round: {0:0.0} {1}, slowest: {2:0.0} {1}", result.Fastest, benchmark.Unit, result.Slowest));
            Console.WriteLine(string.Format(inv, "  allocated: {0:0.##} bytes/{1}", result.BytesPerOp, op));
            if (baseline is { } plain)
            {
                Console.WriteLine(string.Format(inv, "  {0}: {1:0.0} {2} (median of {3} rounds of {4:N0})", benchmark.Baseline!.Value.Name, plain.Median, benchmark.Unit, Rounds, plain.Ops));
                Console.WriteLine(string.Format(inv, "  ratio to {0}: {1:0.00}", benchmark.Baseline.Value.Name, result.Median / plain.Median));
            }
            if (benchmark.Report is { } report)
            {
                // The report turns the median into another figure, so the raw median gets its own
                // line first. It receives null when there is no baseline.
                var (value, unit) = report(result.Median, baseline?.Median);
                Console.WriteLine(string.Format(inv, "  median: {0:0.0} {1}", result.Median, benchmark.Unit));
                Console.WriteLine(string.Format(inv, "{0}: {1:0.###} {2}", benchmark.Name, value, unit));
            }
            else Console.WriteLine(string.Format(inv, "{0}: {1:0.0} {2}", benchmark.Name, result.Median, benchmark.Unit));
        }
        finally
        {
            benchmark.Teardown?.Invoke();
        }
    }

    readonly record struct Result(double Median, double Fastest, double Slowest, int Ops, double BytesPerOp);

    static Result Measure(Action<int> step)
    {
        // Warm up, and find how many operations fill a round.
        int ops = 1;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < WarmUp)
        {
            var t = Stopwatch.StartNew();
            step(ops);
            // Doubles only while a call takes under 50 ms, so a slow step stays at one operation.
            if (t.Elapsed < RoundTarget / 4) ops = Math.Min(ops * 2, 1 << 24);
        }
        var probe = Stopwatch.StartNew();
        step(ops);
        double perOp = probe.Elapsed.TotalSeconds / ops;
        // At 2 µs an operation this gives 0.2 s / 2 µs = 100,000. A one-second operation gives
        // 0.2, cut to 0 and raised to 1. The 1e-9 floor avoids dividing by zero.
        ops = Math.Max(1, (int)Math.Min(1 << 24, RoundTarget.TotalSeconds / Math.Max(perOp, 1e-9)));

        var times = new double[Rounds];
        long allocated = 0;
        for (int r = 0; r < Rounds; r++)
        {
            // Collecting before the clock starts keeps garbage from earlier rounds from being
            // charged to this one.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            long before = GC.GetAllocatedBytesForCurrentThread();
            var t = Stopwatch.StartNew();
            step(ops);
            t.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            times[r] = t.Elapsed.TotalSeconds * 1e9 / ops;
        }
        Array.Sort(times);
        return new Result(times[Rounds / 2], times[0], times[^1], ops, allocated / (double)((long)ops * Rounds));
    }
}
