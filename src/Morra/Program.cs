/*
 * Runs the program from arguments to exit code. Start wraps Run so that an escaping exception
 * becomes a crash report and its exit code. Run parses the options, deals with the modes that only
 * print or write files, then checks its inputs, opens the preferences, builds the engine and
 * backend, plays the game and passes the result to Finish. Along the way it fills in the state
 * CrashHandling shares, so a report holds whatever was known by then. Cheap checks come before the
 * engine exists, so a bad argument ends the run early.
 */
using System.Globalization;
using System.Reflection;
using Morra;
using Morra.Host;
using Morra.Host.Automation;
using Morra.Host.Logging;
using Morra.Host.Preferences;
using Morra.Host.Raylib;
using Morra.Scenes;

return GameProgram.Start(args);

internal static class GameProgram
{
    /// <summary>
    /// Goes into crash reports, the log and the recording header; "unknown" stands in when the
    /// assembly carries no informational version.
    /// </summary>
    internal static readonly string Version =
        typeof(GameProgram).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>The program; whatever escapes it (a failing start, a tool mode) still leaves a crash report.</summary>
    public static int Start(string[] args)
    {
        // Set before Run, so even a failure while parsing is reported with the version and
        // arguments.
        CrashHandling.Context = new CrashContext { Version = Version, Arguments = args };
        try
        {
            return Run(args);
        }
        catch (Exception ex)
        {
            return CrashHandling.Report(ex);
        }
    }

