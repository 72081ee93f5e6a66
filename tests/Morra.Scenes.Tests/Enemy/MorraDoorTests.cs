/*
 * Walks Morra up to door1 and across different floors, and checks how she stops, opens, gives up
 * or changes her reach and steps. Her eye is switched off in the door tests and the player kept
 * far away, so only the target set by the test draws her. AtDoor1 prepares that walk; the door's
 * tag, which the test chooses, decides whether she opens it or only rattles it.
 */
using Morra.Game.Audio;
using Morra.Game.Enemy;

namespace Morra.Scenes.Tests.Enemy;

/// <summary>Morra at the doors of the real house, and the ground under her feet.</summary>
public class MorraDoorTests
{
    private static readonly Vector3 HallSide = new(9f, 0f, 3f);
    private static readonly Vector3 LivingRoom = new(3f, 0f, 3f);

    /// <summary>Morra in the hall, walking west toward the living room through door1, the player far away upstairs.</summary>
    private static (MorraRig Rig, GameObject Door) AtDoor1(string doorTag)
    {
        var rig = MorraRig.Start().Wake();
        rig.Eye.Enabled = false;
        rig.PlacePlayer(new Vector3(4.8f, 3.2f, 7f));
        var door = rig.S.Object("door1");
        door.Tag = doorTag;
        // A bare object serves as her goal; its name lets the locked-door test tell that she has
        // since chosen another target.
        var goal = rig.S.Engine.CreateObject("testGoal");
        goal.Transform.Position = LivingRoom;
        rig.PlaceMorra(HallSide, 270f);
        rig.Ai.target = goal.Transform;
        rig.Ai.safeTimer = 0f;
        return (rig, door);
    }

    [Fact]
    public void A_closed_door_stops_her_for_two_seconds_then_she_opens_it_and_walks_through()
    {
        var (rig, door) = AtDoor1("innerdoorClosed");
        rig.S.Until(() => rig.Ai.morraSeeDoor, 6f, "she comes up to the closed door");
        float stoppedAt = rig.S.Engine.Time.TimeSinceStart;
        rig.S.Until(() => door.Tag != "innerdoorClosed", 3f, "she opens it");
        // Timed from the moment she notices the door, not from the start of her walk, with some
        // slack around the two seconds.
        Assert.InRange(rig.S.Engine.Time.TimeSinceStart - stoppedAt, 1.8f, 2.3f);
        rig.S.Until(() => rig.Morra.Transform.Position.X < 5f, 8f, "she walks on into the living room");
        Assert.Equal("innerdoorOpen", door.Tag);
    }

    [Fact]
    public void A_steel_lock_met_on_her_way_is_rattled_never_opened_and_after_ten_seconds_she_turns_away()
    {
        // Her paths keep clear of doors she cannot open; this one is locked after she planned her way.
        var (rig, door) = AtDoor1("innerdoorClosed");
        // These frames let her plan a path through the door while it still counts as passable.
        // Only then are its passages disabled and the lock set, or she would keep away and never
        // meet it.
        rig.S.Frames(2);
        foreach (var passage in door.GetComponentsInChildren<Morra.Game.World.Doors.DoorPassage>()) passage.Enabled = false;
        door.Tag = "steeldoorLocked";
        rig.S.Until(() => rig.Ai.morraSeeLockedDoor, 6f, "she comes up to the locked door");
        var leafClips = door.Transform.Find("Leaf")!.GameObject.GetComponent<Morra.Host.Animations.Animation>()!;
        rig.S.Frames(10);
        Assert.True(leafClips.IsPlaying("InnerdoorLocked") || door.GetComponent<Morra.Host.Animations.Animation>()?.IsPlaying("InnerdoorLocked") == true, "she rattles it");
        rig.S.Until(() => rig.Ai.stopSeeLockedDoor, 11f, "she gives up");
        Assert.Equal("steeldoorLocked", door.Tag);
        // The doorway lies near x = 6, with the hall on the greater side, so she has not passed
        // it.
        Assert.True(rig.Morra.Transform.Position.X > 6f, "she stayed on the hall side");
        Assert.NotEqual("testGoal", rig.Ai.target!.Name);
        Assert.False(rig.Ai.morraSeeLockedDoor);
    }

    [Fact]
    public void The_stairs_lengthen_her_reach_and_the_gravel_outside_changes_her_steps()
    {
        var rig = MorraRig.Start().Wake();
        var steps = rig.Ai.animationHolder!.GetComponent<MorraFootstep>()!;
        // Takes the fifth box of the stair collider and stands her on its top face, so the test
        // depends on the order of those boxes.
        var step = rig.S.Object("StairColliderC").GetComponents<Morra.Host.Physics.BoxCollider>()[4].Bounds;
        rig.PlaceMorra(step.Center with { Y = step.Max.Y }, 0f);
        rig.S.Frames(3);
        Assert.True(rig.Ai.seeStairs);
        Assert.Equal(EnemyAIMorra.StairsAttackDistance, rig.Ai.attackDistance);

        // Back on the hall floor the stair state has to clear by itself, which shows that the
        // longer reach lasts only while she is on the stairs.
        rig.PlaceMorra(HallSide, 0f);
        rig.S.Frames(3);
        Assert.False(rig.Ai.seeStairs);
        Assert.Equal(EnemyAIMorra.FloorAttackDistance, rig.Ai.attackDistance);
        Assert.False(steps.walkGrus);

        rig.PlaceMorra(new Vector3(8f, 0f, -12f), 0f);
        rig.S.Frames(3);
        Assert.True(steps.walkGrus, "the front path is gravel");
    }
}
