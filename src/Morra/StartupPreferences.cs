using Morra.Game.Game;
using Morra.Host;
using Morra.Host.Automation;
using Morra.Host.Logging;
using Morra.Host.Preferences;

namespace Morra;

/// <summary>Opens the run's preferences and stores the command line's <c>--pref</c> values, checked.</summary>
internal static class StartupPreferences
{
    /// <summary>
    /// The preferences of this run. A replay plays from the recorded ones in memory and writes nothing;
    /// otherwise the file of <c>--prefs</c> or the config folder, with the <c>--pref</c> values checked and stored.
    /// </summary>
    public static IPreferences? Open(CommandLine options, InputReplay? replay, out int error)
    {
        error = 0;
        if (replay is not null) return MemoryPreferences.From(replay.Header.Preferences);
        string path;
        try
        {
            path = options.PrefsFile ?? FilePreferences.DefaultPath();
        }
        catch (NoUserFolderException ex)
        {
            Console.Error.WriteLine($"Morra: nowhere to keep the preferences: {ex.Message}");
            error = ExitCodes.Failed;
            return null;
        }
        var preferences = new FilePreferences(path);
        if (preferences.Refused is { } refused)
        {
            if (options.PrefsFile is not null)
            {
                Console.Error.WriteLine($"Morra: cannot use --prefs: {refused}; it was left alone");
                error = ExitCodes.Usage;
                return null;
            }
            // The player only started the game: play on, and say that nothing will be saved.
            Log.For("prefs").Warning($"{refused}; it was left alone, and this session's preferences will not be saved");
        }
        foreach (var (key, value) in options.Prefs)
        {
            if (!PreferenceRules.TrySet(preferences, key, value, out var why, out var warning))
            {
                Console.Error.WriteLine($"Morra: --pref {key}={value}: {why}");
                error = ExitCodes.Usage;
                return null;
            }
            if (warning is not null) Console.Error.WriteLine($"Morra: warning: --pref {key}={value}: {warning}");
        }
        preferences.Flush();
        return preferences;
    }
}
