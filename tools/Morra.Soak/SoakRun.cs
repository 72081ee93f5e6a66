using System.Diagnostics;
using Morra.Game.Enemy;
using Morra.Game.Game;
using Morra.Host.Automation;
using Morra.Host.Preferences;
using Morra.Scenes;

namespace Morra.Soak;

/// <summary>
/// What a soak plays: how many games, from which seed, on how many cores, for how long at most; and
/// where to keep the input recording of each game that failed (of every game with <paramref name="KeepEveryRecording"/>),
/// to be played again with the game's <c>--replay</c>.
/// </summary>
public sealed record SoakSettings(int Games, int Seed = 1, int Parallel = 4, float MaxGameMinutes = 45f, string? RecordingsFolder = null, bool KeepEveryRecording = false)
{
    /// <summary>Only these games of the soak (by index), to play one that failed again; null plays them all.</summary>
    public IReadOnlyList<int>? Only { get; init; }

    /// <summary>The indices of the games played.</summary>
    public IReadOnlyList<int> Indices => Only is { } only ? [.. only.Distinct().Order()] : [.. Enumerable.Range(0, Games)];
}

/// <summary>
/// Plays simulated games of the real game scene headless, one engine per game, several at a time,
/// with random thumbs, over every difficulty and set of modes; counts days, catches, endings, errors
/// and exceptions, and runs the <see cref="ISoakChecks"/> after every frame.
/// </summary>
public static class SoakRun
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// How long after the days ran out the game-over film may play before the game counts as over
    /// without reaching the menu: the longest film takes 35 s, and the day start before it a few more.
    /// </summary>
    public const float GameOverSeconds = 45f;

    public static SoakTotals Run(SoakSettings settings, ISoakChecks checks, Action<SoakGameResult>? finished = null)
    {
        var totals = new SoakTotals { ResidentAtStart = SoakTotals.Resident() };
        var wall = Stopwatch.StartNew();
        var gate = new object();
        var indices = settings.Indices;
        int parallel = Math.Clamp(settings.Parallel, 1, Math.Max(1, indices.Count));
        Parallel.ForEach(indices, new ParallelOptions { MaxDegreeOfParallelism = parallel }, index =>
        {
            var result = Play(SoakGame.For(index, settings.Seed), settings.MaxGameMinutes * 60f, checks, settings.RecordingsFolder, settings.KeepEveryRecording);
            lock (gate)
            {
                totals.Add(result);
                if (totals.Games == parallel)
                {
                    totals.ResidentAfterFirstGames = SoakTotals.Resident();
                    totals.ManagedAfterFirstGames = GC.GetTotalMemory(forceFullCollection: false);
                }
                finished?.Invoke(result);
            }
        });
        totals.WallSeconds = wall.Elapsed.TotalSeconds;
        totals.ManagedAtEnd = GC.GetTotalMemory(forceFullCollection: true);
        totals.ResidentAtEnd = SoakTotals.Resident();
        if (totals.ResidentAfterFirstGames == 0) (totals.ResidentAfterFirstGames, totals.ManagedAfterFirstGames) = (totals.ResidentAtEnd, totals.ManagedAtEnd);
        return totals;
    }

    /// <summary>One game from the first morning to its end (or its time limit).</summary>
    public static SoakGameResult Play(SoakGame game, float maxSeconds, ISoakChecks checks, string? recordings = null, bool keepEvery = false)
    {
        var wall = Stopwatch.StartNew();
        var prefs = new MemoryPreferences();
        game.Apply(prefs);
        var engine = new Engine(new EngineOptions { Scenes = GameScenes.CreateRegistry(), Seed = game.Seed, Preferences = prefs });
        var driver = new InputDriver(engine);
        var thumbs = new Morra.Invariants.RandomPlayerInput(engine, driver, game.Seed);
        // Every game is recorded, so one that fails can be played again frame by frame.
        var recording = recordings is null ? null : new StringWriter();
        using var recorder = new InputRecorder(new RecordingHeader(InputRecording.FormatVersion, GameVersion, game.Seed, GameScenes.Game,
            prefs.Values.ToDictionary(), "soak", RecordingHeader.ThisMachine()), recording, keepSeconds: 0);
        recorder.Attach(driver);
        int frame = 0;
        int days = 0, catches = 0;
        bool daysRanOut = false;
        string? exception = null;
        var end = SoakEnd.TimeUp;
        ISoakWatch? watch = null;
        try
        {
            engine.LoadSceneNow(GameScenes.Game);
            watch = checks.Watch(engine, game.Name);
            var day = engine.Find("GameController", includeInactive: true)?.GetComponent<startNewDay>();
            var morra = engine.Find("MorraParent", includeInactive: true)?.GetComponent<EnemyAIMorra>();
            // The car's way out shows one of its escape cameras; its ending then loads the menu.
            var escapeViews = new[] { engine.Find("escapeCam", includeInactive: true), engine.Find("escapeCamNoMorra", includeInactive: true) };
            bool droveOut = false;
            float lastDay = 0f;
            bool wasCaught = false;
            double daysRanOutAt = double.NaN;
            while (engine.Time.UnscaledTimeAsDouble < maxSeconds)
            {
                thumbs.BeforeFrame();
                driver.BeforeFrame(Frame);
                recorder.Frame(frame++, Frame, engine.Time.UnscaledTimeAsDouble, engine.Input);
                engine.RunFrame(Frame);
                watch.AfterFrame();

                if (engine.ActiveScene.Name != GameScenes.Game)
                {
                    end = engine.ActiveScene.Name == GameScenes.End || droveOut ? SoakEnd.Escaped : SoakEnd.GameOver;
                    break;
                }
                if (!droveOut) droveOut = Array.Exists(escapeViews, v => v is { ActiveInHierarchy: true });
                if (day is not null && day.daysCounter > lastDay)
                {
                    // Day 1 begins at the game start; each later day after a day end.
                    days += (int)MathF.Max(1f, day.daysCounter - lastDay);
                    lastDay = day.daysCounter;
                    if (DaysRanOut(day) && double.IsNaN(daysRanOutAt)) daysRanOutAt = engine.Time.UnscaledTimeAsDouble;
                    daysRanOut |= DaysRanOut(day);
                }
                if (morra is not null)
                {
                    if (morra.playerGetCaught && !wasCaught) catches++;
                    wasCaught = morra.playerGetCaught;
                }
                if (engine.Time.UnscaledTimeAsDouble - daysRanOutAt > GameOverSeconds)
                {
                    end = SoakEnd.GameOver;
                    break;
                }
            }
        }
        catch (Exception ex)
        {
            end = SoakEnd.Crashed;
            exception = $"{ex.GetType().Name}: {ex.Message} at {ex.StackTrace?.Split('\n').FirstOrDefault()?.Trim()}";
        }
        finally
        {
            watch?.Finish();
        }
        // The last "day" of a game whose days ran out is its game over, not a day played, whether its
        // film played out to the menu or not.
        if (end == SoakEnd.GameOver && days > 0 && daysRanOut) days--;
        recorder.Finish();
        string? kept = null;
        // A game with Morra in the house that is still going at its limit may be stuck: worth a look.
        bool stillGoing = end == SoakEnd.TimeUp && game.Difficulty != Difficulty.Practise;
        if (recording is not null && (keepEvery || exception is not null || engine.ComponentErrorCount > 0 || watch?.Breaches > 0 || stillGoing))
        {
            Directory.CreateDirectory(recordings!);
            kept = Path.Combine(recordings!, $"soak-game-{game.Index}-seed-{game.Seed}.morra-input");
            File.WriteAllText(kept, recording.ToString());
        }
        return new SoakGameResult(game, end, days, catches, engine.ComponentErrorCount, engine.Time.UnscaledTimeAsDouble, wall.Elapsed.TotalSeconds, exception)
        {
            Recording = kept,
        };
    }

    private static readonly string GameVersion =
        typeof(Engine).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            .OfType<System.Reflection.AssemblyInformationalVersionAttribute>().FirstOrDefault()?.InformationalVersion ?? "unknown";

    /// <summary>The day counter has passed the last day: the new day was a game over.</summary>
    private static bool DaysRanOut(startNewDay day)
    {
        bool painting = day.tavelbit1 && day.tavelbit2 && day.tavelbit3 && day.tavelbit4;
        return day.daysCounter >= 7f || (day.daysCounter >= 6f && !painting);
    }
}
