namespace Morra.Invariants;

/// <summary>The rules Morra's behaviour keeps at every step of a game, whatever the player does.</summary>
public enum MorraRule
{
    /// <summary>She changes storey only on stairs: no drop through a floor, no jump up onto a landing.</summary>
    StairsOnly,

    /// <summary>She never crosses the plane of a closed door that is locked for her (one her door probe does not open).</summary>
    LockedDoors,

    /// <summary>
    /// She never stands still longer than the game lets her (a dwell of 10 s, a search of 8 s, up to 10 s at
    /// a door, 2 s for a trap) unless a reason without a limit holds (the catch, a hit, a chase).
    /// </summary>
    NeverFrozen,

    /// <summary>She reaches every waypoint she draws, unless something (a noise, the player, the day end) calls her away.</summary>
    ReachesWaypoints,

    /// <summary>She never sees, chases or catches the player through a wall or a closed door.</summary>
    NoSightThroughWalls,
}

/// <summary>Names and one-line meanings of the rules, for reports.</summary>
public static class MorraRules
{
    public static IReadOnlyList<MorraRule> All { get; } = Enum.GetValues<MorraRule>();

    public static string Describe(MorraRule rule) => rule switch
    {
        MorraRule.StairsOnly => "changes storey only on stairs",
        MorraRule.LockedDoors => "never crosses a closed door locked for her",
        MorraRule.NeverFrozen => "never still longer than allowed without a reason",
        MorraRule.ReachesWaypoints => "reaches every waypoint she draws",
        MorraRule.NoSightThroughWalls => "never sees or catches through a wall",
        _ => rule.ToString(),
    };
}
