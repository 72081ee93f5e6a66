/*
 * Runs the soak from the command line: Run parses the options, plays the games through SoakRun and
 * prints the totals, the example breaches and the first error lines. Bad options throw
 * FormatException inside the parsing block, which ends in the message, the usage text and exit
 * code 2 before a game starts. The log sink is added before the games run and read after them, and
 * it locks because games may log from several threads.
 */
using System.Globalization;
using Morra.Host.Logging;
using Morra.Soak;

// The soak command: many simulated games of random play, then the totals and the memory.
//   dotnet run -c Release --project tools/Morra.Soak -- --games 30 [--seed 1] [--parallel 6] [--max-minutes 45] [--quiet]
return SoakCommand.Run(args);

internal static class SoakCommand
{
    public const string Usage = """
        Usage: Morra.Soak [options]
          --games N         simulated games to play (default 10)
          --seed N          seed of the first game; game i plays seed*100003+i (default 1)
          --parallel N      games played at once (default: half the cores)
          --max-minutes M   game minutes after which a game still going is stopped (default 45)
          --recordings DIR  keep the input recording of each game that failed (an exception, an error or a breach of a rule,
                            or still going at its time limit with Morra in the house) in DIR; replay it with Morra --replay FILE
          --keep-all        keep the recording of every game, not only of those that failed
          --only LIST       play only these games of the soak (indices, e.g. 11 or 3,11,20), to look at one again
          --quiet           no line per game, only the totals
        """;

    public static int Run(string[] args)
    {
        // Half of one core rounds down to 0, so Max keeps at least one game running.
        int games = 10, seed = 1, parallel = Math.Max(1, Environment.ProcessorCount / 2);
        float maxMinutes = 45f;
        bool quiet = false, keepAll = false;
        string? recordings = null;
        int[]? only = null;
        try
        {
            for (int i = 0; i < args.Length; i++)
            {
                string arg = args[i];
                // Moves i on to the value, so the loop does not read that value as an option. An
                // option at the end of the line has none and throws.
                string Next() => i + 1 < args.Length ? args[++i] : throw new FormatException($"{arg} needs a value");
                int Whole(int min) => int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= min
                    ? v : throw new FormatException($"{arg} needs a whole number of at least {min}");
                switch (arg)
                {
                    case "--games": games = Whole(1); break;
                    // The lowest int as the minimum lets negative seeds through.
                    case "--seed": seed = Whole(int.MinValue); break;
                    case "--parallel": parallel = Whole(1); break;
                    case "--max-minutes":
                        // NaN fails the test for m > 0, and infinity is caught by IsFinite.
                        maxMinutes = float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var m) && m > 0 && float.IsFinite(m)
                            ? m : throw new FormatException("--max-minutes needs a positive number");
                        break;
                    case "--quiet": quiet = true; break;
                    case "--recordings": recordings = Next() is { Length: > 0 } folder ? folder : throw new FormatException("--recordings needs a folder"); break;
                    case "--keep-all": keepAll = true; break;
                    case "--only": only = Indices(Next()); break;
                    // Returns at once, so options after it are not looked at, while a bad option
                    // before it has already thrown.
                    case "--help" or "-h": Console.WriteLine(Usage); return 0;
                    default: throw new FormatException($"unknown option '{arg}'");
                }
            }
        }
        catch (FormatException ex)
        {
            Console.Error.WriteLine($"Morra.Soak: {ex.Message}");
            Console.Error.WriteLine(Usage);
            return 2;
        }

        // Only what went wrong is worth a line while thousands of frames run.
        Log.MinimumLevel = LogLevel.Error;
        // Keeps five lines for the report, though the count covers all errors.
        var errors = new FirstErrors(5);
        Log.AddSink(errors);
        var checks = new MorraSoakChecks();
        var settings = new SoakSettings(games, seed, parallel, maxMinutes, recordings, keepAll) { Only = only };
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"soak: {settings.Indices.Count} games from seed {seed}, {parallel} at a time, at most {maxMinutes} game minutes each"));
        // A null callback is what --quiet turns into: no line per game.
        var totals = SoakRun.Run(settings, checks, quiet ? null : r => Console.WriteLine($"  {r}"));
        Console.Write(totals.Report(checks));
        foreach (var example in checks.Examples) Console.WriteLine($"        {example.Rule}: {example}");
        Console.WriteLine($"      {errors.Count} error lines in the log{(errors.Count > 0 ? ", the first:" : "")}");
        foreach (var line in errors.Lines) Console.WriteLine($"        {line}");
        // Only exceptions make the exit code 1; rule breaches and logged errors appear in the
        // report but leave it at 0.
        return totals.Exceptions > 0 ? 1 : 0;
    }

    /// <summary>
    /// Reads a list such as "3, 11,20" into 3, 11 and 20; spaces and empty entries are skipped.
    /// </summary>
    private static int[] Indices(string list)
    {
        var parts = list.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var indices = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            // NumberStyles.None accepts digits only, so "-3" is refused and an index cannot be
            // negative.
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out indices[i]))
                throw new FormatException($"--only needs game indices from 0 up, separated by commas, not '{list}'");
        }
        // A list such as "," leaves no entries after splitting and is refused here.
        return parts.Length > 0 ? indices : throw new FormatException("--only needs at least one game index");
    }

    /// <summary>Keeps the first few error lines of the log (the soak's own output stays short).</summary>
    private sealed class FirstErrors(int keep) : ILogSink
    {
        /// <summary>
        /// Also serves as the lock for reading and adding lines.
        /// </summary>
        private readonly List<string> _lines = [];
        private int _count;

        public int Count => Volatile.Read(ref _count);

        public IReadOnlyList<string> Lines
        {
            get { lock (_lines) return [.. _lines]; }
        }

        public void Write(LogLevel level, string category, string message)
        {
            if (level < LogLevel.Error) return;
            // Counted outside the lock and before the limit, so the count keeps rising once the
            // list is full.
            Interlocked.Increment(ref _count);
            lock (_lines)
            {
                // Keeps only the first line of a message, so a stack trace does not fill the
                // report.
                if (_lines.Count < keep) _lines.Add($"{category}: {message.Split('\n')[0]}");
            }
        }
    }
}
