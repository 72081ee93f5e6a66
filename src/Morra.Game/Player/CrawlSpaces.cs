using Morra.Game.Enemy;

namespace Morra.Game.Player;

/// <summary>
/// A low passage's volume: inside it Morra can neither see nor catch the player, and he cannot stand
/// up (the crouch button goes); leaving gives both back.
/// </summary>
public abstract class CrawlSpace : Component
{
    public GameObject? morra;
    public GameObject? morraEyes;
    public GameObject? crouchButton;

    /// <summary>The player is in the passage, or has left it; the duct shuts her eye as well.</summary>
    protected void Inside(Collider other, bool inside, bool shutsHerEye)
    {
        if (!other.CompareTag("Player")) return;
        if (morra?.GetComponent<EnemyAIMorra>() is { } ai)
        {
            ai.playerInHole = inside;
            ai.playerHiding = inside;
            if (inside) ai.seePlayer = false;
        }
        if (shutsHerEye) morraEyes?.SetActive(!inside);
        crouchButton?.SetActive(!inside);
    }
}

/// <summary>Inside the crawl hole: told again every step he is in it.</summary>
public sealed class crawlHoleTrigger : CrawlSpace
{
    protected override void OnTriggerStay(Collider other) => Inside(other, true, shutsHerEye: false);

    protected override void OnTriggerExit(Collider other) => Inside(other, false, shutsHerEye: false);
}

/// <summary>Inside the ventilation duct: her eye is shut off altogether until he climbs out.</summary>
public sealed class crawlVentilTrumma : CrawlSpace
{
    protected override void OnTriggerEnter(Collider other) => Inside(other, true, shutsHerEye: true);

    protected override void OnTriggerExit(Collider other) => Inside(other, false, shutsHerEye: true);
}
