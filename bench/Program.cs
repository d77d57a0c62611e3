using Bench;

// The floor program's stages run in a process of their own, before anything else of the bench loads.
if (FloorBenchmarks.IsChild(args)) return FloorBenchmarks.RunChild(args);

var benchmarks = FrameBenchmarks.All().Concat(SaveBenchmarks.All()).Concat(SceneBenchmarks.All()).Concat(WrapBenchmarks.All()).Concat(GameBenchmarks.All()).Concat(WindowBenchmarks.All()).Concat(AdBenchmarks.All()).Concat(SkinsBenchmarks.All()).Concat(FloorBenchmarks.All()).ToList();

if (args.Length == 0)
{
    Console.WriteLine("Benchmarks (run one with: dotnet run -c Release --project bench -- NAME; frame-window needs a display, e.g. xvfb-run):");
    foreach (var b in benchmarks) Console.WriteLine("  " + b.Name.PadRight(14) + b.Description);
    return 0;
}
var chosen = benchmarks.FirstOrDefault(b => b.Name == args[0]);
if (chosen == null)
{
    Console.Error.WriteLine("No benchmark is called '" + args[0] + "'; run without a name for the list.");
    return 2;
}
#if DEBUG
Console.WriteLine("(a Debug build: figures are not representative; use -c Release)");
#endif
Harness.Run(chosen, args.Skip(1).ToArray());
return 0;
