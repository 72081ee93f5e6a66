/*
 * Pins down the conventions of rotations and transforms: +Z is forward, angles are in degrees, and
 * children follow their parent's scale, rotation and position. Results are compared through Near,
 * which allows for small float errors from the trigonometry.
 */
namespace Morra.Host.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]    // yaw right turns forward to +X
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]   // positive pitch looks down
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Euler_angles_follow_the_world_convention(float x, float y, float z, float fx, float fy, float fz) =>
        Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, MathEx.Euler(x, y, z)));

    /// <summary>
    /// Compares the rotations and not the angles, since different triples can describe the same
    /// rotation, such as 350 and -10 degrees.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 200f, 5f)]
    [InlineData(45f, 0f, 0f)]
    public void Euler_angles_survive_a_round_trip(float x, float y, float z)
    {
        var q = MathEx.Euler(x, y, z);
        var back = MathEx.Euler(MathEx.ToEuler(q));
        Assert.True(MathEx.QuaternionAngle(q, back) < 0.01f);
    }

    [Fact]
    public void World_placement_composes_through_parents_and_survives_reparenting()
    {
        var engine = new Engine(new EngineOptions { Scenes = new SceneRegistry().Register("s", _ => { }) });
        engine.LoadSceneNow("s");
        var parent = engine.CreateObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.Rotation = MathEx.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = engine.CreateObject("Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The child's local (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw to (2, 0, 0) and
        // moved by 10 to (12, 0, 0). The inverse below takes the same steps backwards.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);
        Near(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(new Vector3(12, 0, 0)));

        // Detaching keeps the world placement, so the local values have to be recomputed.
        child.Transform.SetParent(null);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(Vector3.UnitX, child.Transform.Forward);

        parent.Transform.Position = Vector3.Zero;
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        // A transform cannot be its own parent, as that would make a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(parent.Transform));
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        var engine = new Engine();
        var go = engine.CreateObject("Eye");
        go.Transform.Position = new Vector3(1, 2, 3);
        go.Transform.LookAt(new Vector3(1, 2, 13));
        Near(Vector3.UnitZ, go.Transform.Forward);
        // The target lies 10 units toward -X at the same height, so the turn is pure yaw and up
        // stays +Y.
        go.Transform.LookAt(new Vector3(-9, 2, 3));
        Near(-Vector3.UnitX, go.Transform.Forward);
        Near(Vector3.UnitY, go.Transform.Up);
    }
}
