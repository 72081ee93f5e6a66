/*
 * Checks what becomes of a press on the door button, in small headless scenes. Build sets up a
 * player with a ray and two doors; a test turns the ray with Face, calls Press and then steps the
 * session, since the effect is read only after frames have run. Depending on the tag of what the
 * ray hits, openDoors acts on the press, keeps it pending or drops it. The tests follow this
 * through openTheDoor, the pending press, and playSound, which stays true once that press has
 * sounded.
 */
using Morra.Game.Items;
using Morra.Game.World.Doors;
using Morra.Host.Animations;
using Morra.Host.Audio;
using Morra.Host.Automation;
using Morra.Host.Physics;

namespace Morra.Game.Tests.Doors;

/// <summary>The player's door ray and button: which rows act, when the press is kept and when it is dropped.</summary>
public class DoorButtonTests
{
    /// <summary>
    /// The player's ray at the origin looking along +Z; a door 2 m ahead and another 2 m to the right
    /// (+X), both members of <paramref name="member"/> with the given starting tags.
    /// </summary>
    private static (HeadlessSession S, openDoors Doors, GameObject Ahead, GameObject Right) Build(Type member, string aheadTag, string rightTag, Action<Scene>? more = null)
    {
        // Both are filled by the scene callback, which runs during Load, so they are null until
        // then and are returned only after it.
        GameObject? ahead = null, right = null;
        var registry = new SceneRegistry().Register("ray", scene =>
        {
            var player = scene.Create("Player");
            player.AddComponent<AudioSource>().PlayOnAwake = false;
            var ray = scene.Create("doorRay", player.Transform, new Vector3(0f, 1f, 0f));
            var button = scene.Create("openDoorButton");
            button.SetActive(false);
            var text = scene.Create("needCarkeyText");
            text.SetActive(false);
            var controller = scene.Create("GameController");
            controller.AddComponent<InventoryController>();
            var doors = player.AddComponent<openDoors>();
            doors.doorRay = ray;
            doors.openDoorButton = button;
            doors.gameController = controller;
            doors.needCarkeyText = text;
            doors.bakluckaLocked = DoorFixture.Sound("boot");
            doors.doorLockedLjud = DoorFixture.Sound("bars");
            // The ray starts at height 1, where Door centres its 2 m high collider, so it meets
            // the leaf 2 m away. The right door is yawed 90° to turn its wide face, not its 0.05 m
            // edge, towards the player.
            ahead = Door(scene, "ahead", member, aheadTag, new Vector3(0f, 0f, 2f), 0f);
            right = Door(scene, "right", member, rightTag, new Vector3(2f, 0f, 0f), 90f);
            more?.Invoke(scene);
        });
        var s = new HeadlessSession(registry);
        s.Load("ray");
        return (s, s.Component<openDoors>("Player"), ahead!, right!);
    }

    /// <summary>A door object whose leaf child, centred on the door, is what the ray hits.</summary>
    private static GameObject Door(Scene scene, string name, Type member, string tag, Vector3 at, float yaw)
    {
        var door = scene.Create(name, null, at);
        door.Transform.Rotation = MathEx.Euler(0f, yaw, 0f);
        door.Tag = tag;
        var leaf = scene.Create("Leaf", door.Transform, new Vector3(-0.5f, 0f, 0f));
        var block = leaf.AddComponent<BoxCollider>();
        // The leaf's origin is the hinge, half a metre to the side of the door's centre; this
        // offset brings the collider back over the centre: -0.5 + 0.5 = 0.
        block.Center = new Vector3(0.5f, 1f, 0f);
        block.Size = new Vector3(1f, 2f, 0.05f);
        door.AddComponent<AudioSource>().PlayOnAwake = false;
        // The cast throws for a type outside the DoorProtocol family. Clip names and waits are
        // then read from the component's own moves, so the clips match what it plays.
        var component = (DoorProtocol)door.AddComponent(member);
        var moves = component.Moves;
        var animation = door.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        animation.AddClip(Morra.Scenes.Game.Wiring.DoorWiring.Swing(moves.OpenClip, "Leaf", 0f, -90f, moves.OpenWait));
        animation.AddClip(Morra.Scenes.Game.Wiring.DoorWiring.Swing(moves.CloseClip, "Leaf", -90f, 0f, moves.CloseWait));
        if (moves.LockedClip is { } locked) animation.AddClip(Morra.Scenes.Game.Wiring.DoorWiring.Rattle(locked, "Leaf", 0f));
        return door;
    }

