using Morra.Host;
using Morra.Host.Automation;
using Morra.Host.Logging;
using Morra.Host.Preferences;

namespace Morra;

/// <summary>
/// What the game does when it dies of an exception nobody caught: save the preferences, close the
/// recording, write the report beside the log and say where it is. The start fills in what it knows.
/// </summary>
internal static class CrashHandling
{
    public static CrashContext Context { get; set; } = new();

    public static IPreferences? Preferences { get; set; }

    public static InputRecorder? Recorder { get; set; }

    /// <summary>The run's own preferences file, if given: the report then goes beside it, with the log.</summary>
    public static string? PrefsFile { get; set; }

    /// <summary>Whether the log prints to the console yet; before that the message goes straight to standard error.</summary>
    public static bool LoggingReady { get; set; }

    /// <summary>Writes the crash report, tells the player where it is, and gives the exit code of a crash.</summary>
    public static int Report(Exception exception)
    {
        // What the player chose must not be lost with the game.
        try { Preferences?.Flush(); } catch (Exception) { /* the report matters more now */ }
        try { Recorder?.Finish(); } catch (Exception) { /* likewise */ }
        string where;
        try
        {
            var path = CrashReport.Write(RunFiles.CrashFolder(PrefsFile), Context, exception);
            where = $"A crash report is in {path}; please attach it (and the log beside it) to your bug report.";
        }
        catch (Exception ex)
        {
            where = $"The crash report could not be written ({ex.Message}); here it is:{Environment.NewLine}{CrashReport.Compose(Context, exception)}";
        }
        // One line for the player, on the console and in the log; the stack is in the report.
        var line = $"Morra crashed: {exception.GetType().Name}: {exception.Message}. {where}";
        if (LoggingReady) Log.For("morra").Error(line);
        else Console.Error.WriteLine(line);
        return ExitCodes.Crashed;
    }
}
