using Morra.Host.Input;

namespace Morra.Host.Automation;

/// <summary>
/// Writes what each frame reads from the player, the window and the script, in the recording format:
/// to a file when one is asked for (<c>--record</c>), and always into a short memory of the last
/// seconds, which a crash report quotes.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private readonly TextWriter? _file;
    private readonly Queue<(double Clock, string Line)> _recent = new();
    private readonly FrameInput _now = new();
    private readonly FrameInput _before = new();
    private readonly List<string[]> _commands = [];
    private float _previousDt = float.NaN;
    private bool _finished;

    public InputRecorder(RecordingHeader header, TextWriter? file = null, double keepSeconds = 10)
    {
        HeaderLine = InputRecording.HeaderLine(header);
        KeepSeconds = keepSeconds;
        _file = file;
        Write(HeaderLine);
    }

    public string HeaderLine { get; }

    public double KeepSeconds { get; }

    /// <summary>Why the file stopped being written (a full disk, a lost drive), or null while all is well.</summary>
    public string? Error { get; private set; }

    public int FramesRecorded { get; private set; }

    public static InputRecorder ToFile(RecordingHeader header, string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        return new InputRecorder(header, new StreamWriter(full, append: false) { AutoFlush = false });
    }

    /// <summary>
    /// Notes a script action that is not input (a set, a call…) run before the coming frame. Taps and
    /// holds come from the input driver instead (<see cref="Attach"/>), whoever drives it.
    /// </summary>
    public void Command(ScriptLine line)
    {
        if (AutomationScript.IsInputCommand(line.Command) || line.Command is "tap" or "hold") return;
        _commands.Add([line.Command, .. line.Arguments]);
    }

    /// <summary>Records every on-screen control the driver presses (for a script, a test or random thumbs).</summary>
    public void Attach(InputDriver driver) => driver.Pressed += (name, seconds) =>
        _commands.Add(seconds > 0f ? ["hold", name, seconds.ToString("R", System.Globalization.CultureInfo.InvariantCulture)] : ["tap", name]);

    /// <summary>Records the coming frame: called after the devices and the script fed it, before it runs.</summary>
    public void Frame(int frame, float dt, double clock, InputState input)
    {
        input.CaptureNext(_now);
        var line = InputRecording.FrameLine(frame, dt, _previousDt, _now, _before, _commands);
        _commands.Clear();
        _previousDt = dt;
        _now.CopyTo(_before);
        FramesRecorded = frame + 1;
        if (line is null) return;
        _recent.Enqueue((clock, line));
        while (_recent.Count > 0 && _recent.Peek().Clock < clock - KeepSeconds) _recent.Dequeue();
        Write(line);
    }

    /// <summary>The header and the frames of the last seconds, in the recording format.</summary>
    public string Recent() =>
        string.Join('\n', new[] { HeaderLine }.Concat(_recent.Select(r => r.Line)).Append(InputRecording.EndLine(FramesRecorded)));

    /// <summary>Closes the recording with the number of frames played; safe to call more than once.</summary>
    public void Finish()
    {
        if (_finished) return;
        _finished = true;
        Write(InputRecording.EndLine(FramesRecorded));
        try
        {
            _file?.Flush();
        }
        catch (IOException ex)
        {
            Error ??= ex.Message;
        }
    }

    private void Write(string line)
    {
        if (_file is null || Error is not null) return;
        try
        {
            _file.WriteLine(line);
        }
        catch (IOException ex)
        {
            Error = ex.Message;
        }
    }

    public void Dispose()
    {
        Finish();
        try
        {
            _file?.Dispose();
        }
        catch (IOException ex)
        {
            Error ??= ex.Message;
        }
    }
}

/// <summary>
/// Plays a recording back frame by frame: the frame time, the input of every frame and the script
/// actions, in place of the devices and the script.
/// </summary>
public sealed class InputReplay
{
    private readonly RecordingFile _file;
    private readonly FrameInput _input = new();
    private int _stored;
    private float _dt = 1f / 60f;

    public InputReplay(RecordingFile file) => _file = file;

    public RecordingHeader Header => _file.Header;

    public int FrameCount => _file.FrameCount;

    public int Frame { get; private set; }

    public bool Finished => Frame >= _file.FrameCount;

    /// <summary>
    /// Takes the next frame: runs its script actions through <paramref name="run"/> and returns its
    /// frame time; <see cref="Feed"/> then puts its input in place.
    /// </summary>
    public float Next(Action<ScriptLine> run)
    {
        if (_stored < _file.Frames.Count && _file.Frames[_stored].Frame == Frame)
        {
            var frame = _file.Frames[_stored++];
            if (frame.DeltaSeconds is { } dt) _dt = dt;
            frame.ApplyTo(_input);
            if (frame.Commands is { } commands)
            {
                foreach (var c in commands) run(new ScriptLine(0, 0, c[0], c[1..]));
            }
        }
        else
        {
            // A frame not stored brought nothing new: the held state stays, the one-frame events end.
            Array.Clear(_input.Pulses);
            _input.MouseDelta = default;
            _input.Wheel = 0f;
            _input.LookDelta = default;
        }
        Frame++;
        return _dt;
    }

    /// <summary>Replaces whatever the devices and holds fed with the recorded input of the frame taken.</summary>
    public void Feed(InputState input) => input.ApplyNext(_input);
}
