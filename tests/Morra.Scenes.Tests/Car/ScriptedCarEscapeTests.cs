using Morra.Game.Game;
using Morra.Game.World.Car;
using Morra.Host.Automation;
using Morra.Host.Preferences;

namespace Morra.Scenes.Tests.Car;

/// <summary>
/// The car escape that tools/car plays in a window, played headless frame for frame: every tap finds
/// its button, every repair counts, the crash into the closed door shows its hint, the door is opened
/// and the third drive forward breaks out into the ending and the menu.
/// </summary>
public class ScriptedCarEscapeTests
{
    [Fact]
    public void The_played_car_escape_repairs_the_car_breaks_through_the_wall_and_ends_in_the_menu()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.DiffData, (int)Difficulty.Practise);
        prefs.SetInt(PrefKeys.RandomNR, 5);
        var s = new HeadlessSession(GameScenes.CreateRegistry(), seed: 7, preferences: prefs);
        s.Load(GameScenes.Game);
        var lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Car", "car-escape.txt"))
            .Select(l => l.Replace(" screenshot ", " log screenshot ", StringComparison.Ordinal));
        var script = AutomationScript.Parse(string.Join('\n', lines));
        var car = s.Component<checkTheCar>("GameController");
        bool hint = false, repaired = false, broke = false;
        while (!script.Finished && s.Engine.Time.UnscaledTimeAsDouble < 200)
        {
            script.BeforeFrame(s.Engine, s.Driver);
            s.Frames(1);
            if (s.Engine.ActiveScene.Name != GameScenes.Game) continue;
            repaired |= car.Repaired && car.playerHaveCarKey;
            hint |= s.Engine.Find("shouldOpenDoorFirstText", includeInactive: true) is { ActiveInHierarchy: true };
            broke |= s.Engine.Find("brickWallBroken", includeInactive: true) is { ActiveSelf: true };
        }
        Assert.Equal(0, script.FailedLines);
        Assert.True(repaired, "the car was never repaired, filled and the key in hand");
        Assert.True(hint, "the crash into the closed door showed no hint");
        Assert.True(broke, "the car never broke through the wall");
        Assert.Equal("Menu", s.Engine.ActiveScene.Name);
    }
}
