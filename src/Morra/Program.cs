using System.Globalization;
using System.Reflection;
using Morra;
using Morra.Game.Game;
using Morra.Host;
using Morra.Host.Automation;
using Morra.Host.Logging;
using Morra.Host.Preferences;
using Morra.Host.Raylib;
using Morra.Scenes;

return GameProgram.Run(args);

internal static class GameProgram
{
    /// <summary>Exit codes: 0 done, 1 something asked for could not be done, 2 a mistake on the command line, 70 a crash.</summary>
    private const int Failed = 1, Usage = 2, Crashed = 70;

    private static readonly string Version =
        typeof(GameProgram).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    public static int Run(string[] args)
    {
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (FormatException ex)
        {
            Console.Error.WriteLine($"Morra: {ex.Message}");
            Console.Error.WriteLine(CommandLine.Usage);
            return Usage;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        var registry = GameScenes.CreateRegistry();
        if (options.MapFolder is not null) return WriteMaps(options, registry);
        if (options.SoundFolder is not null)
        {
            try
            {
                foreach (var line in Morra.Scenes.Assets.Sound.SoundRender.WriteAll(options.SoundFolder)) Console.WriteLine(line);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Morra: cannot write the sounds to '{options.SoundFolder}': {ex.Message}");
                return Failed;
            }
            return 0;
        }

        if (options.ListScenes)
        {
            foreach (var name in registry.Names.Order(StringComparer.Ordinal)) Console.WriteLine(name);
            return 0;
        }

        InputReplay? replay = null;
        if (options.Replay is not null)
        {
            try
            {
                var recording = InputRecording.Read(options.Replay);
                replay = new InputReplay(recording);
                if (recording.CutShort) Console.Error.WriteLine($"Morra: warning: the recording '{options.Replay}' was cut short; playing the {recording.FrameCount} frames it has");
                if (recording.Header.Game != Version)
                    Console.Error.WriteLine($"Morra: warning: the recording was made by version {recording.Header.Game}; this is {Version}, so it may play differently");
                if (recording.Header.Machine != RecordingHeader.ThisMachine())
                    Console.Error.WriteLine($"Morra: warning: the recording was made on a machine with other processor features ({recording.Header.Machine}; " +
                                            $"this one has {RecordingHeader.ThisMachine()}): positions may differ in the last decimals and a long game may part ways");
            }
            catch (Exception ex) when (ex is FormatException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Morra: cannot replay '{options.Replay}': {ex.Message}");
                return Usage;
            }
        }

        var sceneName = replay?.Header.Scene ?? options.Scene ?? GameScenes.First;
        if (!registry.Contains(sceneName))
        {
            Console.Error.WriteLine($"Morra: unknown scene '{sceneName}'. Known scenes: {string.Join(", ", registry.Names.Order(StringComparer.Ordinal))}");
            return Usage;
        }
        if (options.Screenshot is not null && !OutputFolderWritable(options.Screenshot, "--screenshot", out var screenshotError))
        {
            Console.Error.WriteLine($"Morra: {screenshotError}");
            return Failed;
        }

        using var logFile = SetUpLogging(options);

        AutomationScript? script = null;
        if (options.Script is not null)
        {
            try
            {
                script = AutomationScript.Load(options.Script);
            }
            catch (Exception ex) when (ex is FormatException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Morra: cannot use script '{options.Script}': {ex.Message}");
                return Usage;
            }
        }

        var preferences = OpenPreferences(options, replay, out int prefsError);
        if (preferences is null) return prefsError;

        var crash = new CrashContext { Version = Version, Arguments = args };
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            // Another thread's exception ends the process whatever is done here; leave the report first.
            if (e.ExceptionObject is Exception ex) ReportCrash(crash, preferences, null, ex);
        };

        var engine = new Engine(new EngineOptions
        {
            Scenes = registry,
            Preferences = preferences,
            Seed = replay?.Header.Seed ?? options.Seed ?? Environment.TickCount,
        });
        crash.Seed = engine.Random.Seed;
        crash.Engine = engine;
        engine.SceneLoaded += scene => crash.LastLoadedScene = scene.Name;
        Log.For("morra").Info($"Morra {Version}, seed {engine.Random.Seed}, preferences {(preferences as FilePreferences)?.Path ?? "in memory (replay)"}");

        using IPlatformBackend backend = options.Headless ? new HeadlessBackend() : new RaylibBackend();
        if (!backend.TryStart(engine, out var error))
        {
            Console.Error.WriteLine($"Morra: {error}");
            return Failed;
        }

        TraceWriter? trace = null;
        InputRecorder? recorder = null;
        try
        {
            if (options.Trace is not null) trace = TraceWriter.ToFile(engine, options.Watch, options.Trace, options.TraceEvery);
            var header = new RecordingHeader(InputRecording.FormatVersion, Version, engine.Random.Seed, sceneName,
                ((MemoryPreferences)preferences).Values.ToDictionary(), backend.Name, RecordingHeader.ThisMachine());
            recorder = options.Record is not null ? InputRecorder.ToFile(header, options.Record) : new InputRecorder(header);
            crash.RecentInput = recorder.Recent;

            RunSummary summary;
            try
            {
                engine.LoadSceneNow(sceneName);
                var runner = new GameRunner(engine, backend, new RunOptions
                {
                    Seconds = options.Seconds,
                    Script = script,
                    Trace = trace,
                    ScreenshotAtEnd = options.Screenshot,
                    Recorder = recorder,
                    Replay = replay,
                    FixedFrameSeconds = options.FixedStep ? HeadlessBackend.DefaultFrameSeconds : null,
                });
                summary = runner.Run();
            }
            catch (Exception ex)
            {
                return ReportCrash(crash, preferences, recorder, ex);
            }
            preferences.Flush();
            trace?.Dispose();
            recorder.Dispose();
            return Finish(options, backend, summary, script, trace, recorder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            var what = trace is null && options.Trace is not null ? $"the trace '{options.Trace}'" : $"the recording '{options.Record}'";
            Console.Error.WriteLine($"Morra: cannot write {what}: {ex.Message}");
            return Failed;
        }
        finally
        {
            trace?.Dispose();
            recorder?.Dispose();
        }
    }

    private static int Finish(CommandLine options, IPlatformBackend backend, RunSummary summary, AutomationScript? script, TraceWriter? trace, InputRecorder? recorder)
    {
        var failures = summary.Failures.ToList();
        if (trace?.Error is { } traceError && !failures.Any(f => f.Contains(traceError, StringComparison.Ordinal))) failures.Add($"the trace could not be written: {traceError}");
        if (recorder?.Error is { } recordError && !failures.Any(f => f.Contains(recordError, StringComparison.Ordinal))) failures.Add($"the recording could not be written: {recordError}");
        if (options.Headless || options.Seconds is not null || options.Replay is not null)
        {
            var scriptNote = script is { FailedLines: > 0 } ? $", {script.FailedLines} script lines failed" : "";
            try
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"Morra {backend.Name}: scene {summary.Scene}, {summary.Frames} frames, {summary.ClockSeconds:0.00} s clock, " +
                    $"{summary.GameSeconds:0.00} s game time, {summary.FixedSteps} physics steps, {summary.Errors} errors{scriptNote}, {summary.WallSeconds:0.00} s wall"));
            }
            catch (IOException)
            {
                // A closed standard output loses the summary line, nothing else.
            }
        }
        foreach (var failure in failures) Console.Error.WriteLine($"Morra: {failure}");
        return failures.Count > 0 ? Failed : 0;
    }

    /// <summary>
    /// The preferences of this run. A replay plays from the recorded ones in memory and writes nothing;
    /// otherwise the file of <c>--prefs</c> or the config folder, with the <c>--pref</c> values checked and stored.
    /// </summary>
    private static IPreferences? OpenPreferences(CommandLine options, InputReplay? replay, out int error)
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
            error = Failed;
            return null;
        }
        var preferences = new FilePreferences(path);
        if (preferences.Refused is { } refused)
        {
            if (options.PrefsFile is not null)
            {
                Console.Error.WriteLine($"Morra: cannot use --prefs: {refused}; it was left alone");
                error = Usage;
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
                error = Usage;
                return null;
            }
            if (warning is not null) Console.Error.WriteLine($"Morra: warning: --pref {key}={value}: {warning}");
        }
        preferences.Flush();
        return preferences;
    }

    /// <summary>Writes the crash report, tells the player where it is, and gives the exit code of a crash.</summary>
    private static int ReportCrash(CrashContext context, IPreferences preferences, InputRecorder? recorder, Exception exception)
    {
        // What the player chose must not be lost with the game.
        try { preferences.Flush(); } catch (Exception) { /* the report matters more now */ }
        try { recorder?.Finish(); } catch (Exception) { /* likewise */ }
        string where;
        try
        {
            var path = CrashReport.Write(UserFolders.State, context, exception);
            where = $"A crash report is in {path}; please attach it (and morra.log beside it) to your bug report.";
        }
        catch (Exception ex)
        {
            where = $"The crash report could not be written ({ex.Message}); here it is:{Environment.NewLine}{CrashReport.Compose(context, exception)}";
        }
        // One line for the player, on the console and in the log; the stack is in the report.
        Log.For("morra").Error($"Morra crashed: {exception.GetType().Name}: {exception.Message}. {where}");
        return Crashed;
    }

    private static int WriteMaps(CommandLine options, SceneRegistry registry)
    {
        var folder = options.MapFolder!;
        if (!OutputFolderWritable(Path.Combine(folder, "map.png"), "--map", out var error))
        {
            Console.Error.WriteLine($"Morra: {error}");
            return Failed;
        }
        // Build the game scene headless so the map shows the navigation surface as it is baked now.
        var mapEngine = new Engine(new EngineOptions { Scenes = registry, Seed = options.Seed ?? 1 });
        mapEngine.LoadSceneNow(GameScenes.Game);
        var overlay = Morra.Scenes.House.SurfaceMapOverlay.For(mapEngine);
        try
        {
            foreach (var path in Morra.Scenes.House.HouseMap.WriteAll(folder, overlay)) Console.WriteLine(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Morra: cannot write the maps to '{folder}': {ex.Message}");
            return Failed;
        }
        return 0;
    }

    /// <summary>Whether a file can be made in the folder of <paramref name="file"/>: asked before playing, not after.</summary>
    private static bool OutputFolderWritable(string file, string option, out string error)
    {
        error = "";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (string.IsNullOrEmpty(folder)) return true;
            Directory.CreateDirectory(folder);
            using (Morra.Host.Files.SafeFiles.CreateUnique(folder, ".morra-write-test", ".tmp", out var probe))
            {
                File.Delete(probe);
            }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"{option} '{file}' cannot be written: {ex.Message}";
            return false;
        }
    }

    private static FileLogSink? SetUpLogging(CommandLine options)
    {
        Log.MinimumLevel = options.LogLevel switch
        {
            "debug" => LogLevel.Debug,
            "warning" or "warn" => LogLevel.Warning,
            "error" => LogLevel.Error,
            _ => LogLevel.Info,
        };
        Log.AddSink(new ConsoleLogSink());
        try
        {
            var file = new FileLogSink(Path.Combine(UserFolders.State, "morra.log"));
            Log.AddSink(file);
            return file;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Morra: no log file ({ex.Message}); logging to the console only");
            return null;
        }
    }
}
