using Morra.Game.Enemy;

namespace Morra.Game.Player;

/// <summary>
/// Inside the crawl hole: every step the player is in it, Morra cannot see or catch him and he cannot
/// stand up (the crouch button goes); leaving gives both back.
/// </summary>
public sealed class crawlHoleTrigger : Component
{
    public GameObject? morra;
    public GameObject? morraEyes;
    public GameObject? crouchButton;

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (morra?.GetComponent<EnemyAIMorra>() is { } ai)
        {
            ai.playerInHole = true;
            ai.playerHiding = true;
            ai.seePlayer = false;
        }
        crouchButton?.SetActive(false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (morra?.GetComponent<EnemyAIMorra>() is { } ai)
        {
            ai.playerInHole = false;
            ai.playerHiding = false;
        }
        crouchButton?.SetActive(true);
    }
}

/// <summary>
/// Inside the ventilation duct: Morra cannot see or catch the player, and her eye is shut off
/// altogether until he climbs out; he cannot stand up in there.
/// </summary>
public sealed class crawlVentilTrumma : Component
{
    public GameObject? morra;
    public GameObject? morraEyes;
    public GameObject? crouchButton;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (morra?.GetComponent<EnemyAIMorra>() is { } ai)
        {
            ai.playerInHole = true;
            ai.playerHiding = true;
            ai.seePlayer = false;
        }
        morraEyes?.SetActive(false);
        crouchButton?.SetActive(false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (morra?.GetComponent<EnemyAIMorra>() is { } ai)
        {
            ai.playerInHole = false;
            ai.playerHiding = false;
        }
        morraEyes?.SetActive(true);
        crouchButton?.SetActive(true);
    }
}
