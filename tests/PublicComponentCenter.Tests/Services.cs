/*
 * Gives a test a headless engine with a component centre and records the log messages written
 * while it exists. The constructor hooks its sink into the process-wide log before anything else,
 * so messages from the start-up are caught too, then loads a scene, creates the centre and runs
 * one frame. Dispose unhooks the sink first and then destroys the centre. LogCapture does the log
 * part alone. Both must be disposed, or their sink stays in the shared log.
 */
using Morra.Host.Automation;
using Morra.Host.Logging;
using Morra.Host.Preferences;

// The services log through the process-wide log, and several tests check what was (not) logged.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace PublicComponentCenter.Tests;

/// <summary>A headless engine with a component centre, and the log lines written meanwhile.</summary>
public sealed class Services : IDisposable
{
    private readonly MemoryLogSink _log = new();

    public Services(MemoryPreferences? preferences = null, Action<GameObject>? beforeStart = null, Func<string, string?>? dictionaries = null)
    {
        Log.AddSink(_log);
        Session = new HeadlessSession(new SceneRegistry().Register("Empty", _ => { }).Register("Other", _ => { }), preferences: preferences);
        Session.Load("Empty");
        Centre = ComponentCenter.Ensure(Session.Engine);
        // Set after the centre exists but before the first frame, as is the beforeStart hook, so
        // both take effect before that frame runs.
        if (dictionaries is not null) GameEntry.Localization!.Manager!.ResourceLoader = dictionaries;
        beforeStart?.Invoke(Centre);
        Session.Frames(1);
    }

    public HeadlessSession Session { get; }

    public Engine Engine => Session.Engine;

    public GameObject Centre { get; }

    public IEnumerable<string> Lines => _log.Lines.Select(l => l.Message);

    public bool Logged(string text) => Lines.Any(l => l.Contains(text, StringComparison.Ordinal));

    public int CountLogged(string text) => Lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        Log.RemoveSink(_log);
        Engine.Destroy(Centre);
        Session.Frames(1);
    }
}

/// <summary>Collects log lines while it lives.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly MemoryLogSink _sink = new();

    public LogCapture() => Log.AddSink(_sink);

    public IReadOnlyList<(LogLevel Level, string Category, string Message)> Lines => _sink.Lines;

    public bool Logged(string text) => _sink.Lines.Any(l => l.Message.Contains(text, StringComparison.Ordinal));

    public int Count(string text) => _sink.Lines.Count(l => l.Message.Contains(text, StringComparison.Ordinal));

    public void Dispose() => Log.RemoveSink(_sink);
}
