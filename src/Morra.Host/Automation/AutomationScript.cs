using System.Globalization;
using System.Numerics;
using Morra.Host.Input;
using Morra.Host.Logging;

namespace Morra.Host.Automation;

/// <summary>One timed line of an automation script.</summary>
public sealed record ScriptLine(int LineNumber, double Time, string Command, string[] Arguments);

/// <summary>
/// Timed input lines, one per line: "TIME COMMAND ARGS…", TIME in seconds since start (real time, so
/// scripts go on while the game is paused), or "+SECONDS" after the line before. Commands: stick X Y [SECONDS], look DX DY [SECONDS],
/// tap NAME, hold NAME SECONDS, key KEY, keydown KEY [SECONDS], keyup KEY, set PATH VALUE,
/// call PATH [ARGS…], screenshot FILE, log TEXT, quit. "#" starts a comment.
/// </summary>
public sealed class AutomationScript
{
    private static readonly Log Log = Log.For("script");
    private static readonly HashSet<string> Commands =
        ["stick", "look", "tap", "hold", "key", "keydown", "keyup", "set", "call", "screenshot", "log", "quit"];

    private readonly List<ScriptLine> _lines;
    private int _next;

    private AutomationScript(List<ScriptLine> lines) => _lines = lines;

    public IReadOnlyList<ScriptLine> Lines => _lines;

    public bool Finished => _next >= _lines.Count;

    /// <summary>A script file larger than this is not a script (and a device that never ends must not hang the game).</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Raised for "screenshot FILE"; the windowed backend saves the next frame there.</summary>
    public event Action<string>? ScreenshotRequested;

    /// <summary>Raised for every line run, before it runs (input recording notes them).</summary>
    public event Action<ScriptLine>? LineRun;

    /// <summary>How many lines could not be done when their time came (each was logged as a warning).</summary>
    public int FailedLines { get; private set; }

    /// <summary>
    /// The commands that only feed the player's input; everything else (taps, holds, set, call…) acts on
    /// the game directly and a recording must keep it as a command.
    /// </summary>
    public static bool IsInputCommand(string command) => command is "stick" or "look" or "key" or "keydown" or "keyup";

