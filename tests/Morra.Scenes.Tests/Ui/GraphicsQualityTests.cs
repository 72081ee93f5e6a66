using Morra.Game.Game;
using Morra.Host.Automation;
using Morra.Host.Preferences;

namespace Morra.Scenes.Tests.Ui;

/// <summary>The stored graphics quality is what the game draws with, from the splash on and in the house.</summary>
public class GraphicsQualityTests
{
    [Theory]
    [InlineData(GameScenes.Splash, 1, 0)]   // stored 1 is the lowest
    [InlineData(GameScenes.Splash, 0, 1)]   // an empty store is the middle one
    [InlineData(GameScenes.Game, 1, 0)]
    [InlineData(GameScenes.Game, 2, 2)]
    public void The_stored_quality_is_applied_when_the_scene_starts(string scene, int stored, int level)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.GraphSettings, stored);
        var s = new HeadlessSession(GameScenes.CreateRegistry(), preferences: prefs);
        s.Engine.Rendering.QualityLevel = level == 2 ? 0 : 2;

        s.Load(scene);
        s.Frames(1);

        Assert.Equal(level, s.Engine.Rendering.QualityLevel);
    }
}
