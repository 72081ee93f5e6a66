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
/// can fall tips it over, away from him, onto the floor. What falls is heard, and the furniture reset
/// puts it back later.
/// </summary>
public sealed class bumpFurniture : Component
{
    private static readonly HashSet<string> Pieces = new(World.Puzzles.furnitureControlls.Pieces.Select(p => p.Name), StringComparer.Ordinal);

    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        if (hit.Rigidbody is not { IsKinematic: true } body || hit.MoveDirection.Y < -0.3f) return;
        var piece = body.GameObject;
        if (!Pieces.Contains(piece.Name) || piece.GetComponent<Toppling>() is not null) return;
        // A picture on the wall has no foot to go over: knocked, it comes off its nail and drops.
        if (Hangs(piece))
        {
            body.IsKinematic = false;
            return;
        }
        Topple(piece, hit.MoveDirection);
    }

    /// <summary>Nothing solid just under the piece's lowest point: it hangs on a wall.</summary>
    private bool Hangs(GameObject piece)
    {
        float bottom = float.MaxValue;
        var at = piece.Transform.Position;
        foreach (var c in piece.GetComponents<Collider>())
        {
            if (c.IsTrigger) continue;
            var box = c.Bounds;
            bottom = MathF.Min(bottom, box.Min.Y);
            at = (box.Min + box.Max) * 0.5f;
        }
        if (bottom == float.MaxValue) return false;
        // From a little inside its foot down past it: anything but itself there is what it stands on.
        Below.Clear();
        Engine.Physics.RaycastAll(at with { Y = bottom + 0.05f }, -Vector3.UnitY, Below, 0.2f);
        foreach (var hit in Below)
        {
            if (hit.GameObject != piece && hit.Collider.AttachedRigidbody?.GameObject != piece) return false;
        }
        return true;
    }

    private static readonly List<RaycastHit> Below = [];

    /// <summary>Tips a standing piece over its foot, falling the way <paramref name="away"/> points; one that went over already stays as it lies.</summary>
    public static Toppling Topple(GameObject piece, Vector3 away)
    {
        if (piece.GetComponent<Toppling>() is { } before) return before;
        var fall = piece.AddComponent<Toppling>();
        fall.Begin(away);
        return fall;
    }
}

/// <summary>
/// A piece of furniture going over: it turns about the edge of its foot on the side it falls to,
/// slowly at first and faster as it goes, until it lies on the floor, and bounces once. It is moved,
/// not simulated: a body standing on a foot as wide as a chair's would right itself.
/// </summary>
public sealed class Toppling : Component
{
    /// <summary>Seconds from standing to lying.</summary>
    public const float FallTime = 0.55f;

    public Vector3 pivot, axis;
    public float elapsed;

    private Vector3 _startPosition;
    private Quaternion _startRotation;

    public void Begin(Vector3 away)
    {
        // A push with nothing sideways in it tips the piece over its face (or its top, if it faces the floor).
        var flat = Sideways(away) ?? Sideways(Transform.Forward) ?? Sideways(Transform.Up) ?? Vector3.UnitX;
        _startPosition = Transform.Position;
        _startRotation = Transform.Rotation;
        // The foot's edge on the falling side: as far out as its solids reach that way, at their lowest.
        float reach = 0f, bottom = float.MaxValue;
        foreach (var c in GameObject.GetComponents<BoxCollider>())
        {
            if (c.IsTrigger) continue;
            for (int k = 0; k < 8; k++)
            {
                var corner = c.Center + new Vector3((k & 1) == 0 ? -0.5f : 0.5f, (k & 2) == 0 ? -0.5f : 0.5f, (k & 4) == 0 ? -0.5f : 0.5f) * c.Size;
                var world = Transform.TransformPoint(corner);
                bottom = MathF.Min(bottom, world.Y);
                reach = MathF.Max(reach, Vector3.Dot(world - _startPosition, flat));
            }
        }
        if (bottom == float.MaxValue) bottom = _startPosition.Y;
        pivot = new Vector3(_startPosition.X, bottom, _startPosition.Z) + flat * reach;
        axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, flat));
    }

    private static Vector3? Sideways(Vector3 v)
    {
        var flat = v with { Y = 0f };
        return flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : null;
    }

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        float t = Math.Min(1f, elapsed / FallTime);
        // Falling: slow off the balance, fast at the end; then a little bounce off the floor.
        float angle = 90f * t * t;
        if (elapsed > FallTime)
        {
            float b = Math.Min(1f, (elapsed - FallTime) / 0.3f);
            angle = 90f - 7f * MathF.Sin(b * MathF.PI);
        }
        var turn = Quaternion.CreateFromAxisAngle(axis, angle * MathEx.Deg2Rad);
        Transform.SetPositionAndRotation(pivot + Vector3.Transform(_startPosition - pivot, turn), turn * _startRotation);
        // Lying now: it stays as it fell (a bump does not tip it over again) until the reset replaces it.
        if (elapsed >= FallTime + 0.3f) Enabled = false;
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
