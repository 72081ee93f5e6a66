/*
 * Drives one door from DoorFixture and checks what its component does to the tag, collider,
 * navigation obstacle and sound. A test starts a clip through the component or straight on the
 * Animation, steps the session so that the component can react, and then reads the state. The tag
 * is the main signal: it hides the state during a move, names it at rest and is copied to the
 * leaf. Moves last from 0.5 to 2 s depending on the member, so tests that mix slow and fast doors
 * advance 2.5 s or take the time from their row.
 */
using Morra.Game.World.Doors;
using Morra.Host.Physics;
using Morra.Host.Preferences;

namespace Morra.Game.Tests.Doors;

/// <summary>The door protocol: the clip starts a move, the tag reads "Untagged" while it lasts, then the new state.</summary>
public class DoorProtocolTests
{
    [Theory]
    [InlineData(typeof(OpenCloseDoors), "innerdoorClosed", "innerdoorOpen", 1f)]
    [InlineData(typeof(OpenCloseSmallDoors), "smalldoorClosed", "smalldoorOpen", 1f)]
    [InlineData(typeof(OpenCloseGarde1), "garde1Closed", "garde1Open", 0.5f)]
    [InlineData(typeof(OpenCloseKitchenDoor1), "kitchenDoor1Closed", "kitchenDoor1Open", 0.5f)]
    [InlineData(typeof(OpenCloseKitchenDoor2), "kitchenDoor2Closed", "kitchenDoor2Open", 0.5f)]
    [InlineData(typeof(OpenCloseKyl), "kylClosed", "kylOpen", 0.5f)]
    [InlineData(typeof(OpenCloseLoda1), "loda1Closed", "loda1Open", 0.5f)]
    [InlineData(typeof(OpenCloseLoda2), "loda2Closed", "loda2Open", 0.5f)]
    [InlineData(typeof(openCloseVitrindoorL), "vitrindoorLclosed", "vitrindoorLopen", 1f)]
    [InlineData(typeof(openCloseVitrindoorR), "vitrindoorRclosed", "vitrindoorRopen", 1f)]
    [InlineData(typeof(openCloseVitrindoorVRL), "vitrindoorVRLclosed", "vitrindoorVRLopen", 1f)]
    [InlineData(typeof(openCloseVitrindoorVRR), "vitrindoorVRRclosed", "vitrindoorVRRopen", 1f)]
    [InlineData(typeof(openCloseBaklucka), "bakluckaClosed", "bakluckaOpen", 1f)]
    [InlineData(typeof(openCloseMotorhuv), "motorhuvClosed", "motorhuvOpen", 1f)]
    [InlineData(typeof(OpenCloseOldDoor), "doorClosed", "doorOpen", 2f)]
    [InlineData(typeof(OpenCloseLeftOldDoor), "doorLeftClosed", "doorLeftOpen", 2f)]
    public void A_move_hides_the_tag_for_its_wait_then_writes_the_new_state(Type member, string closed, string open, float wait)
    {
        var f = DoorFixture.Build(member, closed);
        var s = f.Session;

        Assert.True(f.Component.PlayOpenClip());
        // The component reacts to the clip that is playing, so a frame is stepped before the tag
        // is read.
        s.Frames(1);
        Assert.Equal("Untagged", f.Door.Tag);
        Assert.Equal("Untagged", f.Leaf.Tag);
        Assert.True(f.Component.DoorMoving);
        // Samples shortly before and shortly after the wait ends: with 0.5 s the tag must still be
        // "Untagged" at 0.4 s and read open at 0.6 s, not counting the frame already stepped.
        s.Advance(wait - 0.1f);
        Assert.Equal("Untagged", f.Door.Tag);
        s.Advance(0.2f);
        Assert.Equal(open, f.Door.Tag);
        Assert.Equal(open, f.Leaf.Tag);
        Assert.False(f.Component.DoorMoving);
        Assert.True(f.Component.DoorOpen);
        Assert.True(f.LeafTurn > 80f, $"the leaf turned {f.LeafTurn}°");

        Assert.True(f.Component.PlayCloseClip());
        s.Frames(1);
        Assert.Equal("Untagged", f.Door.Tag);
        s.Advance(wait + 0.1f);
        Assert.Equal(closed, f.Door.Tag);
        Assert.False(f.Component.DoorOpen);
        Assert.True(f.LeafTurn < 1f, $"the leaf stayed {f.LeafTurn}° open");
    }

