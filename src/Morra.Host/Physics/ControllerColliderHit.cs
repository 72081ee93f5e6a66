using System.Numerics;

namespace Morra.Host.Physics;

/// <summary>
/// What a character controller touched while moving. A controller fills the same reports again on its
/// next move, so a receiver reads one while it is called and copies what it keeps.
/// </summary>
public sealed class ControllerColliderHit
{
    public ControllerColliderHit(Collider collider, Vector3 point, Vector3 normal, Vector3 moveDirection)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        MoveDirection = moveDirection;
    }

    public ControllerColliderHit(Collider collider, Vector3 point, Vector3 normal, Vector3 moveDirection, float moveLength, CharacterController controller)
        : this(collider, point, normal, moveDirection)
    {
        MoveLength = moveLength;
        Controller = controller;
    }

    /// <summary>Fills a kept report with a new hit.</summary>
    internal void Set(Collider collider, Vector3 point, Vector3 normal, Vector3 moveDirection, float moveLength)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        MoveDirection = moveDirection;
        MoveLength = moveLength;
    }

    public Collider Collider { get; private set; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The controller that moved (null when made by hand).</summary>
    public CharacterController? Controller { get; private set; }

    public Vector3 Point { get; private set; }

    /// <summary>Surface normal at the point, pointing out of the collider that was hit.</summary>
    public Vector3 Normal { get; private set; }

    public Vector3 MoveDirection { get; private set; }

    /// <summary>How far the piece of motion that hit was meant to go.</summary>
    public float MoveLength { get; private set; }
}
