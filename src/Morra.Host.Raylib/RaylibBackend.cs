using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Morra.Host.Logging;
using Morra.Host.Raylib.Audio;
using Morra.Host.Raylib.Input;
using Morra.Host.Raylib.Rendering;
using Morra.Host.Raylib.UI;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Morra.Host.Raylib;

/// <summary>How the game window opens.</summary>
public sealed class RaylibBackendOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Morra";

    /// <summary>Wait for the display's refresh; off for measuring frame rates.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>
    /// Sleep between frames to the stored <see cref="FrameRateLimit"/> (by default the display's
    /// refresh), where vsync is not honoured; off for measuring frame rates.
    /// </summary>
    public bool PaceFrames { get; init; } = true;

    /// <summary>Keep the picture on the screen while an interface-only frame looks as the last one did; off to measure drawing it.</summary>
    public bool KeepStillPictures { get; init; } = true;
}

/// <summary>
/// The windowed game: a native, resizable window with drawing, sound and the real devices.
/// Keys: F11 full screen, F12 screenshot to the pictures folder, F3 debug overlay.
/// </summary>
public sealed class RaylibBackend : IPlatformBackend
{
    private readonly Log _log = Log.For("raylib");
    private readonly RaylibBackendOptions _options;
    private readonly HashSet<string> _reportedErrors = [];
    private readonly List<string> _screenshotFailures = [];
    private readonly Stopwatch _clock = new();
    private readonly RaylibInputFeeder _input = new();
    private readonly RaylibAudioDevice _audio = new();
    private readonly RaylibUiPainter _ui = new();
    private readonly FramePacer _pacer = new();
    private readonly StillFrames _still = new();
    private bool _keepPicture;
    private bool? _keepStill;
    private double _refreshRate;
    private double _refreshReadAt = double.NegativeInfinity;
    private double _monitorReadAt = double.NegativeInfinity;
    private (int Width, int Height) _monitorSize;
    private SceneRenderer? _renderer;
    private Engine? _engine;
    private string? _screenshotPath;
    private bool _windowOpen;
    private double _lastFrameAt;
    private DisplayChoice _display;
    private bool _displayApplied;

    public RaylibBackend(RaylibBackendOptions? options = null) => _options = options ?? new RaylibBackendOptions();

    public string Name => "raylib";

    public bool CloseRequested { get; private set; }

    /// <summary>Draw calls of the last frame (3D items, the post pass); the same figure is in <c>Engine.Rendering.Stats</c>.</summary>
    public int DrawCalls => _engine?.Rendering.Stats.DrawCalls ?? 0;

