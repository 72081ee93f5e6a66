/*
 * Stores game input as JSON lines and reads it back. InputRecorder writes HeaderLine first, then
 * what FrameLine returns for each frame, then EndLine; Read and Parse turn such text into a
 * RecordingFile, whose frames InputReplay applies in order through ApplyTo. Both directions rest
 * on one rule: held state is stored when it differs from the frame before, and one-frame events
 * when they are not empty. A stored frame therefore makes sense only on top of the earlier ones.
 * The short field names in FrameLine and ReadFrame must agree.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Morra.Host.Input;
using Morra.Host.Preferences;

namespace Morra.Host.Automation;

/// <summary>A recording that cannot be played: another format version, or a damaged line.</summary>
public sealed class RecordingFormatException(string message) : FormatException(message)
{
}

/// <summary>How a recorded game began: what a replay needs to start the same game.</summary>
public sealed record RecordingHeader(
    int Version,
    string Game,
    int Seed,
    string Scene,
    IReadOnlyDictionary<string, PreferenceValue> Preferences,
    string Backend,
    string Machine = "")
{
    /// <summary>
    /// The processor features that decide how floating-point sums round (vector widths, fused
    /// multiply-add). A replay on a machine that differs here may drift in the last decimals.
    /// </summary>
    public static string ThisMachine()
    {
        // The result is a space-separated list in fixed order, such as "x64 vector256 v128 v256
        // fma"; Vector<byte>.Count is in bytes, so 32 becomes 256 bits.
        var features = new List<string> { System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant() };
        if (System.Numerics.Vector.IsHardwareAccelerated) features.Add($"vector{System.Numerics.Vector<byte>.Count * 8}");
        if (System.Runtime.Intrinsics.Vector128.IsHardwareAccelerated) features.Add("v128");
        if (System.Runtime.Intrinsics.Vector256.IsHardwareAccelerated) features.Add("v256");
        if (System.Runtime.Intrinsics.Vector512.IsHardwareAccelerated) features.Add("v512");
        // Arm's AdvSimd brings its own fused multiply-add, so both processor families report the
        // same word.
        if (System.Runtime.Intrinsics.X86.Fma.IsSupported || System.Runtime.Intrinsics.Arm.AdvSimd.IsSupported) features.Add("fma");
        return string.Join(' ', features);
    }
}

/// <summary>
/// One frame of a recording as stored: only what changed since the frame before. Keys, buttons,
/// positions and sticks hold until they change; pulses, mouse motion, the wheel and the look drag
/// belong to their frame alone. Frames with nothing new are not stored at all.
/// </summary>
public sealed class RecordedFrame
{
    /// <summary>
    /// Counted from 0 and strictly rising within a file; Parse refuses a repeated or earlier
    /// number.
    /// </summary>
    public int Frame { get; init; }
    /// <summary>
    /// Null means the frame time of the last stored value goes on; InputReplay keeps it, as ApplyTo
    /// does not handle it.
    /// </summary>
    public float? DeltaSeconds { get; set; }
    /// <summary>
    /// Holds the complete set of keys down, not the difference. Null means unchanged, while an
    /// empty array means that all were let go; the other arrays of held state follow the same rule.
    /// </summary>
    public Key[]? Keys { get; set; }
    public Key[]? ScriptKeys { get; set; }
    public Key[]? Pulses { get; set; }
    public MouseButton[]? MouseButtons { get; set; }
    public Vector2? MousePosition { get; set; }
    public Vector2? MouseDelta { get; set; }
    public float? Wheel { get; set; }
    public bool? GamepadConnected { get; set; }
    public GamepadButton[]? PadButtons { get; set; }
    public float[]? PadAxes { get; set; }
    public Touch[]? Touches { get; set; }
    public Vector2? MoveStick { get; set; }
    /// <summary>
    /// Needed because null is itself a value of the script stick (not held), so ScriptMoveStick
    /// alone could not tell "let go" from "unchanged".
    /// </summary>
    public bool ScriptMoveStickChanged { get; set; }
    public Vector2? ScriptMoveStick { get; set; }
    public Vector2? LookDelta { get; set; }
    public Vector3? Acceleration { get; set; }
    public Vector2? ScreenSize { get; set; }

    /// <summary>Script actions run before this frame that are not input: taps, holds, set, call, screenshot, log, quit.</summary>
    public List<string[]>? Commands { get; set; }

    /// <summary>Brings a running frame up to this one.</summary>
    public void ApplyTo(FrameInput input)
    {
        // One-frame values are reset first, so those of the previous frame do not leak into this
        // one when the line leaves them out. InputReplay does the same for frames that were not
        // stored.
        Array.Clear(input.Pulses);
        input.MouseDelta = MouseDelta ?? Vector2.Zero;
        input.Wheel = Wheel ?? 0f;
        input.LookDelta = LookDelta ?? Vector2.Zero;
        if (Pulses is not null) Set(input.Pulses, Pulses);
        if (Keys is not null) Set(input.Keys, Keys);
        if (ScriptKeys is not null) Set(input.ScriptKeys, ScriptKeys);
        if (MouseButtons is not null) Set(input.MouseButtons, MouseButtons);
        if (MousePosition is { } mouse) input.MousePosition = mouse;
        if (GamepadConnected is { } pad) input.GamepadConnected = pad;
        if (PadButtons is not null) Set(input.PadButtons, PadButtons);
        // Copies exactly AxisCount numbers and would throw on a shorter array; ReadFrame has
        // checked the length.
        if (PadAxes is not null) Array.Copy(PadAxes, input.PadAxes, FrameInput.AxisCount);
        // An empty list still counts as news: it removes the last finger.
        if (Touches is not null)
        {
            input.Touches.Clear();
            input.Touches.AddRange(Touches);
        }
        if (MoveStick is { } stick) input.MoveStick = stick;
        if (ScriptMoveStickChanged) input.ScriptMoveStick = ScriptMoveStick;
        if (Acceleration is { } accel) input.Acceleration = accel;
        if (ScreenSize is { } screen) input.ScreenSize = screen;
    }

    /// <summary>
    /// Replaces the whole set: whatever is not listed ends up false. The enum's number is the index
    /// into the flags, the same mapping the writer uses in the other direction.
    /// </summary>
    private static void Set<T>(bool[] flags, T[] down) where T : struct, Enum
    {
        Array.Clear(flags);
        foreach (var item in down) flags[Convert.ToInt32(item, CultureInfo.InvariantCulture)] = true;
    }
}

/// <summary>A recording read back: its header, its stored frames and how many frames it played.</summary>
public sealed record RecordingFile(RecordingHeader Header, IReadOnlyList<RecordedFrame> Frames, int FrameCount, bool CutShort);

/// <summary>
/// The recording file: JSON lines. The first line is the header (format version, game version, seed,
/// scene, preferences), then one line per frame that brought something new, and a closing line with
/// the number of frames played. Names of keys and buttons are written out, so a recording survives
/// new keys being added to the game.
/// </summary>
public static class InputRecording
{
    /// <summary>
    /// ReadHeader accepts this version alone. HeaderLine writes the version found in the header it
    /// is given, so whoever builds that header must put this number there for the recording to
    /// play.
    /// </summary>
    public const int FormatVersion = 1;
    /// <summary>
    /// Name of the header's version field; its presence is how ReadHeader recognises a recording.
    /// </summary>
    public const string FormatName = "morra-input";

    /// <summary>A recording of a few hours is some tens of megabytes; more is not one of ours.</summary>
    public const int MaxFileBytes = 512 * 1024 * 1024;

    public static string HeaderLine(RecordingHeader header) => Json(w =>
    {
        w.WriteNumber(FormatName, header.Version);
        w.WriteString("game", header.Game);
        w.WriteNumber("seed", header.Seed);
        w.WriteString("scene", header.Scene);
        w.WriteString("backend", header.Backend);
        w.WriteString("machine", header.Machine);
        w.WriteStartObject("prefs");
        // Sorted by key, so equal preferences give the same text whatever order the dictionary
        // yields.
        foreach (var (key, value) in header.Preferences.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            w.WritePropertyName(key);
            w.WriteStartArray();
            // Each preference is a pair of kind and value, such as ["float",1]. The kind is needed
            // because JSON writes the float 1 and the int 1 alike.
            switch (value.Kind)
            {
                case PreferenceKind.Int: w.WriteStringValue("int"); w.WriteNumberValue(value.Int); break;
                case PreferenceKind.Float: w.WriteStringValue("float"); w.WriteNumberValue(value.Float); break;
                default: w.WriteStringValue("string"); w.WriteStringValue(value.String); break;
            }
            w.WriteEndArray();
        }
        w.WriteEndObject();
    });

    /// <summary>
    /// Takes a count, not an index: a game whose last frame was 41 closes with 42.
    /// </summary>
    public static string EndLine(int frames) => Json(w => w.WriteNumber("end", frames));

    /// <summary>The line for a frame, or null when the frame brought nothing new.</summary>
    public static string? FrameLine(int frame, float dt, float previousDt, FrameInput now, FrameInput before, IReadOnlyList<string[]> commands)
    {
        // Most frames of a headless or scripted game bring nothing new: tell that without writing anything.
        if (dt == previousDt && commands.Count == 0 && !HasNews(now, before)) return null;
        // Adding an input field means changing HasNews, this method, RecordedFrame with ApplyTo,
        // and ReadFrame together. If HasNews misses it, a frame where nothing else changed returns
        // null above, and as InputRecorder then copies the current state over the previous one,
        // the change is lost rather than stored late.
        bool any = false;
        var text = Json(w =>
        {
            w.WriteNumber("f", frame);
            // InputRecorder starts with NaN as the previous time, which equals nothing, so the
            // first frame stores its own and a replay has a time to go on with.
            if (dt != previousDt || float.IsNaN(previousDt)) { w.WriteNumber("dt", dt); any = true; }
            any |= Keys(w, "keys", now.Keys, before.Keys, always: false);
            any |= Keys(w, "skeys", now.ScriptKeys, before.ScriptKeys, always: false);
            // Pulses last one frame, so there is nothing to compare with: passing null stores them
            // whenever one is set, even if the frame before had the same.
            any |= Keys(w, "pulse", now.Pulses, null, always: false);
            any |= Flags<MouseButton>(w, "buttons", now.MouseButtons, before.MouseButtons);
            if (now.MousePosition != before.MousePosition) { Vector(w, "mouse", now.MousePosition); any = true; }
            // Motion is tested against zero, not against the frame before: two frames that each
            // move by 3 must both be stored, or the second movement would be lost.
            if (now.MouseDelta != Vector2.Zero) { Vector(w, "md", now.MouseDelta); any = true; }
            if (now.Wheel != 0f) { w.WriteNumber("wheel", now.Wheel); any = true; }
            if (now.GamepadConnected != before.GamepadConnected) { w.WriteBoolean("pad", now.GamepadConnected); any = true; }
            any |= Flags<GamepadButton>(w, "padb", now.PadButtons, before.PadButtons);
            // One changed axis stores them all, as ReadFrame requires the full count.
            if (!now.PadAxes.AsSpan().SequenceEqual(before.PadAxes))
            {
                w.WriteStartArray("axes");
                foreach (var a in now.PadAxes) w.WriteNumberValue(a);
                w.WriteEndArray();
                any = true;
            }
            if (!now.Touches.SequenceEqual(before.Touches))
            {
                w.WriteStartArray("touch");
                foreach (var t in now.Touches)
                {
                    // Six values by position: finger, phase name, x and y, then the x and y
                    // movement. ReadFrame picks them by index, so the order is part of the format.
                    w.WriteStartArray();
                    w.WriteNumberValue(t.FingerId);
                    w.WriteStringValue(t.Phase.ToString());
                    w.WriteNumberValue(t.Position.X); w.WriteNumberValue(t.Position.Y);
                    w.WriteNumberValue(t.DeltaPosition.X); w.WriteNumberValue(t.DeltaPosition.Y);
                    w.WriteEndArray();
                }
                w.WriteEndArray();
                any = true;
            }
            if (now.MoveStick != before.MoveStick) { Vector(w, "stick", now.MoveStick); any = true; }
            if (now.ScriptMoveStick != before.ScriptMoveStick)
            {
                // Three cases: a pair when the script holds the stick, a JSON null when it lets
                // go, and no field when nothing changed.
                if (now.ScriptMoveStick is { } held) Vector(w, "sstick", held);
                else w.WriteNull("sstick");
                any = true;
            }
            if (now.LookDelta != Vector2.Zero) { Vector(w, "look", now.LookDelta); any = true; }
            if (now.Acceleration != before.Acceleration)
            {
                w.WriteStartArray("accel");
                w.WriteNumberValue(now.Acceleration.X); w.WriteNumberValue(now.Acceleration.Y); w.WriteNumberValue(now.Acceleration.Z);
                w.WriteEndArray();
                any = true;
            }
            if (now.ScreenSize != before.ScreenSize) { Vector(w, "screen", now.ScreenSize); any = true; }
            if (commands.Count > 0)
            {
                w.WriteStartArray("cmd");
                foreach (var command in commands)
                {
                    // The command name comes first, then its arguments, all as strings, such as
                    // ["tap","Fire"].
                    w.WriteStartArray();
                    foreach (var part in command) w.WriteStringValue(part);
                    w.WriteEndArray();
                }
                w.WriteEndArray();
                any = true;
            }
        });
        return any ? text : null;
    }

    /// <summary>
    /// Mirrors the conditions of FrameLine without writing any JSON. The frame time and the
    /// commands are tested by the caller.
    /// </summary>
    private static bool HasNews(FrameInput now, FrameInput before) =>
        !now.Keys.AsSpan().SequenceEqual(before.Keys) || !now.ScriptKeys.AsSpan().SequenceEqual(before.ScriptKeys)
        || Array.IndexOf(now.Pulses, true) >= 0 || !now.MouseButtons.AsSpan().SequenceEqual(before.MouseButtons)
        || now.MousePosition != before.MousePosition || now.MouseDelta != Vector2.Zero || now.Wheel != 0f
        || now.GamepadConnected != before.GamepadConnected || !now.PadButtons.AsSpan().SequenceEqual(before.PadButtons)
        || !now.PadAxes.AsSpan().SequenceEqual(before.PadAxes) || !now.Touches.SequenceEqual(before.Touches)
        || now.MoveStick != before.MoveStick || now.ScriptMoveStick != before.ScriptMoveStick || now.LookDelta != Vector2.Zero
        || now.Acceleration != before.Acceleration || now.ScreenSize != before.ScreenSize;

    private static bool Keys(Utf8JsonWriter w, string name, bool[] now, bool[]? before, bool always)
    {
        // With no earlier state given, the test is whether any flag is set; otherwise it is
        // whether the two sets differ.
        if (!always && (before is null ? Array.IndexOf(now, true) < 0 : now.AsSpan().SequenceEqual(before))) return false;
        w.WriteStartArray(name);
        for (int i = 0; i < now.Length; i++)
        {
            if (now[i]) w.WriteStringValue(((Key)i).ToString());
        }
        // When the last key was released, this leaves an empty array, which ApplyTo takes as "none
        // down".
        w.WriteEndArray();
        return true;
    }

    private static bool Flags<T>(Utf8JsonWriter w, string name, bool[] now, bool[] before) where T : struct, Enum
    {
        // Both arrays must be indexed by the numeric values of T, since the index is turned back
        // into a name below.
        if (now.AsSpan().SequenceEqual(before)) return false;
        w.WriteStartArray(name);
        for (int i = 0; i < now.Length; i++)
        {
            if (now[i]) w.WriteStringValue(Enum.GetName(typeof(T), i));
        }
        w.WriteEndArray();
        return true;
    }

    private static void Vector(Utf8JsonWriter w, string name, Vector2 v)
    {
        w.WriteStartArray(name);
        w.WriteNumberValue(v.X);
        w.WriteNumberValue(v.Y);
        w.WriteEndArray();
    }

    /// <summary>
    /// The writer does not indent, and it escapes line breaks inside strings, so each object stays
    /// on one line; Parse depends on that when it splits the text at line breaks.
    /// </summary>
    private static string Json(Action<Utf8JsonWriter> body)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        // The writer must be disposed before the buffer is read: disposing flushes what it still
        // holds, and without that the text would be cut off.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    // ---- reading ----

    /// <summary>Reads a whole recording; anything wrong throws <see cref="RecordingFormatException"/> naming its line.</summary>
    public static RecordingFile Read(string path)
    {
        byte[] bytes;
        try
        {
            // The cap bounds how much a mistaken path can load into memory; the two exceptions
            // caught here become messages that name the path.
            bytes = Files.SafeFiles.ReadCapped(path, MaxFileBytes, text: true);
        }
        catch (Files.FileTooLargeException)
        {
            throw new RecordingFormatException($"'{path}' is larger than {MaxFileBytes / (1024 * 1024)} MiB; it is no input recording of this game");
        }
        catch (Files.BinaryFileException)
        {
            throw new RecordingFormatException($"'{path}' holds binary data; it is no input recording of this game");
        }
        return Parse(Encoding.UTF8.GetString(bytes), path);
    }

    /// <summary>
    /// Expects the header first, then frames in rising order, then at most one closing line with
    /// nothing but blank lines after it.
    /// </summary>
    public static RecordingFile Parse(string text, string name = "the recording")
    {
        var lines = text.Split('\n');
        RecordingHeader? header = null;
        var frames = new List<RecordedFrame>();
        // Stays null until the closing line is met. Without one, the frame count is taken as the
        // last stored frame plus one.
        int? end = null;
        // Starts at -1 so that frame 0 passes the order check, and so that a closing count of 0 is
        // valid when nothing was stored.
        int last = -1;
        for (int n = 0; n < lines.Length; n++)
        {
            // Trimming also removes the carriage return of Windows line ends. Blank lines are
            // skipped but still counted, so the line numbers in messages match the file.
            var line = lines[n].Trim();
            if (line.Length == 0) continue;
            if (end is not null) throw Fail(name, n, "there is more after the closing line");
            try
            {
                // The document is disposed at the end of each pass, so ReadHeader and ReadFrame
                // must copy out plain values and keep no JsonElement.
                using var doc = JsonDocument.Parse(line);
                var root = doc.RootElement;
                if (root.ValueKind != JsonValueKind.Object) throw Fail(name, n, "a line is not a JSON object");
                if (header is null)
                {
                    header = ReadHeader(root, name, n);
                    continue;
                }
                // Tested before ReadFrame, which would reject a closing line for having no "f".
                if (root.TryGetProperty("end", out var endValue))
                {
                    end = endValue.GetInt32();
                    // The count must exceed the last stored index: after frame 4, 5 is the least
                    // allowed. A larger count is normal, since frames without news are not stored.
                    if (end <= last) throw Fail(name, n, $"it closes at frame {end} but frame {last} was recorded");
                    continue;
                }
                var frame = ReadFrame(root);
                if (frame.Frame <= last) throw Fail(name, n, $"frame {frame.Frame} comes after frame {last}");
                last = frame.Frame;
                frames.Add(frame);
            }
            catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException or KeyNotFoundException or IndexOutOfRangeException or ArgumentException)
            {
                // RecordingFormatException is itself a FormatException and so passes the filter;
                // it is rethrown as it is, because it already names its line. The others come from
                // damaged JSON, a value of the wrong kind, a missing field, a short array or an
                // unknown name.
                if (ex is RecordingFormatException) throw;
                throw Fail(name, n, ex.Message);
            }
        }
        // Reached when the text held nothing but blank lines.
        if (header is null) throw new RecordingFormatException($"{name} is empty; it is no input recording of this game");
        // A game killed while recording leaves no closing line; what it has is still worth playing.
        return new RecordingFile(header, frames, end ?? last + 1, CutShort: end is null);
    }

    /// <summary>
    /// The index counts from 0, the message from 1.
    /// </summary>
    private static RecordingFormatException Fail(string name, int index, string why) => new($"{name}, line {index + 1}: {why}");

    private static RecordingHeader ReadHeader(JsonElement root, string name, int line)
    {
        if (!root.TryGetProperty(FormatName, out var version) || version.ValueKind != JsonValueKind.Number)
            throw new RecordingFormatException($"{name} is no input recording of this game (its first line has no \"{FormatName}\" version)");
        // A version that is no whole int, such as 1.5, becomes -1 and is refused below, where the
        // message quotes it as written.
        int v = version.TryGetInt32(out var parsed) ? parsed : -1;
        if (v != FormatVersion)
            throw new RecordingFormatException($"{name} is a recording in format version {version.GetRawText()}; this game plays version {FormatVersion} only");
        var prefs = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        // A header without "prefs" gives an empty set.
        if (root.TryGetProperty("prefs", out var stored))
        {
            foreach (var p in stored.EnumerateObject())
            {
                var kind = p.Value[0].GetString();
                prefs[p.Name] = kind switch
                {
                    "int" => PreferenceValue.Of(p.Value[1].GetInt32()),
                    "float" => PreferenceValue.Of(p.Value[1].GetSingle()),
                    "string" => PreferenceValue.Of(p.Value[1].GetString() ?? ""),
                    _ => throw Fail(name, line, $"preference '{p.Name}' has an unknown kind '{kind}'"),
                };
            }
        }
        // Game, seed and scene must be present, or GetProperty throws and Parse reports the line;
        // backend and machine may be missing and then read as empty text.
        return new RecordingHeader(v, root.GetProperty("game").GetString() ?? "", root.GetProperty("seed").GetInt32(),
            root.GetProperty("scene").GetString() ?? "", prefs, root.TryGetProperty("backend", out var b) ? b.GetString() ?? "" : "",
            root.TryGetProperty("machine", out var m) ? m.GetString() ?? "" : "");
    }

    private static RecordedFrame ReadFrame(JsonElement root)
    {
        // Read ahead of the loop because Frame can be set only while the object is being created.
        var f = new RecordedFrame { Frame = root.GetProperty("f").GetInt32() };
        if (f.Frame < 0) throw new FormatException("a frame number is negative");
        foreach (var p in root.EnumerateObject())
        {
            var v = p.Value;
            switch (p.Name)
            {
                // Already taken above; without this case the field would fall through to the
                // default and be refused as unknown.
                case "f": break;
                case "dt": f.DeltaSeconds = Finite(v.GetSingle()); break;
                case "keys": f.Keys = Names<Key>(v); break;
                case "skeys": f.ScriptKeys = Names<Key>(v); break;
                case "pulse": f.Pulses = Names<Key>(v); break;
                case "buttons": f.MouseButtons = Names<MouseButton>(v); break;
                case "mouse": f.MousePosition = Vector2Of(v); break;
                case "md": f.MouseDelta = Vector2Of(v); break;
                case "wheel": f.Wheel = Finite(v.GetSingle()); break;
                case "pad": f.GamepadConnected = v.GetBoolean(); break;
                case "padb": f.PadButtons = Names<GamepadButton>(v); break;
                case "axes":
                    f.PadAxes = v.EnumerateArray().Select(a => Finite(a.GetSingle())).ToArray();
                    // ApplyTo copies this many numbers without checking again.
                    if (f.PadAxes.Length != FrameInput.AxisCount) throw new FormatException($"'axes' needs {FrameInput.AxisCount} numbers");
                    break;
                case "touch":
                    // A touch with fewer than six values fails on the index, which Parse reports
                    // with the line. ToArray runs the query now, while the JSON document is still
                    // open.
                    f.Touches = v.EnumerateArray().Select(t => new Touch(t[0].GetInt32(), Enum.Parse<TouchPhase>(t[1].GetString()!),
                        new Vector2(Finite(t[2].GetSingle()), Finite(t[3].GetSingle())), new Vector2(Finite(t[4].GetSingle()), Finite(t[5].GetSingle())))).ToArray();
                    break;
                case "stick": f.MoveStick = Vector2Of(v); break;
                case "sstick":
                    // Set for a null as well, since the presence of the field is the news.
                    f.ScriptMoveStickChanged = true;
                    f.ScriptMoveStick = v.ValueKind == JsonValueKind.Null ? null : Vector2Of(v);
                    break;
                case "look": f.LookDelta = Vector2Of(v); break;
                case "accel": f.Acceleration = new Vector3(Finite(v[0].GetSingle()), Finite(v[1].GetSingle()), Finite(v[2].GetSingle())); break;
                case "screen": f.ScreenSize = Vector2Of(v); break;
                case "cmd":
                    f.Commands = v.EnumerateArray().Select(c => c.EnumerateArray().Select(s => s.GetString() ?? "").ToArray()).ToList();
                    // InputReplay takes the first part as the command name, so an empty list would
                    // fail in the middle of a replay instead of here.
                    if (f.Commands.Any(c => c.Length == 0)) throw new FormatException("an empty command");
                    break;
                // Ignoring an unknown field would drop input without a word and let the replay
                // drift from the recorded game.
                default: throw new FormatException($"unknown field '{p.Name}'");
            }
        }
        return f;
    }

    /// <summary>
    /// JSON has no way to write NaN, but 1e99 is valid JSON and GetSingle turns it into infinity,
    /// which is stopped here.
    /// </summary>
    private static float Finite(float value) => float.IsFinite(value) ? value : throw new FormatException("a number is not finite");

    private static Vector2 Vector2Of(JsonElement v) =>
        v.GetArrayLength() == 2 ? new Vector2(Finite(v[0].GetSingle()), Finite(v[1].GetSingle())) : throw new FormatException("a pair needs 2 numbers");

    /// <summary>
    /// TryParse also accepts digits, so IsDefined is needed to refuse a number that no member has;
    /// Set later uses the value as an array index.
    /// </summary>
    private static T[] Names<T>(JsonElement v) where T : struct, Enum =>
        v.EnumerateArray().Select(n => Enum.TryParse<T>(n.GetString(), out var value) && Enum.IsDefined(value)
            ? value
            : throw new FormatException($"'{n.GetString()}' is no {typeof(T).Name}")).ToArray();
}
