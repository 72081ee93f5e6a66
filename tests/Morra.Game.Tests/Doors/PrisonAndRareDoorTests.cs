/*
 * Tests the cell door, the plate that unbolts the steel door and the sliding door, each in a scene
 * holding only what its script needs. The cell tests share the Cell builder, which leaves the door
 * standing open with a disabled Morra beside it, so a test that needs a shut cell first plays the
 * close clip and waits for it. Events are fed in by playing clips, setting public flags, moving an
 * arrow or calling BodyEntered directly. The results are then read from tags, flags, positions and
 * whether objects still exist.
 */
using Morra.Game.Enemy;
using Morra.Game.World.Doors;
using Morra.Host.Animations;
using Morra.Host.Automation;
using Morra.Host.Physics;
using Morra.Scenes.Game.Wiring;

namespace Morra.Game.Tests.Doors;

/// <summary>The cell door's life, the steel door's shooting plate and the sliding door on its pressure plate.</summary>
public class PrisonAndRareDoorTests
{
    /// <summary>
    /// Builds the cell afresh for each test. The clips turn the child named Leaf, which carries the
    /// collider and the kinematic body, while the script and the Animation sit on the parent.
    /// </summary>
    private static HeadlessSession Cell()
    {
        var registry = new SceneRegistry().Register("cell", scene =>
        {
            var door = scene.Create("prisonDoor");
            var leaf = scene.Create("Leaf", door.Transform, new Vector3(-0.5f, 0f, 0f));
            leaf.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 0.06f);
            leaf.AddComponent<Rigidbody>().IsKinematic = true;
            var animation = door.AddComponent<Animation>();
            animation.PlayAutomatically = false;
            animation.AddClip(DoorWiring.Swing(prisonDoorOpenClose.OpenClip, "Leaf", 0f, -90f, 1f));
            animation.AddClip(DoorWiring.Swing(prisonDoorOpenClose.CloseClip, "Leaf", -90f, 0f, 1f));
            animation.AddClip(DoorWiring.Rattle(prisonDoorOpenClose.LockedClip, "Leaf", 0f));
            // Poses the leaf from the open clip before the script is added, so the scene begins
            // with an open cell; the first test checks DoorOpen before it plays anything.
            animation.Sample(prisonDoorOpenClose.OpenClip, 1f);
            door.AddComponent<Morra.Host.Audio.AudioSource>().PlayOnAwake = false;
            var cell = door.AddComponent<prisonDoorOpenClose>();
            // These two are only created by name, whereas the sparkles and triggers below are also
            // assigned to the script's fields.
            foreach (var name in new[] { "Sprint1", "Sprint2" }) scene.Create(name);
            cell.sparcle1 = scene.Create("Sparkle1");
            cell.sparcle2 = scene.Create("Sparkle2");
            cell.doorTrigger = scene.Create("prisonDoorTrigger");
            cell.camSeeTrigger = scene.Create("cameraSeeTrigger");
            var morra = scene.Create("MorraParent", null, new Vector3(0f, 0f, -5f));
            morra.Tag = "morra";
            morra.AddComponent<CapsuleCollider>();
            // Her own frame logic must not run, or it could change the hunting flags that the
            // tests set by hand. The cell can still read and write her fields.
            morra.AddComponent<EnemyAIMorra>().Enabled = false;
            cell.morra = morra;
        });
        var s = new HeadlessSession(registry);
        s.Load("cell");
        return s;
    }

    [Fact]
    public void The_camera_shuts_the_cell_its_bolts_become_targets_and_sparkle_after_30_s()
    {
        var s = Cell();
        var door = s.Object("prisonDoor");
        var cell = door.GetComponent<prisonDoorOpenClose>()!;
        Assert.True(cell.DoorOpen);
        // The builder leaves both sparkles active, so they are switched off here; otherwise
        // finding them active at the end would prove nothing.
        s.Engine.Find("Sparkle1")!.SetActive(false);
        s.Engine.Find("Sparkle2")!.SetActive(false);

        door.GetComponent<Animation>()!.Play(prisonDoorOpenClose.CloseClip);
        s.Frames(1);
        Assert.Equal("Untagged", door.Tag);
        Assert.True(cell.DoorMoving);
        s.Advance(1.1f);
        Assert.Equal("prisondoorlocked", door.Tag);
        Assert.Equal("prisondoorlocked", door.Transform.Find("Leaf")!.GameObject.Tag);
        Assert.False(cell.DoorMoving);
        Assert.Equal("sprint1", s.Object("Sprint1").Tag);
        Assert.Equal("sprint2", s.Object("Sprint2").Tag);
        Assert.True(cell.doorTrigger!.ActiveSelf);

        // The 30 s run from the shut door, not from the start of the clip: 1.1 + 29.5 = 30.6 s
        // after the clip began the sparkles are still off, and at about 31.2 s they are on.
        s.Advance(29.5f);
        Assert.False(cell.sparcle1!.ActiveSelf);
        s.Advance(0.6f);
        Assert.True(cell.sparcle1.ActiveSelf);
        Assert.True(cell.sparcle2!.ActiveSelf);
    }

    /// <summary>
    /// Any one of seeing, chasing or hearing is enough to open the cell; with none of them it stays
    /// shut.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, true, true)]
    public void Morra_opens_the_cell_once_and_only_while_she_hunts(bool sees, bool chases, bool hears, bool opens)
    {
        var s = Cell();
        var door = s.Object("prisonDoor");
        var cell = door.GetComponent<prisonDoorOpenClose>()!;
        var animation = door.GetComponent<Animation>()!;
        animation.Play(prisonDoorOpenClose.CloseClip);
        // The cell starts open, so it has to finish closing before she can be seen to open it.
        s.Advance(1.2f);
        var morra = s.Component<EnemyAIMorra>("MorraParent");
        morra.seePlayer = sees;
        morra.morraIsFollow = chases;
        morra.morraHearObject = hears;
        // Set beforehand so that the opening can be seen to clear it.
        morra.playerInPrison = true;
        var body = s.Object("MorraParent").GetComponent<Collider>()!;

        // Calls the contact handler directly, so the test does not depend on physics bringing her
        // to the door.
        cell.BodyEntered(body);
        s.Frames(1);
        Assert.Equal(opens, cell.DoorOpen);
        Assert.Equal(!opens, morra.playerInPrison);
        Assert.Equal(!opens, cell.doorTrigger!.ActiveSelf);
        // The rest tests a second opening, which has no meaning when there was no first one.
        if (!opens) return;

        s.Advance(1.2f);
        animation.Play(prisonDoorOpenClose.CloseClip);
        s.Advance(1.2f);
        Assert.Equal("prisondoorlocked", door.Tag);
        // Her flags are still set and the door is shut and locked again, so only the memory of the
        // first opening can keep it closed now.
        cell.BodyEntered(body);
        s.Advance(0.5f);
        Assert.False(cell.DoorOpen);
    }

    [Fact]
    public void With_both_bolts_out_the_cell_door_falls_out_and_is_removed()
    {
        var s = Cell();
        var door = s.Object("prisonDoor");
        var cell = door.GetComponent<prisonDoorOpenClose>()!;
        s.Component<EnemyAIMorra>("MorraParent").playerInPrison = true;
        cell.sprint1Bort = true;
        // One bolt alone must not free the door, and two frames give the script time to get that
        // wrong.
        s.Frames(2);
        Assert.False(cell.doorFree);
        cell.sprint2Bort = true;
        s.Frames(1);
        Assert.True(cell.doorFree);
        Assert.False(cell.camSeeTrigger!.ActiveSelf);
        // Within this wait the player stops counting as imprisoned and the leaf's body stops being
        // kinematic, which lets physics take it. The removal of the whole door comes later and is
        // checked after a further 15.2 s.
        s.Advance(2.1f);
        Assert.False(s.Component<EnemyAIMorra>("MorraParent").playerInPrison);
        Assert.False(door.GetComponentInChildren<Rigidbody>()!.IsKinematic);
        Assert.False(cell.doorTrigger!.ActiveSelf);
        s.Advance(15.2f);
        Assert.Null(s.Engine.Find("prisonDoor"));
    }

    [Fact]
    public void The_first_arrow_on_the_plate_unbolts_the_steel_door_and_later_ones_do_nothing()
    {
        var registry = new SceneRegistry().Register("steel", scene =>
        {
            var steel = scene.Create("steelDoor");
            steel.Tag = "steeldoorLocked";
            var plate = scene.Create("plate");
            var trigger = plate.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            var bolts = scene.Create("lockDel1");
            var animation = bolts.AddComponent<Animation>();
            animation.PlayAutomatically = false;
            animation.AddClip(DoorWiring.Swing("skjutPlatta", "", 0f, 10f, 1f));
            var component = plate.AddComponent<SkjutplattaDoor>();
            component.steelDoor = steel;
            component.lockDel1 = bolts;
            var arrow = scene.Create("arrow", null, new Vector3(0f, 0f, -3f));
            // The arrow starts three units away, outside the plate's trigger, so that moving it to
            // the origin makes a fresh contact.
            arrow.Tag = "arrow";
            arrow.AddComponent<SphereCollider>().Radius = 0.1f;
            arrow.AddComponent<Rigidbody>().IsKinematic = true;
        });
        var s = new HeadlessSession(registry);
        s.Load("steel");
        var plate = s.Component<SkjutplattaDoor>("plate");
        var arrow = s.Object("arrow");
        arrow.Transform.Position = Vector3.Zero;
        // The contact is reported by a physics step and not by the assignment above, so the test
        // polls for up to a second.
        s.Until(() => plate.doorUnlockedArrow, 1f, "the arrow reaches the plate");
        Assert.Equal("innerdoorClosed", s.Object("steelDoor").Tag);
        Assert.True(s.Object("lockDel1").GetComponent<Animation>()!.IsPlaying("skjutPlatta"));

        // An unlock writes innerdoorClosed, so a different tag is put here by hand: if the second
        // hit unlocked again, this value would be overwritten.
        s.Object("steelDoor").Tag = "innerdoorOpen";
        // The arrow has to leave for a few frames, since staying inside would not count as a
        // second entry.
        arrow.Transform.Position = new Vector3(0f, 0f, -3f);
        s.Frames(3);
        arrow.Transform.Position = Vector3.Zero;
        s.Frames(3);
        Assert.Equal("innerdoorOpen", s.Object("steelDoor").Tag);
        s.Advance(1.1f);
        Assert.Null(s.Engine.Find("plate"));
    }

    [Fact]
    public void The_sliding_door_runs_at_3_units_a_second_and_stops_at_both_ends()
    {
        var registry = new SceneRegistry().Register("slide", scene => scene.Create("slideDoor", null, new Vector3(0f, 1f, 5f)).AddComponent<doorSlide>());
        var s = new HeadlessSession(registry);
        s.Load("slide");
        var slide = s.Component<doorSlide>("slideDoor");
        var t = slide.Transform;
        Assert.Equal(doorSlide.ShutX, t.Position.X, 3);

        slide.plattaTryck = true;
        s.Advance(1f);
        // Opening runs towards lower X. One decimal is enough here because movement in whole
        // frames need not land exactly on 3 units.
        Assert.Equal(doorSlide.ShutX - 3f, t.Position.X, 1);
        // Another second at that speed could cover 3 more units, so resting on OpenX to three
        // decimals shows that the position is clamped at the end.
        s.Advance(1f);
        Assert.Equal(doorSlide.OpenX, t.Position.X, 3);
        Assert.True(slide.maxH);

        slide.plattaTryck = false;
        s.Advance(0.5f);
        // Half a second at 3 units a second gives 1.5 units back towards the shut end, and leaving
        // the open end clears maxH at once.
        Assert.Equal(doorSlide.OpenX + 1.5f, t.Position.X, 1);
        Assert.False(slide.maxH);
        // Time enough for 6 units, more than the way left, so this end has to clamp as well. Y
        // keeps the height the door was created with.
        s.Advance(2f);
        Assert.Equal(doorSlide.ShutX, t.Position.X, 3);
        Assert.True(slide.maxV);
        Assert.Equal(1f, t.Position.Y);
    }
}
