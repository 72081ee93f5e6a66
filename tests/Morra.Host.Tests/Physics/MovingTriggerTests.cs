/*
 * Moves a trigger volume without a rigid body past a still object and checks callbacks, queries
 * and the physics world's own counters. Sweep builds every scene: it picks the kind of still
 * object and decides which side carries a Recorder. A Pusher then moves the volume along X at 3
 * units a second, so the time advanced determines where it is: short of the object after 0.5 s,
 * over it after 1 s and past it after 2 s.
 */
using Morra.Host.Physics;
using static Morra.Host.Tests.Physics.PhysicsFixture;

namespace Morra.Host.Tests.Physics;

/// <summary>
/// A trigger of its own (no rigid body) that game code moves, as the volumes riding on Morra: it still
/// reports what stands in it, the queries see it where it is now, and a pair nobody listens to costs nothing.
/// </summary>
public class MovingTriggerTests
{
    public enum Still { Controller, KinematicBody, SleepingCrate }

    /// <summary>A still mover at x = 0 and a volume sweeping over it from x = -3 to 3 in two seconds.</summary>
    private static Automation.HeadlessSession Sweep(Still kind, bool volumeListens = true, bool stillListens = true)
    {
        return Load(scene =>
        {
            var still = scene.Create("Still", null, new Vector3(0, 1, 0));
            if (stillListens) still.AddComponent<Recorder>();
            switch (kind)
            {
                case Still.Controller:
                    Floor(scene);
                    // Half the height is 0.9, so the capsule starts just 0.02 above the floor. It
                    // has no Walker, so nothing in the scene walks it away.
                    still.Transform.Position = new Vector3(0, 0.92f, 0);
                    still.AddComponent<CharacterController>().Height = 1.8f;
                    break;
                case Still.KinematicBody:
                    still.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
                    still.AddComponent<Rigidbody>().IsKinematic = true;
                    break;
                case Still.SleepingCrate:
                    // The crate is 0.4 high and centred at y = 1, so its underside is already at
                    // 0.8. Raising the floor to that height lets it rest at once instead of
                    // falling out of the volume's way.
                    Floor(scene, top: 0.8f);
                    still.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.4f, 0.4f);
                    still.AddComponent<Rigidbody>();
                    break;
            }
            var volume = Box(scene, "Volume", new Vector3(-3, 1, 0), new Vector3(1, 1, 1), trigger: true);
            volume.AddComponent<Pusher>().velocity = new Vector3(3, 0, 0);
            if (volumeListens) volume.AddComponent<Recorder>();
        });
    }

    [Theory]
    [InlineData(Still.Controller)]
    [InlineData(Still.KinematicBody)]
    [InlineData(Still.SleepingCrate)]
    public void A_volume_moved_over_a_still_body_reports_one_enter_stays_and_one_exit_on_both_sides(Still kind)
    {
        var s = Sweep(kind);
        var volume = s.Component<Recorder>("Volume");
        var still = s.Component<Recorder>("Still");
        // The wait ends at the first exit, and the extra 0.3 s gives a wrong second enter or exit
        // time to show up in the counts.
        s.Until(() => volume.TriggerExits > 0, 4f, "the volume has passed over");
        s.Advance(0.3f);

        Assert.Equal(1, s.Engine.Physics.SensorCount);
        foreach (var r in new[] { volume, still })
        {
            Assert.Equal(1, r.TriggerEnters);
            Assert.Equal(1, r.TriggerExits);
            Assert.True(r.TriggerStays > 0, "stay reported while inside");
        }
    }

    [Fact]
    public void Queries_that_take_triggers_find_a_moved_volume_where_it_is_now_and_the_others_pass_through()
    {
        var s = Sweep(Still.KinematicBody);
        // The volume is now near x = -1.5. Its front is at about -1, still clear of the body's
        // side at -0.2, so the rays below can meet only the volume.
        s.Advance(0.5f);
        var physics = s.Engine.Physics;
        var at = s.Object("Volume").Transform.Position;
        var from = at + new Vector3(0, 0, -5);

        Assert.True(physics.Raycast(from, Vector3.UnitZ, out var hit, 10f, hitTriggers: true));
        Assert.Equal("Volume", hit.Collider.GameObject.Name);
        // The ray starts 5 units before the centre and the box reaches 0.5 towards it, which
        // leaves 4.5. The sphere below touches its own radius of 0.1 sooner, at 4.4.
        Assert.Equal(4.5f, hit.Distance, 2);
        // Without hitTriggers the same ray must go straight through.
        Assert.False(physics.Raycast(from, Vector3.UnitZ, 10f));
        Assert.True(physics.SphereCast(from, 0.1f, Vector3.UnitZ, out var swept, 10f, hitTriggers: true));
        Assert.Equal(4.4f, swept.Distance, 1);
        Assert.Contains(physics.OverlapSphere(at, 0.1f), c => c.GameObject.Name == "Volume");
        Assert.DoesNotContain(physics.OverlapSphere(at, 0.1f, hitTriggers: false), c => c.GameObject.Name == "Volume");
        Assert.Equal(at.X, s.Component<BoxCollider>("Volume").Bounds.Center.X, 3);
    }

    [Fact]
    public void A_pair_nobody_listens_to_is_not_kept_and_a_listener_added_inside_gets_its_enter()
    {
        var s = Sweep(Still.KinematicBody, volumeListens: false, stillListens: false);
        s.Advance(1f);
        // After one second the volume is centred on the body, so the count is zero for lack of a
        // listener and not for lack of overlap.
        Assert.Equal(0, s.Engine.Physics.TriggerPairCount);

        // A single listener on either side is enough for the pair to be kept. Its enter is
        // delivered although the overlap began before it was added.
        var late = s.Object("Still").AddComponent<Recorder>();
        s.Frames(3);
        Assert.Equal(1, late.TriggerEnters);
        Assert.Equal(1, s.Engine.Physics.TriggerPairCount);
    }

    [Fact]
    public void A_moved_volume_made_solid_blocks_and_reports_no_trigger()
    {
        var s = Sweep(Still.KinematicBody);
        s.Advance(0.5f);
        var volume = s.Component<BoxCollider>("Volume");
        // Stopping the volume first keeps it where the ray is aimed.
        s.Object("Volume").GetComponent<Pusher>()!.velocity = Vector3.Zero;
        // No time is advanced after this, so both the ray and the sensor count must reflect the
        // switch straight away.
        volume.IsTrigger = false;
        var at = s.Object("Volume").Transform.Position;
        Assert.True(s.Engine.Physics.Raycast(at + new Vector3(0, 0, -5), Vector3.UnitZ, out var hit, 10f));
        Assert.Equal("Volume", hit.Collider.GameObject.Name);
        Assert.Equal(0, s.Engine.Physics.SensorCount);
    }
}
