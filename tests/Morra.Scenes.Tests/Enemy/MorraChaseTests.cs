using System.Numerics;
using Morra.Game.Enemy;
using Morra.Game.Game;

namespace Morra.Scenes.Tests.Enemy;

/// <summary>The chase in the real house: losing him for 6 s, the 8 s search, the bear trap she leaves, and the catch.</summary>
public class MorraChaseTests
{
    /// <summary>She stands in the hall; the player is far off in the garden, so only the test decides what she sees.</summary>
    private static MorraRig InHall(Difficulty difficulty = Difficulty.Normal)
    {
        var rig = MorraRig.Start(difficulty).Wake();
        rig.Eye.Enabled = false;
        rig.PlacePlayer(new Vector3(8, 0, -14));
        rig.PlaceMorra(new Vector3(8, 0, 3), 0f);
        rig.S.Frames(2);
        return rig;
    }

    [Theory]
    [InlineData(Difficulty.Normal, 1)]
    [InlineData(Difficulty.Practise, 0)]
    public void Lost_for_six_seconds_she_searches_eight_then_patrols_and_drops_a_trap(Difficulty difficulty, int traps)
    {
        var rig = InHall(difficulty);
        var ai = rig.Ai;
        // She follows where he is even unseen; far off in the backyard, and out of the game, he stays lost.
        rig.PlacePlayer(new Vector3(-11, 0, 28));
        rig.Player.SetActive(false);
        ai.seePlayer = true;
        rig.S.Frames(2);
        Assert.True(ai.morraIsFollow, "seeing him did not start the chase");
        Assert.Same(ai.player, ai.target);
        Assert.Equal(ai.morrasVarSpeed, rig.Agent.Speed);

        ai.seePlayer = false;
        rig.S.Advance(5.85f);
        Assert.True(ai.morraIsFollow, "she gave up before 6 s");
        rig.S.Until(() => !ai.morraIsFollow, 0.3f, "until the chase ends at 6 s");
        Assert.True(ai.startTimerSearch && ai.MorraSearching);

        rig.S.Until(() => rig.Agent.Velocity == Vector3.Zero && rig.Playing == "Look", 3f, "until she stands looking about");
        Assert.Equal(0f, rig.Agent.Speed);
        rig.S.Until(() => !ai.startTimerSearch, 8f, "until the 8 s search is over");
        Assert.StartsWith("Nav", ai.target!.GameObject.Name);
        Assert.Equal(EnemyAIMorra.PatrolSpeed, rig.Agent.Speed);

        // 10 s later she stops, and a second on the trap is down where she stands.
        rig.S.Advance(9.5f);
        Assert.Empty(rig.S.Engine.AllNamed("bearTrap(Clone)"));
        if (traps == 0)
        {
            rig.S.Advance(3f);
            Assert.Empty(rig.S.Engine.AllNamed("bearTrap(Clone)"));
            return;
        }
        rig.S.Until(() => ai.droppingBeartrap, 1f, "until she stops to drop a trap");
        Assert.Equal(0f, rig.Agent.Speed);
        rig.S.Until(() => rig.S.Engine.AllNamed("bearTrap(Clone)").Count > 0, 1.5f, "until the trap is down");
        var trap = Assert.Single(rig.S.Engine.AllNamed("bearTrap(Clone)"));
        Assert.True(trap.ActiveInHierarchy);
        Assert.InRange(Vector3.Distance(trap.Transform.Position, ai.bearTrapSP!.Position), 0f, 0.3f);
        rig.S.Until(() => !ai.droppingBeartrap, 1.5f, "until she walks on");
        Assert.Equal(EnemyAIMorra.PatrolSpeed, rig.Agent.Speed);
    }

    [Fact]
    public void In_nightmare_mode_the_organic_trap_is_dropped()
    {
        var prefsRig = MorraRig.Start(Difficulty.Normal, nightmare: true).Wake();
        var ai = prefsRig.Ai;
        prefsRig.Eye.Enabled = false;
        prefsRig.PlacePlayer(new Vector3(8, 0, -14));
        ai.StartSequence(ai.dropBearTrap());
        prefsRig.S.Advance(11.5f);
        Assert.Single(prefsRig.S.Engine.AllNamed("bearTrapOrganic(Clone)"));
        Assert.Empty(prefsRig.S.Engine.AllNamed("bearTrap(Clone)"));
    }

