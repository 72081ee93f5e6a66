using System.Diagnostics;
using System.Globalization;
using Morra.Invariants;

namespace Morra.Bench;

/// <summary>
/// The long run of Morra's rules: many seeds × the five difficulties × a hidden and a random player,
/// each for some minutes of game time, on several cores; prints the breaches per rule and examples.
/// Not a speed benchmark, so "all" leaves it out.
/// <code>invariants [--seeds N | --seed-list 1,7,15] [--minutes M] [--parallel P] [--nightmare] [--quiet]</code>
/// </summary>
public static class InvariantsCommand
{
    public static int Run(string[] args)
    {
        var seeds = Enumerable.Range(1, 6).ToList();
        float minutes = 4f;
        int parallel = Math.Max(1, Environment.ProcessorCount / 2);
        bool nightmare = false, quiet = false;
        for (int i = 0; i < args.Length; i++)
        {
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--seeds": seeds = Enumerable.Range(1, int.Parse(Next(), CultureInfo.InvariantCulture)).ToList(); break;
                case "--seed-list": seeds = Next().Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToList(); break;
                case "--minutes": minutes = float.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--parallel": parallel = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                case "--nightmare": nightmare = true; break;
                case "--quiet": quiet = true; break;
                default:
                    Console.Error.WriteLine($"unknown option '{args[i]}'");
                    return 2;
            }
        }
        var runs = InvariantRun.Matrix(seeds, minutes * 60f, nightmare).ToList();
        Console.WriteLine($"invariants: {runs.Count} runs ({seeds.Count} seeds x 5 difficulties x 2 players), {minutes} game minutes each, {parallel} at a time");
        var watch = Stopwatch.StartNew();
        var total = InvariantRun.PlayAll(runs, parallel, (run, counts) =>
        {
            if (quiet) return;
            var found = string.Join(", ", MorraRules.All.Where(r => counts[r] > 0).Select(r => $"{r} {counts[r]}"));
            Console.WriteLine($"  {run.Name,-32} {(found.Length == 0 ? "clean" : found)}");
        });
        Console.WriteLine(total.Report());
        Console.WriteLine($"  {watch.Elapsed.TotalSeconds:0} s wall");
        return 0;
    }
}
