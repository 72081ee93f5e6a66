namespace Morra.Host;

/// <summary>
/// Where the game is shown and played: a window with sound and devices, or nothing at all (headless).
/// The runner calls <see cref="BeginFrame"/>, runs the engine's frame, then <see cref="EndFrame"/>.
/// </summary>
public interface IPlatformBackend : IDisposable
{
    string Name { get; }

    /// <summary>Opens what the backend needs; false with a message for the player when it cannot run here.</summary>
    bool TryStart(Engine engine, out string error);

    /// <summary>Feeds the devices into the engine's input and returns the real seconds since the last frame.</summary>
    float BeginFrame();

    /// <summary>Draws and presents the frame the engine just ran.</summary>
    void EndFrame();

    /// <summary>The player closed the window.</summary>
    bool CloseRequested { get; }

    /// <summary>Saves the next presented frame as a PNG file.</summary>
    void RequestScreenshot(string path);

    /// <summary>Screenshots that could not be saved, each with its path and the reason.</summary>
    IReadOnlyList<string> ScreenshotFailures => [];
}

/// <summary>No window, no sound: fixed 1/60 s frames as fast as the machine runs them.</summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    /// <summary>The frame of a headless run, and of a windowed one with a fixed step.</summary>
    public const float DefaultFrameSeconds = 1f / 60f;

    public HeadlessBackend(float frameSeconds = DefaultFrameSeconds) => FrameSeconds = frameSeconds;

    public float FrameSeconds { get; }

    public string Name => "headless";

    public bool CloseRequested => false;

    public bool TryStart(Engine engine, out string error)
    {
        error = "";
        return true;
    }

    public float BeginFrame() => FrameSeconds;

    public void EndFrame()
    {
    }

    public void RequestScreenshot(string path) =>
        Logging.Log.For("headless").Warning($"no screenshot '{path}': the headless game draws nothing");

    public void Dispose()
    {
    }
}