    [Fact]
    public void Playing_the_open_clip_on_an_open_door_or_the_close_clip_on_a_shut_one_changes_nothing()
    {
        var f = DoorFixture.Build(typeof(OpenCloseDoors), "innerdoorClosed");
        // Plays the clip on the Animation directly, past the component's own methods, so the
        // component has to tell from its state that a shut door has nothing to close.
        f.Play("InnerdoorClose");
        f.Session.Advance(1.5f);
        Assert.Equal("innerdoorClosed", f.Door.Tag);

        f.Play("InnerdoorOpen");
        f.Session.Advance(1.5f);
        f.Play("InnerdoorOpen");
        f.Session.Advance(1.5f);
        Assert.Equal("innerdoorOpen", f.Door.Tag);
    }

    [Fact]
    public void The_tag_another_part_writes_on_the_door_object_reaches_its_leaf()
    {
        var f = DoorFixture.Build(typeof(OpenCloseDoors), "innerdoorClosed");
        // Written from outside while the door is at rest. The leaf must follow within a frame,
        // because it holds the collider that the player's ray hits.
        f.Door.Tag = "innerdoorLocked";
        f.Session.Frames(1);
        Assert.Equal("innerdoorLocked", f.Leaf.Tag);
    }

    // ---- obstacle and collider ----

    [Theory]
    [InlineData(typeof(OpenCloseDoors), true, false)]
    [InlineData(typeof(OpenCloseSmallDoors), true, false)]
    [InlineData(typeof(OpenCloseGarde1), true, true)]
    [InlineData(typeof(OpenCloseKitchenDoor1), true, true)]
    [InlineData(typeof(OpenCloseKyl), true, true)]
    [InlineData(typeof(openCloseVitrindoorR), true, true)]
    [InlineData(typeof(OpenCloseKitchenDoor2), false, false)]
    [InlineData(typeof(OpenCloseLoda1), false, false)]
    [InlineData(typeof(openCloseBaklucka), false, false)]
    [InlineData(typeof(OpenCloseOldDoor), false, false)]
    public void The_obstacle_carves_from_the_start_of_an_opening_until_the_door_is_shut(Type member, bool carves, bool offAsCloseStarts)
    {
        var f = DoorFixture.Build(member, "closed");
        var s = f.Session;
        Assert.False(f.Obstacle.Carve);

        f.Component.PlayOpenClip();
        s.Frames(1);
        Assert.Equal(carves, f.Obstacle.Carve);
        // 2.5 s outlasts the slowest move, the 2 s of OpenCloseOldDoor, so the door is at rest
        // whichever member the row names.
        s.Advance(2.5f);
        Assert.Equal(carves, f.Obstacle.Carve);

        f.Component.PlayCloseClip();
        s.Frames(1);
        // Some members carve until they are shut, others stop as closing begins. One frame into
        // the closing, OpenCloseGarde1 expects true && !true = false, while OpenCloseDoors expects
        // true && !false = true and turns false only once it is shut.
        Assert.Equal(carves && !offAsCloseStarts, f.Obstacle.Carve);
        s.Advance(2.5f);
        Assert.False(f.Obstacle.Carve);
    }

