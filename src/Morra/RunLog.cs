using Morra.Host.Logging;

namespace Morra;

/// <summary>
/// The run's log: the console, and a file in the user's state folder, or for a run given its own
/// preferences file, beside that file. That file is opened only once the preferences were accepted, so
/// a run refused for its preferences leaves nothing in a folder that may be someone else's; lines
/// written before then are kept and copied in.
/// </summary>
internal sealed class RunLog : IDisposable
{
    private readonly string? _prefsFile;
    private MemoryLogSink? _early;
    private FileLogSink? _file;

    public RunLog(CommandLine options)
    {
        Log.MinimumLevel = options.LogLevel switch
        {
            "debug" => LogLevel.Debug,
            "warning" or "warn" => LogLevel.Warning,
            "error" => LogLevel.Error,
            _ => LogLevel.Info,
        };
        Log.AddSink(new ConsoleLogSink());
        CrashHandling.LoggingReady = true;
        CrashHandling.PrefsFile = options.PrefsFile;
        _prefsFile = options.PrefsFile;
        if (_prefsFile is null) Open();
        else Log.AddSink(_early = new MemoryLogSink());
    }

    /// <summary>The run's preferences are in use: its log file may be written beside them now.</summary>
    public void PreferencesAccepted()
    {
        if (_early is null) return;
        Log.RemoveSink(_early);
        var lines = _early.Lines;
        _early = null;
        if (Open() is { } file)
        {
            foreach (var (level, category, message) in lines) file.Write(level, category, message);
        }
    }

    private FileLogSink? Open()
    {
        try
        {
            _file = new FileLogSink(RunFiles.LogPath(_prefsFile));
            Log.AddSink(_file);
            return _file;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Morra: no log file ({ex.Message}); logging to the console only");
            return null;
        }
    }

    public void Dispose()
    {
        if (_early is not null) Log.RemoveSink(_early);
        if (_file is null) return;
        Log.RemoveSink(_file);
        _file.Dispose();
    }
}
