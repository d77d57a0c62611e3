namespace Bench;

/// <summary>
/// One benchmark: <see cref="Setup"/> builds the work and returns the step that is timed; the step
/// runs <c>count</c> operations. The harness reports <see cref="Unit"/> per operation.
/// </summary>
public sealed record Benchmark(string Name, string Description, string Unit, Func<Action<int>> Setup, Action? Teardown = null);
