using System.Numerics;
using Jitter2.Dynamics;

namespace Morra.Host.Physics;

/// <summary>
/// One body of the simulation and what it stands for: a <see cref="Rigidbody"/> with the colliders
/// beneath it, a static collider on its own, or a character controller's capsule.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(RigidBody jitter, Transform transform)
    {
        Jitter = jitter;
        Transform = transform;
        jitter.Tag = this;
    }

    public RigidBody Jitter { get; }

    public Transform Transform { get; }

    /// <summary>The component for a simulated or kinematic body; null for static colliders and controllers.</summary>
    public Rigidbody? Component { get; init; }

    /// <summary>The collider for a body that carries a single collider of its own.</summary>
    public Collider? Solo { get; init; }

    public List<Collider> Colliders { get; } = [];

    /// <summary>The transform version the body was last placed from (or wrote back to).</summary>
    public int SyncedVersion;

    /// <summary>Velocity a kinematic body was driven at in the last step.</summary>
    public Vector3 KinematicVelocity;

    public bool Driving;
    public Vector3 DriveTargetPosition;
    public Quaternion DriveTargetRotation;

    /// <summary>Moving bodies (rigid bodies and controllers) are the ones that can set off triggers.</summary>
    public bool Moves => Component is not null || Solo is CharacterController;

    public bool IsDynamic => Component is { IsKinematic: false };

    public bool IsKinematicBody => Component is { IsKinematic: true };
}
