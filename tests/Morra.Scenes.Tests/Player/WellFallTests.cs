/*
 * Walks the player at the well in the game scene, from its fallen side and from two sides where
 * the rim stands. InTheGarden puts him in play at a given spot without waiting for the morning;
 * the tests then push the stick and read his position, the controller's fall timer and the flags
 * on Morra's AI.
 */
using System.Numerics;
using Morra.Game.Enemy;
using Morra.Game.Game;
using Morra.Game.Player;
using Morra.Host.Automation;

namespace Morra.Scenes.Tests.Player;

/// <summary>The house's long fall in the real scene: down the well, over its fallen side, is the fall that kills.</summary>
public class WellFallTests
{
    private static HeadlessSession InTheGarden(Vector3 at, float yaw)
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry());
        s.Load(GameScenes.Game);
        s.Frames(1);
        // Stopped before he is placed, or the day start would go on running under the test.
        s.Component<startNewDay>("GameController").StopAllSequences();
        foreach (var name in new[] { "playerInBed", "blackScreenTexture", "playerBedAnim" }) s.Engine.Find(name, includeInactive: true)?.SetActive(false);
        s.Engine.Find("JoystickParent", includeInactive: true)!.SetActive(true);
        var player = s.Engine.Find("Player", includeInactive: true)!;
        player.SetActive(true);
        player.Transform.Position = at;
        player.Transform.Rotation = MathEx.Euler(0, yaw, 0);
        s.Frames(2);
        return s;
    }

    [Fact]
    public void Stepping_over_the_well_s_fallen_rim_is_a_fall_to_the_death()
    {
        var well = Morra.Scenes.House.WellShaft.Fixture.WorldPosition;
        // He starts 1.6 m from the middle on the +Z side, and a yaw of 180 faces him towards -Z,
        // at the well.
        var s = InTheGarden(new Vector3(well.X, 0.01f, well.Z + 1.6f), 180f);
        var controller = s.Component<FPSControllerNEW>("Player");
        var morra = s.Component<EnemyAIMorra>("MorraParent");

        s.Stick(0, 0.5f, 3f);
        // The fall timer has to start first; the death is waited for only after it.
        s.Until(() => controller.fallTimerStarted, 4f, "he falls into the shaft past the fall trigger");
        s.Until(() => morra.playerFallDeath, 3f, "the landing at the bottom kills him");
        Assert.True(s.Object("Player").Transform.Position.Y < -6f, "he died before reaching the bottom");
        Assert.True(morra.playerGetCaught);
    }

    [Theory]
    [InlineData(0f, -1.6f, 0f)]     // from the south, against the whole rim
    [InlineData(-1.6f, 0f, 90f)]    // from the west
    public void Where_the_rim_stands_he_cannot_fall_in(float dx, float dz, float yaw)
    {
        var well = Morra.Scenes.House.WellShaft.Fixture.WorldPosition;
        var s = InTheGarden(new Vector3(well.X + dx, 0.01f, well.Z + dz), yaw);
        s.Stick(0, 1f, 3f);
        s.Advance(3f);
        var at = s.Object("Player").Transform.Position;
        // He started 1.6 m away, so this proves he walked up to the rim; without it, a player who
        // never moved would pass.
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(well.X, well.Z)) < 1.2f, $"he never came up to the rim ({at})");
        Assert.True(at.Y > -0.1f);
        Assert.False(s.Component<FPSControllerNEW>("Player").fallTimerStarted);
    }
}