    [Theory]
    [InlineData(typeof(OpenCloseGarde1), true)]
    [InlineData(typeof(OpenCloseKyl), true)]
    [InlineData(typeof(openCloseVitrindoorL), true)]
    [InlineData(typeof(OpenCloseOldDoor), true)]
    [InlineData(typeof(OpenCloseDoors), false)]
    [InlineData(typeof(OpenCloseLoda2), false)]
    public void Cupboard_doors_switch_their_collider_off_while_they_swing(Type member, bool offWhileMoving)
    {
        var f = DoorFixture.Build(member, "closed");
        f.Component.PlayOpenClip();
        f.Session.Frames(1);
        Assert.Equal(!offWhileMoving, f.Block.Enabled);
        f.Session.Advance(2.5f);
        Assert.True(f.Block.Enabled);
    }

    [Fact]
    public void The_player_walks_through_a_moving_door_and_collides_again_with_a_resting_one()
    {
        GameObject? player = null;
        var f = DoorFixture.Build(typeof(OpenCloseDoors), "innerdoorClosed", more: scene =>
        {
            player = scene.Create("Player", null, new Vector3(0f, 0f, -3f));
            player.Tag = "Player";
            var body = player.AddComponent<CharacterController>();
            body.Radius = 0.3f;
            body.Height = 1.75f;
            body.Center = new Vector3(0, 0.875f, 0);
        });
        var s = f.Session;
        var body = player!.GetComponent<CharacterController>()!;

        // Places the body, then makes three 1 mm moves with a frame after each, so that the
        // controller and the leaf's trigger register the new overlap.
        void StepTo(float x, float z)
        {
            player.Transform.Position = new Vector3(x, 0f, z);
            for (int i = 0; i < 3; i++)
            {
                body.Move(new Vector3(0f, 0f, 0.001f));
                s.Frames(1);
            }
        }

        f.Component.PlayOpenClip();
        s.Frames(1);
        // The trigger of the nearly shut leaf is 0.7 m deep and starts at z = -0.35. A body of
        // radius 0.3 at -0.5 reaches to -0.2, so it is inside the trigger yet short of the solid
        // collider at -0.025.
        StepTo(0f, -0.5f);
        Assert.True(s.Engine.Physics.GetIgnoreCollision(f.Block, body), "a player entering a moving door should pass through it");

        s.Advance(1.2f);
        // The open leaf now stands along +Z from the hinge; step out and walk into it.
        StepTo(-3f, 0.5f);
        // The open leaf lies at x = -0.5, so its trigger reaches out to -0.85. Stepping to -3 left
        // it, and at -1 the body reaches to -0.7 and enters afresh, now with the door at rest.
        StepTo(-1f, 0.5f);
        Assert.False(s.Engine.Physics.GetIgnoreCollision(f.Block, body), "a body entering a resting door should collide with it again");
    }

    // ---- locked doors ----

    [Fact]
    public void A_locked_door_rattles_once_per_rattle_and_stays_locked()
    {
        var rattle = DoorFixture.Sound("rattle");
        var f = DoorFixture.Build(typeof(OpenCloseDoors), "innerdoorLocked", d => ((OpenCloseDoors)d).doorLockedLjud = rattle);
        var s = f.Session;

        f.Component.PlayLockedClip();
        s.Frames(1);
        Assert.True(f.Component.doorLocked);
        Assert.Equal(1, f.Source.OneShotCount);
        Assert.Equal("innerdoorLocked", f.Door.Tag);
        Assert.False(f.Component.DoorOpen);

        // Played again while the rattle lasts: still one sound.
        s.Advance(0.3f);
        // The first rattle is still running 0.3 s in, so this call falls within it and must not
        // add a sound.
        f.Component.PlayLockedClip();
        s.Frames(2);
        Assert.Equal(1, f.Source.OneShotCount);

        s.Advance(0.8f);
        Assert.False(f.Component.doorLocked);
        f.Component.PlayLockedClip();
        s.Frames(1);
        Assert.Equal(2, f.Source.OneShotCount);
        Assert.Equal("innerdoorLocked", f.Door.Tag);
        Assert.True(f.LeafTurn < 2f, "a rattled door stays shut");
    }

