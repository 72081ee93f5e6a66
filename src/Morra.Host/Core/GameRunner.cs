using System.Diagnostics;
using Morra.Host.Automation;

namespace Morra.Host;

/// <summary>What a run is asked to do besides playing.</summary>
public sealed class RunOptions
{
    /// <summary>Stop after this many seconds of frames (real game clock, not slowed by a pause).</summary>
    public float? Seconds { get; init; }

    public AutomationScript? Script { get; init; }

    public TraceWriter? Trace { get; init; }

    /// <summary>Save the last frame here before stopping (windowed only).</summary>
    public string? ScreenshotAtEnd { get; init; }

    /// <summary>Notes every frame's input (for <c>--record</c> and for crash reports).</summary>
    public InputRecorder? Recorder { get; init; }

    /// <summary>Plays a recording instead of the devices and the script; the run ends with it.</summary>
    public InputReplay? Replay { get; init; }

    /// <summary>
    /// Every frame counts this many seconds, whatever the wall clock says (a slow window then plays in
    /// slow motion), so a scripted run in a window plays frame for frame as it does headless.
    /// </summary>
    public float? FixedFrameSeconds { get; init; }
}

/// <summary>How a run went, for the one-line summary. <see cref="Failures"/> lists what was asked for and not done.</summary>
public sealed record RunSummary(int Frames, double GameSeconds, double ClockSeconds, int FixedSteps, double WallSeconds, int Errors, string Scene)
{
    public IReadOnlyList<string> Failures { get; init; } = [];
}

/// <summary>Drives an engine on a backend until the window closes, the game quits or the time is up.</summary>
public sealed class GameRunner
{
    private readonly Engine _engine;
    private readonly IPlatformBackend _backend;
    private readonly RunOptions _options;
    private readonly InputDriver _driver;
    private readonly AutomationScript? _script;
    private readonly MemoryReturner _memory;

    public GameRunner(Engine engine, IPlatformBackend backend, RunOptions options)
    {
        _engine = engine;
        _backend = backend;
        _options = options;
        _driver = new InputDriver(engine);
        _memory = new MemoryReturner(engine);
        // A replay runs the recorded script actions through a script of its own.
        _script = options.Replay is not null ? AutomationScript.Parse("") : options.Script;
        options.Recorder?.Attach(_driver);
        if (_script is not null)
        {
            _script.ScreenshotRequested += backend.RequestScreenshot;
            if (options.Recorder is { } recorder) _script.LineRun += recorder.Command;
        }
    }

    /// <summary>Frames run so far.</summary>
    public int Frames { get; private set; }

    public RunSummary Run()
    {
        var wall = Stopwatch.StartNew();
        bool screenshotTaken = false;
        var replay = _options.Replay;
        while (!_backend.CloseRequested && !_engine.QuitRequested)
        {
            if (replay is { Finished: true }) break;
            float dt = _backend.BeginFrame();
            if (replay is not null) dt = replay.Next(line => _script!.Run(_engine, _driver, line));
            else if (_options.FixedFrameSeconds is { } step) dt = step;
            double clock = _engine.Time.UnscaledTimeAsDouble;
            // The engine counts a long stall (a scene load) as at most its maximum frame time; so does the limit.
            float counted = float.IsFinite(dt) ? Math.Clamp(dt, 0f, _engine.Time.MaximumDeltaTime) : 0f;
            bool last = (_options.Seconds is { } limit && clock + counted >= limit - 1e-6) || replay is { Finished: true };
            if (last && _options.ScreenshotAtEnd is { } shot)
            {
                _backend.RequestScreenshot(shot);
                screenshotTaken = true;
            }
            if (replay is null) _script?.BeforeFrame(_engine, _driver);
            _driver.BeforeFrame(dt);
            replay?.Feed(_engine.Input);
            _options.Recorder?.Frame(Frames, dt, clock, _engine.Input);
            _engine.RunFrame(dt);
            _backend.EndFrame();
            _options.Trace?.AfterFrame();
            _memory.AfterFrame();
            if (Frames == 0) Logging.Log.For("runner").Info($"first frame after {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms since the process started");
            Frames++;
            if (last || _options.Trace?.Error is not null) break;
        }
        if (_options.ScreenshotAtEnd is not null && !screenshotTaken)
        {
            _backend.RequestScreenshot(_options.ScreenshotAtEnd);
            _backend.BeginFrame();
            _engine.RunFrame(0f);
            _backend.EndFrame();
        }
        _options.Recorder?.Finish();
        var failures = new List<string>(_backend.ScreenshotFailures);
        if (_options.Trace?.Error is { } traceError) failures.Add($"the trace could not be written: {traceError}");
        if (_options.Recorder?.Error is { } recordError) failures.Add($"the recording could not be written: {recordError}");
        return new RunSummary(Frames, _engine.Time.TimeAsDouble, _engine.Time.UnscaledTimeAsDouble,
            _engine.Time.FixedStepCount, wall.Elapsed.TotalSeconds, _engine.ComponentErrorCount, _engine.ActiveScene.Name)
        {
            Failures = failures,
        };
    }
}
