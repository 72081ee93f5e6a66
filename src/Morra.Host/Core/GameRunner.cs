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
}

/// <summary>How a run went, for the one-line summary.</summary>
public sealed record RunSummary(int Frames, double GameSeconds, double ClockSeconds, int FixedSteps, double WallSeconds, int Errors, string Scene);

/// <summary>Drives an engine on a backend until the window closes, the game quits or the time is up.</summary>
public sealed class GameRunner
{
    private readonly Engine _engine;
    private readonly IPlatformBackend _backend;
    private readonly RunOptions _options;
    private readonly InputDriver _driver;

    public GameRunner(Engine engine, IPlatformBackend backend, RunOptions options)
    {
        _engine = engine;
        _backend = backend;
        _options = options;
        _driver = new InputDriver(engine);
        if (options.Script is not null) options.Script.ScreenshotRequested += backend.RequestScreenshot;
    }

    public RunSummary Run()
    {
        var wall = Stopwatch.StartNew();
        int frames = 0;
        bool screenshotTaken = false;
        while (!_backend.CloseRequested && !_engine.QuitRequested)
        {
            float dt = _backend.BeginFrame();
            double clock = _engine.Time.UnscaledTimeAsDouble;
            // The engine counts a long stall (a scene load) as at most its maximum frame time; so does the limit.
            float counted = float.IsFinite(dt) ? Math.Clamp(dt, 0f, _engine.Time.MaximumDeltaTime) : 0f;
            bool last = _options.Seconds is { } limit && clock + counted >= limit - 1e-6;
            if (last && _options.ScreenshotAtEnd is { } shot)
            {
                _backend.RequestScreenshot(shot);
                screenshotTaken = true;
            }
            _options.Script?.BeforeFrame(_engine, _driver);
            _driver.BeforeFrame(dt);
            _engine.RunFrame(dt);
            _backend.EndFrame();
            _options.Trace?.AfterFrame();
            if (frames == 0) Logging.Log.For("runner").Info($"first frame after {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:0} ms since the process started");
            frames++;
            if (last) break;
        }
        if (_options.ScreenshotAtEnd is not null && !screenshotTaken)
        {
            _backend.RequestScreenshot(_options.ScreenshotAtEnd);
            _backend.BeginFrame();
            _engine.RunFrame(0f);
            _backend.EndFrame();
        }
        return new RunSummary(frames, _engine.Time.TimeAsDouble, _engine.Time.UnscaledTimeAsDouble,
            _engine.Time.FixedStepCount, wall.Elapsed.TotalSeconds, _engine.ComponentErrorCount, _engine.ActiveScene.Name);
    }
}
