/*
 * Checks components that react when the player's body enters or leaves a trigger, and the puzzle
 * logic in haveObjects, which is tested without one. Volume builds the scene around the component
 * under test and returns two actions that move the player into the trigger and back out; a test
 * calls them in that order and reads the flags or objects they change. The setup callback links
 * those objects to the component while the scene is being built.
 */
using Morra.Game.Enemy;
using Morra.Game.World.Doors;
using Morra.Host.Animations;
using Morra.Host.Automation;
using Morra.Host.Physics;
using Morra.Host.UI;
using Morra.Scenes.Game.Wiring;

namespace Morra.Game.Tests.Doors;

/// <summary>The trigger volumes around doors (the cell's hiding volume, the secret door, the pressure plate) and the puzzle's pictures.</summary>
public class DoorTriggerVolumeTests
{
    /// <summary>A scene with a player body 4 m from a 2 m trigger at the origin that carries <typeparamref name="T"/>.</summary>
    private static (HeadlessSession S, Action Enter, Action Leave) Volume<T>(Action<Scene, T> setup) where T : Component, new()
    {
        var registry = new SceneRegistry().Register("v", scene =>
        {
            var volume = scene.Create("volume");
            var box = volume.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            // The trigger spans -1 to 1 on each axis. A body of radius 0.3 at z = -4 is clear of
            // it, and at z = 0 it stands in the middle.
            box.Size = new Vector3(2f, 2f, 2f);
            var player = scene.Create("Player", null, new Vector3(0f, 0f, -4f));
            player.Tag = "Player";
            var body = player.AddComponent<CharacterController>();
            body.Radius = 0.3f;
            body.Height = 1.7f;
            body.Center = new Vector3(0f, 0.85f, 0f);
            setup(scene, volume.AddComponent<T>());
        });
        var s = new HeadlessSession(registry);
        s.Load("v");
        var player = s.Object("Player");
        var controller = player.GetComponent<CharacterController>()!;
        void Step(float z)
        {
            // At y = -0.5 the 1.7 m body spans -0.5 to 1.2 and so overlaps the trigger's height.
            // The three small moves, with a frame after each, let the entering or leaving be
            // registered.
            player.Transform.Position = new Vector3(0f, -0.5f, z);
            for (int i = 0; i < 3; i++)
            {
                controller.Move(new Vector3(0f, 0f, 0.001f));
                s.Frames(1);
            }
        }
        return (s, () => Step(0f), () => Step(-4f));
    }

    [Fact]
    public void The_player_in_the_cell_counts_as_hiding_until_he_leaves_it()
    {
        var (s, enter, leave) = Volume<closePrisonDoorSimple>((scene, c) =>
        {
            var morra = scene.Create("MorraParent", null, new Vector3(0f, 0f, 20f));
            // The enemy component is disabled, so a change of playerHiding comes from the volume
            // and not from the enemy's own updates.
            morra.AddComponent<EnemyAIMorra>().Enabled = false;
            c.morra = morra;
        });
        var morra = s.Component<EnemyAIMorra>("MorraParent");
        enter();
        Assert.True(morra.playerHiding);
        leave();
        Assert.False(morra.playerHiding);
    }

    [Fact]
    public void Walking_into_the_secret_door_trigger_swings_the_door_once()
    {
        var (s, enter, _) = Volume<openSecretDoorTrigger>((scene, c) =>
        {
            var door = scene.Create("secretDoor", null, new Vector3(10f, 0f, 0f));
            var animation = door.AddComponent<Animation>();
            animation.PlayAutomatically = false;
            animation.AddClip(DoorWiring.Swing("SecretDoorOpen", "", 0f, -80f, 2f));
            c.door = door;
            c.doorljud = scene.Create("secretDoorSound");
            c.doorljud.SetActive(false);
            // doorTrigger points back at the volume itself. The plain Find below no longer returns
            // it after the player has entered, so the trigger is out of play and cannot swing the
            // door again.
            c.doorTrigger = c.GameObject;
        });
        enter();
        Assert.True(s.Object("secretDoor").GetComponent<Animation>()!.IsPlaying("SecretDoorOpen"));
        Assert.True(s.Engine.Find("secretDoorSound", includeInactive: true)!.ActiveSelf);
        Assert.Null(s.Engine.Find("volume"));
    }

    [Fact]
    public void Standing_on_the_pressure_plate_holds_the_sliding_door_open_and_stepping_off_lets_it_shut()
    {
        var (s, enter, leave) = Volume<tryckplatta>((scene, c) =>
        {
            var door = scene.Create("slideDoor");
            door.AddComponent<doorSlide>();
            c.slideDoor = door;
            var have = scene.Create("haveObjects");
            have.AddComponent<haveObjects>();
            c.standOnPlatta = have;
        });
        var slide = s.Component<doorSlide>("slideDoor");
        var have = s.Component<haveObjects>("haveObjects");
        enter();
        Assert.True(slide.plattaTryck);
        Assert.True(have.playerStandOnPlatta);
        s.Advance(2f);
        Assert.Equal(doorSlide.OpenX, slide.Transform.Position.X, 2);
        leave();
        Assert.False(slide.plattaTryck);
        s.Advance(2f);
        Assert.Equal(doorSlide.ShutX, slide.Transform.Position.X, 2);

        // The player has stepped off, so the flag that is true a frame later comes from the iron
        // lump alone.
        s.Component<tryckplatta>("volume").ironKlumpOnPlace = true;
        s.Frames(1);
        Assert.True(slide.plattaTryck, "the iron lump holds the plate down");
    }

    [Fact]
    public void The_puzzle_pictures_stand_apart_once_both_parts_are_found_and_the_plank_door_opens_once()
    {
        var registry = new SceneRegistry().Register("h", scene =>
        {
            var have = scene.Create("haveObjects").AddComponent<haveObjects>();
            have.handleBild = scene.Create("handle").AddComponent<UiRect>();
            have.ironKlumpBild = scene.Create("iron").AddComponent<UiRect>();
            have.plankaDoorHolder = scene.Create("plankDoor");
            have.crowbarBild = scene.Create("crowbar");
        });
        var s = new HeadlessSession(registry);
        s.Load("h");
        var have = s.Component<haveObjects>("haveObjects");
        s.Frames(1);
        Assert.Equal(0.5f, have.handleBild!.AnchorMin.X);
        Assert.Equal(0.5f, have.ironKlumpBild!.AnchorMin.X);
        have.handleOK = have.ironKlumpOK = true;
        s.Frames(1);
        // The pictures leave the centre by 0.06 in opposite directions: the handle's left edge
        // moves from 0.5 to 0.56 and the iron's right edge ends at 0.44, a gap of 0.12.
        Assert.Equal(0.56f, have.handleBild.AnchorMin.X);
        Assert.Equal(0.44f, have.ironKlumpBild.AnchorMax.X);

        have.brakedPlanka1 = have.brakedPlanka2 = true;
        s.Frames(1);
        Assert.Equal("doorClosed", have.plankaDoorHolder!.Tag);
        Assert.False(have.crowbarBild!.ActiveSelf);
        // Plays the part of the door being opened. The plank flags are still true, so if
        // "doorClosed" were written on each frame and not once, the open state would be lost here.
        have.plankaDoorHolder.Tag = "doorOpen";
        s.Frames(2);
        Assert.Equal("doorOpen", have.plankaDoorHolder.Tag);
    }
}