    public enum Hiding
    {
        None,
        Coffin,
        BackyardCoffin,
        Car,
        CrawlHole,
    }

    [Theory]
    [InlineData(Hiding.None, true)]
    [InlineData(Hiding.Coffin, false)]
    [InlineData(Hiding.BackyardCoffin, false)]
    [InlineData(Hiding.Car, false)]
    [InlineData(Hiding.CrawlHole, false)]
    public void Seen_within_her_reach_she_catches_him_unless_he_is_shut_away(Hiding hiding, bool caught)
    {
        var rig = MorraRig.Start().Wake();
        var ai = rig.Ai;
        rig.Eye.Enabled = false;
        rig.PlaceMorra(new Vector3(8, 0, 0.8f), 0f);
        rig.PlacePlayer(new Vector3(8, 0, 5.5f), 180f);
        // Her first waypoint is drawn at random; one just overhead would count as reached and hold her
        // in a dwell, so she starts out for one far away (the attic's).
        ai.target = ai.nav12;
        ai.playerHidingInCoffin = hiding == Hiding.Coffin;
        ai.playerHidingInCoffinBackyard = hiding == Hiding.BackyardCoffin;
        ai.playerHidingInCar = hiding == Hiding.Car;
        ai.playerInHole = hiding == Hiding.CrawlHole;
        // A coffin or the car takes the player's body out of the house, as the hiding places do; while
        // it is out, the caught component leaves the hiding flags alone.
        if (hiding is Hiding.Coffin or Hiding.BackyardCoffin or Hiding.Car) rig.S.Object("Player").SetActive(false);
        rig.S.Frames(2);
        Assert.True(ai.distance > ai.attackDistance, $"the set-up puts them {ai.distance} apart, inside her reach already");

        // Keep her seeing him, as her eye would, while she closes in.
        for (int i = 0; i < 8 * 60 && !ai.playerGetCaught; i++)
        {
            ai.seePlayer = true;
            rig.S.Frames(1);
            if (!caught && ai.distance < ai.attackDistance - 1f) break;
        }
        Assert.True(ai.distance < ai.attackDistance, $"she never came within reach ({ai.distance})");
        Assert.Equal(caught, ai.playerGetCaught);
        Assert.Equal(caught, ai.attackingPlayer);
        if (!caught) return;
        rig.S.Frames(3);
        Assert.Equal(0f, rig.Agent.Speed);
        Assert.False(ai.MorraGonnaSmack);
    }

    [Fact]
    public void The_striking_catch_swings_her_arm()
    {
        var rig = MorraRig.Start().Wake();
        var ai = rig.Ai;
        rig.Eye.Enabled = false;
        ai.playerCaughtLastTime = true;
        rig.PlaceMorra(new Vector3(8, 0, 2.5f), 0f);
        rig.PlacePlayer(new Vector3(8, 0, 5f), 180f);
        ai.seePlayer = true;
        rig.S.Until(() => ai.playerGetCaught, 1f, "until she catches him");
        rig.S.Until(() => rig.Playing == "Hit", 0.5f, "until she strikes");
        Assert.Equal(0f, rig.Agent.Speed);
    }

    [Fact]
    public void The_player_near_her_in_the_open_draws_her_and_hiding_does_not()
    {
        var rig = MorraRig.Start().Wake();
        var ai = rig.Ai;
        rig.Eye.Enabled = false;
        rig.PlaceMorra(new Vector3(8, 0, 2f), 0f);
        ai.playerHiding = true;
        rig.PlacePlayer(new Vector3(8, 0, 3.5f), 180f);
        rig.S.Frames(5);
        Assert.False(ai.playerNearMorra);
        Assert.False(ai.MorraGonnaSmack);

        ai.playerHiding = false;
        rig.S.Frames(3);
        Assert.True(ai.playerNearMorra);
        Assert.True(ai.MorraGonnaSmack);
        Assert.Same(ai.player, ai.target);

        rig.PlacePlayer(new Vector3(8, 0, -14), 0f);
        rig.S.Frames(3);
        Assert.False(ai.MorraGonnaSmack);
    }
}
