/*
 * Turns the argument list into one object of typed settings, or throws a FormatException whose
 * message is meant for the user. Parse walks the list once, and its local helpers take an option's
 * value by moving the same index forward. Single values are checked as they are read, while rules
 * between options wait until the list is finished, so the order of options does not matter.
 * Nothing here opens a file or looks up a scene; the caller does that with the result.
 */
using System.Globalization;

namespace Morra;

/// <summary>The command line of the game; see README for every option.</summary>
internal sealed class CommandLine
{
    /// <summary>
    /// Null in the nullable settings means the option was not given, which lets the caller choose
    /// its own default.
    /// </summary>
    public string? Scene { get; private set; }
    public bool Headless { get; private set; }
    public float? Seconds { get; private set; }
    /// <summary>
    /// Zero and negative seeds are real values, so test this for null, not for zero.
    /// </summary>
    public int? Seed { get; private set; }
    public string? PrefsFile { get; private set; }
    public string? CacheFolder { get; private set; }
    public bool NoCache { get; private set; }
    /// <summary>
    /// Pairs stay in the order given, and a key given twice is kept twice.
    /// </summary>
    public List<(string Key, string Value)> Prefs { get; } = [];
    public string? Script { get; private set; }
    public List<string> Watch { get; } = [];
    public string? Trace { get; private set; }
    public float TraceEvery { get; private set; } = 0.5f;
    public string? Screenshot { get; private set; }
    /// <summary>
    /// Held in lower case once parsed. "warn" is accepted as well as "warning" and is kept as
    /// typed, so readers must know both.
    /// </summary>
    public string? LogLevel { get; private set; }
    public bool Help { get; private set; }
    public bool ListScenes { get; private set; }
    public string? MapFolder { get; private set; }
    public string? SoundFolder { get; private set; }
    public string? Record { get; private set; }
    public string? Replay { get; private set; }
    public bool FixedStep { get; private set; }

    /// <summary>The shortest trace interval: a line every millisecond of game time is already more than one per frame.</summary>
    public const float MinTraceEvery = 0.001f;

    /// <summary>
    /// Printed for --help and after a mistake in the arguments. It is plain text with no tie to the
    /// switch in Parse, so a new option has to be added in both places.
    /// </summary>
    public const string Usage = """
        Usage: Morra [options]
          --scene NAME          start in this scene (default: the splash screen)
          --headless            run without a window or sound, as fast as possible
          --seconds N           stop after N seconds of game clock
          --seed N              seed every random draw, to repeat a run
          --prefs FILE          read and write preferences in FILE instead of the user's config folder
          --cache DIR           keep made textures and sounds in DIR (default: the user's cache folder, or none with --prefs)
          --no-cache            make every texture and sound anew, keep nothing
          --pref KEY=VALUE      set a preference before the first scene starts (repeatable)
          --script FILE         play the timed input lines of FILE
          --watch LIST          comma-separated values to trace (Object/Component.field, Object.active …)
          --trace FILE          write the watched values as JSON lines to FILE
          --trace-every S       seconds of game time between trace lines (default 0.5)
          --screenshot FILE     save the last frame to FILE (windowed; use with --seconds)
          --fixed-step          every frame counts 1/60 s of game time, as headless: a scripted run in a
                                window plays exactly as it does headless (in slow motion if frames are slow)
          --record FILE         write every input the game reads, frame by frame, to FILE
          --replay FILE         play a recording back (headless or windowed) instead of reading the devices
          --log-level LEVEL     debug, info, warning or error (default info)
          --list-scenes         print the scene names and exit
          --map DIR             write top-down maps of the house, one PNG per storey, and exit
          --render-sounds DIR   write every synthesised sound to DIR as WAV files, and exit
          --help                print this text
        """;

