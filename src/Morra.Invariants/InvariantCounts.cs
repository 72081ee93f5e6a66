using System.Globalization;
using System.Text;

namespace Morra.Invariants;

/// <summary>One breach of a rule: when and where it began, in which run, and what was seen.</summary>
public sealed record RuleViolation(MorraRule Rule, string Run, float Time, Vector3 Where, string Detail)
{
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Run} t={Time:0.00}s at ({Where.X:0.00}, {Where.Y:0.00}, {Where.Z:0.00}): {Detail}");
}

/// <summary>
/// What runs of the game found: how many breaches of each rule began (a breach that lasts several
/// steps counts once), a few examples of each, and how much play was watched.
/// </summary>
public sealed class InvariantCounts
{
    /// <summary>Examples kept per rule; the count goes on past them.</summary>
    public const int ExamplesPerRule = 6;

    private readonly int[] _counts = new int[MorraRules.All.Count];
    private readonly List<RuleViolation> _examples = [];

    public int this[MorraRule rule] => _counts[(int)rule];

    /// <summary>Breaches of every rule together.</summary>
    public int Total => _counts.Sum();

    /// <summary>Runs (one seed, difficulty and player) that fed these counts.</summary>
    public int Runs { get; set; }

    /// <summary>Physics steps watched while Morra was awake.</summary>
    public long Steps { get; set; }

    /// <summary>Game seconds played, awake or not.</summary>
    public double Seconds { get; set; }

    /// <summary>Games started within the runs (a run goes on with a new game after a game over).</summary>
    public int Games { get; set; }

    /// <summary>Catches that ended a day.</summary>
    public int Catches { get; set; }

    /// <summary>The longest time she stood still, and why she stood.</summary>
    public float LongestStill { get; private set; }

    public string LongestStillReason { get; private set; } = "";

    public IReadOnlyList<RuleViolation> Examples => _examples;

    public void Record(RuleViolation violation)
    {
        _counts[(int)violation.Rule]++;
        if (_examples.Count(e => e.Rule == violation.Rule) < ExamplesPerRule) _examples.Add(violation);
    }

    public void RecordStill(float seconds, string reason)
    {
        if (seconds <= LongestStill) return;
        LongestStill = seconds;
        LongestStillReason = reason;
    }

    /// <summary>Adds another run's counts to these.</summary>
    public void Add(InvariantCounts other)
    {
        for (int i = 0; i < _counts.Length; i++) _counts[i] += other._counts[i];
        foreach (var e in other._examples)
        {
            if (_examples.Count(x => x.Rule == e.Rule) < ExamplesPerRule) _examples.Add(e);
        }
        Runs += other.Runs;
        Steps += other.Steps;
        Seconds += other.Seconds;
        Games += other.Games;
        Catches += other.Catches;
        RecordStill(other.LongestStill, other.LongestStillReason);
    }

    /// <summary>A table of the counts per rule, then the examples.</summary>
    public string Report(bool examples = true)
    {
        var b = new StringBuilder();
        var ci = CultureInfo.InvariantCulture;
        b.AppendLine(ci, $"{Runs} runs, {Games} games, {Seconds / 60:0.0} game minutes, {Steps} physics steps with Morra awake, {Catches} catches");
        foreach (var rule in MorraRules.All)
            b.AppendLine(ci, $"  {rule,-20} {this[rule],6}   {MorraRules.Describe(rule)}");
        b.AppendLine(ci, $"  longest still: {LongestStill:0.0} s ({LongestStillReason})");
        if (!examples) return b.ToString();
        foreach (var e in _examples.OrderBy(e => e.Rule)) b.AppendLine(ci, $"  {e.Rule}: {e}");
        return b.ToString();
    }

    public override string ToString() => Report(examples: false);
}
