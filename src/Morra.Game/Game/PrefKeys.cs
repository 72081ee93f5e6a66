namespace Morra.Game.Game;

/// <summary>Every stored-preference key the game reads or writes; all hold integers.</summary>
public static class PrefKeys
{
    /// <summary>Difficulty level, see <see cref="Difficulty"/>.</summary>
    public const string DiffData = "DiffData";

    /// <summary>1 when Extreme was the last difficulty chosen (forces fog and the extra locks).</summary>
    public const string FogOnExtreme = "fogOnExtreme";

    public const string FogOnOff = "fogOnOff";
    public const string TwoLocksOnOff = "twoLocksOnOff";
    public const string NightMareOnOff = "NightMareOnOff";

    /// <summary>Music: 0 on, 1 off.</summary>
    public const string MusikOnOff = "musikOnOff";

    /// <summary>Look sensitivity 10..600; 0 (never set) means 150.</summary>
    public const string SlideData = "slideData";

    /// <summary>Graphics quality: 0 medium, 1 low, 2 high.</summary>
    public const string GraphSettings = "graphSettings";

    /// <summary>Placement variant of the next game start, 1..5; 0 before the first game.</summary>
    public const string RandomNR = "randomNR";

    /// <summary>The next game-over sequence, cycling 0..3.</summary>
    public const string DiffGOsceneData = "DiffGOsceneData";

    public const string TeddyInPlace = "teddyInPlace";

    public const int DefaultSensitivity = 150;
}

/// <summary>The difficulty levels as stored under "DiffData".</summary>
public enum Difficulty
{
    Normal = 0,
    Easy = 1,
    Hard = 2,
    Extreme = 3,
    Practise = 4,
}
