namespace Morra.Host.Raylib;

/// <summary>The windowed game: a native window with drawing, sound and the real devices.</summary>
public sealed class RaylibBackend : IPlatformBackend
{
    public string Name => "raylib";

    public bool CloseRequested { get; private set; }

    /// <summary>True when there is a display to open a window on (opening one without it crashes the process).</summary>
    public static bool DisplayAvailable() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ||
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS();

    public bool TryStart(Engine engine, out string error)
    {
        if (!DisplayAvailable())
        {
            error = "No display found to open the game window. Run it on a desktop, or under a virtual display: " +
                    "xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run --project src/Morra";
            return false;
        }
        error = "the windowed game is not available in this build; use --headless";
        return false;
    }

    public float BeginFrame() => 1f / 60f;

    public void EndFrame()
    {
    }

    public void RequestScreenshot(string path)
    {
    }

    public void Dispose()
    {
    }
}
