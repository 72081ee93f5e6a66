/*
 * Checks the scene queries: rays, lines, overlaps and sphere casts. Most tests load the same row
 * of four unit boxes along +X, whose near faces lie half a unit before their centres, at 1.5, 3.5,
 * 5.5 and 7.5, and derive the expected distances from that. The boxes differ in layer and trigger
 * flag, so the name of the hit tells which filter was applied. No test advances a frame itself, so
 * queries must answer from the scene as it stands after loading or after a direct change.
 */
using Morra.Host.Physics;
using static Morra.Host.Tests.Physics.PhysicsFixture;

namespace Morra.Host.Tests.Physics;

public class QueryTests
{
    /// <summary>Along +X from the origin: a trigger at 2, a box on layer 8 at 4, a default-layer box at 6, one on Ignore Raycast at 8.</summary>
    private static Automation.HeadlessSession Row() => Load(scene =>
    {
        Box(scene, "Sensor", new Vector3(2, 0, 0), Vector3.One, trigger: true);
        Box(scene, "Eight", new Vector3(4, 0, 0), Vector3.One).Layer = 8;
        Box(scene, "Plain", new Vector3(6, 0, 0), Vector3.One);
        Box(scene, "Hidden", new Vector3(8, 0, 0), Vector3.One).Layer = PhysicsLayers.IgnoreRaycast;
    });

    [Theory]
    [InlineData(PhysicsLayers.DefaultRaycastLayers, false, "Eight", 3.5f)]
    [InlineData(PhysicsLayers.DefaultRaycastLayers, true, "Sensor", 1.5f)]
    [InlineData(1 << 0, false, "Plain", 5.5f)]
    [InlineData(1 << PhysicsLayers.IgnoreRaycast, false, "Hidden", 7.5f)]
    [InlineData(1 << 8, false, "Eight", 3.5f)]
    public void A_ray_reports_the_first_collider_its_mask_and_trigger_flag_take_in(int mask, bool triggers, string expected, float distance)
    {
        var s = Row();
        // The direction has length 2 on purpose: distances must still come out in world units, so
        // the box at 4 is hit at 3.5 and not at 1.75.
        Assert.True(s.Engine.Physics.Raycast(Vector3.Zero, new Vector3(2, 0, 0), out var hit, 100f, mask, triggers));
        Assert.Equal(expected, hit.GameObject.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(distance, 0, 0), hit.Point);
        Assert.Equal(-Vector3.UnitX, hit.Normal);
    }