    /// <summary>
    /// Turns only the ray, not the player: 0 aims at the door ahead, 90 at the right-hand one and
    /// 180 at nothing.
    /// </summary>
    private static void Face(openDoors doors, float yaw) => doors.doorRay!.Transform.Rotation = MathEx.Euler(0f, yaw, 0f);

    [Fact]
    public void A_press_at_a_closed_door_opens_it_and_is_dropped_once_the_door_moves()
    {
        var (s, doors, ahead, _) = Build(typeof(OpenCloseDoors), "innerdoorClosed", "innerdoorClosed");
        s.Frames(1);
        Assert.True(doors.openDoorButton!.ActiveSelf, "the button shows while aiming at a door");
        Assert.Same(ahead.Transform.Find("Leaf")!.GameObject, doors.Aimed);

        doors.Press();
        s.Frames(2);
        Assert.Equal("Untagged", ahead.Tag);
        Assert.False(doors.openTheDoor, "a moving door drops the press");
        Assert.False(doors.openDoorButton.ActiveSelf);

        s.Advance(1.2f);
        Assert.Equal("innerdoorOpen", ahead.Tag);
        s.Advance(1f);
        Assert.Equal("innerdoorOpen", ahead.Tag);

        // Nothing happens without a new press; with one, the next door the ray meets opens.
        Face(doors, 90f);
        // 1.5 s would be long enough for a full 1 s opening, so a door that is still closed proves
        // that the earlier press did not carry over.
        s.Advance(1.5f);
        Assert.Equal("innerdoorClosed", s.Object("right").Tag);
        doors.Press();
        s.Advance(1.5f);
        Assert.Equal("innerdoorOpen", s.Object("right").Tag);
    }

    [Fact]
    public void A_locked_door_rattles_once_per_press_and_a_pending_press_then_opens_the_closed_door_turned_to()
    {
        var (s, doors, ahead, right) = Build(typeof(OpenCloseDoors), "innerdoorLocked", "innerdoorClosed");
        var rattles = ahead.GetComponent<Animation>()!;
        int played = 0;
        doors.Press();
        for (int i = 0; i < 150; i++)
        {
            s.Frames(1);
            // A clip time below 0.02 s marks a rattle that has just begun, so played counts
            // starts, not frames of playing. If the pending press replayed the clip during the 150
            // frames, the count would go above 1.
            if (rattles.IsPlaying("InnerdoorLocked") && (rattles["InnerdoorLocked"]!.Time < 0.02f)) played++;
        }
        Assert.Equal(1, played);
        Assert.True(doors.openTheDoor, "a locked door keeps the press pending");
        Assert.True(doors.playSound);
        Assert.Equal("innerdoorLocked", ahead.Tag);

        doors.Press();
        s.Frames(1);
        Assert.True(rattles.IsPlaying("InnerdoorLocked"), "a new press rattles again");

        // There is no new press here: the one made at the locked door is still pending and opens
        // the right-hand door once the ray meets it.
        Face(doors, 90f);
        s.Frames(2);
        Assert.Equal("Untagged", right.Tag);
        s.Advance(1.2f);
        Assert.Equal("innerdoorOpen", right.Tag);
        Assert.Equal("innerdoorLocked", ahead.Tag);
    }

    [Fact]
    public void Aiming_at_nothing_hides_the_button_and_drops_the_press_and_a_taken_player_aims_at_nothing()
    {
        var (s, doors, ahead, _) = Build(typeof(OpenCloseDoors), "innerdoorClosed", "innerdoorClosed");
        Face(doors, 180f);
        doors.Press();
        s.Frames(1);
        Assert.False(doors.openTheDoor);
        Assert.False(doors.openDoorButton!.ActiveSelf);

        Face(doors, 0f);
        doors.playerTaken = true;
        doors.Press();
        // Half a second falls inside the 1 s move, so a door that had started to open would read
        // "Untagged" below, not "innerdoorClosed".
        s.Advance(0.5f);
        Assert.False(doors.openDoorButton.ActiveSelf);
        Assert.Equal("innerdoorClosed", ahead.Tag);
    }

    [Theory]
    [InlineData("golv")]
    [InlineData("remoteLock")]
    public void The_floor_and_the_remote_lock_drop_the_press(string tag)
    {
        // The tag is set on the door object but the ray hits the leaf, so the test relies on the
        // door component copying its tag down to the leaf.
        var (s, doors, ahead, _) = Build(typeof(OpenCloseDoors), tag, "innerdoorClosed");
        doors.Press();
        s.Frames(1);
        Assert.False(doors.openTheDoor);
        Assert.False(doors.openDoorButton!.ActiveSelf);
        Assert.Equal(tag, ahead.Tag);
    }