    /// <summary>
    /// Returns 0 on success or one of the ExitCodes. The order of the modes decides which wins when
    /// several are given: help, then maps, then sounds, then the scene list.
    /// </summary>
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
            return ExitCodes.Usage;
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
                // Only file errors are handled here; any other exception goes up to Start and is
                // reported as a crash.
                Console.Error.WriteLine($"Morra: cannot write the sounds to '{options.SoundFolder}': {ex.Message}");
                return ExitCodes.Failed;
            }
            return 0;
        }

        if (options.ListScenes)
        {
            foreach (var name in registry.Names.Order(StringComparer.Ordinal)) Console.WriteLine(name);
            return 0;
        }

        InputReplay? replay = null;
        if (options.Replay is not null && !ReplayLoading.TryLoad(options.Replay, out replay)) return ExitCodes.Usage;

        // A recording's own scene comes first, then --scene, then the default. The name is checked
        // against the registry whichever it came from, as a recording may name a scene this
        // program does not have.
        var sceneName = replay?.Header.Scene ?? options.Scene ?? GameScenes.First;
        if (!registry.Contains(sceneName))
        {
            Console.Error.WriteLine($"Morra: unknown scene '{sceneName}'. Known scenes: {string.Join(", ", registry.Names.Order(StringComparer.Ordinal))}");
            return ExitCodes.Usage;
        }
        // Checked before playing, because the picture is only written at the end and a long run
        // would otherwise be wasted.
        if (options.Screenshot is not null && !OutputFolders.Writable(options.Screenshot, "--screenshot", out var screenshotError))
        {
            Console.Error.WriteLine($"Morra: {screenshotError}");
            return ExitCodes.Failed;
        }

        // Disposed when Run returns, after the backend, since using variables are released in
        // reverse order.
        using var runLog = new RunLog(options);
        UseAssetCache(options);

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
                return ExitCodes.Usage;
            }
        }

        // A null result means the preferences could not be had, and prefsError then carries the
        // exit code to return.
        var preferences = StartupPreferences.Open(options, replay, out int prefsError);
        if (preferences is null) return prefsError;
        runLog.PreferencesAccepted();
        // From here on a crash also flushes the preferences.
        CrashHandling.Preferences = preferences;
        // The context Start made; the steps below add to it as they learn more, and
        // CrashHandling.Report reads it.
        var crash = CrashHandling.Context;
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            // Another thread's exception ends the process whatever is done here; leave the report first.
            if (e.ExceptionObject is Exception ex) CrashHandling.Report(ex);
        };

        var engine = new Engine(new EngineOptions
        {
            Scenes = registry,
            Preferences = preferences,
            Seed = replay?.Header.Seed ?? options.Seed ?? Environment.TickCount,
        });
        // Taken from the engine, so a seed drawn from the tick count is known too and the run can
        // be repeated with --seed.
        crash.Seed = engine.Random.Seed;
        crash.Engine = engine;
        // Subscribed before the first load, so that the first scene is noted as well.
        engine.SceneLoaded += scene => crash.LastLoadedScene = scene.Name;
        Log.For("morra").Info($"Morra {Version}, seed {engine.Random.Seed}, preferences {(preferences as FilePreferences)?.Path ?? "in memory (replay)"}");

        using IPlatformBackend backend = options.Headless ? new HeadlessBackend() : new RaylibBackend();
        if (!backend.TryStart(engine, out var error))
        {
            Console.Error.WriteLine($"Morra: {error}");
            return ExitCodes.Failed;
        }

        // Declared outside the try so that the catch can tell which file failed and the finally
        // can close both.
        TraceWriter? trace = null;
        InputRecorder? recorder = null;
        try
        {
            if (options.Trace is not null) trace = TraceWriter.ToFile(engine, options.Watch, options.Trace, options.TraceEvery);
            // The preference values are copied before the first scene loads, so the header holds
            // what the run started with. The cast needs Open to return a MemoryPreferences or a
            // type derived from it.
            var header = new RecordingHeader(InputRecording.FormatVersion, Version, engine.Random.Seed, sceneName,
                ((MemoryPreferences)preferences).Values.ToDictionary(), backend.Name, RecordingHeader.ThisMachine());
            // A recorder exists even without --record, so that a crash report can show the recent
            // input; only the option gives it a file.
            recorder = options.Record is not null ? InputRecorder.ToFile(header, options.Record) : new InputRecorder(header);
            crash.RecentInput = recorder.Recent;
            CrashHandling.Recorder = recorder;

            RunSummary summary;
            // This inner try takes every exception of the game itself, file errors included, so
            // that the outer catch does not mistake them for a failed trace or recording.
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
                return CrashHandling.Report(ex);
            }
            preferences.Flush();
            // Both are closed before Finish, which reads their Error once the last writes are
            // over. The finally closes them again, so Dispose must bear a second call.
            trace?.Dispose();
            recorder.Dispose();
            return Finish(options, backend, summary, script, trace, recorder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // If a trace was asked for and is still null, ToFile threw before the assignment, so
            // the trace is the file to name.
            var what = trace is null && options.Trace is not null ? $"the trace '{options.Trace}'" : $"the recording '{options.Record}'";
            Console.Error.WriteLine($"Morra: cannot write {what}: {ex.Message}");
            return ExitCodes.Failed;
        }
        finally
        {
            // Also covers the early returns, such as a crash in the game; either may still be null
            // if its creation failed.
            trace?.Dispose();
            recorder?.Dispose();
        }
    }

    /// <summary>
    /// The exit code depends on the failures alone: the error count and failed script lines are
    /// printed, but change nothing unless summary.Failures holds them too.
    /// </summary>
    private static int Finish(CommandLine options, IPlatformBackend backend, RunSummary summary, AutomationScript? script, TraceWriter? trace, InputRecorder? recorder)
    {
        // Copied so that entries can be added without touching the summary.
        var failures = summary.Failures.ToList();
        // The run may already have listed this error inside a longer message, so it is added only
        // when no entry contains its text.
        if (trace?.Error is { } traceError && !failures.Any(f => f.Contains(traceError, StringComparison.Ordinal))) failures.Add($"the trace could not be written: {traceError}");
        if (recorder?.Error is { } recordError && !failures.Any(f => f.Contains(recordError, StringComparison.Ordinal))) failures.Add($"the recording could not be written: {recordError}");
        // Headless, timed and replayed runs print a summary; an ordinary windowed game ends
        // without one.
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
        return failures.Count > 0 ? ExitCodes.Failed : 0;
    }

    /// <summary>
    /// The seed falls back to 1, not to the clock, so repeated map runs start from the same seed.
    /// </summary>
    private static int WriteMaps(CommandLine options, SceneRegistry registry)
    {
        var folder = options.MapFolder!;
        // "map.png" only gives Writable a file name to strip: for the folder "maps" it tests
        // "maps" itself, creating it if needed.
        if (!OutputFolders.Writable(Path.Combine(folder, "map.png"), "--map", out var error))
        {
            Console.Error.WriteLine($"Morra: {error}");
            return ExitCodes.Failed;
        }
        // Build the game scene headless so the map shows the navigation surface as it is baked now.
        var mapEngine = new Engine(new EngineOptions { Scenes = registry, Seed = options.Seed ?? 1 });
        // Loading and the overlay stay outside the try below, so a fault in building the scene
        // becomes a crash report, not a message about writing maps.
        mapEngine.LoadSceneNow(GameScenes.Game);
        var overlay = Morra.Scenes.House.SurfaceMapOverlay.For(mapEngine);
        try
        {
            foreach (var path in Morra.Scenes.House.HouseMap.WriteAll(folder, overlay)) Console.WriteLine(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Morra: cannot write the maps to '{folder}': {ex.Message}");
            return ExitCodes.Failed;
        }
        return 0;
    }

    /// <summary>
    /// Where made textures and sounds are kept: --cache DIR, none with --no-cache, and by default the
    /// user's cache folder, except for runs given their own preferences (tests, scripts, benchmarks),
    /// which never touch the player's cache unless they name one.
    /// </summary>
    private static void UseAssetCache(CommandLine options)
    {
        string? folder = options.CacheFolder;
        if (folder is null && !options.NoCache && options.PrefsFile is null)
        {
            // Having no user folder is not fatal: the folder stays null and the run goes on
            // without a cache.
            try
            {
                folder = UserFolders.Cache;
            }
            catch (NoUserFolderException ex)
            {
                Log.For("morra").Warning($"no cache for textures and sounds: {ex.Message}");
            }
        }
        // --no-cache wins over --cache: with both given, the named folder is dropped here.
        if (options.NoCache) folder = null;
        Morra.Scenes.Assets.AssetStore.Use(folder);
        Log.For("morra").Info(folder is null ? "textures and sounds are made anew (no cache)" : $"textures and sounds are kept in {Path.GetFullPath(folder)}");
    }
}
