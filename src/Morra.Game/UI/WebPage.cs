using System.Diagnostics;
using Morra.Host.Logging;

namespace Morra.Game.UI;

/// <summary>
/// Opens a web page in the desktop's browser. The address goes to the system's opener as a single
/// argument, never through a shell, and only https addresses are opened.
/// </summary>
public static class WebPage
{
    /// <summary>The studio's page behind the more-information buttons.</summary>
    public const string StudioAddress = "https://morra-game.example/studio";

    private static readonly Log Log = Log.For("WebPage");

    /// <summary>Starts the opener; tests replace it so that nothing is started.</summary>
    public static Action<ProcessStartInfo> Launcher { get; set; } = info => Process.Start(info)?.Dispose();

    /// <summary>Opens <paramref name="address"/>; false (and a warning) when it is not an https address or nothing could open it.</summary>
    public static bool Open(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            Log.Warning($"not opening '{address}': only https addresses are opened");
            return false;
        }
        var info = StartInfoFor(uri);
        if (info is null)
        {
            Log.Warning("no web browser opener is known on this system");
            return false;
        }
        try
        {
            Launcher(info);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    /// <summary>The opener of this system with the address as its one argument; null where none is known.</summary>
    public static ProcessStartInfo? StartInfoFor(Uri uri)
    {
        string? opener = OperatingSystem.IsWindows() ? "explorer.exe"
            : OperatingSystem.IsMacOS() ? "open"
            : OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? "xdg-open"
            : null;
        if (opener is null) return null;
        var info = new ProcessStartInfo(opener) { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        return info;
    }
}