    /// <summary>Reads a script; a malformed line throws <see cref="FormatException"/> naming its line number.</summary>
    public static AutomationScript Parse(string text)
    {
        var lines = new List<ScriptLine>();
        int number = 0;
        double previous = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            var line = raw.Split('#')[0].Trim();
            if (line.Length == 0) continue;
            var parts = Tokenize(line);
            // "+S" is S seconds after the line before, so a block of steps can be moved or left out whole.
            bool after = parts.Count > 0 && parts[0].StartsWith('+');
            var timeText = after ? parts[0][1..] : parts.Count > 0 ? parts[0] : "";
            if (parts.Count < 2 || !double.TryParse(timeText, NumberStyles.Float, CultureInfo.InvariantCulture, out var time))
                throw new FormatException($"script line {number}: expected 'TIME COMMAND …' or '+SECONDS COMMAND …', got '{line}'");
            // NaN would sort first and hold back every later line; infinity would never come.
            if (!double.IsFinite(time) || time < 0)
                throw new FormatException($"script line {number}: the time must be a number of seconds from 0 up, got '{parts[0]}'");
            if (after) time += previous;
            previous = time;
            var command = parts[1].ToLowerInvariant();
            if (!Commands.Contains(command))
                throw new FormatException($"script line {number}: unknown command '{parts[1]}' (known: {string.Join(", ", Commands)})");
            var args = parts.Skip(2).ToArray();
            Validate(number, command, args);
            lines.Add(new ScriptLine(number, time, command, args));
        }
        lines.Sort((a, b) => a.Time != b.Time ? a.Time.CompareTo(b.Time) : a.LineNumber.CompareTo(b.LineNumber));
        return new AutomationScript(lines);
    }

    /// <summary>Reads a script file; one that is not text of a sensible size throws <see cref="FormatException"/> or <see cref="IOException"/>.</summary>
    public static AutomationScript Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = Files.SafeFiles.ReadCapped(path, MaxFileBytes, text: true);
        }
        catch (Files.FileTooLargeException)
        {
            throw new FormatException($"the file is larger than {MaxFileBytes / (1024 * 1024)} MiB; it is no script");
        }
        catch (Files.BinaryFileException)
        {
            throw new FormatException("the file holds binary data, not script lines");
        }
        return Parse(System.Text.Encoding.UTF8.GetString(bytes));
    }

    /// <summary>Runs every line whose time has come; call before each frame.</summary>
    public void BeforeFrame(Engine engine, InputDriver driver)
    {
        double now = engine.Time.UnscaledTimeAsDouble;
        while (_next < _lines.Count && _lines[_next].Time <= now + 1e-9)
        {
            Run(engine, driver, _lines[_next++]);
        }
    }

    /// <summary>Runs one line now; a line that cannot be done is logged and counted, and false is returned.</summary>
    public bool Run(Engine engine, InputDriver driver, ScriptLine line)
    {
        LineRun?.Invoke(line);
        string error;
        try
        {
            // Lines of a replayed recording did not pass through Parse.
            Validate(line.LineNumber, line.Command, line.Arguments);
            if (Execute(engine, driver, line, out error)) return true;
        }
        catch (FormatException ex)
        {
            error = ex.Message;
        }
        FailedLines++;
        Log.Warning($"line {line.LineNumber} ({line.Command} {string.Join(' ', line.Arguments)}): {error}");
        return false;
    }

    private bool Execute(Engine engine, InputDriver driver, ScriptLine line, out string error)
    {
        error = "";
        var a = line.Arguments;
        switch (line.Command)
        {
            case "stick":
                driver.Stick(new Vector2(F(a[0]), F(a[1])), a.Length > 2 ? F(a[2]) : null);
                return true;
            case "look":
                driver.Look(new Vector2(F(a[0]), F(a[1])), a.Length > 2 ? F(a[2]) : 0f);
                return true;
            case "tap":
                return driver.Tap(a[0], out error);
            case "hold":
                return driver.Hold(a[0], F(a[1]), out error);
            case "key":
                driver.PressKey(ParseKey(a[0]));
                return true;
            case "keydown":
                driver.KeyDown(ParseKey(a[0]), a.Length > 1 ? F(a[1]) : null);
                return true;
            case "keyup":
                driver.KeyUp(ParseKey(a[0]));
                return true;
            case "set":
                return FieldPath.Parse(a[0]).Write(engine, string.Join(' ', a.Skip(1)), out error);
            case "call":
                return FieldPath.Parse(a[0]).Invoke(engine, a.Skip(1).ToArray(), out error);
            case "screenshot":
                if (ScreenshotRequested is null) { error = "screenshots need the windowed game"; return false; }
                ScreenshotRequested(a[0]);
                return true;
            case "log":
                Log.Info(string.Join(' ', a));
                return true;
            case "quit":
                engine.Quit();
                return true;
        }
        error = "unknown command";
        return false;
    }

    private static void Validate(int number, string command, string[] args)
    {
        int min = command switch
        {
            "stick" or "look" => 2,
            "hold" or "set" => 2,
            "tap" or "key" or "keydown" or "keyup" or "call" or "screenshot" => 1,
            _ => 0,
        };
        if (args.Length < min) throw new FormatException($"script line {number}: '{command}' needs {min} argument(s)");
        try
        {
            switch (command)
            {
                case "stick" or "look":
                    foreach (var x in args.Take(3)) F(x);
                    break;
                case "hold":
                    F(args[1]);
                    break;
                case "key" or "keydown" or "keyup":
                    ParseKey(args[0]);
                    if (command == "keydown" && args.Length > 1) F(args[1]);
                    break;
                case "set" or "call":
                    FieldPath.Parse(args[0]);
                    break;
            }
        }
        catch (FormatException ex)
        {
            throw new FormatException($"script line {number}: {ex.Message}", ex);
        }
    }

    private static float F(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
            ? v
            : throw new FormatException($"'{text}' is not a number");

    private static Key ParseKey(string text) =>
        Enum.TryParse<Key>(text, ignoreCase: true, out var key) && key != Key.None
            ? key
            : text.Length == 1 && char.IsDigit(text[0]) ? Key.Digit0 + (text[0] - '0')
            : throw new FormatException($"'{text}' is not a key");

    /// <summary>Splits on spaces; "double quotes" keep an object name with spaces together.</summary>
    private static List<string> Tokenize(string line)
    {
        var parts = new List<string>();
        var current = new System.Text.StringBuilder();
        bool quoted = false;
        foreach (var ch in line)
        {
            if (ch == '"') { quoted = !quoted; continue; }
            if (char.IsWhiteSpace(ch) && !quoted)
            {
                if (current.Length > 0) { parts.Add(current.ToString()); current.Clear(); }
                continue;
            }
            current.Append(ch);
        }
        if (current.Length > 0) parts.Add(current.ToString());
        return parts;
    }
}
