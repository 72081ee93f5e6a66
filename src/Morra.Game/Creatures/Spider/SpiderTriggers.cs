namespace Morra.Game.Creatures.Spider;

/// <summary>What the spider's volumes share: the spider's controller and the tags they answer to.</summary>
public abstract class SpiderVolume : Component
{
    public const string PlayerTag = "Player", SpiderTag = "Spider";

    /// <summary>The spider's object, carrying <see cref="spiderControll"/>.</summary>
    public GameObject? Spider;

    protected spiderControll? Control => Spider?.GetComponent<spiderControll>();

    /// <summary>The player has left the spider's corner: unless it bites or sits at home, it walks back.</summary>
    protected static void SendBack(spiderControll spider, GameObject? backOffPoint)
    {
        if (spider.SpiderBitePlayer || spider.spiderInNest) return;
        spider.huntPlayer = false;
        spider.spiderResetNow = true;
        backOffPoint?.SetActive(true);
    }
}

/// <summary>The spider's corner: walking in sets it on the player, walking out sends it back.</summary>
// The game knows these components by their lower-case names.
#pragma warning disable CS8981
public sealed class spiderTrigger : SpiderVolume
#pragma warning restore CS8981
{
    public GameObject? spiderbackOfPoint;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTag) || Control is not { } spider || spider.SpiderBitePlayer) return;
        spider.huntPlayer = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(PlayerTag) && Control is { } spider) SendBack(spider, spiderbackOfPoint);
    }
}

/// <summary>Once the player is in, the hunting ground widens to the large volume.</summary>
#pragma warning disable CS8981
public sealed class spiderHuntPlayer : SpiderVolume
#pragma warning restore CS8981
{
    public GameObject? largeTrigger, startTrigger;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTag) || Control is not { SpiderBitePlayer: false }) return;
        largeTrigger?.SetActive(true);
        startTrigger?.SetActive(false);
    }
}

/// <summary>Beyond the spider's corner: the player got away, so it gives up.</summary>
#pragma warning disable CS8981
public sealed class playerLeaveSpider : SpiderVolume
#pragma warning restore CS8981
{
    public GameObject? SpiderTrigger1, SpiderTrigger2, spiderbackOfPoint;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(PlayerTag) && Control is { } spider) SendBack(spider, spiderbackOfPoint);
    }
}

/// <summary>The bite volume at the spider's jaws.</summary>
#pragma warning disable CS8981
public sealed class spiderHitPlayer : SpiderVolume
#pragma warning restore CS8981
{
    /// <summary>The player, carrying the caught sequences.</summary>
    public GameObject? Player;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTag) || Control is not { } spider) return;
        spider.huntPlayer = false;
        spider.playerDead();
        if (Player?.GetComponent<Game.playerCaught>() is { } caught) caught.spiderBitePlayer = true;
    }
}

/// <summary>At the plate: the spider stops and eats.</summary>
#pragma warning disable CS8981
public sealed class spiderFoodTrigger : SpiderVolume
#pragma warning restore CS8981
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(SpiderTag) || Control is not { } spider) return;
        spider.foodTime = false;
        spider.idle();
        spider.spiderStartEat = true;
    }
}

/// <summary>In the nest: home, and its corner is watched again.</summary>
#pragma warning disable CS8981
public sealed class resetSpider : SpiderVolume
#pragma warning restore CS8981
{
    public GameObject? SpiderTrigger1, SpiderTrigger2, spiderbackOfPoint;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(SpiderTag) || Control is not { } spider) return;
        spider.spiderInNest = true;
        spider.spiderRunToNest = false;
        spider.foodTime = false;
        spider.idle();
        SpiderTrigger1?.SetActive(true);
        SpiderTrigger2?.SetActive(false);
        spiderbackOfPoint?.SetActive(false);
    }
}

/// <summary>Where the spider backs off to and waits, until the player comes into its corner again.</summary>
public sealed class SpiderBackoff : SpiderVolume
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(SpiderTag) || Control is not { } spider) return;
        spider.spiderResetNow = false;
        spider.foodTime = false;
        spider.idle();
        GameObject.SetActive(false);
    }
}
