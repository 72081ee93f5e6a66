using Morra.Game.Game;
using Morra.Host.Automation;
using Morra.Host.Preferences;
using Morra.Soak;

namespace Morra.Scenes.Tests.Soak;

/// <summary>A few game minutes of the soak: random play over two difficulties and mode sets must neither fail nor throw, and Morra keeps her rules.</summary>
public class SoakTests
{
    [Fact]
    public void Random_play_over_difficulties_and_modes_runs_without_errors_or_exceptions()
    {
        var games = new List<SoakGameResult>();
        var checks = new MorraSoakChecks();
        var totals = SoakRun.Run(new SoakSettings(Games: 3, Seed: 4, Parallel: 3, MaxGameMinutes: 2f), checks, games.Add);

        Assert.Equal(3, totals.Games);
        Assert.True(totals.Exceptions == 0, string.Join("; ", totals.ExceptionMessages));
        Assert.True(totals.Errors == 0, string.Join("; ", games));
        Assert.All(games, g => Assert.True(g.Days >= 1 && g.GameSeconds > 60, g.ToString()));
        Assert.True(totals.ResidentAtEnd > 0 && totals.ManagedAtEnd > 0);
        Assert.Contains("resident memory", totals.Report(checks), StringComparison.Ordinal);
        Assert.True(checks.Counts.All(c => c.Count == 0), string.Join("; ", checks.Examples));
    }

    [Fact]
    public void Forty_games_play_every_difficulty_with_every_set_of_modes()
    {
        var games = Enumerable.Range(0, 40).Select(i => SoakGame.For(i, 1)).ToList();
        Assert.Equal(40, games.Select(g => (g.Difficulty, g.Nightmare, g.Fog, g.ExtraLocks)).Distinct().Count());
        Assert.Equal(Enum.GetValues<Difficulty>().Length, games.Take(5).Select(g => g.Difficulty).Distinct().Count());
        Assert.Equal(8, games.Take(8).Select(g => (g.Nightmare, g.Fog, g.ExtraLocks)).Distinct().Count());
    }

    /// <summary>A soak game's recording, played by the game's own runner, ends where the soak's game ended.</summary>
    [Fact]
    public void A_soak_game_replays_from_its_recording_to_the_same_end()
    {
        var folder = Directory.CreateTempSubdirectory("morra-soak").FullName;
        try
        {
            var game = SoakGame.For(7, 3);
            Vector3 soakPlayer = default, soakMorra = default;
            var spy = new EndState(e => (soakPlayer, soakMorra) = (Position(e, "Player"), Position(e, "MorraParent")));
            // Two minutes: long enough for the random player to press a shown button at least once, even
            // when a knocked-over chair brings Morra and a catch sends him back to bed for a while.
            var result = SoakRun.Play(game, 120f, spy, folder, keepEvery: true);

            var recording = InputRecording.Read(result.Recording!);
            var engine = new Engine(new EngineOptions
            {
                Scenes = GameScenes.CreateRegistry(),
                Seed = recording.Header.Seed,
                Preferences = MemoryPreferences.From(recording.Header.Preferences),
            });
            engine.LoadSceneNow(recording.Header.Scene);
            var summary = new GameRunner(engine, new HeadlessBackend(), new RunOptions { Replay = new InputReplay(recording) }).Run();

            Assert.Equal(result.GameSeconds, summary.ClockSeconds, 6);
            Assert.Equal(soakPlayer, Position(engine, "Player"));
            Assert.Equal(soakMorra, Position(engine, "MorraParent"));
            Assert.Contains(recording.Frames, f => f.Commands is not null);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Vector3 Position(Engine engine, string name) => engine.Find(name, includeInactive: true)!.Transform.Position;

    /// <summary>Notes the end of the game it watches.</summary>
    private sealed class EndState(Action<Engine> atEnd) : ISoakChecks
    {
        public string Name => "end state";

        public IReadOnlyList<(string Rule, int Count)> Counts => [];

        public ISoakWatch Watch(Engine engine, string game) => new Watcher(() => atEnd(engine));

        private sealed class Watcher(Action finish) : ISoakWatch
        {
            public void AfterFrame()
            {
            }

            public void Finish() => finish();
        }
    }
}
