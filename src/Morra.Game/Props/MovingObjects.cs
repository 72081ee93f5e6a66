namespace Morra.Game.Props;

/// <summary>A small thing kept in a drawer: once the drawer's body reaches it, it rides along with the drawer.</summary>
public sealed class objectIsMoving : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name is "ByroLoda" or "Loda") Transform.SetParent(other.Transform, worldPositionStays: true);
    }
}

/// <summary>The player shoving loose things: a body he walks into (not one he stands on) is pushed along the floor.</summary>
public sealed class pushRigidbody : Component
{
    public float pushPower = 2f;

    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        if (hit.Rigidbody is not { IsKinematic: false } body) return;
        // Moving down onto it means standing on it, not pushing it.
        if (hit.MoveDirection.Y < -0.3f) return;
        body.Velocity = new Vector3(hit.MoveDirection.X, 0f, hit.MoveDirection.Z) * pushPower;
    }
}

/// <summary>
/// Furniture stands still (its body held) until it is knocked: the player walking into a piece that
/// can fall lets it go, so it tips over and his push sends it on. What falls is heard, and the
/// furniture reset puts it back later.
/// </summary>
public sealed class bumpFurniture : Component
{
    private static readonly HashSet<string> Pieces = new(World.Puzzles.furnitureControlls.Pieces.Select(p => p.Name), StringComparer.Ordinal);

    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        if (hit.Rigidbody is not { IsKinematic: true } body || hit.MoveDirection.Y < -0.3f) return;
        if (!Pieces.Contains(body.GameObject.Name)) return;
        body.IsKinematic = false;
    }
}

/// <summary>A body thrown by a blast: pushed away from the player, harder the further it is.</summary>
public sealed class adForceToBody : Component
{
    public GameObject? player;
    public bool morraShoot;

    protected override void Awake()
    {
        player ??= Engine.Find("Player", includeInactive: true);
        if (player is null || GetComponent<Rigidbody>() is not { } body) return;
        body.AddForce((Transform.Position - player.Transform.Position) * 500f);
    }
}

/// <summary>Something that follows another object at a fixed offset and turns after it.</summary>
public sealed class handObjectMoves : Component
{
    public Vector3 vectOffset;
    public GameObject? goFollow;
    public float speed = 3f;

    protected override void Awake()
    {
        if (goFollow is not null) vectOffset = Transform.Position - goFollow.Transform.Position;
    }

    protected override void Update()
    {
        if (goFollow is null) return;
        Transform.Position = goFollow.Transform.Position + vectOffset;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, goFollow.Transform.Rotation, Math.Min(1f, Time.DeltaTime * speed));
    }
}

/// <summary>Running water: the surface drifts to and fro and the water in the pipe pours on.</summary>
public sealed class WaterMovement : Component
{
    public Renderer? waterSurface, pipeWater;

    protected override void Update()
    {
        float t = Time.TimeSinceSceneLoad;
        float u = 0.05f * PingPong(0.2f * t);
        if (waterSurface is not null) waterSurface.Material.MainTextureOffset = new Vector2(u, u);
        if (pipeWater is not null) pipeWater.Material.MainTextureOffset = new Vector2(0.2f * t % 1f, 1.3f * t % 1f);
    }

    /// <summary>Runs from 0 up to 1 and back down, over and over.</summary>
    public static float PingPong(float t)
    {
        float m = t % 2f;
        return m <= 1f ? m : 2f - m;
    }
}

/// <summary>Draws its object (and what hangs under it) before the ordinary geometry, so it hides what lies behind.</summary>
public sealed class InvinsibleObj : Component
{
    public const int DrawnFirst = 2002;

    protected override void Awake()
    {
        foreach (var r in GameObject.GetComponentsInChildren<Renderer>(includeInactive: true)) r.Material.RenderQueue = DrawnFirst;
    }
}

/// <summary>The ghost girl's attack, played slowly.</summary>
public sealed class animationSpeed : Component
{
    public GameObject? quelna;

    protected override void Awake()
    {
        if (quelna?.GetComponent<Animation>()?["Attack"] is { } attack) attack.Speed = 0.1f;
    }
}

/// <summary>Plays an animation's default clip at a set speed.</summary>
public sealed class AnimationSpeed : Component
{
    public Animation? animationTarget;
    public float speed = 1f;

    protected override void Awake()
    {
        if (animationTarget?.DefaultClip is { } clip && animationTarget[clip] is { } state) state.Speed = speed;
    }
}
