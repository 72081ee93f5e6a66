using Morra.Game.Game;
using Morra.Soak;

namespace Morra.Scenes.Tests.Soak;

/// <summary>A few game minutes of the soak: random play over two difficulties and mode sets must neither fail nor throw.</summary>
public class SoakTests
{
    [Fact]
    public void Random_play_over_difficulties_and_modes_runs_without_errors_or_exceptions()
    {
        var games = new List<SoakGameResult>();
        var totals = SoakRun.Run(new SoakSettings(Games: 3, Seed: 4, Parallel: 3, MaxGameMinutes: 2f), new PendingChecks(), games.Add);

        Assert.Equal(3, totals.Games);
        Assert.True(totals.Exceptions == 0, string.Join("; ", totals.ExceptionMessages));
        Assert.True(totals.Errors == 0, string.Join("; ", games));
        Assert.All(games, g => Assert.True(g.Days >= 1 && g.GameSeconds > 60, g.ToString()));
        Assert.True(totals.ResidentAtEnd > 0 && totals.ManagedAtEnd > 0);
        Assert.Contains("resident memory", totals.Report(new PendingChecks()), StringComparison.Ordinal);
    }

    [Fact]
    public void Forty_games_play_every_difficulty_with_every_set_of_modes()
    {
        var games = Enumerable.Range(0, 40).Select(i => SoakGame.For(i, 1)).ToList();
        Assert.Equal(40, games.Select(g => (g.Difficulty, g.Nightmare, g.Fog, g.ExtraLocks)).Distinct().Count());
        Assert.Equal(Enum.GetValues<Difficulty>().Length, games.Take(5).Select(g => g.Difficulty).Distinct().Count());
        Assert.Equal(8, games.Take(8).Select(g => (g.Nightmare, g.Fog, g.ExtraLocks)).Distinct().Count());
    }
}
