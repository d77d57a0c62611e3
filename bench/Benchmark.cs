namespace Bench;

/// <summary>
/// One benchmark: <see cref="Setup"/> builds the work and returns the step that is timed; the step
/// runs <c>count</c> operations. The harness reports <see cref="Unit"/> per operation, or, with
/// <see cref="Report"/>, the figure and unit it makes from the median nanoseconds per operation.
/// </summary>
public sealed record Benchmark(string Name, string Description, string Unit, Func<Action<int>> Setup, Action? Teardown = null)
{
    public Func<double, (double Value, string Unit)>? Report { get; init; }
}
