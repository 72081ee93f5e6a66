/*
 * Drives the door scripts in small headless scenes: a test plays a clip on the door's Animation,
 * or sets a field on the script, and then reads the tags, flags and colliders that follow from it.
 * The old door comes from DoorFixture, the wardrobe from the Wardrobe helper, and the locker from
 * a scene built inside its own test. Every test has its own session, so no state passes between
 * them. Frames steps just far enough for a script to notice a change, while Advance lets seconds
 * pass so that a clip or a delay can run out.
 */
using Morra.Game.World.Doors;
using Morra.Host.Animations;
using Morra.Host.Automation;
using Morra.Host.Navigation;
using Morra.Host.Physics;
using Morra.Scenes.Game.Wiring;

namespace Morra.Game.Tests.Doors;

/// <summary>The second stalker's doors: the door-stop's obstacle, a barred door, the breakable wardrobe and the locker.</summary>
public class OldHouseDoorTests
{
    [Fact]
    public void An_old_door_moves_its_stop_obstacle_with_it_and_a_barred_one_shows_no_key_and_moves_faster()
    {
        // Filled in by the scene callback, so it can be used only after Build has returned.
        GameObject? stop = null;
        var f = DoorFixture.Build(typeof(OpenCloseOldDoor), "doorClosed", more: scene =>
        {
            stop = scene.Create("doorStop");
            // Starts off, so that a true value later on can come only from the door having opened.
            stop.AddComponent<NavMeshObstacle>().Carve = false;
            stop.AddComponent<enableDisableCarve>();
        });
        var old = (OpenCloseOldDoor)f.Component;
        old.doorStop = stop;
        var s = f.Session;
        var carve = stop!.GetComponent<NavMeshObstacle>()!;

        old.PlayOpenClip();
        s.Frames(2);
        Assert.True(carve.Carve);
        // The obstacle has to follow within two frames of the clip's start, but the tag is read
        // only once the movement has had 2.1 s to finish.
        s.Advance(2.1f);
        Assert.Equal("doorOpen", f.Door.Tag);
        old.PlayCloseClip();
        s.Frames(2);
        Assert.False(carve.Carve);
        s.Advance(2.1f);
        Assert.Equal("doorClosed", f.Door.Tag);

        old.DoorBlocked = true;
        s.Frames(1);
        Assert.Equal("doorLockedNoKey", f.Door.Tag);
        Assert.Equal(1f, old.Moves.OpenWait);
    }

    private static HeadlessSession Wardrobe()
    {
        var registry = new SceneRegistry().Register("w", scene =>
        {
            var door = scene.Create("doorV");
            door.Tag = "innerdoorVClosed";
            door.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 2f, 0.04f);
            var animation = door.AddComponent<Animation>();
            animation.PlayAutomatically = false;
            foreach (var clip in new[] { "InnerDoorHOpen", "InnerDoorHClose", "InnerDoorVOpen", "InnerDoorVClose", "InnerDoorVSmash" })
                animation.AddClip(DoorWiring.Swing(clip, "", 0f, 1f, 0.5f));
            var stop = scene.Create("doorStop");
            door.AddComponent<OpenCloseDoorV>().doorStop = stop;
        });
        var s = new HeadlessSession(registry);
        s.Load("w");
        return s;
    }

    [Theory]
    [InlineData("InnerDoorVOpen", "innerdoorVOpen")]
    [InlineData("InnerDoorHOpen", "innerdoorHOpen")]
    public void The_breakable_wardrobe_shows_each_leafs_state_a_second_after_it_moves(string clip, string tag)
    {
        var s = Wardrobe();
        var door = s.Object("doorV");
        door.GetComponent<Animation>()!.Play(clip);
        s.Frames(1);
        // The tag set by the builder is gone after one frame, so the door offers no action while
        // it moves. The final tag names the leaf that moved: InnerDoorHOpen ends in
        // innerdoorHOpen, although the door began as innerdoorVClosed.
        Assert.Equal("Untagged", door.Tag);
        s.Advance(1.05f);
        Assert.Equal(tag, door.Tag);
    }

    [Fact]
    public void A_wardrobe_out_of_health_is_smashed_once_and_removed_10_s_later()
    {
        var s = Wardrobe();
        var door = s.Object("doorV");
        var v = door.GetComponent<OpenCloseDoorV>()!;
        v.doorHealth = 0f;
        // No method is called to smash the door; the script has to find the empty health in its
        // own frame step.
        s.Frames(1);
        Assert.True(v.doorDead);
        Assert.True(door.GetComponent<Animation>()!.IsPlaying("InnerDoorVSmash"));
        Assert.Equal("Untagged", door.Tag);
        Assert.False(door.GetComponent<Collider>()!.Enabled);
        Assert.False(v.doorStop!.ActiveSelf);
        // With the frame above, this stops just short of 10 s, and the next step goes to about
        // 10.2 s, so the removal is pinned between the two.
        s.Advance(9.8f);
        Assert.NotNull(s.Engine.Find("doorV"));
        s.Advance(0.4f);
        Assert.Null(s.Engine.Find("doorV"));
    }

    [Fact]
    public void The_locker_clears_its_tag_when_it_opens_and_keeps_it_cleared()
    {
        var registry = new SceneRegistry().Register("l", scene =>
        {
            var locker = scene.Create("locker");
            // Any tag but Untagged will do here, otherwise the checks below would pass without the
            // script doing anything.
            locker.Tag = "garderobDoorV";
            var animation = locker.AddComponent<Animation>();
            animation.PlayAutomatically = false;
            animation.AddClip(DoorWiring.Swing("LockerDoorOpen", "", 0f, -90f, 0.5f));
            animation.AddClip(DoorWiring.Swing("LockerDoorClose", "", -90f, 0f, 0.5f));
            locker.AddComponent<lockerdoorscript>();
        });
        var s = new HeadlessSession(registry);
        s.Load("l");
        var locker = s.Object("locker");
        var animation = locker.GetComponent<Animation>()!;
        animation.Play("LockerDoorOpen");
        s.Frames(1);
        Assert.True(locker.GetComponent<lockerdoorscript>()!.doorOpen);
        Assert.Equal("Untagged", locker.Tag);
        s.Advance(0.6f);
        // Closing resets doorOpen but does not bring the first tag back.
        animation.Play("LockerDoorClose");
        s.Advance(0.6f);
        Assert.False(locker.GetComponent<lockerdoorscript>()!.doorOpen);
        Assert.Equal("Untagged", locker.Tag);
    }
}