    /// <summary>True when there is a display to open a window on (opening one without it crashes the process).</summary>
    public static bool DisplayAvailable()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return false;
        // A local display ":N" has a socket; a stale DISPLAY without one would crash the window library.
        if (display.StartsWith(':'))
        {
            var number = display[1..].Split('.')[0];
            if (int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out _) &&
                Directory.Exists("/tmp/.X11-unix") && !File.Exists($"/tmp/.X11-unix/X{number}") &&
                !Path.Exists($"/tmp/.X11-unix/X{number}"))
                return false;
        }
        return true;
    }

    public bool TryStart(Engine engine, out string error)
    {
        if (!DisplayAvailable())
        {
            error = "No display found to open the game window. Run it on a desktop, or under a virtual display: " +
                    "xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/Morra";
            return false;
        }
        _engine = engine;
        // Chinese is offered only where a font with its characters is installed.
        engine.Ui.CanDrawCjk = Morra.Host.UI.SystemFonts.FindChinese() is not null;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (_options.VSync) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!RL.IsWindowReady())
        {
            error = "The game window could not be opened (no OpenGL 3.3 driver?).";
            return false;
        }
        _windowOpen = true;
        RL.SetWindowMinSize(320, 180);
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(0);
        _renderer = new SceneRenderer();
        _renderer.Start();
        Guard("starting the sound device", engine, _audio.Start);
        engine.Input.ScreenSize = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
        _clock.Start();
        error = "";
        return true;
    }

    public float BeginFrame()
    {
        double now = _clock.Elapsed.TotalSeconds;
        float dt = _lastFrameAt == 0 ? 1f / 60f : (float)(now - _lastFrameAt);
        _lastFrameAt = now;
        if (!_windowOpen || _engine is null) return dt;
        if (RL.WindowShouldClose()) CloseRequested = true;
        _engine.Input.ScreenSize = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
        Guard("reading input", this, static b => b._input.Poll(b._engine!));
        if (_input.WasPressed(KeyboardKey.F11))
        {
            // The key and the options agree: F11 switches between a window and borderless full screen.
            var mode = DisplaySettings.Read(_engine.Preferences).Mode == WindowMode.Windowed ? WindowMode.Borderless : WindowMode.Windowed;
            DisplaySettings.Mode.Write(_engine.Preferences, (int)mode);
        }
        Guard("changing the display", this, static b => b.ApplyDisplay());
        // The frame is laid out for the window as the display change left it.
        _engine.Input.ScreenSize = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
        if (_input.WasPressed(KeyboardKey.F3)) _engine.Rendering.Debug.Enabled = !_engine.Rendering.Debug.Enabled;
        if (_input.WasPressed(KeyboardKey.F12))
            _screenshotPath ??= PlayerScreenshotPath();
        return dt;
    }

    /// <summary>
    /// Puts the window into the stored mode, size and vsync when they differ from what was applied
    /// last; a window the player resized by hand keeps its size until the options ask for another.
    /// </summary>
    private void ApplyDisplay()
    {
        var want = DisplaySettings.Read(_engine!.Preferences);
        bool change = !_displayApplied || want != _display;
        // Asking the window system for the monitor costs a round trip: once a second is enough to
        // follow the window to another monitor, and a change to apply asks at once.
        double now = _clock.Elapsed.TotalSeconds;
        if (change || now - _monitorReadAt > 1.0)
        {
            _monitorReadAt = now;
            int monitor = RL.GetCurrentMonitor();
            _monitorSize = (RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
            _engine.Rendering.MonitorSize = new Vector2(_monitorSize.Width, _monitorSize.Height);
        }
        if (!change) return;
        var (monitorWidth, monitorHeight) = _monitorSize;
        bool first = !_displayApplied;
        var was = _display;
        _display = want;
        _displayApplied = true;
        int width = monitorWidth > 0 ? Math.Min(want.Width, monitorWidth) : want.Width;
        int height = monitorHeight > 0 ? Math.Min(want.Height, monitorHeight) : want.Height;

        bool borderless = RL.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (want.Mode != WindowMode.Borderless && borderless) RL.ToggleBorderlessWindowed();
        if (want.Mode != WindowMode.Fullscreen && RL.IsWindowFullscreen()) RL.ToggleFullscreen();
        bool sizeChanged = first || was.Mode != want.Mode || was.Width != want.Width || was.Height != want.Height;
        switch (want.Mode)
        {
            case WindowMode.Windowed when sizeChanged:
                if (RL.GetScreenWidth() != width || RL.GetScreenHeight() != height)
                {
                    RL.SetWindowSize(width, height);
                    // A window grown where it stood would hang off the monitor: centre it again.
                    if (monitorWidth > 0)
                    {
                        var corner = RL.GetMonitorPosition(RL.GetCurrentMonitor());
                        RL.SetWindowPosition((int)corner.X + Math.Max(0, (monitorWidth - width) / 2), (int)corner.Y + Math.Max(0, (monitorHeight - height) / 2));
                    }
                }
                break;
            case WindowMode.Borderless:
                if (!RL.IsWindowState(ConfigFlags.BorderlessWindowMode)) RL.ToggleBorderlessWindowed();
                break;
            case WindowMode.Fullscreen:
                RL.SetWindowSize(width, height);
                if (!RL.IsWindowFullscreen()) RL.ToggleFullscreen();
                break;
        }
        if (!_options.VSync) return;
        if (want.VSync) RL.SetWindowState(ConfigFlags.VSyncHint);
        else RL.ClearWindowState(ConfigFlags.VSyncHint);
        if (first || was != want) _log.Info($"display: {want.Mode}, {width} × {height}, vsync {(want.VSync ? "on" : "off")}");
    }

    /// <summary>
    /// The player's brightness over the 3D picture: a screen blend lifts the darks more than the
    /// lights (like a lower gamma), a multiply darkens evenly.
    /// </summary>
    private static void DrawBrightness(float brightness, int width, int height)
    {
        if (brightness == 0f) return;
        Rlgl.DrawRenderBatchActive();
        if (brightness > 0f)
        {
            const int OneMinusDstColor = 0x0307, One = 1, FuncAdd = 0x8006;
            byte lift = (byte)Math.Clamp(brightness * 0.45f * 255f, 0f, 255f);
            Rlgl.SetBlendFactors(OneMinusDstColor, One, FuncAdd);
            RL.BeginBlendMode(BlendMode.Custom);
            RL.DrawRectangle(0, 0, width, height, new Raylib_cs.Color(lift, lift, lift, (byte)255));
        }
        else
        {
            byte keep = (byte)Math.Clamp((1f + brightness * 0.55f) * 255f, 0f, 255f);
            RL.BeginBlendMode(BlendMode.Multiplied);
            RL.DrawRectangle(0, 0, width, height, new Raylib_cs.Color(keep, keep, keep, (byte)255));
        }
        RL.EndBlendMode();
    }

    public void EndFrame()
    {
        if (!_windowOpen || _engine is null || _renderer is null) return;
        _width = RL.GetScreenWidth();
        _height = RL.GetScreenHeight();
        // An idle menu looks the same frame after frame: the picture on the screen stays, and only the
        // devices are read (presenting would do that).
        _keepPicture = false;
        if (KeepStillPictures && _screenshotPath is null && !RL.IsWindowResized())
            Guard("comparing the interface's picture", this, static b => b._keepPicture = b._still.CanKeep(b._engine!, b._width, b._height));
        else
            _still.Forget();
        if (_keepPicture)
        {
            RL.PollInputEvents();
            Guard("playing sound", this, static b => b._audio.Update(b._engine!));
            if (_options.PaceFrames) Pace();
            return;
        }
        RL.BeginDrawing();
        try
        {
            // Static lambdas with the backend as their state: a frame makes no closures.
            Guard("drawing the scene", this, static b => b._renderer!.Draw(b._engine!, b._width, b._height));
            Guard("drawing the brightness", this, static b => DrawBrightness(b._engine!.Rendering.Brightness, b._width, b._height));
            Guard("drawing the interface", this, static b => b._ui.Draw(b._engine!, b._width, b._height));
            if (_screenshotPath is { } path)
            {
                _screenshotPath = null;
                SaveScreenshot(path);
            }
        }
        finally
        {
            RL.EndDrawing();
        }
        _renderer.EndFrame();
        Guard("playing sound", this, static b => b._audio.Update(b._engine!));
        if (_options.PaceFrames) Pace();
    }

    /// <summary>Sleeps away what is left of this frame's share of the stored frame-rate limit.</summary>
    private void Pace()
    {
        double now = _clock.Elapsed.TotalSeconds;
        if (now - _refreshReadAt > 1.0)
        {
            _refreshReadAt = now;
            _refreshRate = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
        }
        double target = FrameRateLimit.TargetFor(FrameRateLimit.Read(_engine!.Preferences), _refreshRate);
        double wait = _pacer.WaitAfterFrame(now, target);
        if (wait <= 0) return;
        double until = now + wait;
        // Sleep most of it; the last millisecond is yielded away, since a sleep may overshoot by one.
        while (until - _clock.Elapsed.TotalSeconds > 0.0015)
            Thread.Sleep(Math.Max(1, (int)((until - _clock.Elapsed.TotalSeconds - 0.001) * 1000)));
        while (_clock.Elapsed.TotalSeconds < until) Thread.Yield();
    }

    public void RequestScreenshot(string path) => _screenshotPath = path;

    /// <summary>Whether an interface-only frame that looks as the last one keeps the picture on the screen (from the options; a benchmark switches it).</summary>
    public bool KeepStillPictures
    {
        get => _keepStill ?? _options.KeepStillPictures;
        set
        {
            _keepStill = value;
            _still.Forget();
        }
    }

    /// <summary>Where F12 saves; without a home folder there is no pictures folder, and F12 says so.</summary>
    private string? PlayerScreenshotPath()
    {
        try
        {
            return Path.Combine(UserFolders.Pictures, $"morra-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        }
        catch (NoUserFolderException ex)
        {
            _log.Warning($"no screenshot: {ex.Message}");
            return null;
        }
    }

    public IReadOnlyList<string> ScreenshotFailures => _screenshotFailures;

    public void Dispose()
    {
        _audio.Dispose();
        if (!_windowOpen) return;
        _ui.Dispose();
        _renderer?.Dispose();
        RL.CloseWindow();
        _windowOpen = false;
    }

    private int _width, _height;

    /// <summary>Saves the back buffer; a failure is one clear line and a failure of the run, not a stack trace.</summary>
    private void SaveScreenshot(string path)
    {
        string full = path;
        try
        {
            full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // TakeScreenshot would drop the folder; read the back buffer ourselves before it is presented.
            Rlgl.DrawRenderBatchActive();
            var image = RL.LoadImageFromScreen();
            try
            {
                if (!RL.ExportImage(image, full)) throw new IOException("the image could not be written there");
            }
            finally
            {
                RL.UnloadImage(image);
            }
            _log.Info($"screenshot saved to {full}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            var failure = $"the screenshot '{full}' was not saved: {ex.Message}";
            _screenshotFailures.Add(failure);
            _log.Error(failure);
        }
    }

    /// <summary>Runs one part of the frame; a failure is logged once per kind and the game goes on.</summary>
    private void Guard<T>(string what, T state, Action<T> action)
    {
        try
        {
            action(state);
        }
        catch (Exception ex)
        {
            if (_reportedErrors.Add(what + ex.GetType().FullName + ex.Message))
                _log.Error($"{what} failed (reported once): {ex}");
        }
    }
}