    /// <summary>Reads the arguments; a mistake throws <see cref="FormatException"/> with a message for the user.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        // A single-value option given twice keeps the last value, while --pref and --watch add to
        // their lists.
        var c = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Moves the loop's own index, so the value is not read again as an option. It takes
            // whatever comes next, dashes or not: "--seed --headless" tries "--headless" as the
            // seed and fails.
            string Next() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{arg} needs a value");
            // For names and paths: refuses empty or blank text, but returns an accepted value
            // untrimmed.
            string Named() => Next() is { Length: > 0 } name && name.Trim().Length > 0 ? name : throw new FormatException($"{arg} needs a name, not an empty text");
            switch (arg)
            {
                case "--scene": c.Scene = Named(); break;
                case "--headless": c.Headless = true; break;
                case "--seconds": c.Seconds = PositiveFloat(arg, Next()); break;
                case "--seed":
                    // Parsed with the invariant culture, so the user's regional settings do not
                    // matter. A fraction or a number outside the range of int is refused.
                    c.Seed = int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed)
                        ? seed : throw new FormatException("--seed needs a whole number");
                    break;
                case "--prefs": c.PrefsFile = Named(); break;
                case "--cache": c.CacheFolder = Named(); break;
                case "--no-cache": c.NoCache = true; break;
                case "--pref":
                    var pair = Next();
                    int eq = pair.IndexOf('=', StringComparison.Ordinal);
                    // Only the first '=' splits, so "a=b=c" gives key "a" and value "b=c", and
                    // "a=" gives an empty value. An index of 0 means an empty key and -1 means no
                    // '=' at all; both are refused.
                    if (eq <= 0) throw new FormatException($"--pref needs KEY=VALUE, got '{pair}'");
                    c.Prefs.Add((pair[..eq], pair[(eq + 1)..]));
                    break;
                case "--script": c.Script = Named(); break;
                // Blank entries are dropped, so "a, ,b" adds just "a" and "b", and a list of
                // commas adds nothing.
                case "--watch": c.Watch.AddRange(Next().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)); break;
                case "--trace": c.Trace = Named(); break;
                case "--trace-every":
                    c.TraceEvery = PositiveFloat(arg, Next());
                    // PositiveFloat has already refused zero and below; this catches positive
                    // values that are still too small, such as 0.0005.
                    if (c.TraceEvery < MinTraceEvery) throw new FormatException($"--trace-every needs at least {MinTraceEvery} seconds");
                    break;
                case "--screenshot": c.Screenshot = Named(); break;
                case "--log-level":
                    c.LogLevel = Next().ToLowerInvariant();
                    if (c.LogLevel is not ("debug" or "info" or "warning" or "warn" or "error"))
                        throw new FormatException($"--log-level needs debug, info, warning or error, got '{c.LogLevel}'");
                    break;
                case "--fixed-step": c.FixedStep = true; break;
                case "--record": c.Record = Named(); break;
                case "--replay": c.Replay = Named(); break;
                case "--list-scenes": c.ListScenes = true; break;
                case "--map": c.MapFolder = Named(); break;
                case "--render-sounds": c.SoundFolder = Named(); break;
                // Does not end the parsing, so a mistake elsewhere on the line still throws even
                // when help was asked for.
                case "--help" or "-h": c.Help = true; break;
                default: throw new FormatException($"unknown option '{arg}'");
            }
        }
        // Tests the collected names, not whether --watch was present, so "--watch ," with --trace
        // is refused too.
        if (c.Trace is not null && c.Watch.Count == 0) throw new FormatException("--trace needs --watch with the values to write");
        if (c.Screenshot is not null && c.Headless) throw new FormatException("--screenshot needs the windowed game: the headless one draws nothing");
        // Each pair below holds a value, or null if it was not given, and the option's name. The
        // seed becomes text so that a seed of 0 still counts as given. With --seed 0 and --pref
        // a=1 the message ends in "--seed, --pref", naming every clash at once.
        if (c.Replay is not null)
        {
            // A replay plays what was recorded: its seed, scene, preferences and script actions.
            var clash = new[] { (c.Scene, "--scene"), (c.Seed?.ToString(CultureInfo.InvariantCulture), "--seed"), (c.Script, "--script"), (c.Record, "--record"), (c.FixedStep ? "on" : null, "--fixed-step") }
                .Where(o => o.Item1 is not null).Select(o => o.Item2).Concat(c.Prefs.Count > 0 ? ["--pref"] : []).ToList();
            if (clash.Count > 0) throw new FormatException($"--replay plays the recorded game; it cannot be combined with {string.Join(", ", clash)}");
        }
        return c;
    }

    /// <summary>
    /// Zero, negatives, NaN and infinity all fail, so callers get a finite value above zero. The
    /// decimal sign is a point whatever the user's culture: "0.5" passes and "0,5" is refused.
    /// </summary>
    private static float PositiveFloat(string option, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v > 0 && float.IsFinite(v)
            ? v
            : throw new FormatException($"{option} needs a positive number, got '{text}'");
}
