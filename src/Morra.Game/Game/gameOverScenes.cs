namespace Morra.Game.Game;

/// <summary>
/// Keeps its object across scene loads. Each game scene brings a new one, so a second copy gives way
/// to the one already kept instead of piling up one more object with every game.
/// </summary>
public sealed class gameOverScenes : Component
{
    public float GameOverScenes;

    protected override void Awake()
    {
        foreach (var kept in Engine.FindObjectsOfType<gameOverScenes>())
        {
            if (kept != this && kept.GameObject.Scene.IsPersistent)
            {
                Destroy(GameObject);
                return;
            }
        }
        Engine.DontDestroyOnLoad(GameObject);
    }
}
