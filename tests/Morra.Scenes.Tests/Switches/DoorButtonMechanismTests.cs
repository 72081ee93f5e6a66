/*
 * Plays through what the door button does to switches, levers and other mechanisms in the real
 * house. Each test starts a new house through SwitchRig, aims the player's door ray at a target
 * with AimDoorRay, taps openDoorButton, and then reads tags, clips and flags on the objects and on
 * Morra's AI. Tags carry most of the state: the tag on a target says what a press may do to it
 * next. The order matters, because a tap works on whatever the ray has met, so the aim must come
 * first and be renewed once the player or the target has moved.
 */
using Morra.Game.World.Doors;
using Morra.Host.Animations;
using Morra.Host.Navigation;
using Morra.Host.Particles;
using Morra.Host.Physics;
using Morra.Scenes.Tests.Escape;

namespace Morra.Scenes.Tests.Switches;

/// <summary>What the door button works besides doors, in the real house.</summary>
public class DoorButtonMechanismTests
{
    /// <summary>
    /// Target and holder differ where a lever or picture moves something else: the tag changes on
    /// the first, the clip plays on the second.
    /// </summary>
    public static TheoryData<string, string, string> OneShotRows() => new()
    {
        // The target the ray meets, the object the row plays its clip on, the clip.
        { "giljotinspak", "giljotin", "giljotinOn" },
        { "tavelspak", "bokhylla", "BookShelfMove" },
        { "handskfack", "handskfack", "handskfackOpen" },
        { "BurDoor", "BurDoor", "BurDoorOpen" },
        { "gallerhole", "gallerhole", "GallerHole" },
        { "microdoor", "microdoor", "MicroDoorOpen" },
    };

