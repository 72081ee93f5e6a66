using System.Numerics;
using Morra.Game.Enemy;
using Morra.Game.Game;
using Morra.Host.Automation;
using Morra.Host.Preferences;

namespace Morra.Scenes.Tests.Enemy;

/// <summary>The places and moments where she used to stand for good, in the real house.</summary>
public class MorraKeepsGoingTests
{
    private static MorraRig Quiet()
    {
        var rig = MorraRig.Start().Wake();
        rig.Eye.Enabled = false;
        rig.PlacePlayer(new Vector3(-11, 0, 28));
        rig.Player.SetActive(false);
        return rig;
    }

    private static GameObject Goal(MorraRig rig, Vector3 at)
    {
        var goal = rig.S.Engine.CreateObject("testGoal");
        goal.Transform.Position = at;
        rig.Ai.target = goal.Transform;
        rig.Ai.safeTimer = 0f;
        return goal;
    }

    [Fact]
    public void Past_the_glass_cabinet_in_the_hall_she_walks_on_to_the_living_room()
    {
        var rig = Quiet();
        rig.S.Object("door1").Transform.Find("Leaf")!.GameObject.GetComponent<Morra.Host.Animations.Animation>()!.Play("InnerdoorOpen");
        rig.PlaceMorra(new Vector3(7.4f, 0f, 0.6f), 0f);
        Goal(rig, new Vector3(3f, 0f, 3f));
        // Her way to door1 runs along the cabinet's closed glass doors.
        rig.S.Until(() => rig.Morra.Transform.Position.X < 5f, 20f, "she passes the cabinet and goes through door1");
    }

    [Fact]
    public void Held_at_a_closed_door_that_her_probe_then_loses_she_walks_on_and_opens_it()
    {
        var rig = Quiet();
        var door = rig.S.Object("door1");
        rig.PlaceMorra(new Vector3(9f, 0f, 3f), 270f);
        Goal(rig, new Vector3(3f, 0f, 3f));
        rig.S.Until(() => rig.Ai.morraSeeDoor, 6f, "she comes up to the closed door");
        rig.S.Frames(2);
        Assert.Equal(0f, rig.Agent.Speed);
        // Something turns her away (a sound, the player's passing) before the two seconds are up.
        rig.Morra.Transform.Rotation = MathEx.Euler(0, 0, 0);
        rig.S.Until(() => !rig.Ai.morraSeeDoor, 1f, "her probe loses the door");
        rig.S.Until(() => rig.Agent.Speed > 0f, 1f, "she walks on");
        rig.S.Until(() => door.Tag == "innerdoorOpen", 8f, "she meets the door again and opens it");
        rig.S.Until(() => rig.Morra.Transform.Position.X < 5f, 8f, "she goes through");
    }

    [Fact]
    public void Held_at_a_closed_door_she_turns_from_onto_an_open_door_she_walks_on()
    {
        var rig = Quiet();
        rig.S.Object("door2").Transform.Find("Leaf")!.GameObject.GetComponent<Morra.Host.Animations.Animation>()!.Play("InnerdoorOpen");
        rig.S.Until(() => rig.S.Object("door2").Tag == "innerdoorOpen", 3f, "the kitchen door stands open");
        // In the kitchen beside the open door to the hall, facing the shut door to the wash room.
        rig.PlaceMorra(new Vector3(11f, 0f, 3.2f), 351f);
        Goal(rig, new Vector3(3f, 0f, 3f));
        rig.S.Until(() => rig.Ai.morraSeeDoor, 2f, "her probe meets the wash-room door");
        Assert.Equal(0f, rig.Agent.Speed);
        // Turning towards her way out, the probe finds the open door's leaf instead.
        rig.Morra.Transform.Rotation = MathEx.Euler(0, 300, 0);
        rig.S.Until(() => rig.Agent.Speed > 0f, 1f, "she walks on");
        rig.S.Until(() => rig.Morra.Transform.Position.X < 9f, 8f, "she goes out into the hall");
    }

