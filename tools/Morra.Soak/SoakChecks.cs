namespace Morra.Soak;

/// <summary>
/// Rules checked in every soak game after every frame, counted per rule over all games. Morra's
/// behaviour-invariant harness plugs in here; the soak itself only counts and prints.
/// </summary>
public interface ISoakChecks
{
    /// <summary>What is checked, for the report.</summary>
    string Name { get; }

    /// <summary>Starts watching one game; called once its scene is loaded. Called from several threads.</summary>
    ISoakWatch Watch(Engine engine, string game);

    /// <summary>Breaches per rule over the games so far, every rule listed (zeros too).</summary>
    IReadOnlyList<(string Rule, int Count)> Counts { get; }
}

/// <summary>One game's watcher.</summary>
public interface ISoakWatch
{
    void AfterFrame();

    /// <summary>The game is over: add what was seen to the totals.</summary>
    void Finish();

    /// <summary>Breaches seen in this game (its recording is kept when there are any).</summary>
    int Breaches => 0;
}
