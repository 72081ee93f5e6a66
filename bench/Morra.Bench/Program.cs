using System.Reflection;

// A plain harness: every static class named "...Benchmark" with a static Run() is a benchmark,
// called by its name without the suffix ("frame", "physics", …) or all together. A Run may take the
// remaining arguments (string[]) and may return an exit code: a benchmark that holds a limit (no
// allocation in a steady frame) fails the run loudly when the limit is broken.
var benchmarks = typeof(Program).Assembly.GetTypes()
    .Where(t => t.Name.EndsWith("Benchmark", StringComparison.Ordinal) && RunOf(t) is not null)
    .ToDictionary(t => t.Name[..^"Benchmark".Length].ToLowerInvariant(), t => RunOf(t)!, StringComparer.OrdinalIgnoreCase);
var which = args.Length > 0 ? args[0] : "all";
if (which == "invariants") return Morra.Bench.InvariantsCommand.Run(args[1..]);
var rest = args.Skip(1).ToArray();
if (which == "all")
{
    int worst = 0;
    foreach (var (_, run) in benchmarks.OrderBy(b => b.Key, StringComparer.Ordinal)) worst = Math.Max(worst, Invoke(run, []));
    return worst;
}
if (!benchmarks.TryGetValue(which, out var chosen))
{
    Console.Error.WriteLine($"unknown benchmark '{which}'; known: all, {string.Join(", ", benchmarks.Keys.Order(StringComparer.Ordinal))}");
    return 2;
}
return Invoke(chosen, rest);

static MethodInfo? RunOf(Type t) =>
    t.GetMethod("Run", BindingFlags.Public | BindingFlags.Static, [typeof(string[])]) ??
    t.GetMethod("Run", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes);

static int Invoke(MethodInfo run, string[] rest)
{
    var result = run.Invoke(null, run.GetParameters().Length == 1 ? [rest] : null);
    return result is int code ? code : 0;
}

internal partial class Program;
