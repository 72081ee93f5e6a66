namespace Morra.Scenes.Game.Ui;

/// <summary>The game scene's canvas: on-screen controls, overlays, labels and the pause menu.</summary>
public static class GameCanvasBuilder
{
    public static void Build(Scene scene)
    {
        scene.Create("GameCanvas");
    }
}
