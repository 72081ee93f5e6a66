/*
 * Checks when trigger contacts begin, continue and end, as seen by the Recorder on each side. One
 * test sends four kinds of mover through a sensor, another shows that colliders without a body
 * report nothing. The longest one takes one side of a running contact away, by hiding, disabling
 * or destroying it, and then brings it back, comparing counters at each stage. The last covers
 * ignored pairs and layers. Counters only grow, so the tests compare totals since loading or
 * against a count saved earlier.
 */
using Morra.Host.Animations;
using Morra.Host.Physics;
using static Morra.Host.Tests.Physics.PhysicsFixture;

namespace Morra.Host.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Each value stands for a different source of motion: gravity on a dynamic body, an animation
    /// clip, transform writes from Update, and CharacterController.Move.
    /// </summary>
    public enum Mover { FallingBody, KinematicClip, KinematicTransform, Controller }

    /// <summary>A sensor box at x = 0 and a mover that starts left of it and ends right of (or below) it.</summary>
    private static Automation.HeadlessSession PassThrough(Mover kind)
    {
        return Load(scene =>
        {
            // The sensor spans -0.5 to 0.5 in x and 0.5 to 1.5 in y; the paths below are laid out
            // to cross it completely.
            var sensor = Box(scene, "Sensor", new Vector3(0, 1, 0), new Vector3(1, 1, 1), trigger: true);
            sensor.AddComponent<Recorder>();
            var mover = scene.Create("Mover");
            mover.AddComponent<Recorder>();
            switch (kind)
            {
                case Mover.FallingBody:
                    // The floor lies far below the sensor's underside at 0.5, so the body has left
                    // the sensor before it lands.
                    Floor(scene, top: -5f);
                    mover.Transform.Position = new Vector3(0, 4, 0);
                    mover.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
                    mover.AddComponent<Rigidbody>();
                    break;
                case Mover.KinematicClip:
                    mover.Transform.Position = new Vector3(-3, 1, 0);
                    mover.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
                    mover.AddComponent<Rigidbody>().IsKinematic = true;
                    var anim = mover.AddComponent<Animation>();
                    var clip = new AnimationClip("drive");
                    // The keys cover 6 units in 2 seconds, an average of 3 per second, the speed
                    // given to the Pusher and the Walker too. Nothing here starts playback, so the
                    // test relies on the Animation component beginning the clip itself.
                    clip.AddTrack("", TrackProperty.Position).Key(0, new Vector3(-3, 1, 0)).Key(2, new Vector3(3, 1, 0));
                    anim.AddClip(clip);
                    break;
                case Mover.KinematicTransform:
                    mover.Transform.Position = new Vector3(-3, 1, 0);
                    mover.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
                    mover.AddComponent<Rigidbody>().IsKinematic = true;
                    // At 3 units per second the box's leading face, starting at -2.8, meets the
                    // sensor at -0.5 after about 0.77 s. The trailing face clears 0.5 after about
                    // 1.23 s, well within the limits the test allows.
                    mover.AddComponent<Pusher>().velocity = new Vector3(3, 0, 0);
                    break;
                case Mover.Controller:
                    Floor(scene);
                    mover.Transform.Position = new Vector3(-3, 1.02f, 0);
                    // This mover gets neither a Rigidbody nor a separate collider, so the
                    // controller alone has to raise the trigger callbacks on both sides.
                    var cc = mover.AddComponent<CharacterController>();
                    cc.Radius = 0.3f;
                    cc.Height = 1.8f;
                    mover.AddComponent<Walker>().velocity = new Vector3(3, 0, 0);
                    break;
            }
        });
    }

    [Theory]
    [InlineData(Mover.FallingBody)]
    [InlineData(Mover.KinematicClip)]
    [InlineData(Mover.KinematicTransform)]
    [InlineData(Mover.Controller)]
    public void A_mover_passing_through_a_trigger_gets_one_enter_some_stays_and_one_exit_on_both_sides(Mover kind)
    {
        var s = PassThrough(kind);
        var sensor = s.Component<Recorder>("Sensor");
        var mover = s.Component<Recorder>("Mover");
        s.Until(() => sensor.TriggerEnters > 0, 3f, "mover enters the sensor");
        s.Until(() => sensor.TriggerExits > 0, 3f, "mover leaves the sensor");
        // Running on after the exit gives a wrong second enter or exit the time to show up in the
        // counts below.
        s.Advance(0.5f);

        foreach (var r in new[] { sensor, mover })
        {
            Assert.Equal(1, r.TriggerEnters);
            Assert.Equal(1, r.TriggerExits);
            Assert.True(r.TriggerStays > 0, "stay reported while inside");
        }
        // Exit was the last to write LastOther, so this checks the collider passed with the exit.
        Assert.Equal("Mover", sensor.LastOther!.Name);
        Assert.Equal("Sensor", mover.LastOther!.Name);
    }

    [Fact]
    public void Static_colliders_touching_a_static_trigger_report_nothing()
    {
        var s = Load(scene =>
        {
            // The sensor spans -1 to 1 and the wall 0 to 1 in x, so they overlap from the start.
            // Neither has a Rigidbody or is moved, which is why zero enters are expected.
            Box(scene, "Sensor", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).AddComponent<Recorder>();
            Box(scene, "Wall", new Vector3(0.5f, 0, 0), Vector3.One).AddComponent<Recorder>();
        });
        s.Advance(0.5f);
        Assert.Equal(0, s.Component<Recorder>("Sensor").TriggerEnters);
        Assert.Equal(0, s.Component<Recorder>("Wall").TriggerEnters);
    }

    public enum Away
    {
        /// <summary>Hidden, then shown where it was.</summary>
        HiddenInPlace,

        /// <summary>Hidden and shown again in the same frame, before a step: it was never away.</summary>
        BackBeforeAStep,

        /// <summary>Its collider switched off and on again.</summary>
        ColliderOff,

        /// <summary>Hidden, moved into the other sensor, shown there.</summary>
        HiddenAndMoved,

        /// <summary>The sensor itself hidden and shown again.</summary>
        SensorHidden,

        /// <summary>Hidden, then destroyed while hidden.</summary>
        DestroyedWhileHidden,

        /// <summary>Destroyed while inside.</summary>
        Destroyed,
    }

    /// <summary>
    /// Hiding holds a trigger contact's exit back: nothing is heard while either side is away; once both
    /// are back the contact ends with its exit and whatever overlaps now begins anew, the same volume
    /// included. Destroying ends it at once.
    /// </summary>
    [Theory]
    [InlineData(Away.HiddenInPlace, 1, 0, 1)]
    [InlineData(Away.ColliderOff, 1, 0, 1)]
    [InlineData(Away.SensorHidden, 1, 0, 1)]
    [InlineData(Away.HiddenAndMoved, 1, 1, 0)]
    [InlineData(Away.DestroyedWhileHidden, 1, 0, 0)]
    [InlineData(Away.Destroyed, 1, 0, 0)]
    [InlineData(Away.BackBeforeAStep, 0, 0, 0)]
    public void Hiding_holds_a_trigger_exit_back_until_the_object_is_shown_again_and_destroying_ends_the_contact(Away away, int exits, int entersElsewhere, int secondEnters)
    {
        var s = Load(scene =>
        {
            Box(scene, "Sensor", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).AddComponent<Recorder>();
            // Other spans 5 to 7 in x and Sensor -1 to 1, so the body can be inside only one of
            // them at a time.
            Box(scene, "Other", new Vector3(6, 0, 0), new Vector3(2, 2, 2), trigger: true).AddComponent<Recorder>();
            var body = Box(scene, "Body", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f));
            // Being kinematic, the body does not fall out of the sensor; it leaves its place only
            // when the test moves it.
            body.AddComponent<Rigidbody>().IsKinematic = true;
            body.AddComponent<Recorder>();
        });
        var sensor = s.Component<Recorder>("Sensor");
        var other = s.Component<Recorder>("Other");
        var body = s.Object("Body");
        s.Until(() => sensor.TriggerEnters == 1, 1f, "body is inside");
        s.Frames(3);

        // First half: one side of the contact is taken away while the body is inside.
        switch (away)
        {
            case Away.HiddenInPlace or Away.HiddenAndMoved or Away.DestroyedWhileHidden:
                body.SetActive(false);
                break;
            case Away.BackBeforeAStep:
                body.SetActive(false);
                // No frame runs between the two calls, so no physics step sees the body hidden and
                // the contact simply goes on.
                body.SetActive(true);
                break;
            case Away.ColliderOff:
                body.GetComponent<BoxCollider>()!.Enabled = false;
                break;
            case Away.SensorHidden:
                s.Object("Sensor").SetActive(false);
                break;
            case Away.Destroyed:
                s.Engine.Destroy(body);
                break;
        }
        s.Frames(5);
        // The count is saved only after five frames, when the change has taken effect; five more
        // frames must then add no stay. BackBeforeAStep is exempt because its contact is still
        // running.
        int staysWhileAway = sensor.TriggerStays;
        s.Frames(5);
        if (away is not Away.BackBeforeAStep) Assert.Equal(staysWhileAway, sensor.TriggerStays);
        // Destroying ends the contact at once, so Destroyed alone may already have its exit here.
        // In the other cases the exit is still held back or was never due.
        if (away is not Away.Destroyed) Assert.Equal(0, sensor.TriggerExits);

        // Second half: what was taken away comes back or is destroyed. Destroyed and
        // BackBeforeAStep need no case, as nothing is left to restore.
        switch (away)
        {
            case Away.HiddenInPlace:
                body.SetActive(true);
                break;
            case Away.ColliderOff:
                body.GetComponent<BoxCollider>()!.Enabled = true;
                break;
            case Away.SensorHidden:
                s.Object("Sensor").SetActive(true);
                break;
            case Away.HiddenAndMoved:
                // The move happens while the body is hidden, so it reappears inside Other. Sensor
                // then gets its held exit and no new enter, and Other gets its first enter.
                body.Transform.Position = new Vector3(6, 0, 0);
                body.SetActive(true);
                break;
            case Away.DestroyedWhileHidden:
                // The exit held back since hiding is released by the destruction, although the
                // body is never shown again.
                s.Engine.Destroy(body);
                break;
        }
        s.Frames(5);

        Assert.Equal(exits, sensor.TriggerExits);
        // The 1 is the enter awaited at the start. HiddenInPlace, for example, must end with two
        // enters and one exit.
        Assert.Equal(1 + secondEnters, sensor.TriggerEnters);
        Assert.Equal(entersElsewhere, other.TriggerEnters);
        if (secondEnters > 0) Assert.True(sensor.TriggerStays > staysWhileAway, "the contact did not start again once both were back");
        // The side that was away hears its own exit too, once it is back.
        if (away is Away.HiddenInPlace or Away.HiddenAndMoved or Away.ColliderOff) Assert.Equal(1, body.GetComponent<Recorder>()!.TriggerExits);
    }

    [Fact]
    public void Triggers_never_block_and_ignored_pairs_and_layers_report_nothing()
    {
        var s = Load(scene =>
        {
            Floor(scene, top: -10f);
            // The sensor reaches 2 units each way in x and z, so all three boxes dropped from y =
            // 3 fall through it.
            Box(scene, "Sensor", new Vector3(0, 0, 0), new Vector3(4, 1, 4), trigger: true).AddComponent<Recorder>();
            var ignored = Box(scene, "Ignored", new Vector3(1, 3, 0), new Vector3(0.4f, 0.4f, 0.4f));
            ignored.AddComponent<Rigidbody>();
            var layered = Box(scene, "Layered", new Vector3(-1, 3, 0), new Vector3(0.4f, 0.4f, 0.4f));
            layered.Layer = 9;
            layered.AddComponent<Rigidbody>();
            var counted = Box(scene, "Counted", new Vector3(0, 3, 1), new Vector3(0.4f, 0.4f, 0.4f));
            counted.AddComponent<Rigidbody>();
        });
        var physics = s.Engine.Physics;
        // Both rules are set before time is advanced, while the boxes are still well above the
        // sensor.
        physics.IgnoreCollision(s.Component<BoxCollider>("Sensor"), s.Component<BoxCollider>("Ignored"));
        physics.IgnoreLayerCollision(0, 9);
        s.Advance(2f);

        // Only Counted may register: Ignored is excluded as a pair, and Layered because layer 9
        // ignores the sensor's layer 0.
        Assert.Equal(1, s.Component<Recorder>("Sensor").TriggerEnters);
        foreach (var name in new[] { "Ignored", "Counted" })
            Assert.True(s.Object(name).Transform.Position.Y < -9f, $"{name} fell through the trigger");
        // Layer 9 ignores layer 0, so the floor does not hold it either.
        Assert.True(s.Object("Layered").Transform.Position.Y < -11f);
    }
}
