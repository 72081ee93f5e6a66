/*
 * Drives rigid bodies through a headless session and checks where they end up, how fast they move
 * and which collision callbacks arrive. Each test builds its scene in a Load callback with the
 * fixture's Box and Floor helpers, then advances simulated time and reads the objects back by
 * name. FallingCrate supplies the crate-over-floor scene to the tests on landing and on ignored
 * pairs. Forces are applied, and pairs ignored, after loading but before the first Advance.
 */
using Morra.Host.Physics;
using static Morra.Host.Tests.Physics.PhysicsFixture;

namespace Morra.Host.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// The crate can be created before or after the floor, so that a result depending on creation
    /// order shows up. The extra callback runs last, when both objects exist and can be found by
    /// name.
    /// </summary>
    private static Automation.HeadlessSession FallingCrate(Action<Scene>? extra = null, bool crateFirst = false) => Load(scene =>
    {
        if (!crateFirst) Floor(scene);
        var crate = Box(scene, "Crate", new Vector3(0, 3, 0), new Vector3(0.5f, 0.5f, 0.5f));
        crate.AddComponent<Rigidbody>().Mass = 4f;
        crate.AddComponent<Recorder>();
        if (crateFirst) Floor(scene);
        scene.Engine.Find("Floor", true)?.AddComponent<Recorder>();
        extra?.Invoke(scene);
    });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dropped_box_lands_on_the_floor_comes_to_rest_and_reports_the_collision_to_both_objects(bool crateFirst)
    {
        var s = FallingCrate(crateFirst: crateFirst);
        var crate = s.Object("Crate");
        var body = crate.GetComponent<Rigidbody>()!;
        s.Advance(4f);

        // The crate is 0.5 high, so at rest its centre is half of that above the floor's top.
        Assert.Equal(0.25f, crate.Transform.Position.Y, 1);
        Assert.True(body.Velocity.Length() < 0.05f, $"still moving at {body.Velocity}");
        var onCrate = crate.GetComponent<Recorder>()!;
        var onFloor = s.Component<Recorder>("Floor");
        // Exactly one enter is allowed over the whole four seconds, so settling must count as
        // staying in contact and not as a new collision.
        Assert.Equal(1, onCrate.CollisionEnters);
        Assert.Equal(1, onFloor.CollisionEnters);
        Assert.True(onCrate.CollisionStays > 10);
        Assert.Equal("Floor", onCrate.LastCollisionOther!.Name);
        // Each side receives the normal pointing towards itself, so the two recorders see opposite
        // signs for one contact.
        Assert.True(onCrate.LastNormal.Y > 0.9f, $"normal on the crate points up, was {onCrate.LastNormal}");
        Assert.True(onFloor.LastNormal.Y < -0.9f, $"normal on the floor points down, was {onFloor.LastNormal}");
    }

    [Fact]
    public void Ignoring_the_pair_or_the_layers_lets_the_box_fall_through()
    {
        var pair = FallingCrate();
        pair.Engine.Physics.IgnoreCollision(pair.Component<BoxCollider>("Crate"), pair.Component<BoxCollider>("Floor"));
        // Only the crate's layer is changed, so the pair (12, 0) relies on the floor being on
        // layer 0.
        var layers = FallingCrate(scene => scene.Engine.Find("Crate")!.Layer = 12);
        layers.Engine.Physics.IgnoreLayerCollision(12, 0);
        pair.Advance(2f);
        layers.Advance(2f);
        // Two seconds of free fall cover about 19.6 units, which takes the crate from y = 3 to far
        // below -5 unless something holds it.
        Assert.True(pair.Object("Crate").Transform.Position.Y < -5f);
        Assert.True(layers.Object("Crate").Transform.Position.Y < -5f);
        Assert.Equal(0, pair.Component<Recorder>("Crate").CollisionEnters);
    }

    [Fact]
    public void Forces_gravity_and_kinematic_flag_move_the_body_as_asked()
    {
        var s = Load(scene =>
        {
            var free = Box(scene, "Free", Vector3.Zero, Vector3.One);
            var rb = free.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            rb.Mass = 2f;
            var held = Box(scene, "Held", new Vector3(10, 0, 0), Vector3.One);
            held.AddComponent<Rigidbody>().IsKinematic = true;
        });
        var free = s.Component<Rigidbody>("Free");
        free.AddForce(new Vector3(4, 0, 0), ForceMode.Impulse);
        // An impulse is divided by the mass, 4 / 2 = 2, and shows in the velocity before any step
        // has run.
        Assert.Equal(2f, free.Velocity.X, 3);
        free.AddForce(new Vector3(1, 0, 0), ForceMode.VelocityChange);
        // A velocity change ignores the mass: 2 + 1 = 3, where an impulse of 1 would have given
        // 2.5.
        Assert.Equal(3f, free.Velocity.X, 3);
        s.Advance(1f);
        Assert.Equal(3f, s.Object("Free").Transform.Position.X, 0);
        Assert.Equal(0f, s.Object("Free").Transform.Position.Y, 3);
        Assert.Equal(new Vector3(10, 0, 0), s.Object("Held").Transform.Position);
    }

    /// <summary>A shot at a crate's middle only pushes it; one at its edge pushes it as far and spins it too.</summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.45f, true)]
    public void A_force_at_a_point_pushes_and_turns_the_body_by_where_it_lands(float offCentre, bool turns)
    {
        var s = Load(scene =>
        {
            var crate = Box(scene, "Crate", Vector3.Zero, Vector3.One);
            crate.AddComponent<Rigidbody>().UseGravity = false;
            Box(scene, "Held", new Vector3(5, 0, 0), Vector3.One).AddComponent<Rigidbody>().IsKinematic = true;
        });
        var crate = s.Component<Rigidbody>("Crate");
        // The force runs along Z. At offset 0 its line passes through the centre and gives no
        // torque, while at 0.45 the lever arm gives 0.45 * 500 = 225 about Y.
        crate.AddForceAtPosition(new Vector3(0, 0, 500), new Vector3(offCentre, 0, -0.5f));
        s.Component<Rigidbody>("Held").AddForceAtPosition(new Vector3(0, 0, 500), new Vector3(5, 0, -0.5f));
        s.Advance(0.1f);
        // Ten from a force of 500 means 0.02 s of push per unit of mass. A force kept up for the
        // whole 0.1 s would give five times as much.
        Assert.Equal(10f, crate.Velocity.Z, 0);
        Assert.Equal(turns, crate.AngularVelocity.Length() > 1f);
        Assert.Equal(new Vector3(5, 0, 0), s.Object("Held").Transform.Position);
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform_and_pushes_a_dynamic_box()
    {
        var s = Load(scene =>
        {
            Floor(scene);
            var crate = Box(scene, "Crate", new Vector3(0, 0.5f, 0), Vector3.One);
            crate.AddComponent<Rigidbody>();
            var ram = Box(scene, "Ram", new Vector3(-3, 0.5f, 0), Vector3.One);
            ram.AddComponent<Rigidbody>().IsKinematic = true;
            ram.AddComponent<Pusher>().velocity = new Vector3(2, 0, 0);
        });
        s.Advance(2f);
        float ram = s.Object("Ram").Transform.Position.X;
        // The ram starts at -3 and travels 2 * 2 = 4 units.
        Assert.Equal(1f, ram, 0);
        // Unit cubes that touch are 1 apart between centres, and 0.9 leaves room for a small
        // overlap.
        Assert.True(s.Object("Crate").Transform.Position.X > ram + 0.9f, "the crate was pushed ahead of the ram");
    }

    [Fact]
    public void Colliders_on_children_move_with_their_body()
    {
        var s = Load(scene =>
        {
            Floor(scene);
            var cart = scene.Create("Cart");
            cart.Transform.Position = new Vector3(0, 2, 0);
            cart.AddComponent<Rigidbody>();
            // The only collider is on the child. Its lowest point is 0.5 + 0.25 = 0.75 below the
            // cart's origin, so the cart should come to rest at about y = 0.75.
            var wheel = scene.Create("Wheel", cart.Transform, new Vector3(0, -0.5f, 0));
            wheel.AddComponent<SphereCollider>().Radius = 0.25f;
        });
        s.Advance(3f);
        Assert.InRange(s.Object("Cart").Transform.Position.Y, 0.7f, 0.78f);
        // A collider without a body on its own object reports the one on its parent.
        Assert.Same(s.Component<Rigidbody>("Cart"), s.Component<SphereCollider>("Cart/Wheel").AttachedRigidbody);
    }
}
