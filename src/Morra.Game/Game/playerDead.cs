using Morra.Host.Logging;

namespace Morra.Game.Game;

/// <summary>
/// The four game-over sequences and the one without Morra, as the new-day sequence starts them when
/// the days have run out. For now each entry only notes that it was asked for; the sequences
/// themselves come with the game-over scenes.
/// </summary>
public sealed class playerDead : Component
{
    private static readonly Log Log = Log.For("playerDead");

    /// <summary>Set while the first game-over film runs; Morra's hit reactions leave no body then.</summary>
    public bool endSceneRunning;

    public void gameOverNoMorra() => Asked(nameof(gameOverNoMorra));

    public void startEndScene() => Asked(nameof(startEndScene));

    public void startEndScene2() => Asked(nameof(startEndScene2));

    public void startEndScene3() => Asked(nameof(startEndScene3));

    public void startEndScene4() => Asked(nameof(startEndScene4));

    private static void Asked(string sequence) => Log.Debug($"game over: {sequence} asked for (not built yet)");
}
