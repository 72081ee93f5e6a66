using Morra.Host.Preferences;

namespace Morra.Host;

/// <summary>How the game's picture takes the screen.</summary>
public enum WindowMode
{
    /// <summary>A window of the chosen size that the player can move and resize.</summary>
    Windowed = 0,

    /// <summary>A window without borders over the whole monitor, at the monitor's own resolution.</summary>
    Borderless = 1,

    /// <summary>The monitor switched to the chosen resolution, the game alone on it.</summary>
    Fullscreen = 2,
}

/// <summary>The display the player chose, as one value.</summary>
public readonly record struct DisplayChoice(WindowMode Mode, int Width, int Height, bool VSync);

/// <summary>
/// The window mode, resolution and vsync the player chooses, kept in the stored preferences beside
/// <see cref="FrameRateLimit"/>. An options screen writes them; the windowed backend reads them every
/// frame and applies a change at once. Absent keys mean what the game always did: a 1280 × 720
/// window with vsync.
/// </summary>
public static class DisplaySettings
{
    public static readonly IntSetting Mode = new("windowMode", (int)WindowMode.Windowed, 0, 2, "0 a window, 1 borderless full screen, 2 full screen");
    public static readonly IntSetting Width = new("windowWidth", 1280, 320, 7680, "the window's or full screen's width in pixels");
    public static readonly IntSetting Height = new("windowHeight", 720, 180, 4320, "the window's or full screen's height in pixels");
    public static readonly IntSetting VSync = new("vsync", 1, 0, 1, "wait for the display's refresh: 0 off, 1 on");

    /// <summary>The resolutions offered, smallest first; a monitor shows those that fit it.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> Resolutions =
    [
        (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160),
    ];

    public static DisplayChoice Read(IPreferences preferences) => new(
        (WindowMode)Mode.Read(preferences), Width.Read(preferences), Height.Read(preferences), VSync.ReadBool(preferences));

    public static void Write(IPreferences preferences, DisplayChoice choice)
    {
        Mode.Write(preferences, (int)choice.Mode);
        Width.Write(preferences, choice.Width);
        Height.Write(preferences, choice.Height);
        VSync.Write(preferences, choice.VSync);
    }

    /// <summary>The offered resolutions that fit a monitor (the smallest always, so the list is never empty).</summary>
    public static IReadOnlyList<(int Width, int Height)> FittingResolutions(int monitorWidth, int monitorHeight)
    {
        var fitting = Resolutions.Where(r => monitorWidth <= 0 || (r.Width <= monitorWidth && r.Height <= monitorHeight)).ToList();
        if (fitting.Count == 0) fitting.Add(Resolutions[0]);
        return fitting;
    }
}