    [Fact]
    public void Misses_zero_length_rays_short_rays_and_empty_masks()
    {
        var s = Row();
        var physics = s.Engine.Physics;
        // A zero direction counts as a miss and must not throw.
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.Zero, out _));
        // The nearest face a default ray may report is at 3.5, so 3.4 falls just short. The
        // sensor's face at 1.5 is in reach but is a trigger, which is left out unless asked for.
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 3.4f));
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 100f, layerMask: 0));
        Assert.False(physics.Raycast(Vector3.Zero, -Vector3.UnitX, out _));
        // A linecast is bounded by its end point: 3.4 stops before the face at 3.5, 3.6 passes it.
        Assert.False(physics.Linecast(Vector3.Zero, new Vector3(3.4f, 0, 0), out _));
        Assert.True(physics.Linecast(Vector3.Zero, new Vector3(3.6f, 0, 0), out var hit));
        Assert.Equal("Eight", hit.GameObject.Name);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_reports_what_lies_beyond_it()
    {
        var s = Row();
        // The origin is the centre of Eight, which spans 3.5 to 4.5. That box is passed over and
        // the next face, at 5.5, is reported.
        Assert.True(s.Engine.Physics.Raycast(new Vector3(4, 0, 0), Vector3.UnitX, out var hit));
        Assert.Equal("Plain", hit.GameObject.Name);
    }

    [Fact]
    public void RaycastAll_lists_every_collider_nearest_first()
    {
        var s = Row();
        // Both arguments are needed for four hits: AllLayers lets in Hidden, which the default
        // mask drops, and hitTriggers lets in Sensor.
        var hits = s.Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, 100f, PhysicsLayers.AllLayers, hitTriggers: true);
        Assert.Equal(["Sensor", "Eight", "Plain", "Hidden"], hits.Select(h => h.GameObject.Name));
    }

    [Fact]
    public void A_static_collider_moved_by_game_code_is_found_at_its_new_place_at_once()
    {
        var s = Row();
        var physics = s.Engine.Physics;
        // No frame runs between this write and the rays below, so the query itself has to pick up
        // the changed transform. The old place must be empty and the new one filled.
        s.Object("Eight").Transform.Position = new Vector3(4, 5, 0);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        Assert.Equal("Plain", hit.GameObject.Name);
        Assert.True(physics.Raycast(new Vector3(0, 5, 0), Vector3.UnitX, out hit));
        Assert.Equal("Eight", hit.GameObject.Name);
    }

    [Fact]
    public void Scaled_and_offset_colliders_are_hit_where_they_are_drawn()
    {
        var s = Load(scene =>
        {
            var wall = Box(scene, "Wall", new Vector3(0, 0, 5), Vector3.One);
            // The scale turns the unit box into half extents of 2, 1.5 and 0.1, so its front face
            // is at z = 5 - 0.1 = 4.9. The ray at (1.9, 1.4) strikes just inside a corner, the one
            // at x = 2.1 passes beside it.
            wall.Transform.LocalScale = new Vector3(4, 3, 0.2f);
            var ball = scene.Create("Ball");
            ball.Transform.Position = new Vector3(10, 0, 0);
            var sphere = ball.AddComponent<SphereCollider>();
            sphere.Center = new Vector3(0, 2, 0);
            sphere.Radius = 0.5f;
        });
        var physics = s.Engine.Physics;
        Assert.True(physics.Raycast(new Vector3(1.9f, 1.4f, 0), Vector3.UnitZ, out var hit));
        Assert.Equal(4.9f, hit.Distance, 3);
        Assert.False(physics.Raycast(new Vector3(2.1f, 0, 0), Vector3.UnitZ, out _));
        // The sphere's centre is offset to y = 2, so its top is at 2.5 and a ray coming down from
        // 10 travels 7.5.
        Assert.True(physics.Raycast(new Vector3(10, 10, 0), -Vector3.UnitY, out hit));
        Assert.Equal(7.5f, hit.Distance, 3);
    }

    [Fact]
    public void Sphere_and_box_overlaps_find_nearby_colliders()
    {
        var s = Row();
        var physics = s.Engine.Physics;
        // The sphere reaches x = 1.6, just past the sensor's face at 1.5. Unlike Raycast, this
        // overlap takes in triggers by default.
        Assert.Equal(["Sensor"], physics.OverlapSphere(new Vector3(1, 0, 0), 0.6f).Select(c => c.Name));
        Assert.Empty(physics.OverlapSphere(new Vector3(1, 0, 0), 0.6f, hitTriggers: false));
        // The gap between Eight and Plain runs from 4.5 to 5.5, so a sphere at 5 touches neither
        // with radius 0.4 and both with 0.6.
        Assert.False(physics.CheckSphere(new Vector3(5, 0, 0), 0.4f));
        Assert.True(physics.CheckSphere(new Vector3(5, 0, 0), 0.6f));
        var inBox = physics.OverlapBox(new Vector3(5, 0, 0), new Vector3(1.2f, 0.1f, 0.1f), Quaternion.Identity);
        // Names are sorted first because the test does not rely on the order of overlap results.
        Assert.Equal(["Eight", "Plain"], inBox.Select(c => c.Name).Order());
        Assert.True(physics.SphereCast(Vector3.Zero, 0.3f, Vector3.UnitX, out var hit, 100f));
        Assert.Equal("Eight", hit.GameObject.Name);
        // The distance is how far the sphere's centre travels: it touches the face at 3.5 when the
        // centre is at 3.5 - 0.3 = 3.2.
        Assert.Equal(3.2f, hit.Distance, 2);
    }
}
