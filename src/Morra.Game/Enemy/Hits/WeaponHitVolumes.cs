using System.Collections;
using Morra.Game.Game;

namespace Morra.Game.Enemy.Hits;

/// <summary>
/// On each fired dart: for its first 2 s of flight it knocks Morra out where it strikes her. It sticks
/// in her, and 2 s later it drops as a dart to pick up again.
/// </summary>
public sealed class arrowHit : Component
{
    public const float LiveSeconds = 2f, DropAfter = 2f;

    /// <summary>Set 2 s after the dart left the bow: from then on it hits nothing.</summary>
    public bool timer;

    public bool noMoreHit;

    /// <summary>How far the dart sinks in along its flight.</summary>
    public float depth = 0.12f;

    public GameObject? morra;

    /// <summary>The dart left lying once it falls out of her.</summary>
    public GameObject? arrow;

    protected override void Start() => StartSequence(Spent());

    private IEnumerator Spent()
    {
        yield return new WaitForSeconds(LiveSeconds);
        timer = true;
    }

    protected override void Update() => morra = Engine.Find("MorraParent");

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Enabled || timer || noMoreHit || !other.CompareTag("morra")) return;
        noMoreHit = true;
        if ((morra ?? Engine.Find("MorraParent"))?.GetComponent<EnemyAIMorra>() is { } ai)
        {
            ai.hitByArrow = true;
            ai.spiderIsDead = false;
            ai.playerHaveTeddy = false;
        }
        StickInto(other.Transform);
        Enabled = false;
        StartSequence(FallOut());
    }

    /// <summary>Stops in her: no longer flying or solid, a little deeper in and askew, riding with her.</summary>
    private void StickInto(Transform into)
    {
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        Transform.Position += Transform.Forward * depth;
        Transform.Rotation *= MathEx.Euler(8f, -6f, 0f);
        foreach (var c in GameObject.GetComponents<Collider>())
        {
            if (!c.IsTrigger) Destroy(c);
        }
        Transform.SetParent(into, worldPositionStays: true);
    }

    private IEnumerator FallOut()
    {
        yield return new WaitForSeconds(DropAfter);
        if (arrow is not null)
        {
            var dart = Instantiate(arrow, Transform.Position, Transform.Rotation);
            dart.SetActive(true);
        }
        Destroy(GameObject);
    }
}

/// <summary>
/// The blast of the gas can, for its first second: Morra in it is blown off her feet as by the
/// shotgun; the player in it dies. Whoever it reaches first, it reaches nobody else.
/// </summary>
public sealed class explodeTrigger : Component
{
    public const float LiveSeconds = 1f;

    public GameObject? morra, gameController;
    public bool morraHit;

    protected override void Start()
    {
        morra = Engine.Find("MorraParent", includeInactive: true);
        gameController = Engine.Find("GameController", includeInactive: true);
        StartSequence(Spent());
    }

    private IEnumerator Spent()
    {
        yield return new WaitForSeconds(LiveSeconds);
        morraHit = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (morraHit) return;
        if (other.CompareTag("morra"))
        {
            if (morra?.GetComponent<EnemyAIMorra>() is { } ai)
            {
                ai.hitByGun = true;
                ai.spiderIsDead = false;
                ai.playerHaveTeddy = false;
            }
            morraHit = true;
        }
        else if (other.CompareTag("Player"))
        {
            var player = other.GameObject.GetComponent<playerCaught>() ?? Engine.Find("Player", includeInactive: true)?.GetComponent<playerCaught>();
            if (player is not null) player.explodingPlayer = true;
            morraHit = true;
        }
    }
}

/// <summary>On the car: driving into Morra knocks her down, once, unless she stands beside it.</summary>
public sealed class carHitMorra : Component
{
    public bool noMoreHit;
    public GameObject? morra;

    protected override void Update() => morra = Engine.Find("MorraParent");

    protected override void OnTriggerEnter(Collider other)
    {
        if (noMoreHit || !other.CompareTag("morra")) return;
        if ((morra ?? Engine.Find("MorraParent"))?.GetComponent<EnemyAIMorra>() is not { morraStandBesideCar: false } ai) return;
        noMoreHit = true;
        ai.hitByCar = true;
    }
}