    [Fact]
    public void A_special_target_goes_to_its_row_the_locked_garage_door_answers_once_per_press()
    {
        var (s, doors, _, _) = Build(typeof(OpenCloseDoors), "garageport", "innerdoorClosed", scene => scene.Create("garageportLockedText").SetActive(false));
        doors.garageportLockedText = s.Object("garageportLockedText");
        doors.brokenCarDoor = DoorFixture.Sound("clank");
        var speaker = s.Object("Player").GetComponent<AudioSource>()!;
        doors.Press();
        s.Frames(2);
        Assert.True(doors.openDoorButton!.ActiveSelf);
        Assert.True(doors.garageportLockedText.ActiveSelf);
        Assert.Equal(1, speaker.OneShotCount);
        // The sound lasts 40 s, so the count cannot fall because a one-shot ended: it stays at 1
        // because nothing new started, and the second press raises it to 2.
        s.Frames(5);
        Assert.Equal(1, speaker.OneShotCount);
        Assert.True(doors.openTheDoor, "the press stays pending on the door");
        doors.Press();
        s.Frames(2);
        Assert.Equal(2, speaker.OneShotCount);
    }

    [Fact]
    public void The_locked_boot_without_the_car_key_shows_the_hint_for_3_s_and_opens_with_it()
    {
        var (s, doors, boot, _) = Build(typeof(openCloseBaklucka), "bakluckaLocked", "bakluckaClosed");
        var speaker = s.Object("Player").GetComponent<AudioSource>()!;
        doors.Press();
        s.Frames(2);
        Assert.True(doors.needCarkeyText!.ActiveSelf);
        Assert.Equal(1, speaker.OneShotCount);
        Assert.Equal("bakluckaLocked", boot.Tag);
        // The hint lasts 3 s: after two frames and 2.8 s it is still up, and 0.4 s later, at about
        // 3.2 s, it is gone.
        s.Advance(2.8f);
        Assert.True(doors.needCarkeyText.ActiveSelf);
        s.Advance(0.4f);
        Assert.False(doors.needCarkeyText.ActiveSelf);
        Assert.Equal(1, speaker.OneShotCount);

        s.Component<InventoryController>("GameController").havecarKey = true;
        doors.Press();
        s.Frames(2);
        Assert.Equal("Untagged", boot.Tag);
        s.Advance(1.2f);
        Assert.Equal("bakluckaOpen", boot.Tag);
    }

    [Fact]
    public void The_locked_cell_rattles_with_the_players_own_sound()
    {
        GameObject? cell = null;
        var (s, doors, _, _) = Build(typeof(OpenCloseDoors), "innerdoorClosed", "innerdoorClosed", scene =>
        {
            // At 1 m the cell stands between the player and the door at 2 m, so the ray meets it
            // first. Its 3 m collider is centred on the cell's origin and spans -1.5 to 1.5, which
            // includes the ray's height of 1.
            cell = scene.Create("cell", null, new Vector3(0f, 0f, 1f));
            cell.Tag = "prisondoorlocked";
            cell.AddComponent<BoxCollider>().Size = new Vector3(1f, 3f, 0.05f);
            var animation = cell.AddComponent<Animation>();
            animation.AddClip(Morra.Scenes.Game.Wiring.DoorWiring.Rattle(prisonDoorOpenClose.LockedClip, "", 0f));
        });
        var speaker = s.Object("Player").GetComponent<AudioSource>()!;
        doors.Press();
        s.Frames(1);
        Assert.True(cell!.GetComponent<Animation>()!.IsPlaying(prisonDoorOpenClose.LockedClip));
        Assert.Equal(1, speaker.OneShotCount);
        s.Advance(1f);
        Assert.Equal(1, speaker.OneShotCount);
    }

    [Fact]
    public void The_door_button_leaves_a_press_pending()
    {
        var registry = new SceneRegistry().Register("b", scene =>
        {
            var player = scene.Create("Player");
            player.AddComponent<openDoors>();
            var button = scene.Create("openDoorButton");
            var press = button.AddComponent<pressOpenDoor>();
            press.doorScriptHolder = player;
        });
        var s = new HeadlessSession(registry);
        s.Load("b");
        var doors = s.Component<openDoors>("Player");
        // Set beforehand so that the click can be seen to clear it; with the flag cleared, a new
        // press on a locked door can sound again.
        doors.playSound = true;
        s.Component<pressOpenDoor>("openDoorButton").TaskOnClick();
        Assert.True(doors.openTheDoor);
        Assert.False(doors.playSound);
    }
}
