namespace Morra.Game.World.Weapons;

/// <summary>
/// A fired dart's flight: straight and fast, looked ahead of every step so it never passes through a
/// wall at its speed. Striking anything but Morra it glances off and drops to the floor, where it
/// can be picked up again; at Morra it goes on into her, where its hit volume takes over.
/// </summary>
public sealed class ArrowFlight : Component
{
    /// <summary>Layers the look ahead ignores: the trigger-only layer.</summary>
    public int layerMask = ~(1 << PhysicsLayers.IgnoreRaycast);

    /// <summary>The dart striking home, or glancing off.</summary>
    public AudioClip? strike;

    private Rigidbody? _body;

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (_body is null || _body.IsKinematic) return;
        var velocity = _body.Velocity;
        float step = velocity.Length() * Time.DeltaTime;
        if (step < 1e-4f) return;
        var direction = velocity / velocity.Length();
        if (!Engine.Physics.Raycast(Transform.Position, direction, out var hit, step * 1.5f + 0.3f, layerMask)) return;
        if (strike is not null) Engine.Audio.PlayClipAtPoint(strike, hit.Point);
        Enabled = false;
        _body.UseGravity = true;
        if (hit.GameObject.CompareTag("morra"))
        {
            // Into her: where she is, so its hit volume meets her at once; spent, it falls off her.
            Transform.Position = hit.Point;
            return;
        }
        Transform.Position = hit.Point - direction * 0.05f;
        _body.Velocity = Vector3.Reflect(velocity, hit.Normal) * 0.15f;
    }
}