    /// <summary>
    /// unlockSound is true only for an OpenCloseDoors that starts out locked. In the three rows
    /// afterClose is the closed tag, never the locked one: opening a locked door leaves it
    /// unlocked.
    /// </summary>
    [Theory]
    [InlineData(typeof(OpenCloseDoors), "innerdoorLocked", "innerdoorClosed", true)]
    [InlineData(typeof(OpenCloseDoors), "innerdoorClosed", "innerdoorClosed", false)]
    [InlineData(typeof(OpenCloseSmallDoors), "smalldoorLocked", "smalldoorClosed", false)]
    public void Opening_a_locked_room_door_sounds_the_unlocking_and_it_shuts_as_an_ordinary_door(Type member, string start, string afterClose, bool unlockSound)
    {
        // The cast holds for OpenCloseSmallDoors too, since it derives from OpenCloseDoors. It is
        // given the sound as well, so its silence comes from the member and not from a missing
        // clip.
        var f = DoorFixture.Build(member, start, d => ((OpenCloseDoors)d).doorUnLockedLjud = DoorFixture.Sound("unlock"));
        var s = f.Session;
        f.Component.PlayOpenClip();
        s.Frames(1);
        Assert.Equal(unlockSound ? 1 : 0, f.Source.OneShotCount);
        s.Advance(1.2f);
        f.Component.PlayCloseClip();
        s.Advance(1.2f);
        Assert.Equal(afterClose, f.Door.Tag);
    }

    [Theory]
    [InlineData(typeof(OpenCloseDoorVind), "InnerdoorClose")]
    [InlineData(typeof(OpenCloseBackdoor), "BackDoorClose")]
    public void The_attic_and_back_doors_close_themselves_3_s_after_opening_and_lock_again(Type member, string closeClip)
    {
        var f = DoorFixture.Build(member, "innerdoorLocked");
        var s = f.Session;
        f.Component.PlayOpenClip();
        s.Advance(1.1f);
        Assert.Equal("innerdoorOpen", f.Door.Tag);
        // The door is open after about 1 s, and the 3 s pause runs from there. At 1.1 + 2.8 = 3.9
        // s it must still stand open, and closing has to begin within the next 0.5 s, so by 4.4 s.
        s.Advance(2.8f);
        Assert.Equal("innerdoorOpen", f.Door.Tag);
        Assert.False(f.Door.GetComponent<Morra.Host.Animations.Animation>()!.IsPlaying(closeClip));
        s.Until(() => f.Door.Tag == "Untagged", 0.5f, "the door starts to close itself");
        s.Until(() => f.Door.Tag == "innerdoorLocked", 1.2f, "the shut door is locked again");
        Assert.True(f.LeafTurn < 1f);
    }

    [Theory]
    [InlineData(typeof(OpenCloseDoors), false)]
    [InlineData(typeof(OpenCloseDoorVind), false)]
    [InlineData(typeof(OpenCloseSmallDoors), false)]
    [InlineData(typeof(OpenCloseBackdoor), true)]
    [InlineData(typeof(OpenCloseGarde1), true)]
    public void In_Practise_room_attic_and_small_doors_do_not_block_navigation(Type member, bool obstacleStays)
    {
        var prefs = new MemoryPreferences();
        // The difficulty goes into the preferences before Build loads the scene, because the
        // obstacle is checked right after loading, with no frame stepped in between.
        prefs.SetInt(PrefKeys.DiffData, (int)Difficulty.Practise);
        var f = DoorFixture.Build(member, "closed", preferences: prefs);
        Assert.Equal(obstacleStays, f.Obstacle.Enabled);

        var normal = DoorFixture.Build(member, "closed");
        Assert.True(normal.Obstacle.Enabled);
    }
}
