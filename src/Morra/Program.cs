using System.Globalization;
using Morra;
using Morra.Host;
using Morra.Host.Automation;
using Morra.Host.Logging;
using Morra.Host.Preferences;
using Morra.Host.Raylib;
using Morra.Scenes;

return GameProgram.Run(args);

internal static class GameProgram
{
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
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        var registry = GameScenes.CreateRegistry();
        if (options.MapFolder is not null)
        {
            // Build the game scene headless so the map shows the navigation surface as it is baked now.
            var mapEngine = new Engine(new EngineOptions { Scenes = registry, Seed = options.Seed ?? 1 });
            mapEngine.LoadSceneNow(GameScenes.Game);
            var overlay = Morra.Scenes.House.SurfaceMapOverlay.For(mapEngine);
            foreach (var path in Morra.Scenes.House.HouseMap.WriteAll(options.MapFolder, overlay)) Console.WriteLine(path);
            return 0;
        }

        if (options.SoundFolder is not null)
        {
            try
            {
                foreach (var line in Morra.Scenes.Assets.Sound.SoundRender.WriteAll(options.SoundFolder)) Console.WriteLine(line);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Morra: cannot write the sounds to '{options.SoundFolder}': {ex.Message}");
                return 1;
            }
            return 0;
        }

        if (options.ListScenes)
        {
            foreach (var name in registry.Names.Order(StringComparer.Ordinal)) Console.WriteLine(name);
            return 0;
        }
        var sceneName = options.Scene ?? GameScenes.First;
        if (!registry.Contains(sceneName))
        {
            Console.Error.WriteLine($"Morra: unknown scene '{sceneName}'. Known scenes: {string.Join(", ", registry.Names.Order(StringComparer.Ordinal))}");
            return 2;
        }

        using var logFile = SetUpLogging(options);
        var log = Log.For("morra");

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
                return 2;
            }
        }

        var preferences = new FilePreferences(options.PrefsFile ?? FilePreferences.DefaultPath());
        foreach (var (key, value) in options.Prefs) preferences.SetFromText(key, value);
        preferences.Flush();

        var engine = new Engine(new EngineOptions
        {
            Scenes = registry,
            Preferences = preferences,
            Seed = options.Seed ?? Environment.TickCount,
        });
        log.Info($"seed {engine.Random.Seed}, preferences {preferences.Path}");

        using IPlatformBackend backend = options.Headless ? new HeadlessBackend() : new RaylibBackend();
        if (!backend.TryStart(engine, out var error))
        {
            Console.Error.WriteLine($"Morra: {error}");
            return 1;
        }

        using var trace = options.Trace is not null
            ? TraceWriter.ToFile(engine, options.Watch, options.Trace, options.TraceEvery)
            : null;

        engine.LoadSceneNow(sceneName);
        var runner = new GameRunner(engine, backend, new RunOptions
        {
            Seconds = options.Seconds,
            Script = script,
            Trace = trace,
            ScreenshotAtEnd = options.Screenshot,
        });
        var summary = runner.Run();
        preferences.Flush();

        if (options.Headless || options.Seconds is not null)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Morra {backend.Name}: scene {summary.Scene}, {summary.Frames} frames, {summary.ClockSeconds:0.00} s clock, " +
                $"{summary.GameSeconds:0.00} s game time, {summary.FixedSteps} physics steps, {summary.Errors} errors, {summary.WallSeconds:0.00} s wall"));
        }
        return 0;
    }

    private static FileLogSink? SetUpLogging(CommandLine options)
    {
        Log.MinimumLevel = options.LogLevel?.ToLowerInvariant() switch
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
