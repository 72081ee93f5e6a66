using Morra.Game.Enemy.Stalker;

namespace Morra.Game.Creatures.Bats;

/// <summary>The player walks under the roosting bats: they burst out, and the racket wakes the second stalker.</summary>
// The game knows these components by their lower-case names.
#pragma warning disable CS8981
public sealed class batsTrigger : Component
#pragma warning restore CS8981
{
    public GameObject? NOS, nextTrigger, bats;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (NOS?.GetComponent<AIfollow>() is { } stalker)
        {
            stalker.seePlayer = true;
            stalker.FollowPlayer = true;
        }
        bats?.SetActive(true);
        nextTrigger?.SetActive(true);
        GameObject.SetActive(false);
    }
}

/// <summary>Something that falls to the floor here sets the bats off.</summary>
public sealed class TriggerBats : Component
{
    public GameObject? bats, triggerHolder;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("floor")) return;
        bats?.SetActive(true);
        Destroy(triggerHolder);
    }
}

/// <summary>A bat swarm is seen for two seconds each time it is shown, then gone again.</summary>
#pragma warning disable CS8981
public sealed class destroyBats : Component
#pragma warning restore CS8981
{
    public const float Shown = 2f;

    public GameObject? bats;
    public float timer;

    protected override void Awake() => timer = Shown;

    protected override void Update()
    {
        if (bats is not { ActiveSelf: true }) return;
        timer -= Time.DeltaTime;
        if (timer >= 0f) return;
        timer = Shown;
        bats.SetActive(false);
    }
}
