using Morra.Game.Enemy;
using Morra.Game.Game;
using Morra.Host.Automation;
using Morra.Host.Preferences;

namespace Morra.Scenes.Tests.Caught;

/// <summary>
/// Practise has no Morra to end a day, yet its days still run out: a fatal fall ends the day as a
/// catch would, and after the last day the player is not woken again but the game returns to the menu.
/// </summary>
public class PractiseDaysTests
{
    [Fact]
    public void In_practise_a_fall_on_the_last_day_runs_the_days_out()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PrefKeys.DiffData, (int)Difficulty.Practise);
        var s = new HeadlessSession(GameScenes.CreateRegistry(), preferences: prefs);
        s.Load(GameScenes.Game);
        var player = s.Object("Player");
        s.Until(() => player.ActiveSelf, 25f, "day 1 hand-over");
        var day = s.Component<startNewDay>("GameController");
        var morra = s.Component<EnemyAIMorra>("MorraParent");
        day.daysCounter = 5f;

        // Over the well's fallen rim, to the bottom of the shaft.
        var well = Morra.Scenes.House.WellShaft.Fixture.WorldPosition;
        player.Transform.Position = new Vector3(well.X, 0.01f, well.Z + 1.6f);
        player.Transform.Rotation = MathEx.Euler(0, 180f, 0);
        s.Frames(2);
        s.Stick(0, 0.5f, 3f);
        s.Until(() => morra.playerFallDeath, 8f, "the fall kills him");
        s.Until(() => day.daysCounter == 6f, 15f, "the day ends and the next day start finds the days run out");

        // No seventh morning: the game-over picture over the black screen, then the menu.
        bool woke = false;
        s.Until(() =>
        {
            woke |= s.Engine.Find("Player") is { ActiveInHierarchy: true };
            return s.Engine.ActiveScene.Name == "Menu";
        }, 30f, "the game over returns to the menu");
        Assert.Equal(6f, day.daysCounter);
        Assert.False(woke, "he woke up again after the last day");
    }
}
