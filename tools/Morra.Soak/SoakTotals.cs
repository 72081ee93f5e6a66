using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Morra.Soak;

/// <summary>How one simulated game ended.</summary>
public enum SoakEnd
{
    /// <summary>The days ran out (or the game went back to the menu).</summary>
    GameOver,

    /// <summary>The end scene of an escape loaded.</summary>
    Escaped,

    /// <summary>Still going when its time was up.</summary>
    TimeUp,

    /// <summary>An exception escaped the frame: the game could not go on.</summary>
    Crashed,
}

/// <summary>What one simulated game did.</summary>
public sealed record SoakGameResult(SoakGame Game, SoakEnd End, int Days, int Catches, int Errors, double GameSeconds, double WallSeconds, string? Exception)
{
    /// <summary>Where the game's input recording was kept, if it was.</summary>
    public string? Recording { get; init; }

    public override string ToString()
    {
        var failure = (Exception is null ? "" : $" — {Exception}") + (Recording is null ? "" : $" — recording {Recording}");
        return string.Create(CultureInfo.InvariantCulture,
            $"{Game.Name}: {End}, {Days} days, {Catches} catches, {Errors} errors, {GameSeconds / 60:0.0} game min in {WallSeconds:0.0} s{failure}");
    }
}

/// <summary>The soak's totals, with the process's resident memory at its start, after the first games and at its end.</summary>
public sealed class SoakTotals
{
    private readonly List<string> _exceptions = [];

    public int Games { get; private set; }
    public int Days { get; private set; }
    public int Catches { get; private set; }
    public int Escapes { get; private set; }
    public int GameOvers { get; private set; }
    public int TimeUps { get; private set; }
    public int Errors { get; private set; }
    public int Exceptions => _exceptions.Count;
    public IReadOnlyList<string> ExceptionMessages => _exceptions;
    public double GameSeconds { get; private set; }
    public double WallSeconds { get; set; }
    public long ResidentAtStart { get; set; }
    public long ResidentAfterFirstGames { get; set; }
    public long ResidentAtEnd { get; set; }
    public long ManagedAfterFirstGames { get; set; }
    public long ManagedAtEnd { get; set; }

    public void Add(SoakGameResult game)
    {
        Games++;
        Days += game.Days;
        Catches += game.Catches;
        Errors += game.Errors;
        GameSeconds += game.GameSeconds;
        switch (game.End)
        {
            case SoakEnd.Escaped: Escapes++; break;
            case SoakEnd.GameOver: GameOvers++; break;
            case SoakEnd.TimeUp: TimeUps++; break;
        }
        if (game.Exception is not null) _exceptions.Add($"{game.Game.Name}: {game.Exception}");
    }

    public static long Resident()
    {
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64;
    }

    public string Report(ISoakChecks checks)
    {
        var b = new StringBuilder();
        var ci = CultureInfo.InvariantCulture;
        static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0", CultureInfo.InvariantCulture) + " MB";
        b.AppendLine(ci, $"soak: {Games} games, {Days} days, {Catches} catches, {Escapes} escapes, {GameOvers} game overs, {TimeUps} still going at their time limit");
        b.AppendLine(ci, $"      {Errors} errors (component hooks that failed), {Exceptions} exceptions (frames that failed)");
        b.AppendLine(ci, $"      {GameSeconds / 3600:0.00} hours of game time in {WallSeconds / 60:0.0} minutes wall");
        b.AppendLine(ci, $"      resident memory {Mb(ResidentAtStart)} at start, {Mb(ResidentAfterFirstGames)} after the first games, {Mb(ResidentAtEnd)} at the end; " +
                         $"managed heap {Mb(ManagedAfterFirstGames)} after the first games, {Mb(ManagedAtEnd)} at the end");
        b.AppendLine(ci, $"      invariants: {checks.Name}");
        foreach (var (rule, count) in checks.Counts) b.AppendLine(ci, $"        {rule,-22} {count,6}");
        foreach (var e in _exceptions.Take(10)) b.AppendLine(ci, $"      exception in {e}");
        return b.ToString();
    }
}
