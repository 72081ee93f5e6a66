using System.Reflection;

// A plain harness: every static class named "...Benchmark" with a static Run() is a benchmark,
// called by its name without the suffix ("frame", "physics", …) or all together.
var benchmarks = typeof(Program).Assembly.GetTypes()
    .Where(t => t.Name.EndsWith("Benchmark", StringComparison.Ordinal) && t.GetMethod("Run", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes) is not null)
    .ToDictionary(t => t.Name[..^"Benchmark".Length].ToLowerInvariant(), t => t.GetMethod("Run", Type.EmptyTypes)!, StringComparer.OrdinalIgnoreCase);
var which = args.Length > 0 ? args[0] : "all";
if (which == "invariants") return Morra.Bench.InvariantsCommand.Run(args[1..]);
if (which == "all")
{
    foreach (var (_, run) in benchmarks.OrderBy(b => b.Key, StringComparer.Ordinal)) run.Invoke(null, null);
    return 0;
}
if (!benchmarks.TryGetValue(which, out var chosen))
{
    Console.Error.WriteLine($"unknown benchmark '{which}'; known: all, {string.Join(", ", benchmarks.Keys.Order(StringComparer.Ordinal))}");
    return 2;
}
chosen.Invoke(null, null);
return 0;

internal partial class Program;
