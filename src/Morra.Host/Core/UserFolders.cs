namespace Morra.Host;

/// <summary>There is no per-user folder to write to (no home folder and no XDG variable naming one).</summary>
public sealed class NoUserFolderException(string message) : IOException(message)
{
}

/// <summary>
/// The per-user folders the game writes to: config (preferences), state (logs, crash reports),
/// cache (textures and sounds made before), pictures (screenshots). Without a home folder there is
/// no safe place: a shared temporary folder would let other users plant links, so each property then
/// throws <see cref="NoUserFolderException"/>.
/// </summary>
public static class UserFolders
{
    private const string App = "morra";

    public static string Config => Path.Combine(Base(Environment.SpecialFolder.ApplicationData, "XDG_CONFIG_HOME", ".config"), App);

    public static string State => Path.Combine(Base(Environment.SpecialFolder.LocalApplicationData, "XDG_STATE_HOME", ".local/state"), App);

    /// <summary>Things the game can make again (painted textures, synthesised sounds), kept to start faster.</summary>
    public static string Cache => OperatingSystem.IsWindows()
        ? Path.Combine(Base(Environment.SpecialFolder.LocalApplicationData, "XDG_CACHE_HOME", ".cache"), App, "cache")
        : Path.Combine(Base(Environment.SpecialFolder.LocalApplicationData, "XDG_CACHE_HOME", ".cache"), App);

    public static string Pictures
    {
        get
        {
            var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            if (string.IsNullOrEmpty(pictures) || !Path.IsPathRooted(pictures)) pictures = Path.Combine(Home(), "Pictures");
            return Path.Combine(pictures, "Morra");
        }
    }

    private static string Base(Environment.SpecialFolder windowsFolder, string xdgVariable, string xdgFallback)
    {
        if (OperatingSystem.IsWindows())
        {
            var folder = Environment.GetFolderPath(windowsFolder);
            return string.IsNullOrEmpty(folder) ? throw new NoUserFolderException($"Windows names no {windowsFolder} folder for this user") : folder;
        }
        var xdg = Environment.GetEnvironmentVariable(xdgVariable);
        return !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(Home(), xdgFallback);
    }

    private static string Home()
    {
        var variable = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrEmpty(variable) && Path.IsPathRooted(variable)) return variable;
        // Without HOME the runtime asks the user database, and answers "/" when that knows no home either.
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return !string.IsNullOrEmpty(home) && Path.IsPathRooted(home) && home != "/"
            ? home
            : throw new NoUserFolderException("there is no home folder (HOME is not set and the user has none); " +
                                              "set HOME, or XDG_CONFIG_HOME and XDG_STATE_HOME, or give --prefs FILE");
    }
}
