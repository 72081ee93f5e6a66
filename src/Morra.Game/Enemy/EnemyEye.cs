using Morra.Game.Game;
using Morra.Game.Player;
using Morra.Host.Logging;

namespace Morra.Game.Enemy;

/// <summary>
/// Morra's sight, every frame: the player is seen when the line from her eye reaches him first, he is
/// inside her eye's view and nearer than the range for his stance. Her eye camera only answers the
/// view test; it never draws.
/// </summary>
public sealed class EnemyEye : Component
{
    /// <summary>Layers the sight line ignores before start-up; inverted then to every other layer.</summary>
    public int layerMask = 1 << MorraLayers.Morra;

    public Transform? myTransform;

    /// <summary>The player's transform that she looks for.</summary>
    public Transform? target;

    public Camera? cam;

    public GameObject? morra;

    /// <summary>Squared sight range in use (set per frame from the player's stance).</summary>
    public float seeRange = 200f;

    /// <summary>The crouch button's object, whose "playerCrawl" tells whether the player crouches.</summary>
    public GameObject? playerCrouch;

    private EnemyAIMorra? _ai;
    private DifficultyRules _rules = DifficultyRules.Normal;
    private bool _warned;

    protected override void Start()
    {
        layerMask = ~layerMask;
        myTransform ??= Transform;
        cam ??= GetComponent<Camera>();
        target ??= Engine.Find("Player", includeInactive: true)?.Transform;
        morra ??= Engine.Find("MorraParent", includeInactive: true);
        _rules = DifficultyRules.Current(Engine.Preferences);
        seeRange = _rules.SightRangeAtStart;
    }

    protected override void Update()
    {
        _ai ??= morra?.GetComponent<EnemyAIMorra>();
        if (_ai is null || target is null || myTransform is null || cam is null)
        {
            if (!_warned)
            {
                _warned = true;
                Log.For("Morra").Warning($"'{Name}' cannot see: missing {(cam is null ? "its camera" : _ai is null ? "Morra's controller" : "the player or its own transform")}");
            }
            return;
        }
        var aim = AimPoint(target);
        var eye = myTransform.Position;
        var p = cam.WorldToViewportPoint(aim);
        float d2 = Vector3.DistanceSquared(eye, aim);
        bool crouching = playerCrouch?.GetComponent<playerCrawl>() is { PlayerHukarSig: true };
        seeRange = _rules.SightRange(crouching, _ai.playerHiding);

        if (!Engine.Physics.Linecast(eye, aim, out var hit, layerMask)) return;
        if (hit.GameObject.Name != target.GameObject.Name)
        {
            _ai.seePlayer = false;
            return;
        }
        if (d2 >= seeRange) return;
        bool inView = p.X > 0f && p.X < 1f && p.Y > 0f && p.Y < 1f && p.Z > 0f;
        if (!inView) _ai.seePlayer = false;
        else if (!_ai.playerInPrison && !_ai.playerInHole && !_rules.MorraHidden) _ai.seePlayer = true;
    }

    /// <summary>
    /// Where she looks for him: the middle of his body. Our rig's origin is at his feet, and a line
    /// to the floor under him would graze the floor.
    /// </summary>
    private static Vector3 AimPoint(Transform target) =>
        target.GameObject.GetComponent<CharacterController>() is { } body ? target.Position + body.Center : target.Position;
}
