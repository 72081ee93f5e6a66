namespace Morra.Host;

/// <summary>The per-user folders the game writes to: config (preferences), state (logs), pictures (screenshots).</summary>
public static class UserFolders
{
    private const string App = "morra";

    public static string Config => Path.Combine(Base(Environment.SpecialFolder.ApplicationData, "XDG_CONFIG_HOME", ".config"), App);

    public static string State => Path.Combine(Base(Environment.SpecialFolder.LocalApplicationData, "XDG_STATE_HOME", ".local/state"), App);

    public static string Pictures
    {
        get
        {
            var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            if (string.IsNullOrEmpty(pictures)) pictures = Path.Combine(Home(), "Pictures");
            return Path.Combine(pictures, "Morra");
        }
    }

    private static string Base(Environment.SpecialFolder windowsFolder, string xdgVariable, string xdgFallback)
    {
        if (OperatingSystem.IsWindows()) return Environment.GetFolderPath(windowsFolder);
        var xdg = Environment.GetEnvironmentVariable(xdgVariable);
        return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(Home(), xdgFallback);
    }

    private static string Home()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
    }
}
