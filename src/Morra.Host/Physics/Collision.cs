namespace Morra.Host.Physics;

/// <summary>What a collision callback is told: the other collider and where they touched.</summary>
public sealed class Collision
{
    public Collision(Collider collider) => Collider = collider;

    public Collider Collider { get; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;
}
