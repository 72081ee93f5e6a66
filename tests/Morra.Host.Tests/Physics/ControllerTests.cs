/*
 * Checks the character controller's movement against floors, walls, stairs, slopes, ceilings and
 * ledges. Player builds the capsule and gives it a Walker, which carries the wanted velocity and a
 * gravity flag, and a Recorder, which notes controller hits. Most tests place it in a small scene,
 * advance time and compare the position of its feet with the scene's geometry; one calls Move
 * directly. The expected numbers follow from the radius of 0.3 and height of 1.8 set in Player, so
 * changing those means reworking the limits in the tests.
 */
using Morra.Host.Physics;
using static Morra.Host.Tests.Physics.PhysicsFixture;

namespace Morra.Host.Tests.Physics;

public class ControllerTests
{
    /// <summary>A player-sized capsule with its feet at the object's origin.</summary>
    private static GameObject Player(Scene scene, Vector3 feet, Vector3 velocity, float stepOffset = 0.3f, bool gravity = true)
    {
        var go = scene.Create("Player");
        go.Transform.Position = feet;
        var cc = go.AddComponent<CharacterController>();
        cc.Radius = 0.3f;
        cc.Height = 1.8f;
        // The centre is half the height above the origin, which puts the capsule's bottom at the
        // object's position. The tests read that position as the feet, so Center and Height must
        // change together.
        cc.Center = new Vector3(0, 0.9f, 0);
        cc.StepOffset = stepOffset;
        var walker = go.AddComponent<Walker>();
        walker.velocity = velocity;
        walker.gravity = gravity;
        go.AddComponent<Recorder>();
        return go;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(3.2f)]
    [InlineData(-3f)]
    public void A_body_standing_exactly_on_a_floor_walks_off_at_once_and_is_grounded(float floorTop)
    {
        var s = Load(scene =>
        {
            // The slab is 0.2 thick and centred 0.1 below floorTop, so its top is exactly there.
            // The wall spans x from -0.5 to -0.3, which leaves its face one radius from the body.
            Box(scene, "Slab", new Vector3(0, floorTop - 0.1f, 0), new Vector3(20, 0.2f, 20));
            // Feet exactly on the slab's top face, and a wall touched exactly at the body's radius.
            Box(scene, "Wall", new Vector3(-0.4f, floorTop + 1f, 0), new Vector3(0.2f, 2f, 4f));
            Player(scene, new Vector3(0, floorTop, 0), new Vector3(0, 0, 2f));
        });
        s.Advance(1f);
        var feet = s.Object("Player").Transform.Position;
        // Unhindered, the body would cover 2 units in the second; 1.5 leaves some slack but fails
        // if it sticks at the start.
        Assert.True(feet.Z > 1.5f, $"walked, at {feet}");
        Assert.Equal(floorTop, feet.Y, 1);
        Assert.True(s.Component<CharacterController>("Player").IsGrounded);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.1f, false)]
    public void Climbs_a_stair_of_quarter_metre_steps_only_with_a_large_enough_step_offset(float stepOffset, bool climbs)
    {
        var s = Load(scene =>
        {
            Floor(scene);
            for (int i = 0; i < 6; i++)
            {
                // Every step is a solid block from the ground up, with tops at 0.25, 0.5 and so on
                // to 1.5.
                float top = (i + 1) * 0.25f;
                Box(scene, $"Step{i}", new Vector3(0, top / 2f, 2.2f + i * 0.4f), new Vector3(2, top, 0.4f));
            }
            // The last step ends at z = 4.2 + 0.2 = 4.4, which is where the landing begins, at the
            // same height of 1.5. There is no gap or lip between them.
            Box(scene, "Landing", new Vector3(0, 0.75f, 8f), new Vector3(2, 1.5f, 7.2f));
            Player(scene, new Vector3(0, 0.05f, 0), new Vector3(0, 0, 2f), stepOffset);
        });
        s.Advance(4f);
        var feet = s.Object("Player").Transform.Position;
        if (climbs)
        {
            Assert.True(feet.Z > 5f, $"reached the landing, at {feet}");
            Assert.Equal(1.5f, feet.Y, 1);
            Assert.True(s.Component<CharacterController>("Player").IsGrounded);
        }
        else
        {
            // The first riser is at z = 2, so a blocked body stops with its centre about a radius
            // short of it and its feet still on the floor.
            Assert.True(feet.Z < 2f && feet.Y < 0.1f, $"stopped at the first step, at {feet}");
        }
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(40f, true)]
    [InlineData(55f, false)]
    [InlineData(70f, false)]
    public void Walks_up_slopes_within_the_slope_limit_and_is_stopped_by_steeper_ones(float degrees, bool climbs)
    {
        var s = Load(scene =>
        {
            Floor(scene);
            // A long slab tilted about X so that it rises towards +Z from z = 2.
            var ramp = Box(scene, "Ramp", Vector3.Zero, new Vector3(4, 0.2f, 10));
            ramp.Transform.Rotation = MathEx.Euler(-degrees, 0, 0);
            float a = degrees * MathEx.Deg2Rad;
            // This puts the lower edge of the slab's top face at y = 0, z = 2 for any angle. The 5
            // terms go half the length up the slope, and the 0.1 terms go half the thickness down
            // from the surface.
            ramp.Transform.Position = new Vector3(0, 5 * MathF.Sin(a) - 0.1f * MathF.Cos(a), 2 + 5 * MathF.Cos(a) + 0.1f * MathF.Sin(a));
            Player(scene, new Vector3(0, 0.05f, 0), new Vector3(0, 0, 3f));
        });
        s.Advance(3f);
        var feet = s.Object("Player").Transform.Position;
        // The slope limit is not set in Player, so the four rows place the controller's own value
        // between 40 and 55 degrees.
        if (climbs) Assert.True(feet.Y > 1.5f, $"walked up the {degrees}° slope, at {feet}");
        else Assert.True(feet.Y < 0.35f, $"held at the foot of the {degrees}° slope, at {feet}");
    }

    /// <summary>
    /// A low passage leaves less than a step above the head: lifting into the ceiling must not be what
    /// stops the body, while one taller than the passage is still held at its mouth.
    /// </summary>
    [Theory]
    [InlineData(1.8f, 1.95f, true)]
    [InlineData(1.8f, 2.05f, true)]
    [InlineData(1.8f, 1.7f, false)]
    public void Walks_under_a_ceiling_that_leaves_less_than_a_step_above_the_head(float height, float clearance, bool passes)
    {
        var s = Load(scene =>
        {
            Floor(scene);
            // The block is 1 high, so its underside is at the clearance, and it covers x from 2 to
            // 4. Clearances of 1.95 and 2.05 leave 0.15 and 0.25 above a 1.8 body, both less than
            // the step offset of 0.3.
            Box(scene, "Lintel", new Vector3(3f, clearance + 0.5f, 0), new Vector3(2f, 1f, 4f));
            var body = Player(scene, new Vector3(0, 0.01f, 0), new Vector3(2f, 0, 0));
            // Only the height is replaced here, while Center stays at 0.9. A row with a height
            // other than 1.8 would also need its centre moved to keep the feet at the origin.
            body.GetComponent<CharacterController>()!.Height = height;
        });
        s.Advance(3f);
        var feet = s.Object("Player").Transform.Position;
        // Past 4.5 the whole capsule is clear of the block's far side at x = 4.
        Assert.Equal(passes, feet.X > 4.5f);
        Assert.True(feet.Y < 0.05f, $"the body climbed to {feet}");
    }

    [Fact]
    public void Walks_off_a_ledge_falls_with_the_callers_gravity_and_lands_grounded()
    {
        var s = Load(scene =>
        {
            Floor(scene);
            // The ledge's top is at y = 3 and its edge at z = 2, one unit ahead of the player.
            Box(scene, "Ledge", new Vector3(0, 1.5f, 0), new Vector3(4, 3, 4));
            Player(scene, new Vector3(0, 3.05f, 1.0f), new Vector3(0, 0, 2f));
        });
        var cc = s.Component<CharacterController>("Player");
        var feet = s.Object("Player").Transform;
        // The player starts 0.05 above the ledge, so it needs a few frames to settle before being
        // grounded means anything.
        s.Frames(5);
        Assert.True(cc.IsGrounded, "grounded on the ledge");
        // The waits must keep this order: the last one would be met at once if the body had not
        // yet left the ledge.
        s.Until(() => !cc.IsGrounded, 2f, "walks off the edge");
        s.Until(() => feet.Position.Y < 2f, 2f, "falls");
        Assert.True(cc.Velocity.Y < -1f, $"falling velocity {cc.Velocity}");
        s.Until(() => cc.IsGrounded, 3f, "lands");
        Assert.Equal(0f, feet.Position.Y, 1);
        Assert.True(feet.Position.Z > 2.3f);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(6f)]
    [InlineData(30f)]
    [InlineData(300f)]
    public void Never_passes_through_a_thin_wall(float speed)
    {
        var s = Load(scene =>
        {
            Floor(scene);
            // The near face is at z = 1.95, so the centre may reach 1.65 at most. At 300 units a
            // second even a frame of 0.01 s asks for 3 units, thirty times the wall's thickness.
            Box(scene, "Wall", new Vector3(0, 1.5f, 2f), new Vector3(6, 3, 0.1f));
            Player(scene, new Vector3(0, 0.05f, 0), new Vector3(0, 0, speed));
        });
        s.Advance(1.5f);
        var feet = s.Object("Player").Transform.Position;
        Assert.InRange(feet.Z, 1.5f, 1.95f - 0.3f + 0.001f);
        var hit = s.Component<Recorder>("Player");
        Assert.True(hit.ControllerHits > 0);
        // Gravity presses the body on the floor while it pushes at the wall, so either may be the
        // last hit recorded.
        Assert.Contains(new[] { "Wall", "Floor" }, n => n == hit.LastHit!.GameObject.Name);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.3f, 0f, 1f)]
    [InlineData(0f, -0.5f, 1f)]
    public void A_single_big_move_into_a_thin_wall_stops_at_the_wall_and_reports_the_hit(float sideways, float down, float forwards)
    {
        var s = Load(scene =>
        {
            Floor(scene);
            Box(scene, "Wall", new Vector3(0, 1.5f, 2f), new Vector3(6, 3, 0.1f));
            // With zero velocity and no gravity the Walker adds nothing, which leaves the Move
            // call below to account for the motion.
            Player(scene, new Vector3(0, 0.05f, 1.5f), Vector3.Zero, gravity: false);
        });
        var cc = s.Component<CharacterController>("Player");
        // Only 0.15 is free between z = 1.5 and contact at 1.65, so most of the forward distance
        // of 1 must be refused within this single call.
        var flags = cc.Move(new Vector3(sideways, down, forwards));
        var feet = s.Object("Player").Transform.Position;
        Assert.True(feet.Z < 1.65f + 1e-3f, $"stopped before the wall, at {feet}");
        Assert.True(feet.Z > 1.6f, $"went up to the wall, at {feet}");
        Assert.True((flags & CollisionFlags.Sides) != 0, $"flags {flags}");
        var rec = s.Component<Recorder>("Player");
        Assert.True(rec.ControllerHits > 0);
        // In the row that also moves down, the floor can be the last hit, and its normal does not
        // face -Z.
        Assert.True(Vector3.Dot(rec.LastHit!.Normal, -Vector3.UnitZ) > 0.99f || rec.LastHit.GameObject.Name == "Floor");
    }

    [Fact]
    public void A_fast_fall_onto_a_thin_floor_lands_on_it()
    {
        var s = Load(scene =>
        {
            Box(scene, "Slab", new Vector3(0, -0.05f, 0), new Vector3(4, 0.1f, 4));
            Player(scene, new Vector3(0, 40f, 0), Vector3.Zero);
        });
        var cc = s.Component<CharacterController>("Player");
        s.Until(() => cc.IsGrounded, 5f, "lands on the slab");
        // A drop of 40 units ends at about sqrt(2 * 9.8 * 40) = 28 units a second, so a speed
        // beyond 31 would mean gravity was added too often.
        Assert.True(cc.Velocity.Y > -31f);
        Assert.InRange(s.Object("Player").Transform.Position.Y, 0f, 0.05f);
        // The second check catches a body that lands properly and then sinks into the slab or
        // through it.
        s.Advance(1f);
        Assert.InRange(s.Object("Player").Transform.Position.Y, 0f, 0.05f);
    }

    [Fact]
    public void Is_found_by_rays_and_pushes_itself_out_of_a_box_it_was_placed_in()
    {
        var s = Load(scene =>
        {
            Floor(scene);
            // The feet start 0.2 inside the floor, and nothing but the controller's own correction
            // can raise them.
            Player(scene, new Vector3(0, -0.2f, 0), Vector3.Zero);
        });
        s.Frames(3);
        var feet = s.Object("Player").Transform.Position;
        Assert.True(feet.Y >= 0f, $"pushed out of the floor, at {feet}");
        Assert.True(s.Engine.Physics.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, out var hit));
        Assert.Equal("Player", hit.GameObject.Name);
    }
}
