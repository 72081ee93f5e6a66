using Morra.Host.Preferences;

namespace Morra.Game.Game;

/// <summary>
/// What each difficulty level changes anywhere in the game, in one table, so that every component
/// asks here instead of repeating the numbers.
/// </summary>
public sealed record DifficultyRules(
    Difficulty Level,
    bool CreakingFloors,
    bool CreakingFloorsExtreme,
    bool PaintingPuzzle,
    bool PractiseMessage,
    bool LocksRoomTwoOnDayThree,
    bool LastDayAlwaysFive,
    bool GameOverWithoutMorra,
    float MorraSpeed,
    float MorraWalkAnimationSpeed,
    float SightRangeAtStart,
    float SightRangeCrouchingAndHiding,
    float SightRangeCrouchingOrHiding,
    float SightRangeInOpen,
    float? RespawnFirstDelay,
    float? RespawnSecondDelay,
    float? KnockedOutFadeDelay,
    bool CodePadlock,
    bool BatteryLock,
    bool LeverLock,
    bool MorraHidden,
    bool DoorsIgnoreMorra,
    bool MorraUsesTrapsAndDoors,
    bool EndingsShowMorra,
    bool TogglesForcedOn)
{
    public static readonly DifficultyRules Normal = new(Difficulty.Normal, true, false, true, false, true, false, false,
        4.3f, 2.0f, 200, 300, 500, 700, 30, 60, null, true, false, false, false, false, true, true, false);

    public static readonly DifficultyRules Easy = new(Difficulty.Easy, false, false, true, false, true, false, false,
        3.0f, 1.5f, 200, 100, 150, 200, 90, 120, null, false, false, false, false, false, true, true, false);

    public static readonly DifficultyRules Hard = new(Difficulty.Hard, true, false, false, false, true, true, false,
        5.0f, 2.7f, 250, 400, 600, 800, 0, 30, null, true, true, false, false, false, true, true, false);

    public static readonly DifficultyRules Extreme = new(Difficulty.Extreme, false, true, false, false, true, true, false,
        7.0f, 3.3f, 200, 400, 600, 800, 0, 15, 15, true, true, true, false, false, true, true, true);

    public static readonly DifficultyRules Practise = new(Difficulty.Practise, true, false, true, true, false, false, true,
        4.3f, 2.0f, 200, 100, 150, 200, null, null, null, true, false, false, true, true, false, false, false);

    /// <summary>The rules of a stored level; an unknown number counts as Normal.</summary>
    public static DifficultyRules For(int storedLevel) => storedLevel switch
    {
        1 => Easy,
        2 => Hard,
        3 => Extreme,
        4 => Practise,
        _ => Normal,
    };

    public static DifficultyRules Current(IPreferences prefs) => For(prefs.GetInt(PrefKeys.DiffData));

    /// <summary>Sight range for the player's stance this frame.</summary>
    public float SightRange(bool crouching, bool hiding) =>
        crouching && hiding ? SightRangeCrouchingAndHiding
        : crouching || hiding ? SightRangeCrouchingOrHiding
        : SightRangeInOpen;

    /// <summary>Which extra locks the exit door carries; the extra-locks option puts all three on.</summary>
    public (bool Code, bool Battery, bool Lever) ExtraLocks(bool extraLocksOption) =>
        extraLocksOption ? (true, true, true) : (CodePadlock, BatteryLock, LeverLock);
}
