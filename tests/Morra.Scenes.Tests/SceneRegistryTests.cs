/*
 * Loads each scene in a headless session of its own, runs one second of game time and checks that
 * the same scene is still active.
 */
using Morra.Host.Automation;
using Morra.Scenes;

namespace Morra.Scenes.Tests;

public class SceneRegistryTests
{
    [Theory]
    [InlineData(GameScenes.Splash)]
    [InlineData(GameScenes.Menu)]
    [InlineData(GameScenes.Game)]
    [InlineData(GameScenes.End)]
    public void Every_game_scene_builds_and_runs_a_second_headless(string name)
    {
        var session = new HeadlessSession(GameScenes.CreateRegistry());
        session.Load(name);
        session.Advance(1f);
        Assert.Equal(name, session.Engine.ActiveScene.Name);
    }
}
