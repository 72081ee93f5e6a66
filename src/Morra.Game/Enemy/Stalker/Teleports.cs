namespace Morra.Game.Enemy.Stalker;

/// <summary>Puts the stalker back at its point when it walks into this volume.</summary>
// The game knows these components by their lower-case names.
#pragma warning disable CS8981
public sealed class teleportAwayTrigger : Component
#pragma warning restore CS8981
{
    public Transform? teleportPointNOS;
    public GameObject? NOS;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Maniac") || NOS is null || teleportPointNOS is null) return;
        Move(NOS, teleportPointNOS.Position);
    }

    /// <summary>Moves a walker: onto the surface at that point, or there by its transform where no agent can stand.</summary>
    internal static void Move(GameObject walker, Vector3 to)
    {
        if (walker.GetComponent<NavMeshAgent>() is { } agent && agent.IsActiveAndEnabled && agent.Warp(to)) return;
        walker.Transform.Position = to;
    }
}

/// <summary>
/// When the player walks in, a stalker that is not hunting him is taken away to its point, so he never
/// finds it standing where he enters. A hunting stalker is left where it is.
/// </summary>
public class TeleportMonster : Component
{
    public GameObject? monster;
    public Transform? teleportPoint;

    /// <summary>The walker this volume moves.</summary>
    protected virtual GameObject? Walker => monster;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") || Walker is not { } walker || teleportPoint is null) return;
        if (walker.GetComponent<AIfollow>() is not { seePlayer: false }) return;
        walker.SetActive(false);
        walker.Transform.Position = teleportPoint.Position;
        walker.SetActive(true);
        // Its agent is put down where it now stands, not where it walked before.
        walker.GetComponent<NavMeshAgent>()?.Warp(teleportPoint.Position);
    }
}

/// <summary>The same for the ghost girl's mother.</summary>
public sealed class MomTeleport : TeleportMonster
{
    public GameObject? mom;

    protected override GameObject? Walker => mom;
}
