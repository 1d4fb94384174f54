// The benchmark program: runs every benchmark and writes the JSON report.
//   dotnet run -c Release --project bench/Holdout.Bench [-- --out FILE] [--only NAME] [--postgres CONNECTION]
using Holdout.Bench;

// Reads the options, runs the chosen benchmarks in table order into one shared report, and writes
// it once at the end. An exception in a benchmark therefore ends the program before the file is
// written.
string outPath = "bench-report.json";
string? only = null;
for (int i = 0; i < args.Length; i++)
{
    // An option given last, without its value, is ignored, and so is an unknown argument; ++i
    // steps past the value so it is not read as an option.
    if (args[i] == "--out" && i + 1 < args.Length) outPath = args[++i];
    else if (args[i] == "--only" && i + 1 < args.Length) only = args[++i];
    else if (args[i] == "--postgres" && i + 1 < args.Length) BackendBench.PostgresConnectionString = args[++i];
}

var report = new BenchReport();
var benchmarks = new (string Name, Action<BenchReport> Run)[]
{
    ("engine", EngineBench.Run),
    ("animation", AnimationBench.Run),
    ("navigation", NavigationBench.Run),
    ("simulation", SimulationBench.Run),
    ("pool", PoolBench.Run),
    ("physics", PhysicsBench.Run),
    ("explosion", ExplosionBench.Run),
    ("defences", DefenceBench.Run),
    ("backend", BackendBench.Run),
    ("storage", StorageBench.Run),
};
foreach (var (name, run) in benchmarks)
{
    // A name that matches no entry skips them all, and the report is still written.
    if (only is not null && !name.Equals(only, StringComparison.OrdinalIgnoreCase)) continue;
    run(report);
}
File.WriteAllText(outPath, report.ToJson());
Console.WriteLine($"report written to {Path.GetFullPath(outPath)}");
