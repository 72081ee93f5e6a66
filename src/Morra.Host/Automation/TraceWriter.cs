/*
 * Samples game state on a schedule and turns each sample into one JSON object per line on a text
 * output. The constructor trims and parses the watched names once; AfterFrame, meant to run after
 * each frame, decides whether a sample is due and calls WriteLine, which reads each path from the
 * engine and hands the result to WriteValue. The first IOException is kept in Error, and from then
 * on AfterFrame does nothing. Call Dispose at the end when the writer came from ToFile, since it
 * then owns the stream.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;
using Morra.Host.Rendering;

namespace Morra.Host.Automation;

/// <summary>
/// Writes one JSON line every few seconds of game time with the game time, the scene name and the
/// values of the watched items. An item that names nothing is written as null.
/// </summary>
public sealed class TraceWriter : IDisposable
{
    private readonly Engine _engine;
    /// <summary>
    /// Runs parallel to _names: index i in both is the same watched item. A null entry is a name
    /// that did not parse, and its value is written as null.
    /// </summary>
    private readonly FieldPath?[] _paths;
    private readonly string[] _names;
    private readonly TextWriter _output;
    private readonly bool _ownsOutput;
    /// <summary>
    /// Game time in seconds at which the next line is due; it has no effect until a first line
    /// exists.
    /// </summary>
    private double _nextAt;

    public TraceWriter(Engine engine, IEnumerable<string> watch, TextWriter output, float everySeconds = 0.5f, bool ownsOutput = false)
    {
        _engine = engine;
        _names = watch.Select(w => w.Trim()).Where(w => w.Length > 0).ToArray();
        _paths = _names.Select(TryParse).ToArray();
        _output = output;
        _ownsOutput = ownsOutput;
        // Zero, negative and NaN intervals fail the comparison and become 0.5, so AfterFrame can
        // divide by Every.
        Every = everySeconds > 0f ? everySeconds : 0.5f;
    }

    public float Every { get; }

    public int LinesWritten { get; private set; }

    /// <summary>Why the trace stopped being written (a full disk, a closed pipe), or null while all is well.</summary>
    public string? Error { get; private set; }

    public static TraceWriter ToFile(Engine engine, IEnumerable<string> watch, string path, float everySeconds)
    {
        // Taking the full path first gives a bare file name a folder too, the current directory.
        // An existing file is overwritten.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        return new TraceWriter(engine, watch, new StreamWriter(path, append: false), everySeconds, ownsOutput: true);
    }

    private static FieldPath? TryParse(string text)
    {
        try { return FieldPath.Parse(text); }
        catch (FormatException) { return null; }
    }

    /// <summary>Called after each frame; writes a line when the next trace time has come.</summary>
    public void AfterFrame()
    {
        if (Error is not null) return;
        double now = _engine.Time.TimeAsDouble;
        // The first call writes at once, whatever the time. The 1e-9 tolerance keeps a time that
        // rounding left a hair short of _nextAt from waiting another frame.
        if (LinesWritten > 0 && now + 1e-9 < _nextAt) return;
        WriteLine();
        // Times are counted from zero, not from the first line, so they stay on multiples of
        // Every. With Every 0.5 and a first line at 3.2, this gives 0.5 and the next step adds
        // floor(5.4 + 1) = 6 intervals, making 3.5.
        _nextAt = (LinesWritten == 1 ? 0 : _nextAt) + Every;
        // Skip the times that passed in one step: with a tiny interval, adding it up would never catch up.
        if (_nextAt <= now + 1e-9) _nextAt += Math.Floor((now + 1e-9 - _nextAt) / Every + 1) * Every;
    }

    public void WriteLine()
    {
        using var buffer = new MemoryStream();
        // The inner block must close before the buffer is read, because disposing the JSON writer
        // flushes its last bytes into it.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteNumber("time", Math.Round(_engine.Time.TimeAsDouble, 3));
            json.WriteString("scene", _engine.ActiveScene.Name);
            json.WriteStartObject("values");
            for (int i = 0; i < _names.Length; i++)
            {
                json.WritePropertyName(_names[i]);
                WriteValue(json, _paths[i]?.Read(_engine));
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        try
        {
            _output.WriteLine(System.Text.Encoding.UTF8.GetString(buffer.ToArray()));
            // Flushing per line lets a reader follow the trace live and brings a failing output to
            // light here.
            _output.Flush();
        }
        catch (IOException ex)
        {
            Error = ex.Message;
        }
        LinesWritten++;
    }

    /// <summary>
    /// The order of cases matters: a string is also IEnumerable, so it must match before the list
    /// case or it would be written as an array of characters. Destroyed objects become null.
    /// </summary>
    internal static void WriteValue(Utf8JsonWriter json, object? value, int depth = 0)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case bool b: json.WriteBooleanValue(b); break;
            case int i: json.WriteNumberValue(i); break;
            case long l: json.WriteNumberValue(l); break;
            case float f: WriteFloat(json, f); break;
            case double d: WriteFloat(json, d); break;
            case string s: json.WriteStringValue(s); break;
            case Enum e: json.WriteStringValue(e.ToString()); break;
            case Vector3 v:
                json.WriteStartArray();
                WriteFloat(json, v.X); WriteFloat(json, v.Y); WriteFloat(json, v.Z);
                json.WriteEndArray();
                break;
            case Vector2 v2:
                json.WriteStartArray();
                WriteFloat(json, v2.X); WriteFloat(json, v2.Y);
                json.WriteEndArray();
                break;
            case Color c:
                json.WriteStartArray();
                WriteFloat(json, c.R); WriteFloat(json, c.G); WriteFloat(json, c.B); WriteFloat(json, c.A);
                json.WriteEndArray();
                break;
            case GameObject go: json.WriteStringValue(go.IsDestroyed ? null : go.Name); break;
            case Transform t: json.WriteStringValue(t.GameObject.IsDestroyed ? null : t.Name); break;
            case Component c: json.WriteStringValue(c.IsDestroyed ? null : $"{c.GameObject.Name}/{c.GetType().Name}"); break;
            // Only the outermost list is expanded; a list inside it arrives with depth 1 and is
            // written as its ToString text, which also bounds the recursion.
            case IEnumerable list when depth == 0:
                json.WriteStartArray();
                foreach (var item in list) WriteValue(json, item, depth + 1);
                json.WriteEndArray();
                break;
            default: json.WriteStringValue(value.ToString()); break;
        }
    }

    private static void WriteFloat(Utf8JsonWriter json, double value)
    {
        // JSON has no NaN or infinity and the writer throws on them, so they become null. Rounding
        // also hides float noise: 0.1f widens to 0.10000000149 and is written as 0.1.
        if (double.IsFinite(value)) json.WriteNumberValue(Math.Round(value, 4));
        else json.WriteNullValue();
    }

    public void Dispose()
    {
        if (!_ownsOutput) return;
        try
        {
            _output.Dispose();
        }
        catch (IOException ex)
        {
            // An earlier write error is kept, as it is the one that stopped the trace.
            Error ??= ex.Message;
        }
    }
}