    [Theory]
    [MemberData(nameof(OneShotRows))]
    public void A_one_shot_row_plays_its_clip_and_leaves_its_target_untagged(string target, string holder, string clip)
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        if (target == "handskfack")
        {
            // The glovebox is reached once the loose door in front of it has gone.
            s.Engine.Destroy(s.Object("brokencardoor"));
            // A frame runs after the destruction, because AimDoorRay searches for a free spot to
            // reach from straight away and the door would still be in the way.
            s.Frames(1);
        }
        rig.AimDoorRay(target);
        Assert.True(s.Object("openDoorButton").ActiveSelf, "the door button offers it");
        s.Tap("openDoorButton");
        Assert.True(s.Object(holder).GetComponent<Animation>()!.IsPlaying(clip), $"{clip} plays on {holder}");
        // Losing its tag is what retires the target. The player still looks at it two frames
        // later, yet the button is no longer offered.
        Assert.Equal(GameObject.Untagged, s.Object(target).Tag);
        s.Frames(2);
        Assert.False(s.Object("openDoorButton").ActiveSelf, "nothing more to do there");
    }

    [Fact]
    public void The_microwave_opens_on_its_sparks()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        rig.AimDoorRay("microdoor");
        // The sparks are checked before the press as well, so their showing afterwards is due to
        // the press.
        Assert.False(s.Object("microSparks").ActiveSelf);
        s.Tap("openDoorButton");
        Assert.True(s.Object("microSparks").ActiveSelf);
        Assert.True(s.Object("microSparks").GetComponent<ParticleEmitter>()!.IsPlaying);
    }

    [Fact]
    public void The_sauna_switch_turns_the_steam_on_and_off_and_off_gives_Morra_twenty_seconds()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        var steam = s.Object("bastuSteam");
        // The steam object is hidden while the player is away from the sauna, so it is shown by
        // hand here to let the emitter's state follow the switch directly.
        steam.SetActive(true);
        var puffs = steam.GetComponent<ParticleEmitter>()!;
        Assert.False(puffs.IsPlaying, "the heater starts off");
        rig.AimDoorRay("bastuSpak");
        s.Tap("openDoorButton");
        Assert.Equal("bastuspakOn", s.Object("bastuSpak").Tag);
        Assert.True(rig.Ai.bastuswitchOn);
        Assert.True(puffs.IsPlaying);
        Assert.True(s.Object("bastuSpak").GetComponent<Animation>()!.IsPlaying("BastuSpakOn"));
        // The same press does not throw it back.
        s.Frames(5);
        Assert.Equal("bastuspakOn", s.Object("bastuSpak").Tag);

        // A value other than 20 is put in first, so the 20 read below can only have been set by
        // switching off.
        rig.Ai.bastuTimer = 3f;
        // The ray still rests on the switch, so this second tap needs no new aim. It takes the
        // other branch because the tag is now bastuspakOn.
        s.Tap("openDoorButton");
        Assert.Equal("bastuspakOff", s.Object("bastuSpak").Tag);
        Assert.False(rig.Ai.bastuswitchOn);
        Assert.Equal(20f, rig.Ai.bastuTimer);
        Assert.False(puffs.IsPlaying);
    }

    [Fact]
    public void The_press_that_worked_the_switch_does_not_open_the_sauna_door_he_turns_to_next()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        rig.AimDoorRay("bastuSpak");
        s.Tap("openDoorButton");
        Assert.Equal("bastuspakOn", s.Object("bastuSpak").Tag);
        // A step east and a look at the door beside the switch, without pressing again.
        var door = s.Object("bastuDoor");
        rig.PlacePlayer(new Vector3(13f, 0.02f, 7.9f), 0f);
        s.Object("CameraShakeAnim").Transform.LookAt(door.Transform.Position + new Vector3(0, 1.2f, 0));
        // Thirty frames give a press that was wrongly kept time to reach the door now in view.
        s.Frames(30);
        Assert.Equal("innerdoorClosed", door.Tag);
    }

    [Fact]
    public void Steam_turned_on_while_nobody_is_near_rises_once_the_player_walks_in()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        rig.AimDoorRay("bastuSpak");
        s.Tap("openDoorButton");
        var steam = s.Object("bastuSteam");
        // The switch has been thrown, but the object stays hidden: the switch decides whether it
        // steams, and the triggers by the sauna decide whether it is shown.
        Assert.False(steam.ActiveSelf, "hidden while the player is outside");
        // The player takes the trigger's X and Z, but his height is set to just above the floor,
        // since the trigger's own centre may lie higher.
        rig.PlacePlayer(s.Object("TriggerBastuOn").Transform.Position with { Y = 0.02f });
        s.Until(() => steam.ActiveSelf, 1f, "until the steam shows");
        // An emitter that has only just been shown has no particles yet, so it gets some frames to
        // make them.
        s.Frames(30);
        Assert.True(steam.GetComponent<ParticleEmitter>()!.ParticleCount > 0, "it steams");
        rig.PlacePlayer(s.Object("TriggerBastuOff").Transform.Position with { Y = 0.02f });
        s.Until(() => !steam.ActiveSelf, 1f, "until the steam hides again");
    }

    [Fact]
    public void With_the_sauna_door_open_the_bar_offers_nothing_and_does_nothing()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        // The tag alone tells the bar that the door is open, so setting it is enough; the door
        // need not swing.
        s.Object("bastuDoor").Tag = "innerdoorOpen";
        rig.AimDoorRay("bastuBom");
        Assert.False(s.Object("openDoorButton").ActiveSelf);
        // The hidden button cannot be tapped, so the press is made directly. This shows that the
        // action itself refuses, and not just the button.
        rig.Doors().Press();
        s.Frames(3);
        Assert.Equal("bastubomUppe", s.Object("bastuBom").Tag);
        Assert.False(rig.Ai.bastuBomNere);
    }

    [Fact]
    public void Lowering_the_bar_on_Morra_in_the_sauna_shuts_her_in_calls_her_for_a_second_and_raising_it_lets_her_out()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        var bar = s.Object("bastuBom");
        var door = s.Object("bastuDoor");
        var carve = s.Object("bastuDoorCarv").GetComponent<NavMeshObstacle>()!;
        var noise = s.Object("noiceObjectBastu");
        // This flag is what sets the case apart from the empty sauna below: with it, lowering the
        // bar also carves the doorway out of Morra's paths and sets off the noise.
        rig.Ai.morraInBastu = true;
        rig.AimDoorRay("bastuBom");
        Assert.True(s.Object("openDoorButton").ActiveSelf);
        s.Tap("openDoorButton");
        Assert.Equal("bastudoorLocked", door.Tag);
        // The bar has no tag while it moves, so a press in mid-swing finds nothing to do. It gets
        // bastubomNere when it is down and bastubomUppe when it is up again.
        Assert.Equal(GameObject.Untagged, bar.Tag);
        Assert.True(rig.Ai.bastuBomNere);
        Assert.True(carve.Carve);
        Assert.True(noise.ActiveSelf);
        Assert.True(rig.Ai.morraHearObject, "the noise object calls her");
        // The place Morra is sent to is marked by the object TempNavObjects(Clone), which must lie
        // exactly where the noise is.
        Assert.Equal(noise.Transform.Position, s.Object("TempNavObjects(Clone)").Transform.Position);
        Assert.False(s.Object("openDoorButton").ActiveSelf);
        // The noise must have stopped by the time the bar is down, so the call to Morra is short.
        s.Until(() => bar.CompareTag("bastubomNere"), 1.2f, "until the bar lies across the door");
        Assert.False(noise.ActiveSelf);
        // Down, it lies across the doorway.
        Assert.InRange(bar.Transform.Position.X, 12.9f, 13.1f);
        Assert.InRange(bar.Transform.Position.Y, 1.05f, 1.15f);

        // The timer is given a value first, so that the zero after raising the bar shows a real
        // reset.
        rig.Ai.bastuSafeTimer = 12f;
        // The bar now lies elsewhere, so the player needs a new spot and a new aim to reach it.
        rig.AimDoorRay("bastuBom");
        s.Tap("openDoorButton");
        Assert.False(rig.Ai.bastuBomNere);
        Assert.Equal(0f, rig.Ai.bastuSafeTimer);
        Assert.False(carve.Carve);
        s.Until(() => bar.CompareTag("bastubomUppe"), 1.2f, "until the bar stands up again");
        // The door is locked the moment the bar starts down, but is checked for its ordinary
        // closed tag once the bar is fully up.
        Assert.Equal("innerdoorClosed", door.Tag);
    }

    [Fact]
    public void Lowering_the_bar_on_an_empty_sauna_locks_the_door_but_neither_carves_nor_calls()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        // morraInBastu is left as the house starts it, so the press locks the door without the two
        // effects meant for Morra.
        rig.AimDoorRay("bastuBom");
        s.Tap("openDoorButton");
        Assert.Equal("bastudoorLocked", s.Object("bastuDoor").Tag);
        Assert.False(s.Object("bastuDoorCarv").GetComponent<NavMeshObstacle>()!.Carve);
        Assert.False(s.Object("noiceObjectBastu").ActiveSelf);
    }

    [Fact]
    public void The_garage_door_answers_with_its_hint_until_the_padlock_is_off_then_swings_up()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        var leaf = s.Object("garageport").Transform.Find("Leaf")!;
        // The closed height is kept because the opening is judged by how far the leaf has risen,
        // not by a fixed height.
        float closedAt = leaf.Position.Y;
        rig.AimDoorRay("garageportBar");
        s.Tap("openDoorButton");
        Assert.True(s.Object("garageportLockedText").ActiveSelf);
        // The bar must survive a refused press, or there would be nothing left to open later.
        Assert.NotNull(s.Engine.Find("garageportBar"));
        s.Advance(3.2f);
        Assert.False(s.Object("garageportLockedText").ActiveSelf, "the hint goes after 3 s");

        // Despite its name, true is the value with which the door opens. It is set directly here,
        // without taking the padlock off in play.
        rig.Doors().garageportLock = true;
        rig.AimDoorRay("garageportBar");
        s.Tap("openDoorButton");
        // Opening removes the bar altogether, so the door cannot be worked a second time.
        Assert.Null(s.Engine.Find("garageportBar"));
        Assert.True(s.Object("garageport").GetComponent<Animation>()!.IsPlaying("garageportOpen"));
        s.Advance(3f);
        Assert.True(leaf.Position.Y > closedAt + 2f, $"the door stands open at {leaf.Position}");
        // Up under the roof it leaves the opening clear for a man and the car.
        Assert.False(s.Engine.Physics.Raycast(new Vector3(24f, 1.5f, 1.5f), -Vector3.UnitZ, out _, 1.4f));
    }

    [Fact]
    public void The_fan_takes_a_finger_once()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        var doors = rig.Doors();
        rig.AimDoorRay("fan");
        s.Tap("openDoorButton");
        Assert.True(doors.playerFanHurt);
        Assert.True(doors.footstepScriptHolder!.GetComponent<Animation>()!.IsPlaying("playerHurt"));
        // The first flinch must be over before the second press, otherwise the clip still playing
        // would look like a new one.
        s.Advance(1.5f);
        // Press is called directly, so the test does not depend on whether the button is still
        // offered.
        doors.Press();
        s.Frames(2);
        Assert.False(doors.footstepScriptHolder!.GetComponent<Animation>()!.IsPlaying("playerHurt"), "a second press does nothing");
    }

    [Fact]
    public void A_second_reach_into_the_crows_cage_within_two_seconds_does_nothing()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        var doors = rig.Doors();
        var hurt = doors.footstepScriptHolder!.GetComponent<Animation>()!;
        rig.AimDoorRay("Crow");
        s.Tap("openDoorButton");
        Assert.True(doors.playerTrySteal);
        // The flinch ends within 1.5 s, sooner than the two seconds of the pause, so the next
        // press falls inside the pause and must start no new clip.
        s.Until(() => !hurt.IsPlaying("playerHurt"), 1.5f, "until the flinch is over");
        doors.Press();
        s.Frames(2);
        Assert.False(hurt.IsPlaying("playerHurt"), "the crow does not attack twice within 2 s");
        // playerTrySteal stays true during the pause; its going false marks the moment when a
        // reach counts again.
        s.Until(() => !doors.playerTrySteal, 2f, "until he may try again");
        doors.Press();
        s.Frames(2);
        Assert.True(hurt.IsPlaying("playerHurt"));
    }

    [Fact]
    public void The_cars_loose_door_falls_off_bares_the_glovebox_and_is_cleared_away_after_twenty_seconds()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        var door = s.Object("brokencardoor");
        // Spot gives null when no place lets the ray reach the target: the loose door still covers
        // the glovebox.
        Assert.Null(Reach.Spot(s.Engine, s.Object("handskfack"), openDoors.Reach));
        rig.AimDoorRay("brokencardoor");
        s.Tap("openDoorButton");
        // No longer kinematic, the door is left to gravity and collisions, so the checks below
        // allow a range instead of an exact resting pose.
        Assert.False(door.GetComponent<Rigidbody>()!.IsKinematic);
        s.Advance(3f);
        // A dot product below 0.3 means the door leans more than about 72 degrees from upright.
        // The limit on X asks besides that it has fallen away from its place.
        Assert.True(Vector3.Dot(door.Transform.Up, Vector3.UnitY) < 0.3f && door.Transform.Position.X < 23f, $"the door still stands at {door.Transform.Position}, up {door.Transform.Up}");
        Assert.NotNull(Reach.Spot(s.Engine, s.Object("handskfack"), openDoors.Reach));
        // Three seconds have already passed, so waiting up to 18 more covers the twenty with a
        // second to spare.
        s.Until(() => door.IsDestroyed, 18f, "until the fallen door is cleared away");
    }

    [Fact]
    public void The_secret_button_opens_the_cupboard_a_crack_and_stepping_up_swings_it_wide()
    {
        var rig = SwitchRig.House();
        var s = rig.S;
        // The book has moved the shelf aside.
        s.Object("secretWall").GetComponent<Animation>()!.Sample("fakeWallMove", 10f);
        s.Frames(2);
        rig.AimDoorRay("secretdoorbutton");
        s.Tap("openDoorButton");
        var door = s.Object("secretDoor").GetComponent<Animation>()!;
        Assert.True(door.IsPlaying("SecretDoorOpenLittle"));
        // The press also arms the trigger in front of the cupboard; walking into it is what starts
        // the second clip.
        Assert.True(s.Object("secretDoorTrigger").ActiveSelf);
        rig.PlacePlayer(s.Object("secretDoorTrigger").Transform.Position with { Y = 0.02f });
        s.Until(() => door.IsPlaying("SecretDoorOpen"), 1f, "until the door swings wide");
        s.Frames(2);
        // Hidden objects are searched too, so the trigger must really be gone and not merely
        // switched off.
        Assert.True(s.Engine.Find("secretDoorTrigger", includeInactive: true) is null, "the trigger is used up");
    }
}
