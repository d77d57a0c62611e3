namespace Bench;

/// <summary>
/// One benchmark: <see cref="Setup"/> builds the work and returns the step that is timed; the step
/// runs <c>count</c> operations. The harness reports <see cref="Unit"/> per operation. A
/// <see cref="Baseline"/>, when given, is timed the same way in the same run and the ratio printed.
/// <see cref="Report"/>, when given, makes the last line's figure and unit from the median nanoseconds
/// per operation (and the baseline's, when there is one).
/// </summary>
public sealed record Benchmark(string Name, string Description, string Unit, Func<Action<int>> Setup, Action? Teardown = null)
{
    /// <summary>The step of the plain way to do the same work, built after <see cref="Setup"/>.</summary>
    public (string Name, Func<Action<int>> Setup)? Baseline { get; init; }

    /// <summary>The figure to print last instead of nanoseconds per operation.</summary>
    public Func<double, double?, (double Value, string Unit)>? Report { get; init; }

    /// <summary>
    /// A benchmark that measures in its own way (whole program runs, say) instead of timing a step: it gets the
    /// words after its name on the command line, prints what it found and returns the last line's figure.
    /// </summary>
    public Func<IReadOnlyList<string>, (double Value, string Unit)>? Custom { get; init; }
}
