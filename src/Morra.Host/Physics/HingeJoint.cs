using System.Numerics;
using Jitter2.Dynamics.Constraints;

namespace Morra.Host.Physics;

/// <summary>
/// Pins a rigid body to the world at one point (local to the body's object) and lets it turn only
/// about one axis there: a plank on its last nail, a hatch on its hinge. While the body is kinematic
/// the joint waits; once it falls the body swings about the pin. Destroying or disabling the joint
/// lets the body go.
/// </summary>
public sealed class HingeJoint : Component
{
    private Jitter2.Dynamics.Constraints.HingeJoint? _joint;
    private PhysicsBody? _boundTo;

    /// <summary>The pin, in the local space of the joint's object.</summary>
    public Vector3 Anchor { get; set; }

    /// <summary>The axis the body turns about, in the local space of the joint's object.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitZ;

    /// <summary>Whether the body now hangs on the joint (it is simulated and the pin holds it).</summary>
    public bool Holding => _joint is not null;

    protected internal override void FixedUpdate() => Bind();

    protected internal override void OnDisable() => Unbind();

    protected internal override void OnDestroy() => Unbind();

    private void Bind()
    {
        var body = GetComponent<Rigidbody>()?.Body;
        if (body != _boundTo) Unbind();
        if (_joint is not null || body is null || !body.IsDynamic) return;
        var world = Engine.Physics.JitterWorld;
        if (world is null) return;
        var pin = Transform.TransformPoint(Anchor);
        var axis = Vector3.Normalize(Vector3.TransformNormal(Axis, Transform.LocalToWorld));
        _joint = new Jitter2.Dynamics.Constraints.HingeJoint(world, body.Jitter, world.NullBody, pin.ToJ(), axis.ToJ(), JointDrive.None);
        _boundTo = body;
    }

    private void Unbind()
    {
        // Removing the body from the world already took its constraints with it.
        if (_joint is not null && _boundTo is { } body && Engine.Physics.Owns(body)) _joint.Remove();
        _joint = null;
        _boundTo = null;
    }
}
