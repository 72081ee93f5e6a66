namespace Morra.Scenes;

/// <summary>Stand-ins for the game's scenes until each is built: an empty, named scene.</summary>
internal static class ShellScenes
{
    public static void Splash(Scene scene) => scene.Create("SplashRoot");

    public static void Menu(Scene scene) => scene.Create("MenuRoot");

    public static void End(Scene scene) => scene.Create("EndRoot");
}
