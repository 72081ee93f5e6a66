using System.Globalization;
using Morra.Game.Game;
using Morra.Host.Preferences;

namespace Morra.Soak;

/// <summary>
/// One simulated game: its seed, difficulty and modes. Game <c>i</c> plays difficulty <c>i mod 5</c>
/// and mode set <c>3i mod 8</c>, so every five games see every difficulty, every eight every set of
/// modes, and forty games every pair of them.
/// </summary>
public sealed record SoakGame(int Index, int Seed, Difficulty Difficulty, bool Nightmare, bool Fog, bool ExtraLocks)
{
    public static SoakGame For(int index, int soakSeed)
    {
        int modes = index * 3 % 8;
        return new SoakGame(index, unchecked(soakSeed * 100_003 + index), (Difficulty)(index % 5), (modes & 1) != 0, (modes & 2) != 0, (modes & 4) != 0);
    }

    public string Name => string.Create(CultureInfo.InvariantCulture,
        $"game {Index} (seed {Seed}, {Difficulty}{(Nightmare ? ", nightmare" : "")}{(Fog ? ", fog" : "")}{(ExtraLocks ? ", extra locks" : "")})");

    /// <summary>Stores the choices as the menus would before the game scene loads.</summary>
    public void Apply(IPreferences prefs)
    {
        prefs.SetInt(PrefKeys.DiffData, (int)Difficulty);
        prefs.SetInt(PrefKeys.FogOnExtreme, Difficulty == Difficulty.Extreme ? 1 : 0);
        prefs.SetInt(PrefKeys.NightMareOnOff, Nightmare ? 1 : 0);
        prefs.SetInt(PrefKeys.FogOnOff, Fog ? 1 : 0);
        prefs.SetInt(PrefKeys.TwoLocksOnOff, ExtraLocks ? 1 : 0);
    }
}
