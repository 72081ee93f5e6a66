/*
 * Checks how colliders are validated, switched on and off, hit by rays and drawn in the debug
 * overlay. Each scene is built in a Load callback, and rays then show whether a shape is present
 * in the physics world. Several tests change a collider and cast again without advancing time, so
 * they also require that queries see such changes at once.
 */
using Morra.Host.Physics;
using Morra.Host.Rendering;
using static Morra.Host.Tests.Physics.PhysicsFixture;

namespace Morra.Host.Tests.Physics;

public class ColliderTests
{
    /// <summary>
    /// Each row pairs a label with an action that adds one bad collider to the object it is given.
    /// To cover another invalid shape, add a row here; the test body stays the same.
    /// </summary>
    public static TheoryData<string, Action<GameObject>> Degenerate => new()
    {
        { "box with a zero side", go => go.AddComponent<BoxCollider>().Size = new Vector3(1, 0, 1) },
        { "box with a negative side", go => go.AddComponent<BoxCollider>().Size = new Vector3(-1, 1, 1) },
        { "box with NaN", go => go.AddComponent<BoxCollider>().Size = new Vector3(float.NaN, 1, 1) },
        { "sphere of radius 0", go => go.AddComponent<SphereCollider>().Radius = 0f },
        { "capsule of negative radius", go => go.AddComponent<CapsuleCollider>().Radius = -0.1f },
        { "capsule of zero height", go => go.AddComponent<CapsuleCollider>().Height = 0f },
        { "capsule along a fourth axis", go => go.AddComponent<CapsuleCollider>().Direction = 3 },
        { "controller of zero radius", go => go.AddComponent<CharacterController>().Radius = 0f },
        { "mesh without triangles", go => go.AddComponent<MeshCollider>().Mesh = new Mesh("empty", [], [], [], []) },
    };

    [Theory]
    [MemberData(nameof(Degenerate))]
    public void Degenerate_shapes_are_refused_at_once_naming_the_object(string what, Action<GameObject> build)
    {
        // The bad value is set inside the scene callback, so the exception has to come out of Load
        // itself, before any frame is advanced.
        var ex = Assert.Throws<ArgumentException>(() => Load(scene => build(scene.Create("Broken Shelf"))));
        Assert.Contains("'Broken Shelf'", ex.Message, StringComparison.Ordinal);
        Assert.Contains("degenerate", ex.Message, StringComparison.Ordinal);
        Assert.False(string.IsNullOrEmpty(what));
    }

    [Fact]
    public void A_scale_of_zero_leaves_the_collider_without_a_shape_instead_of_failing()
    {
        // Zero on one axis is enough to flatten the box. Unlike a size of zero, which throws, a
        // zero scale must be survivable, and the shape must return once the scale is valid again.
        var s = Load(scene => Box(scene, "Flat", Vector3.Zero, Vector3.One).Transform.LocalScale = new Vector3(1, 0, 1));
        s.Advance(0.1f);
        Assert.False(s.Engine.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));
        s.Object("Flat").Transform.LocalScale = Vector3.One;
        Assert.True(s.Engine.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out _));
    }

    [Fact]
    public void Disabling_a_collider_removes_it_and_enabling_brings_it_back()
    {
        var s = Load(scene => Box(scene, "Door", Vector3.Zero, Vector3.One));
        var physics = s.Engine.Physics;
        var door = s.Component<BoxCollider>("Door");
        // The three switches are tested in turn on one object: the collider off, the collider on
        // again, then the whole object inactive. The same ray is used throughout, so only the
        // switch can alter the answer.
        door.Enabled = false;
        Assert.False(physics.Raycast(new Vector3(0, 0, -3), Vector3.UnitZ, out _));
        door.Enabled = true;
        Assert.True(physics.Raycast(new Vector3(0, 0, -3), Vector3.UnitZ, out _));
        s.Object("Door").SetActive(false);
        Assert.False(physics.Raycast(new Vector3(0, 0, -3), Vector3.UnitZ, out _));
    }

    [Fact]
    public void A_mesh_collider_is_hit_on_the_front_of_its_triangles()
    {
        // A 4 x 4 ramp rising from y = 0 at z = -2 to y = 2 at z = 2, wound clockwise seen from above.
        var v = new[] { new Vector3(-2, 0, -2), new Vector3(2, 0, -2), new Vector3(2, 2, 2), new Vector3(-2, 2, 2) };
        // The second array holds only zero vectors, so the expected hit normal must come from the
        // winding. For triangle 0, 2, 1 the edges (4, 2, 4) and (4, 0, 0) have the cross product
        // (0, 16, -8), which normalises to (0, 2, -1) / sqrt(5).
        var mesh = new Mesh("ramp", v, new Vector3[4], new Vector2[4], [0, 2, 1, 0, 3, 2]);
        var s = Load(scene => scene.Create("Ramp").AddComponent<MeshCollider>().Mesh = mesh);
        // At z = 0 the ramp is at half its height, y = 1. An x of 0.7 keeps the ray off the
        // diagonal shared by both triangles, which passes through x = 0 there.
        Assert.True(s.Engine.Physics.Raycast(new Vector3(0.7f, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(1f, hit.Point.Y, 3);
        Assert.True(Vector3.Distance(new Vector3(0, 2, -1) / MathF.Sqrt(5), hit.Normal) < 1e-4f, $"normal {hit.Normal}");
        // Triangles are one-sided for rays, as for rendering.
        Assert.False(s.Engine.Physics.Raycast(new Vector3(0.7f, -5, 0), Vector3.UnitY, out _));
    }

    [Fact]
    public void The_debug_overlay_outlines_solid_and_trigger_colliders_in_different_colours()
    {
        var s = Load(scene =>
        {
            Box(scene, "Solid", Vector3.Zero, Vector3.One);
            Box(scene, "Zone", new Vector3(3, 0, 0), Vector3.One, trigger: true);
            Box(scene, "Body", new Vector3(6, 0, 0), Vector3.One).AddComponent<Rigidbody>();
        });
        var debug = s.Engine.Rendering.Debug;
        debug.Enabled = true;
        s.Frames(2);
        // Twelve edges a box: two solid boxes in one colour, the trigger in another.
        var perColour = debug.Lines.GroupBy(l => l.Color).Select(g => g.Count()).Order().ToArray();
        // Counts are sorted, so the test depends on how the lines are grouped and not on which
        // colours are used.
        Assert.Equal([12, 24], perColour);
    }
}
