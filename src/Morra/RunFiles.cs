using Morra.Host;

namespace Morra;

/// <summary>
/// Where a run writes its log and crash reports: the user's state folder, or, for a run given its own
/// preferences file (tests, scripts, benchmarks), beside that file, so such runs leave the player's
/// folders alone as they do the player's cache.
/// </summary>
internal static class RunFiles
{
    /// <summary>The log: "morra.log" in the state folder, or the preferences file's name with ".log" beside it.</summary>
    public static string LogPath(string? prefsFile)
    {
        if (prefsFile is null) return Path.Combine(UserFolders.State, "morra.log");
        var full = Path.GetFullPath(prefsFile);
        var log = Path.ChangeExtension(full, ".log");
        // A preferences file that already ends in ".log" must never be written over by the log.
        return string.Equals(log, full, StringComparison.Ordinal) ? full + ".log" : log;
    }

    /// <summary>The folder crash reports go to: beside the log.</summary>
    public static string CrashFolder(string? prefsFile) =>
        prefsFile is null ? UserFolders.State : Path.GetDirectoryName(LogPath(prefsFile))!;
}
