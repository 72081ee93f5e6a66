using System.Globalization;
using Morra.Game.Game;
using Morra.Host.Automation;
using Morra.Host.Preferences;
using Morra.Scenes;

namespace Morra.Invariants;

/// <summary>Who plays while Morra is watched.</summary>
public enum PlayerMode
{
    /// <summary>Shut in the locked loft once he wakes: she patrols undisturbed, for as long as the run lasts.</summary>
    Hidden,

    /// <summary>Random thumbs (<see cref="RandomPlayerInput"/>): he wanders, opens doors, drops things and gets caught.</summary>
    Random,
}

/// <summary>One run: a seed, a difficulty, a player and how many seconds of game time.</summary>
public sealed record InvariantRunSettings(int Seed, Difficulty Difficulty, PlayerMode Player, float Seconds, bool Nightmare = false)
{
    public string Name => string.Create(CultureInfo.InvariantCulture, $"seed {Seed} {Difficulty} {Player}{(Nightmare ? " nightmare" : "")}");
}

/// <summary>
/// Plays the real game scene headless from the first morning, with the player the settings ask for,
/// and checks Morra's rules after every frame. A game over starts a new game, so a run always lasts
/// its seconds.
/// </summary>
public static class InvariantRun
{
    /// <summary>Where the hidden player is kept: the locked loft, whose small door she never opens.</summary>
    public static readonly Vector3 HidingPlace = new(13f, 6.45f, 3f);

    public static InvariantCounts Play(InvariantRunSettings settings)
    {
        var counts = new InvariantCounts { Runs = 1 };
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.DiffData, (int)settings.Difficulty);
        prefs.SetInt(PrefKeys.NightMareOnOff, settings.Nightmare ? 1 : 0);
        var session = new HeadlessSession(GameScenes.CreateRegistry(), seed: settings.Seed, preferences: prefs);
        session.Load(GameScenes.Game);
        counts.Games = 1;
        var checker = new MorraInvariantChecker(session.Engine, counts, settings.Name);
        var thumbs = settings.Player == PlayerMode.Random ? new RandomPlayerInput(session.Engine, session.Driver, settings.Seed * 7919 + 17) : null;
        var engine = session.Engine;
        bool playerWasShown = false;
        double end = settings.Seconds;
        while (engine.Time.UnscaledTimeAsDouble < end)
        {
            if (engine.ActiveScene.Name != GameScenes.Game)
            {
                // The days ran out (or he got away): the next game.
                session.Load(GameScenes.Game);
                counts.Games++;
            }
            thumbs?.BeforeFrame();
            session.Frames(1);
            if (settings.Player == PlayerMode.Hidden)
            {
                // Each time he is handed control, he is shut away again.
                var player = engine.Find("Player");
                bool shown = player is not null;
                if (shown && !playerWasShown) player!.Transform.Position = HidingPlace;
                playerWasShown = shown;
            }
            checker.Observe();
        }
        counts.Seconds = engine.Time.UnscaledTimeAsDouble;
        return counts;
    }

    /// <summary>Every combination of seeds, difficulties and players, run on several cores; the counts added up.</summary>
    public static InvariantCounts PlayAll(IEnumerable<InvariantRunSettings> runs, int parallel, Action<InvariantRunSettings, InvariantCounts>? finished = null)
    {
        var total = new InvariantCounts();
        var gate = new object();
        Parallel.ForEach(runs, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, parallel) }, run =>
        {
            var counts = Play(run);
            lock (gate)
            {
                total.Add(counts);
                finished?.Invoke(run, counts);
            }
        });
        return total;
    }

    /// <summary>Seeds × the five difficulties × both players, each for the given seconds.</summary>
    public static IEnumerable<InvariantRunSettings> Matrix(IEnumerable<int> seeds, float seconds, bool nightmare = false) =>
        from seed in seeds
        from difficulty in Enum.GetValues<Difficulty>()
        from player in Enum.GetValues<PlayerMode>()
        select new InvariantRunSettings(seed, difficulty, player, seconds, nightmare);
}