    [Fact]
    public void The_backyard_waypoint_is_reached_through_the_back_door_which_locks_behind_her()
    {
        var rig = Quiet();
        var back = rig.S.Object("OpenCloseBackdoor");
        Assert.Equal("innerdoorLocked", back.Tag);
        rig.PlaceMorra(new Vector3(8f, 0f, 8.5f), 0f);
        rig.Ai.number = 31;
        rig.Ai.newNav();
        Assert.Equal("Nav16", rig.Ai.target!.GameObject.Name);
        rig.S.Until(() => rig.Ai.morraSeeLockedDoor, 10f, "she comes up to the locked back door");
        rig.S.Until(() => back.Tag == "innerdoorOpen", 6f, "she rattles it and opens it");
        rig.S.Until(() => rig.Ai.waypointStop, 30f, "she reaches the backyard waypoint");
        Assert.True(rig.Morra.Transform.Position.Z > 12.5f, "she is out in the backyard");
        rig.S.Until(() => back.Tag == "innerdoorLocked", 8f, "the back door shuts and locks behind her");
    }

    [Fact]
    public void The_morning_after_a_catch_she_sets_out_on_her_rounds()
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry(), preferences: new MemoryPreferences());
        s.Load(GameScenes.Game);
        s.Frames(1);
        var player = s.Object("Player");
        var morra = s.Object("MorraParent");
        var ai = morra.GetComponent<EnemyAIMorra>()!;
        var agent = morra.GetComponent<Morra.Host.Navigation.NavMeshAgent>()!;
        var day = s.Component<startNewDay>("GameController");
        s.Until(() => player.ActiveSelf && ai.Enabled, 25f, "day 1 hand-over");

        // Right in front of her in her bedroom: she catches him.
        var front = morra.Transform.Position + morra.Transform.Forward * 1.5f;
        player.Transform.Position = front;
        s.Until(() => ai.playerGetCaught, 3f, "she catches him");
        s.Until(() => day.daysCounter == 2f, 12f, "the day ends");
        s.Until(() => player.ActiveSelf && ai.Enabled, 25f, "day 2 hand-over");
        // He is out of her way in the cellar, so nothing but her rounds moves her.
        player.Transform.Position = new Vector3(3f, -3f, 9f);

        s.Until(() => agent.Velocity.Length() > 0.5f, 4f, "she leaves her room on her rounds");
        Assert.StartsWith("Nav", ai.target!.GameObject.Name);
        Assert.Equal(EnemyAIMorra.PatrolSpeed, agent.Speed);
    }

    [Theory]
    // The report: he in his bedroom, she on the landing, the wall at x = 6 between them.
    [InlineData(5.59f, 7.32f, 7.55f, 7.24f, false)]
    // The same distance through the open bedroom door: she sees him and catches him.
    [InlineData(5.4f, 9f, 7.3f, 9f, true)]
    public void She_catches_the_player_only_where_nothing_solid_stands_between(float px, float pz, float mx, float mz, bool caught)
    {
        var rig = MorraRig.Start(Difficulty.Hard).Wake();
        var door4 = rig.S.Object("door4");
        door4.Transform.Find("Leaf")!.GameObject.GetComponent<Morra.Host.Animations.Animation>()!.Play("InnerdoorOpen");
        rig.S.Advance(1.2f);
        rig.PlacePlayer(new Vector3(px, 3.21f, pz), 90f);
        rig.PlaceMorra(new Vector3(mx, 3.2f, mz), 270f);
        rig.Ai.target = rig.Ai.nav10;

        rig.S.Advance(3f);

        Assert.Equal(caught, rig.Ai.playerGetCaught);
        if (!caught)
        {
            Assert.False(rig.Ai.seePlayer, "she sees him through the wall");
            Assert.NotSame(rig.Ai.player, rig.Ai.target);
        }
    }
}
