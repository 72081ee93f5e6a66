using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Morra.Host.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> applies its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, over the next step.</summary>
    Force,

    /// <summary>An acceleration, whatever the mass, over the next step.</summary>
    Acceleration,

    /// <summary>An instant change of momentum.</summary>
    Impulse,

    /// <summary>An instant change of velocity, whatever the mass.</summary>
    VelocityChange,
}

/// <summary>Axes a body may not move along or turn about.</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 1 << 1,
    FreezePositionY = 1 << 2,
    FreezePositionZ = 1 << 3,
    FreezeRotationX = 1 << 4,
    FreezeRotationY = 1 << 5,
    FreezeRotationZ = 1 << 6,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>
/// Puts an object under the simulation. A dynamic body falls, is pushed and writes its pose to the
/// transform after every step; a kinematic one follows its transform (set by game code, an animation
/// clip or <see cref="MovePosition"/>) and pushes dynamic bodies out of its way. Colliders on the
/// object and on its children at the time the body is enabled make up its shape.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool _isKinematic;
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private RigidbodyConstraints _constraints;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal PhysicsBody? Body;

    /// <summary>Follows the transform instead of being simulated.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body is not null) Engine.Physics.ApplyMotionType(Body);
        }
    }

    public float Mass
    {
        get => _mass;
        set
        {
            if (!JitterConvert.IsPositiveFinite(value))
                throw new ArgumentException($"Rigidbody on '{GameObject?.Name}': mass {value} must be positive", nameof(value));
            _mass = value;
            if (Body is not null) Engine.Physics.ApplyMass(Body);
        }
    }

    /// <summary>Linear damping per second (0 = none).</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null) Body.Jitter.AffectedByGravity = value;
        }
    }

    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body is not null) Body.Jitter.AllowedMotion = AllowedMotion;
        }
    }

    /// <summary>Keeps the body upright: it moves but never turns.</summary>
    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => Constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>World velocity; for a kinematic body, the speed its transform was moved at in the last step.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _velocity : _isKinematic ? Body.KinematicVelocity : Body.Jitter.Velocity.ToV();
        set
        {
            _velocity = value;
            if (Body is not null && !_isKinematic) Body.Jitter.Velocity = value.ToJ();
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.Jitter.AngularVelocity.ToV();
        set
        {
            _angularVelocity = value;
            if (Body is not null && !_isKinematic) Body.Jitter.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>World position of the body (the transform's, between steps).</summary>
    public Vector3 Position => Body is null ? Transform.Position : Body.Jitter.Position.ToV();

    public Quaternion Rotation => Body is null ? Transform.Rotation : Body.Jitter.Orientation.ToQ();

    /// <summary>True while the simulation has put the body to rest.</summary>
    public bool IsSleeping => Body is not null && !_isKinematic && !Body.Jitter.IsActive;

    public void WakeUp() => Body?.Jitter.SetActivationState(true);

    public void Sleep() => Body?.Jitter.SetActivationState(false);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || _isKinematic || !IsFinite(force)) return;
        var body = Body.Jitter;
        switch (mode)
        {
            case ForceMode.Force:
                body.AddForce(force.ToJ());
                break;
            case ForceMode.Acceleration:
                body.AddForce((force * _mass).ToJ());
                break;
            case ForceMode.Impulse:
                body.Velocity += (force / _mass).ToJ();
                break;
            case ForceMode.VelocityChange:
                body.Velocity += force.ToJ();
                break;
        }
        body.SetActivationState(true);
    }

    /// <summary>
    /// A push at a world point: through the centre of mass it only moves the body, off it the body
    /// also turns (a shot that hits the edge of a crate spins it). Acceleration and velocity modes
    /// act as at the centre, having no mass to lever.
    /// </summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || _isKinematic || !IsFinite(force) || !IsFinite(position)) return;
        var body = Body.Jitter;
        switch (mode)
        {
            case ForceMode.Force:
                body.AddForce(force.ToJ(), position.ToJ());
                body.SetActivationState(true);
                break;
            case ForceMode.Impulse:
                body.ApplyImpulse(force.ToJ(), position.ToJ());
                body.SetActivationState(true);
                break;
            default:
                AddForce(force, mode);
                break;
        }
    }

    /// <summary>Torque about world axes; impulse modes change the angular velocity at once.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || _isKinematic || !IsFinite(torque)) return;
        var body = Body.Jitter;
        switch (mode)
        {
            case ForceMode.Force:
                body.Torque += torque.ToJ();
                break;
            case ForceMode.Acceleration:
            case ForceMode.VelocityChange:
                // Without the inertia the per-axis response is taken as that of a unit body.
                if (mode == ForceMode.Acceleration) body.Torque += (torque * _mass).ToJ();
                else body.AngularVelocity += torque.ToJ();
                break;
            case ForceMode.Impulse:
                body.AngularVelocity += JVector.Transform(torque.ToJ(), body.Data.InverseInertiaWorld);
                break;
        }
        body.SetActivationState(true);
    }

    /// <summary>
    /// Moves the body to a position: a kinematic body travels there over the next step (pushing what
    /// is in the way); a dynamic one is placed there at once.
    /// </summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    internal MotionAxes AllowedMotion
    {
        get
        {
            var m = MotionAxes.All;
            if ((_constraints & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
            if ((_constraints & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
            if ((_constraints & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
            if ((_constraints & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
            if ((_constraints & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
            if ((_constraints & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
            return m;
        }
    }

    /// <summary>Velocities set before the body existed, handed to it when it is created.</summary>
    internal (Vector3 Linear, Vector3 Angular) PendingVelocity => (_velocity, _angularVelocity);

    protected internal override void OnEnable() => Engine.Physics.Register(this);

    protected internal override void OnDisable()
    {
        if (Body is not null)
        {
            _velocity = Body.Jitter.Velocity.ToV();
            _angularVelocity = Body.Jitter.AngularVelocity.ToV();
        }
        Engine.Physics.Unregister(this);
    }

    protected internal override void OnCopied(Component original, CopyMap map) => Body = null;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
