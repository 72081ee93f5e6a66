/*
 * Builds small scenes for the physics tests and supplies the components that drive and observe
 * them. A test hands Load a callback that fills the scene, mostly with Box and Floor, and gets
 * back a session whose frames it then runs. Recorder turns callbacks into counters the test reads
 * afterwards. Pusher and Walker both move their object from Update, one by writing the transform,
 * the other through a CharacterController that must sit on the same object.
 */
using Morra.Host.Automation;
using Morra.Host.Physics;

namespace Morra.Host.Tests.Physics;

/// <summary>Builds one small scene, loads it headless and hands back the session.</summary>
internal static class PhysicsFixture
{
    public static HeadlessSession Load(Action<Scene> build)
    {
        var registry = new SceneRegistry().Register("Fixture", scene => build(scene));
        var session = new HeadlessSession(registry);
        session.Load("Fixture");
        return session;
    }

    public static GameObject Box(Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var go = scene.Create(name);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    /// <summary>
    /// The slab is 1 thick and centred half a unit under top, so its upper face lies exactly at
    /// top: top = -5 gives a centre of -5.5 and a span from -6 to -5.
    /// </summary>
    public static GameObject Floor(Scene scene, float top = 0f) =>
        Box(scene, "Floor", new Vector3(0, top - 0.5f, 0), new Vector3(40, 1, 40));
}

/// <summary>Counts the physics callbacks its object receives.</summary>
internal sealed class Recorder : Component
{
    public int TriggerEnters, TriggerStays, TriggerExits, CollisionEnters, CollisionStays, CollisionExits, ControllerHits;
    public Collider? LastOther, LastCollisionOther;
    public Vector3 LastNormal;
    public ControllerColliderHit? LastHit;

    /// <summary>
    /// LastOther is written on enter and exit but not on stay, so after a full pass it names the
    /// collider of the exit.
    /// </summary>
    protected internal override void OnTriggerEnter(Collider other) { TriggerEnters++; LastOther = other; }
    protected internal override void OnTriggerStay(Collider other) => TriggerStays++;
    protected internal override void OnTriggerExit(Collider other) { TriggerExits++; LastOther = other; }
    protected internal override void OnCollisionEnter(Collision collision) { CollisionEnters++; LastCollisionOther = collision.Collider; LastNormal = collision.Normal; }
    protected internal override void OnCollisionStay(Collision collision) => CollisionStays++;
    protected internal override void OnCollisionExit(Collision collision) => CollisionExits++;
    protected internal override void OnControllerColliderHit(ControllerColliderHit hit) { ControllerHits++; LastHit = hit; }
}

/// <summary>Moves its object's transform at a constant velocity every frame (game code moving a kinematic body).</summary>
internal sealed class Pusher : Component
{
    public Vector3 velocity;

    protected internal override void Update() => Transform.Position += velocity * Time.DeltaTime;
}

/// <summary>Walks a character controller at a set velocity, with the caller's gravity.</summary>
internal sealed class Walker : Component
{
    public Vector3 velocity;
    public bool gravity = true;
    public float fallSpeed;
    public CollisionFlags lastFlags;

    protected internal override void Update()
    {
        var cc = GetComponent<CharacterController>()!;
        float dt = Time.DeltaTime;
        if (gravity)
        {
            // Grounded, the speed is reset to -1, so the move keeps a downward part; in the air it
            // loses 9.81 * dt and stops at -30.
            fallSpeed = cc.IsGrounded ? -1f : MathF.Max(fallSpeed - 9.81f * dt, -30f);
        }
        // Move takes a displacement, hence the factor dt. With gravity on, velocity.Y is ignored.
        lastFlags = cc.Move(new Vector3(velocity.X, gravity ? fallSpeed : velocity.Y, velocity.Z) * dt);
    }
}
