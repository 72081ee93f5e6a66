/*
 * Counts breaches of Morra's rules over all soak games. Each game gets its own Watcher with
 * private counts, so checking a frame takes no lock; Finish adds them to the shared total under
 * the gate, and the report properties copy from the total under the same gate.
 */
using Morra.Invariants;

namespace Morra.Soak;

/// <summary>Morra's behaviour rules (<see cref="MorraInvariantChecker"/>) checked in every soak game after every frame.</summary>
public sealed class MorraSoakChecks : ISoakChecks
{
    private readonly InvariantCounts _total = new();
    private readonly object _gate = new();

    public string Name => "Morra's rules (" + string.Join("; ", MorraRules.All.Select(MorraRules.Describe)) + ")";

    public ISoakWatch Watch(Engine engine, string game) => new Watcher(this, engine, game);

    public IReadOnlyList<(string Rule, int Count)> Counts
    {
        get
        {
            lock (_gate) return [.. MorraRules.All.Select(r => (r.ToString(), _total[r]))];
        }
    }

    /// <summary>The first breaches of each rule, with the game, time and place.</summary>
    public IReadOnlyList<RuleViolation> Examples
    {
        get
        {
            lock (_gate) return [.. _total.Examples];
        }
    }

    private sealed class Watcher(MorraSoakChecks owner, Engine engine, string game) : ISoakWatch
    {
        private readonly InvariantCounts _counts = new() { Runs = 1 };
        private MorraInvariantChecker? _checker;

        /// <summary>
        /// The checker is created at the first observed frame and then kept for the rest of the
        /// game.
        /// </summary>
        public void AfterFrame() => (_checker ??= new MorraInvariantChecker(engine, _counts, game)).Observe();

        public int Breaches => _counts.Total;

        public void Finish()
        {
            // Must run once per game, since a second call would add the same counts again.
            lock (owner._gate) owner._total.Add(_counts);
        }
    }
}
