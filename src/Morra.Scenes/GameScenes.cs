/*
 * Names each scene and ties the name to the builder that makes it, in a new registry that also
 * takes the fixture scenes.
 */
using Morra.Scenes.Fixtures;

namespace Morra.Scenes;

/// <summary>Every scene the game can load, by name.</summary>
public static class GameScenes
{
    public const string Splash = "Splash";
    public const string Menu = "Menu";
    /// <summary>
    /// The registered string is "Scene", not "Game", so code that loads it by name goes through
    /// this constant.
    /// </summary>
    public const string Game = "Scene";
    public const string End = "EndScene";

    /// <summary>The first scene of a normal start.</summary>
    public const string First = Splash;

    public static SceneRegistry CreateRegistry()
    {
        var registry = new SceneRegistry()
            .Register(Splash, Scenes.Splash.SplashSceneBuilder.Build)
            .Register(Menu, Scenes.Menu.MenuSceneBuilder.Build)
            .Register(Game, Scenes.Game.GameSceneBuilder.Build)
            .Register(End, Scenes.End.EndSceneBuilder.Build);
        FixtureScenes.RegisterAll(registry);
        return registry;
    }
}
